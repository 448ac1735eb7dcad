namespace VorneEngine;

/// <summary>The phases of a data part's calls.</summary>
public static class PartCallPhaseType
{
    public const int None = 0;
    public const int Construct = 1;
    public const int Init = 2;
    public const int Dispose = 3;
}
