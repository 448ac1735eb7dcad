namespace VorneEngine;

/// <summary>
/// A locked hand-off queue: any thread adds; the owning thread drains one batch per <see cref="runOnce"/>.
/// The consumer runs after the lock is released, so it may add to this queue or any other.
/// </summary>
public class SBatchQueue<T>
{
    // also the lock of this batch queue
    private readonly SQueue<T> _queue = new SQueue<T>();
    private readonly Action<T> _consumer;

    /// <summary>The batch list reused between runs; taken out while a batch runs so a nested run gets its own.</summary>
    private SList<T>? _batchCache;

    public SBatchQueue(Action<T> consumer)
    {
        _consumer = consumer;
    }

    public void add(T item)
    {
        lock (_queue)
            _queue.offer(item);
    }

    /// <summary>Drops the pending items without handing them to the consumer.</summary>
    public void clear()
    {
        lock (_queue)
            _queue.clear();
    }

    /// <summary>Hands the consumer exactly the items pending now, in order; items added meanwhile wait for the next run.</summary>
    public void runOnce()
    {
        SList<T> batch;
        lock (_queue)
        {
            int n = _queue.size();
            if (n == 0)
                return;
            batch = _batchCache ?? new SList<T>(n);
            _batchCache = null;
            batch.ensureCapacity(n);
            for (int i = 0; i < n; i++)
                batch.add(_queue.poll()!);
        }

        T[] items = batch.getValues();
        for (int i = 0, len = batch.size(); i < len; i++)
        {
            try
            {
                _consumer(items[i]);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e.Message, Ctrl.stackTraceToString(e));
            }
        }

        // drop the references before the list waits for the next batch
        batch.clear();
        _batchCache = batch;
    }
}
