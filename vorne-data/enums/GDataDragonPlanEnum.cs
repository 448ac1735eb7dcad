namespace VorneData;

/// <summary>Values of the Stage base attribute. Values are stored in saves and rows, so they never change.</summary>
public static class GDataDragonPlanEnum
{
    public const int egg = 1;
    public const int grow = 2;
    public const int adult = 3;
    public const int dead = 4;
}
