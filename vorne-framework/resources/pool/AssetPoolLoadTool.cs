/*
 * Loads a resource through AssetPoolControl and passes the resulting instance to a completion
 * callback, keeping it until it is replaced or cleared. loadOne records a new _index and the
 * manager's version, and onComplete checks both before it swaps instances. After a manager reset
 * the held instance is only forgotten, with no release callback and no give-back.
 */
namespace VorneEngine;

/// <summary>
/// Holds one pooled instance for one user. The held instance goes back when its replacement arrives; a
/// completion that comes after another load, a clear or a reset of the manager is dropped.
/// </summary>
public sealed class AssetPoolLoadTool
{
    public const string NullAssetText = "获取Asset为空,可能是业务层调用了Destroy";

    private Action<object>? _releaseCall;
    private Action<object>? _completeCall;
    private readonly int _type;
    private int _loadVersion;
    private int _index;
    private int _resourceID = -1;
    private bool _isLoading;
    /// <summary>
    /// Id of the held instance, while _resourceID is the requested one: holding 5 and loading 7
    /// leaves 5 here until 7 completes.
    /// </summary>
    private int _cacheResourceID = -1;
    private object? _cacheObject;

    public AssetPoolLoadTool(int type)
    {
        _type = type;
    }

    public AssetPoolLoadTool(int type, Action<object>? completeCall, Action<object>? releaseCall)
    {
        _type = type;
        _completeCall = completeCall;
        _releaseCall = releaseCall;
    }

    public int getResourceID() => _resourceID;

    public bool isLoading() => _isLoading;

    public object? getObject() => _cacheObject;

    public void loadOne(int id, Action<object>? func)
    {
        _completeCall = func;
        loadOne(id);
    }

    /// <summary>
    /// An id of -1 clears without calling the completion. Repeating an id is ignored only while it
    /// is loading; once loaded, it runs a new load and swap.
    /// </summary>
    public void loadOne(int id)
    {
        if (id == -1)
        {
            clear();
            _isLoading = false;
            return;
        }
        if (id == _resourceID && _isLoading)
            return;

        _isLoading = false;
        if (_resourceID != -1)
        {
            _index++;
            _resourceID = -1;
            if (_loadVersion != LoadControl.getVersion())
                forgetHeld();
        }

        _loadVersion = LoadControl.getVersion();
        int index = ++_index;
        _isLoading = true;
        _resourceID = id;
        // Index, flag and id must be set before this call, as an already loaded queue calls back
        // before it returns.
        AssetPoolControl.loadOne(_type, id, () => onComplete(index, id));
    }

    private void onComplete(int index, int id)
    {
        if (index != _index || _loadVersion != LoadControl.getVersion())
            return;
        _isLoading = false;
        giveBackHeld();
        // Set even if the asset turns out null, so the next give-back still drops the use that the
        // load counted.
        _cacheResourceID = id;
        _cacheObject = AssetPoolControl.getAsset(_type, id);
        if (_cacheObject == null)
        {
            Ctrl.throwError(NullAssetText, _type, id);
            return;
        }
        _completeCall?.Invoke(_cacheObject);
    }

    public void clear()
    {
        _isLoading = false;
        if (_resourceID == -1)
            return;
        _index++;
        _resourceID = -1;
        if (_loadVersion == LoadControl.getVersion())
            giveBackHeld();
        else
            forgetHeld();
    }

    private void giveBackHeld()
    {
        // The release callback must run first, because unloadOne parks the instance and may even
        // destroy one when the pool is over its limit.
        if (_cacheObject != null)
            _releaseCall?.Invoke(_cacheObject);
        if (_cacheResourceID != -1)
            AssetPoolControl.unloadOne(_type, _cacheResourceID, _cacheObject);
        forgetHeld();
    }

    private void forgetHeld()
    {
        _cacheResourceID = -1;
        _cacheObject = null;
    }
}
