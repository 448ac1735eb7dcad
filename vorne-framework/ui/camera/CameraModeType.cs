namespace VorneEngine;

/// <summary>How the orbit camera moves: D3 orbits freely, D25 holds the 45° pitch, Custom keeps its own pivot.</summary>
public static class CameraModeType
{
    public const int D3 = 1;
    public const int D25 = 2;
    public const int Custom = 3;
    public const int Selfie = 4;
}
