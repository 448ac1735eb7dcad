namespace VorneData;

/// <summary>Client platform ids (platform rows). Values are stored in saves and rows, so they never change.</summary>
public static class GClientPlatformType
{
    public const int Windows = 1;
    public const int Mac = 2;
    public const int Android = 3;
    public const int Ios = 4;
}
