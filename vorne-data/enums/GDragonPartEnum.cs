namespace VorneData;

/// <summary>Part types of model parts. Values are stored in saves and rows, so they never change.</summary>
public static class GDragonPartEnum
{
    public const int headPart = 1;
    public const int trunkPart = 2;
    public const int wingPart = 3;
    public const int tailPart = 4;
    public const int weijianciPart = 5;
}
