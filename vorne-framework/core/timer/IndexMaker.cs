namespace VorneEngine;

/// <summary>Hands out consecutive handles from min + 1; at the maximum it wraps round or reports an overflow.</summary>
public class IndexMaker
{
    private const string OverflowText = "序号构造溢出";

    private readonly int _min;
    private readonly int _max;
    private readonly bool _canRound;
    private int _index;

    public IndexMaker() : this(0, int.MaxValue, false)
    {
    }

    public IndexMaker(int min, int max, bool canRound)
    {
        _min = min;
        _max = max;
        _canRound = canRound;
        _index = min;
    }

    public void reset()
    {
        _index = _min;
    }

    public int get()
    {
        // never step past the maximum: with the default form that would wrap to negative handles
        if (_index < _max - 1)
            return ++_index;

        if (_canRound)
        {
            _index = _min + 1;
            return _index;
        }

        _index = _max;
        Ctrl.throwError(OverflowText);
        return _max;
    }
}
