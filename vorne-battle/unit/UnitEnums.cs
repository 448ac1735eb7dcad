namespace VorneBattle;

/// <summary>A unit's state.</summary>
public static class EnumRoleState
{
    /// <summary>Idle and able to act.</summary>
    public const int RUN = 1;
    /// <summary>Walking towards its target.</summary>
    public const int MOVE = 2;
    /// <summary>Stunned by a hit for beHitTime seconds.</summary>
    public const int BEHIT = 3;
    public const int FREEZE = 4;
    public const int DEAD = 32767;
}

/// <summary>On/off states of a unit.</summary>
public static class EnumStateAttribute
{
    public const int IMMUNE_CONTROL = 1;
    public const int IMMUNE_DAMAGE = 2;
    public const int FREEZE = 3;
}

/// <summary>Keys of a unit's buff values.</summary>
public static class EnumBattleBuffType
{
    public const int IMMUNE_CONTROL = 1;
    public const int IMMUNE_DAMAGE = 2;
    public const int FURY = 3;
    public const int FREEZE = 4;
}

/// <summary>What an HP change did; mp is never set.</summary>
public class HitEffectValues
{
    public float shield;
    public float hp;
    public float mp;
}
