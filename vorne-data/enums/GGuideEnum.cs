namespace VorneData;

/// <summary>Tutorial guide ids. Values are stored in saves and rows, so they never change.</summary>
public static class GGuideEnum
{
    public const int T_Guide_10010 = 10010;
    public const int T_Guide_10020 = 10020;
    public const int T_Guide_10030 = 10030;
    public const int T_Guide_10040 = 10040;
    public const int T_Guide_10050 = 10050;
    public const int T_Guide_10060 = 10060;
    public const int T_Guide_10070 = 10070;
    public const int T_Guide_10080 = 10080;
    public const int T_Guide_10090 = 10090;
    public const int T_Guide_10100 = 10100;
    public const int T_Guide_10110 = 10110;
    public const int T_Guide_10120 = 10120;
}
