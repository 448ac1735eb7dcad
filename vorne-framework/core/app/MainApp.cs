using VornePlatform;

namespace VorneEngine;

/// <summary>The launcher application: applies the settings, brings the framework up and makes the launcher's controls.</summary>
[Hotfix]
public class MainApp : App
{
    private const string EditorReadyText = "editor就绪,耗时:";

    public MainApp()
    {
        MainC.mainApp = this;
    }

    /// <summary>The launcher's entry, called once by the game's start-up component with the root object.</summary>
    public void start(RootObject root)
    {
        VorneSetting.isEditor = false;
        countIsRelease();
        initSetting();
        VorneSetup.setup(root, exit);
        start();
        StartTrace.mark("launcher app started");
    }

    /// <summary>The editor's entry.</summary>
    public void startE()
    {
        long startTime = Ctrl.getTimer();
        countIsRelease();
        initSetting();

        if (!VorneSetting.isWholeClient)
            return;

        VorneSetup.setupForEditor();
        startForEditor();
        MainC.mainLogin?.toLoadGame(true);
        Ctrl.log(EditorReadyText + (Ctrl.getTimer() - startTime) + "ms");
    }

    public void countIsRelease()
    {
        VorneSetting.isRelease = countIsRelease(EngineApplication.platform, EngineApplication.dataPath);
    }

    /// <summary>
    /// Release by platform: the editors never; the desktop players of a packaged build unless run from a
    /// release folder; our desktop hosts by the build configuration; phones always.
    /// </summary>
    public static bool countIsRelease(int platform, string dataPath)
    {
        switch (platform)
        {
            case EnginePlatform.OSXEditor:
            case EnginePlatform.WindowsEditor:
                return false;
            case EnginePlatform.OSXPlayer:
            case EnginePlatform.WindowsPlayer:
                if (dataPath.EndsWith("release/game_Data", StringComparison.Ordinal)
                    || dataPath.EndsWith("release/release_Data", StringComparison.Ordinal))
                    return false;
                if (dataPath.EndsWith("releaseMac/game.app/Contents", StringComparison.Ordinal)
                    || dataPath.EndsWith("releaseMac/release.app/Contents", StringComparison.Ordinal))
                {
                    VorneGlobal.sourcePath = "/.." + VorneGlobal.sourcePath;
                    return false;
                }
                return true;
            case EnginePlatform.DesktopPlayer:
                return BuildConfiguration.isReleaseBuild;
            default:
                return true;
        }
    }

    public override void makeControls()
    {
        MainFactoryControl factory = createFactoryControl();
        MainC.mainFactory = factory;
        MainC.nativeUI = factory.createGameNUIControl();
        MainC.mainLogin = factory.createLoginControl();
        MainC.save = factory.createLocalSaveControl();
        MainC.audio = factory.createAudioControl();
        MainC.mainLogin?.regist();
        StartTrace.mark("launcher controls made");
    }

    public override void onStart()
    {
        MainC.nativeUI?.init();
        MainC.mainLogin?.init();
        MainC.save?.init();
        if (VorneSetting.isWholeClient)
            MainC.audio?.init();
        MainC.mainLogin?.start();
    }

    public override void onStartForEditor()
    {
        MainC.mainLogin?.init();
    }

    /// <summary>Ends the launcher stage and, when it exists, the game stage under it.</summary>
    public override void exit()
    {
        base.exit();
        GameC.app?.exit();
    }

    public override void onExit()
    {
    }

    public virtual MainFactoryControl createFactoryControl() => new MainFactoryControl();

    public virtual void initSetting()
    {
    }
}
