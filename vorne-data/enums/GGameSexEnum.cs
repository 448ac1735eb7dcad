namespace VorneData;

/// <summary>Values of the Sex base attribute. Kept as class-wide values set once, not constants.</summary>
public static class GGameSexEnum
{
    public static readonly int noe;
    public static readonly int male;
    public static readonly int female;

    static GGameSexEnum()
    {
        noe = 0;
        male = 1;
        female = 2;
    }
}
