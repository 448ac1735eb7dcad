namespace VorneEngine;

/// <summary>
/// Holds one sound for one user: a new load releases the held one, and a completion that another load or a
/// clear overtook is dropped. Stands in for the resource system's holder of one resource.
/// </summary>
public sealed class AudioClipHolder
{
    private readonly IAudioClipLoader _loader;
    private readonly Action _complete;
    private int _id = -1;
    private bool _loading;
    private int _callIndex;

    public AudioClipHolder(IAudioClipLoader loader, Action complete)
    {
        _loader = loader;
        _complete = complete;
    }

    public int getID() => _id;

    public bool isLoading() => _loading;

    /// <summary>The same id while it is still loading is ignored; -1 only clears and completes at once.</summary>
    public void loadOne(int id)
    {
        if (id == _id && _loading)
            return;

        release();
        _id = id;
        int call = ++_callIndex;
        if (id == -1)
        {
            _complete();
            return;
        }

        _loading = true;
        _loader.loadOne(id, () =>
        {
            if (call != _callIndex)
                return;

            _loading = false;
            _complete();
        });
    }

    public void clear()
    {
        release();
        _id = -1;
        _callIndex++;
    }

    private void release()
    {
        if (_id > 0)
            _loader.unloadOne(_id);
        _loading = false;
    }
}
