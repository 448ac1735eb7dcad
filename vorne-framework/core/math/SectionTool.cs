namespace VorneEngine;

/// <summary>Maps an int key to the value of the section (range of keys) that contains it, as for level bands.</summary>
/// <remarks>Fill with <see cref="put"/>, build once with <see cref="make"/>, then only read.</remarks>
public class SectionTool<T>
{
    /// <summary>Marks an open end: below the lowest section or above the highest.</summary>
    private const int OpenEnd = -1;

    private readonly SList<SectionObj<T>> _list = new SList<SectionObj<T>>();
    private int[]? _keys;
    private T?[]? _values;
    private bool _leftFree;

    public void put(int min, int max, T obj) => _list.add(new SectionObj<T>(min, max, obj));

    public static int compare(SectionObj<T> a, SectionObj<T> b) => MathUtils.intCompare(a.min, b.min);

    public void make()
    {
        _list.sort(compare);
        int n = _list.size();
        if (n == 0)
        {
            Ctrl.errorLog("SectionTool不能没有数据");
            return;
        }
        var keys = new int[n + 1];
        var values = new T?[n + 1];
        SectionObj<T> first = _list.get(0);
        if (first.min == OpenEnd)
        {
            first.min = 0;
            _leftFree = true;
        }
        SectionObj<T> last = _list.get(n - 1);
        if (last.max == OpenEnd)
        {
            last.max = int.MaxValue;
            values[n] = last.obj;
        }
        keys[n] = last.max;
        for (int i = 0; i < n; i++)
        {
            SectionObj<T> section = _list.get(i);
            keys[i] = section.min;
            values[i] = section.obj;
            // Sections must touch or overlap: a key between them would have no section.
            if (i < n - 1 && section.max < _list.get(i + 1).min)
                Ctrl.throwError("配置表错误,max比min小2");
        }
        _keys = keys;
        _values = values;
    }

    /// <summary>The value of the section holding the key; default when none does or the table was never built.</summary>
    public T? get(int key)
    {
        if (_keys == null || _values == null)
            return default;
        int n = _keys.Length - 1;
        int i = Array.BinarySearch(_keys, key);
        if (i >= 0)
            return i == n ? _values[n - 1] : _values[i];
        int insert = ~i;
        if (insert == 0)
            return _leftFree ? _values[0] : default;
        return _values[insert - 1];
    }
}
