namespace VorneData;

/// <summary>Distribution channel names (channel rows). Values are stored in saves and rows, so they never change.</summary>
public static class GChannelType
{
    public const string Appstore = "appstore";
    public const string Overseas = "overseas";
    public const string Android = "android";
    public const string Googleplay = "googleplay";
    public const string Self_oversea = "self_oversea";
    public const string Self_cn_android = "self_cn_android";
    public const string Self_cn_ios = "self_cn_ios";
    public const string Mmy_cn = "mmy_cn";
    public const string Tavono_cn = "tavono_cn";
    public const string Store_cn = "store_cn";
}
