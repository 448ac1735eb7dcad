namespace VorneEngine.Tests;

/// <summary>A target, state objects that log their hooks, and the three helpers over them.</summary>
public sealed class StateTarget
{
    public readonly List<string> log = new();
}

public sealed class LoggingState : AStateObject<StateTarget>
{
    private readonly int _code;
    public bool lockOnEnter;

    public LoggingState(int code)
    {
        _code = code;
    }

    private void write(string what) => targetObject!.log.Add(what + " " + _code);

    public override void onEnter()
    {
        write("enter");
        if (lockOnEnter)
            retainLock();
    }

    public override void onExit() => write("exit");

    public override void onUpdate(int dt) => write("update(" + dt + ")");

    public override void onUnLock() => write("unlock");

    public override void onDispose() => write("dispose");
}

public sealed class SingleHelper : ASingleStateHelper<StateTarget>
{
    public SingleHelper(StateTarget target) : base(target)
    {
    }
}

public sealed class QueueHelper : ASingleQueueStateHelper<StateTarget>
{
    public QueueHelper(StateTarget target) : base(target)
    {
    }
}

public sealed class ParallelHelper : AParallelStateHelper<StateTarget>
{
    public ParallelHelper(StateTarget target) : base(target)
    {
    }

    public ParallelHelper(StateTarget target, int stateSize) : base(target, stateSize)
    {
    }
}
