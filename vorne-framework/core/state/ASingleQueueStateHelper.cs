namespace VorneEngine;

/// <summary>A single-state helper that queues requested states and passes through them in order.</summary>
public abstract class ASingleQueueStateHelper<T> : ASingleStateHelper<T>
{
    protected SQueue<int> _stateQueue = new SQueue<int>();

    protected ASingleQueueStateHelper(T targetObj) : base(targetObj)
    {
    }

    public override void alterState(int state)
    {
        _stateQueue.offer(state);
        advance();
    }

    public void alterStateArr(int[] stateArr)
    {
        foreach (int state in stateArr)
            _stateQueue.offer(state);
        advance();
    }

    protected override void initNextState()
    {
        if (!_stateQueue.isEmpty())
            _targetState = _stateQueue.poll();
    }

    private void advance()
    {
        // Reaching the target empties the queue as far as the transition knows, so a request made
        // then (even from a listener of the last switch) must be taken here or it would never run.
        if (_curState == _targetState)
            initNextState();
        base.alterState(_targetState);
    }
}
