namespace VorneBattle;

/// <summary>The battle's clock and state; exp, gold and totalTime are kept for callers and never written here.</summary>
public class PlayerBattleData
{
    public int exp;
    public int gold;
    public float totalTime;
    /// <summary>Seconds of simulated time since set-up.</summary>
    public float battleTime;
    public int battleState = EnumBattleState.END;
}
