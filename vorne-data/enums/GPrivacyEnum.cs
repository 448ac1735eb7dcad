/*
 * Holds Chinese titles as compile-time constants, so the wording is fixed at build time;
 * wholePolicy and simplePolicy differ only in the bracketed character, 全 (full) or 简 (short).
 */
namespace VorneData;

/// <summary>Titles of the privacy documents and settings pages.</summary>
public static class GPrivacyEnum
{
    public const string wholePolicy = "隐私条款(全)";
    public const string simplePolicy = "隐私条款(简)";
    public const string messageCollectSet = "个人信息收集设置";
    public const string messageInquire = "个人信息查询与管理";
    public const string advertisingSet = "广告反馈与设置";
    public const string messageCollect = "个人信息收集清单";
    public const string thirdpParty = "第三方及关联SDK目录";
    public const string concreteData = "具体数据字段实例";
}
