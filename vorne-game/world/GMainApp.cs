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

    /// <summary>The launcher's steps, prompts and download are shown over the title.</summary>
    public override void makeControls()
    {
        base.makeControls();
        if (MainC.mainLogin == null || MainC.nativeUI == null)
            return;
        launchView = new GLaunchView(MainC.mainLogin);
        launchView.init();
        MainC.nativeUI.addPanel(launchView);
        launchView.show();
    }

    public GLaunchView? launchView { get; private set; }
}
