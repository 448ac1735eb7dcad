namespace VorneEngine;

/// <summary>
/// Holds one resource for one user. A new id gives the previous one back; a completion that comes after
/// another load, a clear or a reset of the manager is late and dropped.
/// </summary>
public sealed class LoadTool
{
    private Action? _completeCall;
    private readonly int _priority = -1;
    private int _loadVersion;
    private int _index;
    private int _resourceID = -1;
    private bool _isLoading;

    public LoadTool()
    {
    }

    public LoadTool(Action? completeCall, int priority)
    {
        _completeCall = completeCall;
        _priority = priority;
    }

    public int getResourceID() => _resourceID;

    public bool isLoading() => _isLoading;

    public void loadOne(int id, Action? func)
    {
        _completeCall = func;
        loadOne(id);
    }

    public void loadOne(int id)
    {
        if (id == -1)
        {
            clear();
            _isLoading = false;
            _completeCall?.Invoke();
            return;
        }
        if (id == _resourceID && _isLoading)
            return;
        clear();
        _loadVersion = LoadControl.getVersion();
        int index = ++_index;
        _isLoading = true;
        _resourceID = id;
        LoadControl.loadOne(id, () => onComplete(index), _priority);
    }

    private void onComplete(int index)
    {
        if (index != _index || _loadVersion != LoadControl.getVersion())
            return;
        _isLoading = false;
        _completeCall?.Invoke();
    }

    public void clear()
    {
        if (_resourceID != -1)
        {
            _index++;
            if (_loadVersion == LoadControl.getVersion())
                LoadControl.unloadOne(_resourceID);
            _resourceID = -1;
        }
        _isLoading = false;
    }
}
