/*
 * Names the numeric codes for the kind, state and target of abilities and for the types of their
 * config rows. Ability kinds and states are short, the other codes int. Config rows are matched
 * against these numbers, as row.type is in the action and condition code, so renumbering a
 * constant changes which branch the existing rows take.
 */
namespace VorneBattle;

/// <summary>Kinds of abilities.</summary>
public static class EnumBattleAbilityType
{
    public const short ATTRIBUTE = 1;
    public const short TALENT = 2;
    public const short ACTION = 3;
    public const short BUFF = 4;
    public const short STATE = 5;
    public const short MAP_ATTR = 6;
}

/// <summary>
/// A trigger is accepted only in WAIT_TRIGGER, where it starts the ability, and in VALID, where it
/// repeats it; AbilityProcess.tryTrigger refuses it in the other states.
/// </summary>
public static class EnumAbilityState
{
    public const short NONE = 1;
    public const short WAIT_TRIGGER = 2;
    public const short VALID = 3;
    public const short WAIT_EXIT = 4;
    public const short DESTORY = 5;
}

public static class EnumAbilityTarget
{
    public const int SELF = 1;
    public const int ENEMY = 2;
    public const int FRIEND = 3;
}

/// <summary>Kinds of effect rows.</summary>
public static class EnumBattleEffType
{
    public const int DAMAGE = 1;
    public const int ADD_STATE = 2;
    public const int ADD_ATTR = 3;
    public const int ADDHP = 4;
}

public static class AbilityBuffEnum
{
    public const int immuneControl = 1;
    public const int immuneDamage = 2;
}

/// <summary>Kinds of action rows.</summary>
public static class EnumBattleActionType
{
    public const int ATTACK = 1;
    public const int RATIO_REVISE_HP = 2;
    public const int RATIO_REVISE_MP = 3;
    public const int SHIELD = 4;
    public const int ADD_ABILITY = 5;
}

/// <summary>Kinds of condition rows.</summary>
public static class EnumConditionType
{
    public const int RATIO = 1;
    public const int ATTR = 2;
    public const int STATE = 3;
}

public static class EnumConditionAttr
{
    public const int HP = 1;
    public const int MP = 2;
    public const int SHIELD = 3;
    public const int MINOR_STATE = 4;
}
