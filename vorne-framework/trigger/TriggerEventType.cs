namespace VorneEngine;

/// <summary>The function ids that are event types: used in a definition's events and in fired events, never called.</summary>
public static class TriggerEventType
{
    public const int off = 1;
    public const int OnInit = 109;
    public const int OnInterval = 110;
    public const int OnTriggerGMCommand = 111;
    public const int OnGameStart = 132;
    public const int OnSceneStart = 139;
    public const int OnUnitMove = 140;
    public const int OnUnitBeDamage = 141;
    public const int count = 142;

    public static bool isEvent(int id) => id is OnInit or OnInterval or OnTriggerGMCommand or OnGameStart or OnSceneStart or OnUnitMove or OnUnitBeDamage;
}
