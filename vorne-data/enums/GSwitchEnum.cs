namespace VorneData;

/// <summary>On/off switches. Values are stored in saves and rows, so they never change.</summary>
public static class GSwitchEnum
{
    public const int open = 1;
    public const int close = 2;
}
