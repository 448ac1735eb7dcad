using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Scene objects made from loaded resources, kept for reuse per pool type and resource id. Given-back
/// instances are parked inactive under one root and handed out again, oldest first, before new ones are made.
/// </summary>
public static class AssetPoolControl
{
    public const string NotRegisteredText = "未注册AssetPoolType";
    public const string NoCustomCreateText = "未注册自定义创建方法";
    public const string poolRootName = "PoolRoot";

    private const int PoolTableSize = 50;

    private static PoolRootObject? _poolRootTrans;
    private static AssetPool?[] _poolArr = new AssetPool?[PoolTableSize];
    private static readonly IntObjectMap<Func<object>> _custemCreateFuncDic = new IntObjectMap<Func<object>>();
    private static int _intervalIndex = -1;

    /// <summary>The frame clock in milliseconds that parking times are measured on; a test puts its own in.</summary>
    public static Func<long> clock = Ctrl.getFixedTimer;

    /// <summary>The inactive object parked instances hang under.</summary>
    public static object? poolRoot => _poolRootTrans;

    public static void init()
    {
        _poolRootTrans ??= new PoolRootObject();
        _poolRootTrans.active = false;
        _poolArr = new AssetPool?[PoolTableSize];
        if (_intervalIndex > 0)
            TimeDriver.instance.clearInterval(_intervalIndex);
        _intervalIndex = TimeDriver.instance.setInterval(onSecond, 1000);
        registPool(AssetPoolType.Default, 200, 120000);
    }

    public static void registPool(int type) => registPool(type, 100, 120000);

    public static void registPool(int type, int num, int time)
    {
        AssetPool pool = _poolArr[type] ??= new AssetPool();
        pool.keepNum = num;
        pool.keepTime = time;
    }

    public static void registCustomCreate(int id, Func<object> func) => _custemCreateFuncDic.put(id, func);

    public static AssetPool? getPool(int type)
    {
        AssetPool? pool = type >= 0 && type < _poolArr.Length ? _poolArr[type] : null;
        if (pool == null)
            Ctrl.warnLog(NotRegisteredText, type);
        return pool;
    }

    public static void loadOne(int type, int id, Action? overFunc) => getPool(type)?.getQueue(id).loadOne(overFunc);

    public static object? getAsset(int type, int id)
    {
        AssetQueue? queue = getPool(type)?.findQueue(id);
        return queue == null ? null : handOut(queue);
    }

    public static object? getAssetAndIncrease(int type, int id)
    {
        AssetPool? pool = getPool(type);
        if (pool == null)
            return null;
        AssetQueue queue = pool.getQueue(id);
        queue._refCount++;
        return handOut(queue);
    }

    public static object? getCustomAsset(int type, int id)
    {
        AssetPool? pool = getPool(type);
        if (pool == null)
            return null;
        AssetQueue queue = pool.getQueue(id);
        queue._refCount++;
        object? parked = queue.takeParked();
        if (parked != null)
            return parked;
        Func<object>? create = _custemCreateFuncDic.get(id);
        if (create == null)
        {
            Ctrl.throwError(NoCustomCreateText, id);
            return null;
        }
        return create();
    }

    private static object? handOut(AssetQueue queue) => queue.takeParked() ?? LoadControl.getAsset(queue.id);

    /// <summary>Gives an instance back (or only the use, with a null object).</summary>
    public static void unloadOne(int type, int id, object? obj)
    {
        AssetPool? pool = getPool(type);
        AssetQueue? queue = pool?.findQueue(id);
        if (queue == null)
            return;
        queue._refCount--;
        if (obj != null)
            queue.park(obj, clock(), _poolRootTrans ??= new PoolRootObject());
        queue.checkFree();
        if (obj == null)
            return;
        if (pool!._headID == -1)
        {
            pool._headID = id;
            pool._headTime = queue.oldestTime();
        }
        if (pool.num > pool.keepNum)
            pool.releaseOne();
    }

    public static void onSecond(int delay)
    {
        long now = clock();
        foreach (AssetPool? pool in _poolArr)
            pool?.onSecond(now);
    }

    /// <summary>Forgets the pools and the tick, for tests that set up again in one process.</summary>
    public static void resetForTest()
    {
        if (_intervalIndex > 0)
            TimeDriver.instance.clearInterval(_intervalIndex);
        _intervalIndex = -1;
        _poolArr = new AssetPool?[PoolTableSize];
        _custemCreateFuncDic.clear();
        clock = Ctrl.getFixedTimer;
    }

    private sealed class PoolRootObject
    {
        public bool active;
        public override string ToString() => poolRootName;
    }
}
