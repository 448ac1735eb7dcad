namespace VorneBattle;

/// <summary>A behaviour's kind, the key of its process.</summary>
public static class EnumActionType
{
    public const int ATTACK = 1;
    public const int SKILL = 2;
    public const int SUMMONSKILL = 3;
    public const int PLAYERSKILL = 4;
}

/// <summary>A behaviour's state.</summary>
public static class EnumActionState
{
    /// <summary>May activate as soon as a target is in range.</summary>
    public const int READY = 1;
    /// <summary>Has targets, none in range; its unit walks.</summary>
    public const int OUIOFRANGE = 2;
    /// <summary>Playing an action: hit moments, then the after-action pause.</summary>
    public const int ACTION = 3;
    /// <summary>Waiting for the cool-down.</summary>
    public const int CD = 4;
    /// <summary>Finished for good; removed at the end of the pass.</summary>
    public const int DESTORY = int.MaxValue;
}

/// <summary>How a skill prefers one target over another.</summary>
public static class EnumSkillTargetSelectRule
{
    public const int DISTANCE = 0;
    public const int RANDOM = 1;
    public const int ATTR = 2;
}

/// <summary>Positions of an attack-event condition list of a chance row.</summary>
public static class BattleAttackChanceType
{
    public const int IS_ATTACKER = 0;
    public const int ATTACKER_TYPE = 1;
    public const int SKILL_ID = 2;
    public const int IS_HIT = 3;
    public const int IS_CRIT = 4;
    public const int IS_COMBO = 5;
    public const int IS_PARRY = 6;
}

/// <summary>Kinds of behaviour modifiers a talent registers.</summary>
public static class EnumBehaviorEffectType
{
    public const int INCREASE_DAMAGE = 1;
    public const int REDUCES_CD = 2;
    public const int REDUCES_MP_COST = 3;
}
