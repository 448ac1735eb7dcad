namespace VorneGame;

/// <summary>The scene object pools by type.</summary>
public static class GGamePoolEnum
{
    public const string dragonType = "dragon";
    public const string bubbleType = "bubble";
}
