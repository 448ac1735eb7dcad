namespace VorneEngine;

/// <summary>Visibility of a described method.</summary>
public static class VisitType
{
    public const int None = 0;
    public const int Public = 1;
    public const int Private = 2;
    public const int Protected = 3;
}
