namespace VorneEngine;

/// <summary>The base of a logic system bound to the save sub-record T. Overrides call the base hook for its log line.</summary>
public class BaseSystem<T> : IBSystem, IConstraintSystem<T> where T : BaseSaveData
{
    public const string RepeatedKeyError = "[错误] 同一个系统不该出现重复注册一个key到多个函数";

    private T? _saveData;
    private readonly IntIntMap _eventBindIndexMap = new IntIntMap();

    public T? saveData => _saveData;

    private string systemName => GetType().Name;

    public void init(BaseSaveData? data)
    {
        // a record of another class is a wiring fault and fails here, at login
        _saveData = (T?)data;
        Ctrl.log("[系统] " + systemName + " - 系统初始化");
    }

    public virtual void onRegist()
    {
        Ctrl.log("[系统] " + systemName + " - 新用户处理回调");
    }

    public virtual void onInitSystem()
    {
        Ctrl.log("[系统] " + systemName + " - 系统初始化回调");
    }

    public virtual void onStartUpdate()
    {
        Ctrl.log("[系统] " + systemName + " - 系统开始更新回调");
    }

    public virtual void onUpdate(int dt)
    {
    }

    public virtual void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        Ctrl.log("[系统] " + systemName + " - 注册系统监听事件回调");
    }

    public void addSysRegistersIndex(int key, int index)
    {
        if (_eventBindIndexMap.contains(key))
            Ctrl.throwError(RepeatedKeyError);

        _eventBindIndexMap.put(key, index);
    }

    public IntIntMap getSysRegisters() => _eventBindIndexMap;

    public virtual void onDispose()
    {
        _eventBindIndexMap.clear();
        Ctrl.log("[系统] " + systemName + " - 销毁系统回调");
    }
}
