using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the home boards reachable from the screens that name them: the head-up display's mission button, head
/// button and level-up, the playground's seven-day button and the game entry. Installed when a board's views are
/// registered; installing again changes nothing.
/// </summary>
public static class GHomeBoards
{
    /// <summary>The privacy pages' opener; the settings board opens them through it.</summary>
    public const string BoardPrivacyPlane = "BoardPrivacyPlane";

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.BoardMainMissionPlane, (data, over) => BoardMainMissionPlaneLogic.show(data, over));
        GScreenOpeners.register(GScreenOpeners.BoardSevenDayRewardPlane, (data, over) => BoardSevenDayRewardPlaneLogic.show(data, over));
        GScreenOpeners.register(GScreenOpeners.BoardLevelUpPlane, openLevelUp);
        GScreenOpeners.register(GScreenOpeners.BoardUserInfoPlane, (data, over) => BoardUserInfoPlaneLogic.show(data, over));
        GScreenOpeners.register(BoardPrivacyPlane, (data, over) => BoardPrivacyPlaneLogic.show(data, over));
        // the rules hand the personalised-ads choice to the platform side: the ad SDK
        VorneSystem.GameSdkSystemUtils.mediationSwitch -= Vorne.DesktopAdSdk.setPersonalizedAds;
        VorneSystem.GameSdkSystemUtils.mediationSwitch += Vorne.DesktopAdSdk.setPersonalizedAds;
        // the mission rules report each claim; its record is sent at once
        VorneSystem.MissionSystemUtils.telemetryReporter = GTelemetry.missionFinish;
        // the saved personalised-ads choice reaches the ad service at every entry, not only when it is changed
        VUIControl? vui = GameC.vui;
        if (vui != null && !ReferenceEquals(_entryListener, vui))
        {
            _entryListener = vui;
            vui.addListener(EnumSysEvent.enterGame, _ => applyPersonalizedAds(VorneSystem.UserSystemUtils.userData.isOpenMediation));
        }
    }

    private static VUIControl? _entryListener;

    /// <summary>
    /// Redraws a board when the language changes: the texts a board takes from the tables arrive already in the
    /// language of the moment, which a text field cannot translate again. Answers the listener's id, or -1.
    /// </summary>
    public static int onLanguage(Action redraw) => GameC.player?.addListener(Player.refreshLanguage, redraw) ?? -1;

    public static void offLanguage(ref int listener)
    {
        if (listener != -1)
            GameC.player?.removeListener(Player.refreshLanguage, listener);
        listener = -1;
    }

    /// <summary>The board's own show-data, or the level before the rise from the common open arguments.</summary>
    private static int openLevelUp(IShowData? data, Action<bool>? over)
    {
        if (data is BoardLevelUpPlaneData own)
            return BoardLevelUpPlaneLogic.show(own, over);
        BoardLevelUpPlaneData made = BoardLevelUpPlaneLogic.newData();
        if (data is GOpenArgs args)
            made.lastLevel = args.lastLevel;
        return BoardLevelUpPlaneLogic.show(made, over);
    }

    /// <summary>The personalised-ads choice, handed to the ad service; tests put their own in.</summary>
    public static Action<bool> applyPersonalizedAds = on => VorneSystem.GameSdkSystemUtils.openMediation(on);

    /// <summary>
    /// A player attribute as the boards write it: a count as an integer, a value in ten-thousandths as a percentage
    /// (single precision, as the tables mean it, rounded to two places so 1500 reads 15% and not 15.000001%); null
    /// for a value type the boards do not show.
    /// </summary>
    public static string? attrText(int valueType, int value)
    {
        switch (valueType)
        {
            case 1:
                return value.ToString(CultureInfo.InvariantCulture);
            case 2:
                float percent = value / 10000f * 100f;
                return Math.Round(percent, 2).ToString("0.##", CultureInfo.InvariantCulture) + "%";
            default:
                return null;
        }
    }

    /// <summary>
    /// The player-level row of a level; a level the table lacks (a save from a longer table, a level past the last
    /// row) falls back to the nearest row below it, or the first row, so the boards show what exists.
    /// </summary>
    public static GPlayerLevelConfig? levelRow(int level)
    {
        SMap<int, GPlayerLevelConfig> table = GPlayerLevelConfigEx.typePlayerLevel;
        // 0 is the maps' free-slot mark, never a level: asking for it would raise
        GPlayerLevelConfig? row = level > 0 ? table.get(level) : null;
        if (row != null)
            return row;
        GPlayerLevelConfig? below = null, first = null;
        table.forEachValue(r =>
        {
            if (first == null || r.level < first.level)
                first = r;
            if (r.level < level && (below == null || r.level > below.level))
                below = r;
        });
        return below ?? first;
    }
}
