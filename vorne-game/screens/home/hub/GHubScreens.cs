using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the playground hub, its gift-code board and the language box reachable from the screens that name them:
/// the head-up display's playground tab opens the hub, the settings board's language row opens the box.
/// Installed when the hub's views are registered.
/// </summary>
public static class GHubScreens
{
    public const string BoardWechatPlane = "BoardWechatPlane";
    public const string LanguageBox = "LanguageBox";

    /// <summary>Plays a rewarded video of an ad point and runs the reward when it has paid; tests hold the reward back.</summary>
    public static Action<int, Action> playVideo = (adPoint, paid) => ItemAdBtnLogic.showRewardVideo(adPoint, _ => paid());

    public static void install()
    {
        // the language box is a package of its own, outside the component table
        VorneGame.LanguageBox.KEYS.registVUI();
        GScreenOpeners.register(GScreenOpeners.LayerPlaygroundPlane, LayerPlaygroundPlaneLogic.show);
        GScreenOpeners.register(BoardWechatPlane, BoardWechatPlaneLogic.show);
        GScreenOpeners.register(LanguageBox, LanguageBoxLogic.show);
        ClientGMControl? gm = GameC.clientGm;
        if (gm == null)
            return;
        // developer keys for the hub's timed rewards, which otherwise take minutes of play
        if (!gm.hasCmd(OnlineCommand))
            gm.registOne(_ => VorneSystem.OnlineTimeSystemUtils.testOnLine(), "在线奖励立即可领", new[] { OnlineCommand });
        if (!gm.hasCmd(PandaCommand))
            gm.registOne(_ => comePanda(), "熊猫立即出现", new[] { PandaCommand });
    }

    public const string OnlineCommand = "online";
    public const string PandaCommand = "panda";

    // the panda's wait ends at the next tick
    private static void comePanda()
    {
        DragonPanda panda = DragonPanda.instance;
        if (panda.isInited && panda.leftRefreshTime > 0)
            panda.leftRefreshTime = 0;
    }
}
