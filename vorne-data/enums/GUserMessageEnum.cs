/*
 * Supplies fixed Chinese display texts as compile-time constants, so code using them must be
 * rebuilt when one changes.
 */
namespace VorneData;

/// <summary>Item texts of the personal-information screens.</summary>
public static class GUserMessageEnum
{
    public const string useUsageDescriPtion = "访问精准定位";
    public const string userTrack = "设备信息";
    public const string userMess = "个人信息";
    public const string nameMess = "实名信息";
    public const string ad = "个性化广告展示";
}
