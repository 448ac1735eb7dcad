namespace VorneEngine;

/// <summary>The game application: makes, initialises and disposes the game's controls.</summary>
[Hotfix]
public class GameApp : App
{
    private const string EditorConfigText = "editor加载配置完成,耗时:";

    private bool _configInitedForEditor;

    public GameApp()
    {
        GameC.app = this;
    }

    public override void preInit()
    {
        initSetting();
    }

    public override void makeControls()
    {
        GameFactoryControl factory = createGameFactoryControl();
        GameC.factory = factory;

        factory.createDataRegister()?.regist();

        GameC.config = factory.createConfigControl();
        GameC.config?.preInit();

        GameC.nativeSdk = factory.createNativeSDKControl();
        GameC.scene = factory.createSceneControl();
        GameC.vui = factory.createVUIControl();
        GameC.data = factory.createDataControl();
        GameC.player = factory.createPlayer();
        GameC.server = factory.createGameServer();
        GameC.sys = factory.createLogicSystemControl();
        GameC.ad = factory.createAdControl();
        GameC.cloudSave = factory.createCloudSaveControl();
        GameC.realName = factory.createRealNameControl();
        GameC.remoteConfig = factory.createRemoteConfigControl();
        GameC.push = factory.createPushControl();
        GameC.keyboard = factory.createKeyboardControl();
        GameC.main = factory.createGameMainControl();
        GameC.touch = factory.createTouchControl();
        // an earlier game of this process that never reached its exit would still autosave on the shared clock,
        // over a player that is no longer there: it writes nothing more
        GameC.offline?.discard();
        GameC.offline = factory.createGameOfflineControl();
        GameC.clientGm = factory.createClientGMControl();
        GameC.trigger = factory.createTriggerControl();
        GameC.guide = factory.createGuideControl();
    }

    // A control the factory did not make is passed over rather than failing the whole start.
    public override void onStart()
    {
        GameC.trigger?.init();
        GameC.guide?.construct();
        GameC.player?.preConstruct();
        GameC.server?.init();
        GameC.clientGm?.init();
        GameC.main?.init();
        GameC.data?.init();
        GameC.scene?.init();
        GameC.nativeSdk?.init();
        if (VorneSetting.isUseVUI)
            GameC.vui?.init();
        GameC.offline?.init();
        GameC.sys?.init();
        GameC.ad?.init();
        GameC.cloudSave?.init();
        GameC.realName?.init();
        GameC.remoteConfig?.init();
        GameC.push?.init();
        if (VorneSetting.isWholeClient)
        {
            GameC.keyboard?.init();
            GameC.touch?.init();
        }
        GameC.main?.start();
    }

    public override void onStartForEditor()
    {
    }

    public override void onExit()
    {
        GameC.scene?.dispose();
        GameC.nativeSdk?.dispose();
        if (VorneSetting.isUseVUI)
            GameC.vui?.dispose();
        GameC.offline?.dispose();
        GameC.sys?.dispose();
        GameC.ad?.dispose();
        GameC.cloudSave?.dispose();
        GameC.realName?.dispose();
        GameC.remoteConfig?.dispose();
        GameC.push?.dispose();
        GameC.data?.dispose();
    }

    /// <summary>A language stored in the local store becomes the current one, before any game control exists.</summary>
    public virtual void initSetting()
    {
        // A damaged store value falls back to language 1 instead of stopping the start-up.
        int? language = MainC.save?.readLanguageType();
        if (language != null)
            CommonSetting.languageType = language.Value;
    }

    public virtual GameFactoryControl createGameFactoryControl() => new GameFactoryControl();

    /// <summary>Called by the start-up sequence once the configuration is loaded.</summary>
    public void onConfigInitOver()
    {
        GameC.player?.construct();
        GameC.player?.init();
        if (VorneSetting.isWholeClient)
            GameC.touch?.initCameraConfig();
        GameC.guide?.init();
    }

    public void initConfigForEditor()
    {
        if (!VorneSetting.isEditor || _configInitedForEditor)
            return;
        _configInitedForEditor = true;
        long startTime = Ctrl.getTimer();
        GameC.config?.loadSyncForEditor();
        Ctrl.log(EditorConfigText + (Ctrl.getTimer() - startTime));
    }
}
