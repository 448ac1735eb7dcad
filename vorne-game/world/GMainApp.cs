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
}
