using VorneEngine;

namespace VorneBattle;

/// <summary>
/// A centre's reused copy of a record map's values, taken before its pass so listeners may change the map
/// meanwhile. The add delegate is made once: a lambda per step would allocate on every frame.
/// </summary>
internal sealed class BattlePass<T> : List<T>
{
    private readonly Action<T> _add;

    public BattlePass()
    {
        _add = Add;
    }

    /// <summary>Refills the copy in the map's walk order.</summary>
    public void fill(SMap<long, T> map)
    {
        Clear();
        map.forEachValue(_add);
    }
}
