namespace VorneEngine;

/// <summary>
/// Shared and serial dynamic data, reached by key: one shared object per data key, and any number of objects
/// by serial id, each made on first request by the creator registered for its key.
/// </summary>
public class DataControl
{
    public const string UnregisteredKeyError = "[DataControl] 指定数据key未注册或不存在";

    // made here as well as by init, so a request before init reads as an unregistered key rather than failing
    private LongObjectMap<BaseDynamicData> _shareDataDict = new LongObjectMap<BaseDynamicData>(100);
    private IntObjectMap<Func<BaseDynamicData>> _dataCreateDict = new IntObjectMap<Func<BaseDynamicData>>(100);
    private LongObjectMap<BaseDynamicData> _serialDataDict = new LongObjectMap<BaseDynamicData>(200);

    public virtual void init()
    {
        _shareDataDict = new LongObjectMap<BaseDynamicData>(100);
        _dataCreateDict = new IntObjectMap<Func<BaseDynamicData>>(100);
        _serialDataDict = new LongObjectMap<BaseDynamicData>(200);
        onRegistDataCreator();
    }

    public virtual void dispose()
    {
        foreach (BaseDynamicData data in _shareDataDict)
            data.dispose();
        _shareDataDict.clear();

        _dataCreateDict.clear();

        foreach (BaseDynamicData data in _serialDataDict)
            data.dispose();
        _serialDataDict.clear();
    }

    /// <summary>Where a subclass registers the creator of each of its keys.</summary>
    public virtual void onRegistDataCreator()
    {
    }

    /// <summary>Sets the creator of the key; a later call replaces it.</summary>
    public void registData(int key, Func<BaseDynamicData> createFunc)
    {
        _dataCreateDict.put(key, createFunc);
    }

    public T? getShareData<T>(int dataKey) where T : BaseDynamicData
    {
        BaseDynamicData? data = _shareDataDict.get(dataKey);
        if (data != null)
            return data as T;

        if (createData(dataKey) is not T made)
            return null;

        _shareDataDict.put(dataKey, made);
        return made;
    }

    /// <summary>Resets the key's shared object (new serial id, then onUse); it stays stored.</summary>
    public void clearShareData(int dataKey)
    {
        _shareDataDict.get(dataKey)?.reset();
    }

    /// <summary>The object of the serial id, made by the key's creator when absent; serial id 0 stores it under its own.</summary>
    public T? getSerialData<T>(int dataKey, long serialID) where T : BaseDynamicData
    {
        BaseDynamicData? data = _serialDataDict.get(serialID);
        if (data != null)
            return data as T;

        BaseDynamicData? made = createData(dataKey);
        if (made == null)
            return null;

        _serialDataDict.put(serialID == 0 ? made.serialID : serialID, made);
        return made as T;
    }

    /// <summary>A new object by the key's creator; null, with an error line, for a key with none.</summary>
    private BaseDynamicData? createData(int dataKey)
    {
        Func<BaseDynamicData>? creator = _dataCreateDict.get(dataKey);
        if (creator == null)
        {
            Ctrl.errorLog(UnregisteredKeyError);
            return null;
        }

        return creator();
    }

    public void clearSerialData(long serialID)
    {
        BaseDynamicData? data = _serialDataDict.get(serialID);
        if (data == null)
            return;

        data.dispose();
        _serialDataDict.remove(serialID);
    }
}
