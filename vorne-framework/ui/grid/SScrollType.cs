namespace VorneEngine;

/// <summary>The direction a grid and its views scroll in.</summary>
public static class SScrollType
{
    public const int Vertical = 1;
    public const int Horizontal = 2;
}
