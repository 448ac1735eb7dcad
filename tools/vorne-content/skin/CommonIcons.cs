using VorneData;

namespace VorneContent;

/// <summary>
/// The icon names that the tables and the game's constants put after "ui://Common/": each must be an item of the
/// "Common" package, or the screen that shows it draws nothing.
/// </summary>
public static class CommonIcons
{
    public const string Url = "ui://Common/";

    /// <summary>The table fields whose values are item names of the Common package.</summary>
    public static readonly (string table, string field)[] tableFields =
    {
        ("Item", "icon"), ("Skill", "icon"), ("ActiveSkill", "icon"), ("ActiveSkill", "bgIcon"),
        ("BattleAttrType", "icon"), ("BattleBuff", "buffIcon"), ("ColorGroup", "icon"),
        ("DragonRare", "icon"), ("DragonRare", "bgIcon"), ("SevenDayReward", "icon"),
        ("AdventureLevel", "icon"), ("AdventureLevel", "finishIcon"), ("SexRoom", "unlockIcon"), ("SexRoom", "lockIcon"),
    };

    /// <summary>The names the game's constants give, with the constant that names each.</summary>
    public static IEnumerable<(string name, string where)> constants()
    {
        foreach (string n in GGameConfig.randomEnemyHeadIcon)
            yield return (n, "GGameConfig.randomEnemyHeadIcon");
        foreach (string n in GGameConfig.battleStatePic)
            yield return (n, "GGameConfig.battleStatePic");
        yield return (GGameConfig.adIconName, "GGameConfig.adIconName");
        yield return (GGameConfig.maleIconName, "GGameConfig.maleIconName");
        yield return (GGameConfig.femaleIconName, "GGameConfig.femaleIconName");
        yield return (GGameConfig.dragonListMaleIconName, "GGameConfig.dragonListMaleIconName");
        yield return (GGameConfig.dragonListFemaleIconName, "GGameConfig.dragonListFemaleIconName");
        // the ladder's enemy head and the player's default head
        yield return ("icon_head_1", "the ladder battle's enemy head");
        yield return ("icon_head", "the player's default head");
        yield return ("common_click_button", "the default button sound");
    }
}
