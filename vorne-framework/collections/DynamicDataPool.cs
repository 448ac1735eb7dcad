namespace VorneEngine;

/// <summary>
/// The unbounded per-class pool of event payloads and telemetry records: no bound, no clearing and no
/// double-return check, as each class returns its objects only from its own dispose.
/// </summary>
public class DynamicDataPool<T> where T : class
{
    private readonly SList<T> _dataArr = new SList<T>();
    private readonly Func<T> _dataCreator;

    public DynamicDataPool(Func<T> dataCreator)
    {
        _dataCreator = dataCreator;
    }

    /// <summary>The number of objects kept.</summary>
    public int size() => _dataArr.size();

    public T getOne()
    {
        if (_dataArr.isEmpty())
            return _dataCreator();
        return _dataArr.pop()!;
    }

    public void recycleOne(T data)
    {
        _dataArr.add(data);
    }

    /// <summary>Refills the pool with 2 × count new objects unless it already holds half of count.</summary>
    public void preCache(int count)
    {
        if (_dataArr.size() * 2 >= count)
            return;
        int total = count * 2;
        _dataArr.clear();
        _dataArr.ensureCapacity(total);
        for (int i = 0; i < total; i++)
            _dataArr.add(_dataCreator());
    }
}
