using VorneEngine;

namespace VorneGame;

/// <summary>The game's launcher application: its settings, and the framework's launcher factory.</summary>
public sealed class GMainApp : MainApp
{
    public override void initSetting()
    {
        VorneSetting.useHotFix = true;
        VorneSetting.openVorneSDK = true;
        CommonSetting.languageType = 1;
        CommonSetting.useReporter = false;
        VorneSetting.localLoadWithOutBundle = false;
    }

    public override MainFactoryControl createFactoryControl() => new MainFactoryControl();

    /// <summary>What the player reads when the package's manifests are broken; the log has the framework's reason.</summary>
    public const string BrokenPackageText = "The game's files are damaged. Please reinstall the game.";

    /// <summary>The launcher's steps, prompts and download are shown over the title.</summary>
    public override void makeControls()
    {
        // the player's language from the launcher's first frame on: the saved choice, else the device's
        LoadingPanel.applyStoredLanguage();
        // icons still flying when an earlier game in this process ended would step their frames before this one's
        // packages are read
        GUIFlyingImageUtils.dispose();
        base.makeControls();
        ResourceInfoControl.exitFunc = onPackageBroken;
        if (MainC.mainLogin == null || MainC.nativeUI == null)
            return;
        launchView = new GLaunchView(MainC.mainLogin);
        launchView.init();
        MainC.nativeUI.addPanel(launchView);
        launchView.show();
    }

    public GLaunchView? launchView { get; private set; }

    /// <summary>
    /// A broken package ends the game as the framework has it, but the player is told first: in the game's
    /// start-up the loading view shows the stop, in the launcher its own view does; the run fails either way.
    /// </summary>
    public static void onPackageBroken(string reason)
    {
        Ctrl.errorLog("[GMainApp] " + reason);
        // the process reports the framework's reason with the player's text
        VorneSetup.setFailed(BrokenPackageText + " (" + reason + ")");
        if (GameC.main is GGameMainControl main && !main.isStopped())
        {
            int step = main.getCurrentStep();
            main.stopSequence(step == -1 ? GameMainControl.LoadBundleInfo : step, BrokenPackageText);
            return;
        }

        GLaunchView? view = (MainC.mainApp as GMainApp)?.launchView;
        if (view == null)
        {
            VorneSetup.exit(reason);
            return;
        }
        view.showStop(BrokenPackageText);
        TimeDriver.instance.setTimeOut(() => VorneSetup.exit(reason), GGameMainControl.StopShowDelay);
    }
}
