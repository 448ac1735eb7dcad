namespace VorneBattle;

/// <summary>States of a battle; only RUN and END are used: a core steps only in RUN.</summary>
public static class EnumBattleState
{
    public const int LOCKED = 1;
    public const int LOAD = 2;
    public const int IDLE = 3;
    public const int MOVE = 4;
    public const int RUN = 5;
    public const int SELECT = 6;
    public const int PAUSE = 7;
    public const int END = 8;
}

/// <summary>Sides of a battle.</summary>
public static class EnumBattleFactionType
{
    public const int NONE = 1;
    /// <summary>The player's dragons.</summary>
    public const int HERO = 2;
    /// <summary>The enemies.</summary>
    public const int MONSTER = 3;
    /// <summary>The invisible player unit.</summary>
    public const int PLAYER = 4;
}
