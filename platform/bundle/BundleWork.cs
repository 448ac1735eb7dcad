namespace VornePlatform;

/// <summary>
/// Work of an asynchronous bundle request, run by <see cref="AssetBundles.runner"/>: its result or the message of
/// an expected failure is kept until the request, polled on the main thread, finds it done and finishes there.
/// </summary>
internal sealed class BundleWork<T> where T : class
{
    private volatile bool _done;
    private T? _result;
    private string _error = "";

    /// <summary>Failures <paramref name="expected"/> refuses are left to the runner; the work then never ends.</summary>
    internal BundleWork(Func<T> work, Func<Exception, bool> expected)
    {
        AssetBundles.runner(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e) when (expected(e))
            {
                _error = e.Message;
            }
            _done = true;
        });
    }

    internal bool isDone
    {
        get
        {
            if (!_done)
                PendingWork.settle();
            return _done;
        }
    }

    /// <summary>Read only once <see cref="isDone"/>.</summary>
    internal T? result => _result;

    /// <summary>Why the work failed; empty when it returned.</summary>
    internal string error => _error;
}
