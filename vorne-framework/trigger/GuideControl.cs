namespace VorneEngine;

/// <summary>
/// The tutorial guide (<see cref="GameC.guide"/>) over its trigger executor. No trigger data is loaded in this
/// build, so the executor takes the guide's events and runs nothing.
/// </summary>
public class GuideControl
{
    /// <summary>The guide's game-start event.</summary>
    public const int GameStartEvent = 132;

    /// <summary>The executor's trigger group and type for the guide.</summary>
    public const int ExecutorGroup = 2;
    public const int ExecutorType = 1;

    private GuideTriggerExecutor? _executor;
    private int _frameIndex = -1;

    public GuideTriggerExecutor? getExecutor() => _executor;

    public virtual void construct()
    {
        _executor = GameC.factory?.createGuideTriggerExecutor();
        _executor?.construct();

        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    protected virtual void onFrame(int delay)
    {
    }

    public virtual void init() => _executor?.init(ExecutorGroup, ExecutorType);

    public virtual void triggerEvent(int type) => _executor?.triggerEvent(type);

    public virtual void dispose()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }
}
