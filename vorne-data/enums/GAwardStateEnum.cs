namespace VorneData;

/// <summary>Reward states. Values are stored in saves and rows, so they never change.</summary>
public static class GAwardStateEnum
{
    /// <summary>Not yet earned.</summary>
    public const int notCanGet = 0;
    /// <summary>Earned, not collected.</summary>
    public const int notGetting = 1;
    /// <summary>Collected.</summary>
    public const int getting = 2;
}
