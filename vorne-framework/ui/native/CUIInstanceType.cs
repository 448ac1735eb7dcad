namespace VorneEngine.NativeUI;

/// <summary>The framework's native UI instance kinds; the game adds its own in <see cref="UIInstanceType"/>.</summary>
public static class CUIInstanceType
{
    public const int Bag = 1;
}

/// <summary>The game's native UI instance kinds: none yet.</summary>
public static class UIInstanceType
{
}
