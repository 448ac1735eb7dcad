namespace VorneData;

/// <summary>Values of the Status base attribute: what the dragon is busy with. Values are stored in saves and rows, so they never change.</summary>
public static class GDataDragonStateEnum
{
    public const int egg = 0;
    public const int grow = 1;
    public const int free = 2;
    public const int sex = 3;
    public const int train = 4;
    public const int competition = 5;
    public const int dead = 6;
}
