using VorneEngine;

namespace VorneGame;

/// <summary>
/// Connects the home screens to the game shell: the game scene opens the loading panel and then the head-up
/// display, and the UI service hands the enter-game event to the panel. Installed when the head-up display's
/// view classes are registered with the UI.
/// </summary>
public static class GHomeScreens
{
    public const string NoPanelText = "[GHomeScreens] 没有加载面板，进入游戏序列未执行";

    public static void install()
    {
        GUIControl.enterGameHandler = enterGame;
        SampleScene.openMainHud = openMainHud;
    }

    private static void enterGame(bool succeed)
    {
        LoadingPanel? panel = LoadingPanel.Instance;
        if (panel == null)
        {
            Ctrl.log(NoPanelText);
            return;
        }
        panel.enterGame(succeed);
    }

    /// <summary>The loading panel covers the scene until the head-up display has shown.</summary>
    private static bool openMainHud()
    {
        LoadingPanel.open();
        return UIMainPlaneLogic.show(null, null) > 0;
    }
}
