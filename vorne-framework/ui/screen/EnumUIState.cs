namespace VorneEngine;

/// <summary>The nine states a screen passes through, in order, from construction to disposal.</summary>
public static class EnumUIState
{
    public const int none = 0;
    public const int create = 1;
    public const int loading = 2;
    public const int loaded = 3;
    public const int entering = 4;
    public const int idle = 5;
    public const int exiting = 6;
    public const int exited = 7;
    public const int destroy = 8;
}
