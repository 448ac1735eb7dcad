using VornePlatform;

namespace VorneEngine;

/// <summary>One resource id in one pool: its parked instances and one manager reference while it has users or parked instances.</summary>
public sealed class AssetQueue
{
    public const int LoadState_Free = 0;
    public const int LoadState_Loading = 1;
    public const int LoadState_Complete = 2;

    public readonly int id;
    public readonly AssetPool _parent;
    public int _loadState;
    public int _refCount;
    public readonly SQueue<ResourceNode> _queue = new SQueue<ResourceNode>();
    private readonly SList<Action> _callFuncs = new SList<Action>();

    public AssetQueue(int id, AssetPool parent)
    {
        this.id = id;
        _parent = parent;
    }

    public void loadOne(Action? overFunc)
    {
        _refCount++;
        if (id < -1 || _loadState == LoadState_Complete)
        {
            overFunc?.Invoke();
            return;
        }
        if (overFunc != null)
            _callFuncs.add(overFunc);
        if (_loadState == LoadState_Free)
        {
            _loadState = LoadState_Loading;
            LoadControl.loadOne(id, onLoaded, -1);
        }
    }

    private void onLoaded()
    {
        if (_loadState != LoadState_Loading)
            return;
        _loadState = LoadState_Complete;
        Action[] calls = _callFuncs.toArray();
        _callFuncs.clear();
        foreach (Action call in calls)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    /// <summary>The oldest parked instance, taken out of the pool; none when nothing is parked.</summary>
    public object? takeParked()
    {
        if (_queue.isEmpty())
            return null;
        object obj = _queue.poll().obj;
        _parent.pickOne(id);
        return obj;
    }

    public long oldestTime() => _queue.isEmpty() ? 0 : _queue.peek().inTime;

    public void park(object obj, long now, object poolRoot)
    {
        if (obj is IEngineObject e)
        {
            e.parent = poolRoot;
            e.active = false;
        }
        _queue.add(new ResourceNode { obj = obj, inTime = now });
        _parent.num++;
    }

    /// <summary>Gives the manager reference back when nothing uses or waits in this queue, so the next request loads again.</summary>
    public void checkFree()
    {
        if (_refCount > 0 || !_queue.isEmpty() || _loadState == LoadState_Free)
            return;
        _loadState = LoadState_Free;
        _callFuncs.clear();
        LoadControl.unloadOne(id);
    }

    public bool releaseOldest()
    {
        if (_queue.isEmpty())
            return false;
        EngineObjects.destroy(_queue.poll().obj);
        _parent.num--;
        checkFree();
        return true;
    }
}
