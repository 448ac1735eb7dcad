using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// A rule class's reference to its save sub-record: taken from the live save on first use and kept while that
/// save is the live one; a newly installed save (a load, a test, a simulation run) is picked up on the next use.
/// </summary>
internal sealed class SaveRecordRef<T> where T : class
{
    private readonly Func<PlayerData, T> _pick;
    private readonly string _owner;
    private PlayerData? _from;
    private T? _record;

    public SaveRecordRef(string owner, Func<PlayerData, T> pick)
    {
        _owner = owner;
        _pick = pick;
    }

    public T get()
    {
        PlayerData? player = GPlayer.data;
        if (player == null)
            throw new VorneException("[" + _owner + "] 存档未加载");
        if (!ReferenceEquals(player, _from))
        {
            _record = _pick(player);
            _from = player;
        }

        return _record!;
    }
}
