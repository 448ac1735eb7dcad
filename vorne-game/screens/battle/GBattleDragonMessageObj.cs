using VorneEngine;

namespace VorneGame;

/// <summary>The kinds of a player dragon's battle statistics.</summary>
public static class GBattleDragonMessageEnum
{
    public const int kill = 1;
    public const int damage = 2;
    public const int beHit = 3;
}

/// <summary>One player dragon's statistics in one battle: kills, damage dealt and damage taken, and the MVP mark.</summary>
public sealed class GBattleDragonMessageObj
{
    public string uuid;
    public readonly IntIntMap battleMessages = new();
    public bool isMVP;

    public GBattleDragonMessageObj(string uuid)
    {
        this.uuid = uuid;
        battleMessages.put(GBattleDragonMessageEnum.kill, 0);
        battleMessages.put(GBattleDragonMessageEnum.damage, 0);
        battleMessages.put(GBattleDragonMessageEnum.beHit, 0);
    }

    public int get(int kind) => battleMessages.get(kind);

    public void add(int kind, int value) => battleMessages.put(kind, battleMessages.get(kind) + value);

    /// <summary>
    /// Marks the MVP among the records in team order: the most damage dealt, then the most kills, then the most
    /// damage taken; a full tie keeps the earlier record. None is marked without records.
    /// </summary>
    public static GBattleDragonMessageObj? markMVP(IEnumerable<GBattleDragonMessageObj> records)
    {
        GBattleDragonMessageObj? best = null;
        foreach (GBattleDragonMessageObj r in records)
        {
            r.isMVP = false;
            if (best == null || beats(r, best))
                best = r;
        }
        if (best != null)
            best.isMVP = true;
        return best;
    }

    private static bool beats(GBattleDragonMessageObj a, GBattleDragonMessageObj b)
    {
        int d = a.get(GBattleDragonMessageEnum.damage) - b.get(GBattleDragonMessageEnum.damage);
        if (d != 0)
            return d > 0;
        int k = a.get(GBattleDragonMessageEnum.kill) - b.get(GBattleDragonMessageEnum.kill);
        if (k != 0)
            return k > 0;
        return a.get(GBattleDragonMessageEnum.beHit) > b.get(GBattleDragonMessageEnum.beHit);
    }
}
