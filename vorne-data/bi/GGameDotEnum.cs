/*
 * Holds the event names as compile-time constants, with no logic or state. Some values repeat the
 * constant's name and others use the "g" style of the dictionary records, so read the value, not
 * the identifier, to know what is sent. Constants are copied into the assemblies that use them, so
 * after changing a value those must be rebuilt too.
 */
namespace VorneData;

/// <summary>
/// The names of the game's finer telemetry moments. Several values differ from the dictionary records' log keys
/// for the same moment (five end in a space), so a sender picks which text goes on the wire.
/// </summary>
public static class GGameDotEnum
{
    public const string game_device_active = "game_device_active";
    public const string game_init = "game_init";
    public const string game_log_scene_enter_succ = "game_log_scene_enter_succ";
    public const string game_hotfix_start = "game_hotfix_start";
    public const string game_hotfix_end = "game_hotfix_end";
    public const string game_login = "game_login";
    public const string game_logout = "game_logout";
    public const string game_load_asset_start = "game_load_asset_start";
    public const string game_load_asset_end = "game_load_asset_end";
    public const string game_enter_click = "game_enter_click";
    public const string game_enter_succ = "game_enter_succ";
    public const string game_request = "game_request";
    public const string game_send = "game_send";
    public const string game_button_show = "game_button_show";
    public const string game_button_click = "game_button_click";
    /// <summary>
    /// The value ends in "end", not "finish"; searching logs for the constant's name finds nothing.
    /// </summary>
    public const string game_show_finish = "game_show_end";
    public const string game_shop_buy_succ = "game_shop_buy_succ";
    public const string game_level_up = "gLevelUp";
    public const string game_get_exp = "gGetExp";
    public const string game_sell_dragon = "gSellDragon";
    /// <summary>
    /// Written with a small "r" in "room", unlike "gEggRoomOpenEgg" below; an ordinal comparison
    /// with "gEggRoomBuySucc" fails.
    /// </summary>
    public const string game_eggroom_buy_succ = "gEggroomBuySucc";
    public const string game_eggroom_open_egg = "gEggRoomOpenEgg";
    public const string game_sexroom_buy_succ = "gSexRoomBuySucc";
    public const string game_sexroom_sex = "gSexRoomSex";
    public const string game_sexroom_get_egg = "gSexRoomGetEgg";
    public const string game_guide = "gGuide";
    public const string game_guideStart = "game_guideStart";
    public const string game_guideEnd = "game_guideEnd";
    public const string game_trainroom_buy_succ = "gTrainRoomBuySucc";
    /// <summary>
    /// The trailing space is part of the name: 16 characters, not 15. Trimming it changes the text
    /// sent, and it does not equal "gTrainRoomTrain".
    /// </summary>
    public const string game_trainroom_train = "gTrainRoomTrain ";
    public const string game_trainroom_result = "gTrainRoomResult ";
    public const string game_match_start = "gMatchStart";
    public const string game_match_cancel = "gMatchCancel";
    public const string game_match_get_reward = "gMatchGetReward ";
    public const string game_battle_start = "gBattleStart ";
    public const string game_battle_result = "gBattleResult ";
    public const string game_diamond_cost = "gDiamondCost";
    public const string game_get_idle_reward = "gGetIdleReward";
    public const string game_adventure_battle_start = "gAdventureBattleStart";
    public const string game_adventure_battle_resul = "gAdventureBattleResult";
    public const string game_missionFinish = "gMissionFinish";
    public const string game_mainMissionFinish = "gMainMissionFinish";
}
