namespace VorneData;

/// <summary>Privacy page kinds. Values are stored in saves and rows, so they never change.</summary>
public static class GPrivacyTypeEnum
{
    public const int messageCollectSet = 1;
    public const int userMess = 2;
    public const int concreteData = 3;
    public const int advertisingSet = 4;
}
