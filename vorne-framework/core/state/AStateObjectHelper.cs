namespace VorneEngine;

/// <summary>The base of the state helpers: one target and one state object per state code.</summary>
public abstract class AStateObjectHelper<T>
{
    protected T _targetObject;
    protected IntObjectMap<IStateObject<T>> _stateObjectMap = new IntObjectMap<IStateObject<T>>();
    private readonly Func<T> _getTargetFunc;

    protected AStateObjectHelper(T targetObj)
    {
        if (targetObj == null)
            Ctrl.errorLog("[状态目标对象不可为空]");
        _targetObject = targetObj;
        _getTargetFunc = getTargetObject;
    }

    public IntObjectMap<IStateObject<T>> stateObjectMap => _stateObjectMap;

    private T getTargetObject() => _targetObject;

    /// <summary>Stores the object under the code; a second object for a code is reported and replaces the first.</summary>
    public virtual void addStateObject(int state, IStateObject<T> stateObject)
    {
        stateObject.initGetTargetFunc(_getTargetFunc);
        if (_stateObjectMap.contains(state))
            Ctrl.errorLog("[重复添加状态处理对象] state:" + state + " 类型:" + GetType().FullName);
        _stateObjectMap.put(state, stateObject);
    }

    public virtual void removeStateObject(int state)
    {
        if (!_stateObjectMap.contains(state))
        {
            Ctrl.errorLog("[状态处理对象不存在] state:" + state + " 类型:" + GetType().FullName);
            return;
        }
        _stateObjectMap.remove(state);
    }

    public virtual void dispose()
    {
        _stateObjectMap.forEachValueS(disposeStateObject);
        _stateObjectMap.clear();
    }

    private static void disposeStateObject(IStateObject<T>? stateObject) => stateObject?.onDispose();
}
