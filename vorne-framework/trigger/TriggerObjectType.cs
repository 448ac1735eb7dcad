namespace VorneEngine;

/// <summary>The value types a scene layer adds to the trigger functions.</summary>
public static class TriggerObjectType
{
    public const int off = 20;
    public const int Dir = 20;
    public const int Pos = 21;
    public const int Unit = 22;
    public const int count = 23;
}
