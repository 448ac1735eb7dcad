namespace VorneEngine;

/// <summary>The kinds of trigger group.</summary>
public static class TriggerGroupType
{
    public const int off = 1;
    public const int Scene = 1;
    public const int Guide = 2;
    public const int count = 3;
}
