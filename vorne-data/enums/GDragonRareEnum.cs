namespace VorneData;

/// <summary>Rarity grades. Values are stored in saves and rows, so they never change.</summary>
public static class GDragonRareEnum
{
    public const int rare_N = 1;
    public const int rare_R = 2;
    public const int rare_SR = 3;
    public const int rare_SSR = 4;
    public const int rare_UR = 5;
}
