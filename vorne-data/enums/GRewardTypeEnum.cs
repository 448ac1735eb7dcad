namespace VorneData;

/// <summary>Kinds of a reward entry. Values are stored in saves and rows, so they never change.</summary>
public static class GRewardTypeEnum
{
    public const int egg = 1;
    public const int prop = 2;
}
