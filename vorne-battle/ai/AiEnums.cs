/*
 * Names the codes that select the decision or move process and tell a record's state, plus the
 * area shapes that MoveProcess.isAtkRange tells apart.
 */
namespace VorneBattle;

public static class EnumDecisionAIType
{
    public const int COMMON = 1;
}

public static class EnumDecisionAIState
{
    public const int NONE = 1;
    public const int ACTION = 2;
}

public static class EnumMoveType
{
    public const int COMMON = 1;
}

public static class EnumMoveState
{
    public const int NONE = 1;
    public const int READY = 2;
    public const int MOVE = 3;
}

/// <summary>Shape of a skill's area.</summary>
public static class EnumActionHitType
{
    public const int SECTOR = 1;
    public const int RECTANGLE = 2;
}
