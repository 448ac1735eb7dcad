namespace VorneEngine;

/// <summary>Holds any number of states at once as a bit set and reports each change.</summary>
public abstract class AParallelStateHelper<T> : AStateObjectHelper<T>, IParallelStateHelper
{
    private const int WordBits = 32;

    /// <summary>Bit (code AND 31) of word (code / 32) is set while the code is enabled.</summary>
    protected int[] m_stateData;
    private Action<int, bool>? _callBack;

    protected AParallelStateHelper(T targetObj) : base(targetObj)
    {
        m_stateData = new int[1];
    }

    protected AParallelStateHelper(T targetObj, int stateSize) : base(targetObj)
    {
        m_stateData = new int[stateSize / WordBits + 1];
    }

    /// <summary>The number of words.</summary>
    public int stateMaxSize => m_stateData.Length;

    public virtual void enableState(int stateCode)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stateCode);
        int word = stateCode / WordBits;
        if (word >= m_stateData.Length)
        {
            var grown = new int[word + 1];
            Array.Copy(m_stateData, grown, m_stateData.Length);
            m_stateData = grown;
        }
        int bit = 1 << (stateCode & (WordBits - 1));
        if ((m_stateData[word] & bit) != 0)
            return;
        m_stateData[word] |= bit;
        _callBack?.Invoke(stateCode, true);
    }

    public virtual void disableState(int stateCode)
    {
        if (!isEnableState(stateCode))
            return;
        m_stateData[stateCode / WordBits] &= ~(1 << (stateCode & (WordBits - 1)));
        _callBack?.Invoke(stateCode, false);
    }

    /// <summary>Codes never grown into, and negative codes, read as disabled.</summary>
    public virtual bool isEnableState(int stateCode)
    {
        if (stateCode < 0)
            return false;
        int word = stateCode / WordBits;
        if (word >= m_stateData.Length)
            return false;
        return (m_stateData[word] & (1 << (stateCode & (WordBits - 1)))) != 0;
    }

    public virtual void addStateEvent(Action<int, bool> listener)
    {
        Action<int, bool>? seen = _callBack;
        Action<int, bool>? old;
        do
        {
            old = seen;
            var next = (Action<int, bool>)Delegate.Combine(old, listener);
            seen = Interlocked.CompareExchange(ref _callBack, next, old);
        } while (seen != old);
    }

    public virtual void removeStateEvent(Action<int, bool> listener)
    {
        Action<int, bool>? seen = _callBack;
        Action<int, bool>? old;
        do
        {
            old = seen;
            var next = (Action<int, bool>?)Delegate.Remove(old, listener);
            seen = Interlocked.CompareExchange(ref _callBack, next, old);
        } while (seen != old);
    }

    public override void dispose()
    {
        base.dispose();
        _callBack = null;
    }
}
