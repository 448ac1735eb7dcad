namespace VorneEngine;

/// <summary>
/// A bounded last-in, first-out pool with a create function, an optional release function for the
/// objects it does not keep, clear-on-return and (with openCheck) a check against returning an object twice.
/// </summary>
public class ObjectPool<T> where T : class
{
    public const string NullBackError = "对象池添加空对象";
    public const string RepeatBackError = "对象池重复添加!";
    public const string LastCallText = "上次调用";

    private bool _enable;
    private bool _needClear = true;
    private readonly SQueue<T> _queue = new SQueue<T>();
    private readonly int _maxSize;
    private readonly Func<T> _createFunc;
    private readonly SSet<T>? _checkSet;
    private readonly SMap<T, System.Diagnostics.StackTrace>? _callStackDic;
    private Action<T>? _releaseFunc;

    public ObjectPool(Func<T> createFunc) : this(createFunc, VorneSetting.defaultPoolSize)
    {
    }

    public ObjectPool(Func<T> createFunc, int size)
    {
        _createFunc = createFunc;
        _maxSize = size;
        _enable = VorneSetting.useObjectPool;
        if (VorneSetting.openCheck)
        {
            _checkSet = new SSet<T>();
            _callStackDic = new SMap<T, System.Diagnostics.StackTrace>();
        }
    }

    /// <summary>Pooling stays off while the framework switches it off.</summary>
    public void setEnable(bool value)
    {
        _enable = value && VorneSetting.useObjectPool;
    }

    public void setNeedClear(bool value)
    {
        _needClear = value;
    }

    public void setReleaseFunc(Action<T>? func)
    {
        _releaseFunc = func;
    }

    /// <summary>The number of objects kept.</summary>
    public int size() => _queue.size();

    /// <summary>The most recently returned object, or a new one.</summary>
    public virtual T getOne()
    {
        if (_queue.isEmpty())
            return _createFunc();
        T obj = _queue.pop()!;
        if (_checkSet != null)
        {
            _checkSet.remove(obj);
            _callStackDic!.remove(obj);
        }
        return obj;
    }

    public virtual void back(T? obj)
    {
        if (obj == null)
        {
            Ctrl.throwError(NullBackError);
            return;
        }
        if (_enable && _queue.size() < _maxSize)
        {
            if (_needClear && obj is IPoolObject poolObject)
                poolObject.clear();
            if (_checkSet != null)
            {
                if (_checkSet.contains(obj))
                {
                    System.Diagnostics.StackTrace? last = _callStackDic!.get(obj);
                    Ctrl.print(LastCallText, last == null ? null : Ctrl.stackTraceText(last).ReplaceLineEndings(" "));
                    Ctrl.throwError(new object?[] { RepeatBackError, obj });
                    return;
                }
                _checkSet.add(obj);
                // the frames are kept, and made text only should the object come back twice
                _callStackDic!.put(obj, Ctrl.captureStackTrace());
            }
            _queue.add(obj);
        }
        else
        {
            _releaseFunc?.Invoke(obj);
        }
    }

    /// <summary>Empties the pool, handing every kept object to the release function.</summary>
    public void clear()
    {
        if (_queue.isEmpty())
            return;
        if (_releaseFunc != null)
            _queue.forEach(_releaseFunc);
        _queue.clear();
        if (_checkSet != null)
        {
            _checkSet.clear();
            _callStackDic!.clear();
        }
    }
}
