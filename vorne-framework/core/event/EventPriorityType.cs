namespace VorneEngine;

/// <summary>Listener priorities; registers keep no priorities.</summary>
public static class EventPriorityType
{
    public const int Pre = 0;
    public const int Default = 1;
    public const int After = 2;
    /// <summary>The number of priorities.</summary>
    public const int num = 3;
}
