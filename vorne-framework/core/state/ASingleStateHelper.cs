namespace VorneEngine;

/// <summary>Holds one current state and moves to a requested target, held back while the current state object is locked.</summary>
public abstract class ASingleStateHelper<T> : AStateObjectHelper<T>, ISingleStateHelper
{
    protected int _curState = -1;
    protected int _lastState = -1;
    protected int _targetState = -1;
    protected bool _isAltering;
    private Action<int, int>? _stateChangeEvent;

    protected ASingleStateHelper(T targetObj) : base(targetObj)
    {
    }

    public virtual int curState() => _curState;

    public virtual int lastState() => _lastState;

    public virtual int targetState() => _targetState;

    /// <summary>Sets the target; a transition already running picks the new target up before it returns.</summary>
    public virtual void alterState(int state)
    {
        _targetState = state;
        if (!_isAltering)
            doAlterState();
    }

    public virtual void addStateEvent(Action<int, int> listener) => _stateChangeEvent += listener;

    public virtual void removeStateEvent(Action<int, int> listener) => _stateChangeEvent -= listener;

    /// <summary>Called after each switch, with the new current state in place; empty here.</summary>
    protected virtual void initNextState()
    {
    }

    /// <summary>Retries a transition a lock held back, then updates the current state object. Call every tick.</summary>
    public void update(int dt)
    {
        if (!_isAltering && _curState != _targetState)
            doAlterState();
        getCurStateObject()?.onUpdate(dt);
    }

    public IStateObject<T>? getCurStateObject() => _stateObjectMap.get(_curState);

    public override void dispose()
    {
        base.dispose();
        _stateChangeEvent = null;
    }

    private void doAlterState()
    {
        while (_curState != _targetState)
        {
            IStateObject<T>? cur = getCurStateObject();
            if (cur != null && cur.isLock())
                return;
            _isAltering = true;
            try
            {
                cur?.onExit();
                _lastState = _curState;
                _curState = _targetState;
                initNextState();
                getCurStateObject()?.onEnter();
                _stateChangeEvent?.Invoke(_lastState, _curState);
            }
            finally
            {
                // A failing hook must not leave the helper refusing every later transition.
                _isAltering = false;
            }
        }
    }
}
