namespace VorneEngine;

/// <summary>A timing exercise of the three maps on the same records; nothing calls it.</summary>
public class TestCustomCollection
{
    private readonly int _len;
    private One[] _arr = Array.Empty<One>();
    private readonly SMap<int, One> _dic;
    private readonly IntObjectMap<One> _cDic;
    private readonly Dictionary<int, One> _nDic;

    // every loop stores what it reads here, so the reads are not optimised away
    private int _re;

    public TestCustomCollection()
    {
        _len = 256;
        _dic = new SMap<int, One>();
        _cDic = new IntObjectMap<One>();
        _nDic = new Dictionary<int, One>();
    }

    public int getRe() => _re;

    public void init()
    {
        _arr = new One[_len];
        for (int i = 0; i < _len; i++)
            _arr[i] = One.create(i, i);
    }

    // key 0 is the free marker of the generic map, so all three start at 1
    public void test1()
    {
        _dic.clear();
        for (int i = 1; i < _len; i++)
            _dic.put(i, _arr[i]);
        for (int i = 1; i < _len; i++)
            _re = _dic.get(i)!.level;
    }

    public void test2()
    {
        _cDic.clear();
        for (int i = 1; i < _len; i++)
            _cDic.put(i, _arr[i]);
        for (int i = 1; i < _len; i++)
            _re = _cDic.get(i)!.level;
    }

    public void test3()
    {
        _nDic.Clear();
        for (int i = 1; i < _len; i++)
            _nDic[i] = _arr[i];
        for (int i = 1; i < _len; i++)
            _re = _nDic[i].level;
    }

    public void foreach1()
    {
        _dic.forEachValue(v => _re = v.level);
    }

    public void foreach2()
    {
        One?[] values = _cDic.getValues();
        for (int i = values.Length - 1; i >= 0; i--)
        {
            One? v = values[i];
            if (v != null)
                _re = v.level;
        }
    }

    public class One
    {
        public int id;
        public int level;

        public static One create(int id, int level)
        {
            One one = new One();
            one.id = id;
            one.level = level;
            return one;
        }
    }
}
