using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the playground hub and its gift-code board reachable from the screens that name them: the head-up
/// display's playground tab opens the hub. Installed when the hub's views are registered.
/// </summary>
public static class GHubScreens
{
    public const string BoardWechatPlane = "BoardWechatPlane";

    /// <summary>Plays a rewarded video of an ad point and runs the reward when it has paid; tests hold the reward back.</summary>
    public static Action<int, Action> playVideo = (adPoint, paid) => ItemAdBtnLogic.showRewardVideo(adPoint, _ => paid());

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.LayerPlaygroundPlane, LayerPlaygroundPlaneLogic.show);
        GScreenOpeners.register(BoardWechatPlane, BoardWechatPlaneLogic.show);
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
