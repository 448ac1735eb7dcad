using VornePlatform;

namespace VorneGame;

/// <summary>One kind of scene pool: free lists by flag, first in, first out.</summary>
public class GGamePoolProcess
{
    public virtual GGamePoolObj? getGameObj(string poolType, string flag, string url, SceneObject? parent) => null;

    public virtual bool setGameObj(GGamePoolObj obj) => false;

    // shared by both processes; they differ only in the component a new object carries
    protected static T take<T>(Dictionary<string, LinkedList<T>> lists, string poolType, string flag, string url, SceneObject? parent,
        Func<SceneObject, T> component) where T : GGamePoolObj
    {
        LinkedList<T> list = listOf(lists, flag);
        T obj;
        if (list.Count > 0)
        {
            obj = list.First!.Value;
            list.RemoveFirst();
        }
        else
        {
            SceneObject model = GModelAssets.load(url) is SceneObject
                ? GModelAssets.instantiate(url, parent)!
                : (parent?.scene ?? GModelAssets.scene).createObject(url, parent);
            obj = component(model);
            obj.modelObj = model;
            obj.poolType = poolType;
            obj.poolFlag = flag;
        }
        obj.init(parent);
        return obj;
    }

    protected static bool give<T>(Dictionary<string, LinkedList<T>> lists, T obj) where T : GGamePoolObj
    {
        if (string.IsNullOrEmpty(obj.poolType) || string.IsNullOrEmpty(obj.poolFlag))
            return false;
        LinkedList<T> list = listOf(lists, obj.poolFlag);
        foreach (T o in list)
        {
            if (o.serialID == obj.serialID)
                return true;
        }
        obj.recycleObj();
        list.AddLast(obj);
        return true;
    }

    private static LinkedList<T> listOf<T>(Dictionary<string, LinkedList<T>> lists, string flag)
    {
        if (!lists.TryGetValue(flag, out LinkedList<T>? list))
            lists[flag] = list = new LinkedList<T>();
        return list;
    }
}

/// <summary>
/// The dragon pool: one free list per dragon uuid, so each dragon gets its own assembled model back. It keeps at most
/// <see cref="keptFree"/> free models: a closed dragon list gives back a model for every card it showed, and the ones
/// given back longest ago are destroyed.
/// </summary>
public sealed class GGameDragonPoolProcess : GGamePoolProcess
{
    /// <summary>
    /// Free models kept: the playground's few and the last board's. A screenful of the list's cards (20) held about
    /// 10 MiB at the head-up display and opened the list no faster: each model is its own dragon's, rarely asked again.
    /// </summary>
    public const int keptFree = 8;

    public static readonly Dictionary<string, LinkedList<GGameDragonPoolObj>> dragonPoolObjDict = new(StringComparer.Ordinal);

    // the free models, the one given back longest ago first
    private static readonly LinkedList<GGameDragonPoolObj> _freeOrder = new();

    public static int freeCount => _freeOrder.Count;

    public static void clear()
    {
        dragonPoolObjDict.Clear();
        _freeOrder.Clear();
    }

    public override GGamePoolObj? getGameObj(string poolType, string flag, string url, SceneObject? parent)
    {
        GGameDragonPoolObj obj = take(dragonPoolObjDict, poolType, flag, url, parent, m => m.getComponent<Dragon>() ?? m.addComponent<Dragon>());
        _freeOrder.Remove(obj);
        return obj;
    }

    public override bool setGameObj(GGamePoolObj obj)
    {
        if (obj is not GGameDragonPoolObj d || !give(dragonPoolObjDict, d))
            return false;
        if (!_freeOrder.Contains(d))
            _freeOrder.AddLast(d);
        while (_freeOrder.Count > keptFree)
            evict(_freeOrder.First!.Value);
        return true;
    }

    private static void evict(GGameDragonPoolObj d)
    {
        _freeOrder.Remove(d);
        if (dragonPoolObjDict.TryGetValue(d.poolFlag, out LinkedList<GGameDragonPoolObj>? list))
        {
            list.Remove(d);
            if (list.Count == 0)
                dragonPoolObjDict.Remove(d.poolFlag);
        }
        Scene3D.destroy(d.modelObj ?? d.gameObject);
    }
}

/// <summary>The bubble pool: the template carries its bubble component.</summary>
public sealed class GGameBubblePoolProcess : GGamePoolProcess
{
    public static readonly Dictionary<string, LinkedList<GGameBubblePoolObj>> poolObjDict = new(StringComparer.Ordinal);

    public override GGamePoolObj? getGameObj(string poolType, string flag, string url, SceneObject? parent) =>
        take(poolObjDict, poolType, flag, url, parent, m => m.getComponent<GGameBubblePoolObj>() ?? m.addComponent<GBubbleObj>());

    public override bool setGameObj(GGamePoolObj obj) => obj is GGameBubblePoolObj b && give(poolObjDict, b);
}
