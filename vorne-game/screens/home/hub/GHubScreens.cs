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
    }
}
