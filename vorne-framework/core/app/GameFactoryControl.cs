/*
 * Hands out a new object on every call and keeps no reference to it. GameApp.makeControls gets a
 * factory from its own createGameFactoryControl, calls part of these methods once in a fixed order
 * and stores the results in GameC. A game swaps a class by overriding its method here and
 * returning the factory subclass from that GameApp method. Null is an allowed result: GameApp
 * passes over the control, though the start-up sequence does not get past a missing configuration
 * or save-file control.
 */
namespace VorneEngine;

/// <summary>The game factory: creates every game control and record through a virtual operation, so the game can replace any of them.</summary>
[Hotfix]
public class GameFactoryControl
{
    /// <summary>
    /// makeControls calls regist on the result at once, before the configuration control exists;
    /// overriding createGameDataRegister does not change what is used there.
    /// </summary>
    public virtual GameDataRegister? createDataRegister() => new GameDataRegister();

    /// <summary>The configuration control reads every bundle with a fresh reader of this factory.</summary>
    public virtual ConfigControl? createConfigControl() => new ConfigControl { readDataMaker = () => createConfigReadData() ?? new ConfigReadData() };

    public virtual SceneControl? createSceneControl() => new SceneControl();

    public virtual NativeSDKControl? createNativeSDKControl() => new NativeSDKControl();

    public virtual BaseScene? createScene() => new BaseScene();

    public virtual GameMainControl? createGameMainControl() => new GameMainControl();

    public virtual GameServer? createGameServer() => new GameServer();

    public virtual LogicSystemControl? createLogicSystemControl() => new LogicSystemControl();

    public virtual Player? createPlayer() => new Player();

    public virtual KeyboardControl? createKeyboardControl() => new KeyboardControl();

    public virtual TouchControl? createTouchControl() => new TouchControl();

    /// <summary>
    /// Null leaves the start-up waiting at step 7: stepPlayerLogin logs the absence and returns
    /// without completing the step.
    /// </summary>
    public virtual GameOfflineControl? createGameOfflineControl() => new GameOfflineControl();

    public virtual ClientGMControl? createClientGMControl() => new ClientGMControl();

    public virtual TriggerControl? createTriggerControl() => new TriggerControl();

    public virtual GuideControl? createGuideControl() => new GuideControl();

    public virtual GuideTriggerExecutor? createGuideTriggerExecutor() => new GuideTriggerExecutor();

    /// <summary>
    /// Runs again for each reader the configuration control asks for; on null the lambda in
    /// createConfigControl makes a plain ConfigReadData instead.
    /// </summary>
    public virtual ConfigReadData? createConfigReadData() => new ConfigReadData();

    public virtual BaseServer? createBaseServer() => new BaseServer();

    /// <summary>
    /// The GameApp constructor sets GameC.app, so a call here also replaces the current
    /// application.
    /// </summary>
    public virtual GameApp? createGameApp() => new GameApp();

    public virtual GameDataRegister? createGameDataRegister() => new GameDataRegister();

    public virtual GameFactoryControl? createGameFactoryControl() => new GameFactoryControl();

    public virtual ClientVersionData? createClientVersionData() => new ClientVersionData();

    public virtual GMCommandUI? createGMCommandUI() => new GMCommandUI();

    public virtual KeepSaveData? createKeepSaveData() => new KeepSaveData();

    public virtual NatureUIBase? createNatureUIBase() => new NatureUIBase();

    public virtual SaveVersionData? createSaveVersionData() => new SaveVersionData();

    public virtual SEventRegister? createSEventRegister() => new SEventRegister();

    public virtual ViewControl? createViewControl() => new ViewControl();

    public virtual UIElement_joystick? createUIElement_joystick() => new UIElement_joystick();

    public virtual BaseLogic? createBaseLogic() => new BaseLogic("", "none");

    public virtual VUIControl? createVUIControl() => new VUIControl();

    public virtual DataControl? createDataControl() => new DataControl();

    public virtual IShowData? createIShowData() => new IShowData();

    /// <summary>
    /// Separate from createScene: overriding one leaves the other returning a plain BaseScene.
    /// </summary>
    public virtual BaseScene? createBaseScene() => new BaseScene();

    public virtual SceneDefine? createSceneDefine() => new SceneDefine();

    public virtual ContainerLogic? createContainerLogic() => new ContainerLogic();

    public virtual AdControl? createAdControl() => new AdControl();

    public virtual CloudSaveControl? createCloudSaveControl() => new CloudSaveControl();

    public virtual RealNameControl? createRealNameControl() => new RealNameControl();

    /// <summary>
    /// With null, step 8 completes at once and step 9 passes over the real-name check, because
    /// needRealName then gives false.
    /// </summary>
    public virtual RemoteConfigControl? createRemoteConfigControl() => new RemoteConfigControl();

    public virtual PushControl? createPushControl() => new PushControl();
}
