namespace VorneData;

/// <summary>Line-up membership kept in dragonBattleStateDic. Values are stored in saves and rows, so they never change.</summary>
public static class GDataDragonBattleStateEnum
{
    /// <summary>The ladder line-up.</summary>
    public const int pvp = 1;
    /// <summary>The adventure line-up.</summary>
    public const int pve = 2;
}
