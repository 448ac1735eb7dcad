/*
 * Turns dragon ids into display values through stateless lookups: switches pick language texts and
 * fixed colours, while rarity icons come from the row DragonSystemUtils.getRareData finds. Text
 * and icon getters end in a fallback to "", so callers get no null from them.
 */
using VorneData;

namespace VorneSystem;

/// <summary>UI texts, colours and icons of plans, statuses, sexes, characters and rarities.</summary>
public static class DragonTextSystemUtils
{
    /// <summary>
    /// The fallback after the switch covers a null language text; an unlisted plan already yields
    /// "", not the dead text.
    /// </summary>
    public static string getPlanName(int plan) => plan switch
    {
        GDataDragonPlanEnum.egg => GUILanguage.dragon_stage_egg,
        GDataDragonPlanEnum.grow => GUILanguage.dragon_stage_grow,
        GDataDragonPlanEnum.adult => GUILanguage.dragon_stage_adult,
        GDataDragonPlanEnum.dead => GUILanguage.dragon_stage_dead,
        _ => "",
    } ?? "";

    /// <summary>
    /// Egg shares the free text; a state without its own arm reads as dead.
    /// </summary>
    public static string getStateName(int state) => state switch
    {
        GDataDragonStateEnum.egg or GDataDragonStateEnum.free => GUILanguage.dragon_status_free,
        GDataDragonStateEnum.grow => GUILanguage.dragon_status_grow,
        GDataDragonStateEnum.sex => GUILanguage.dragon_status_sex,
        GDataDragonStateEnum.train => GUILanguage.dragon_status_train,
        GDataDragonStateEnum.competition => GUILanguage.dragon_status_competition,
        _ => GUILanguage.dragon_status_dead,
    } ?? "";

    /// <summary>
    /// Grow shares the green of egg and free although its text differs; unlisted states turn grey,
    /// matching getStateName's dead default.
    /// </summary>
    public static string getStateNameColor(int state) => state switch
    {
        GDataDragonStateEnum.egg or GDataDragonStateEnum.grow or GDataDragonStateEnum.free => "#6CF346",
        GDataDragonStateEnum.sex => "#FE7BD8",
        GDataDragonStateEnum.train => "#31C0FE",
        GDataDragonStateEnum.competition => "#FFC53A",
        _ => "#666666",
    };

    /// <summary>
    /// Only male is tested, so any other value reads as female.
    /// </summary>
    public static string getSexName(int sex) => (sex == GGameSexEnum.male ? GUILanguage.common_male : GUILanguage.common_female) ?? "";

    /// <summary>
    /// The argument is ignored: each character gets the same text.
    /// </summary>
    public static string getPersonality(int character) => GUILanguage.common_default_nature ?? "";

    /// <summary>
    /// A missing rarity row and a row without an icon both give "".
    /// </summary>
    public static string getRareIconUrl(int rareId) => DragonSystemUtils.getRareData(rareId)?.icon ?? "";

    public static string getRareBgIconUrl(int rareId) => DragonSystemUtils.getRareData(rareId)?.bgIcon ?? "";
}
