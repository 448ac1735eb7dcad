using System.Numerics;
using System.Reflection;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The game's one scene. Its load places the cameras, the stage and the UI service, starts the main music and opens
/// the main head-up display. The pointer's presses and releases come to it as events, however short: a press shows
/// the click effect, and a release where the press was (not over the UI) taps what the scene shows there.
/// </summary>
public class SampleScene : BaseScene
{
    public const string SceneName = "game";
    public const string SceneFile = "scene/game";
    public const string MainHudLogic = "VorneGame.UIMainPlaneLogic";

    /// <summary>The load steps in order, as the log names them.</summary>
    public static readonly string[] loadOrder = { "base", "camera", "stage", "ui", "music", "hud" };

    /// <summary>Opens the main head-up display; none looks the HUD's logic up by name (answers whether it opened).</summary>
    public static Func<bool>? openMainHud;

    /// <summary>The playing battle presentation, set while a battle plays.</summary>
    public object? battleControl;

    /// <summary>Run once the load has finished (the start step hides its loading view).</summary>
    public Action? onLoaded;

    /// <summary>The steps of the last load, in order (tests read it).</summary>
    public readonly List<string> loadedSteps = new();

    // where the pointer went down, until it comes up
    private Vector2? _pressAt;
    private Action<bool>? _onTouch;

    public SampleScene()
    {
        // the 3-D art and the music come through the resource manager, held while the scene lives
        var define = new SceneDefine { sceneName = SceneFile, sceneResSet = GSceneResources.modelAssets(), isClearResource = true };
        int music = LoadControl.isReady() ? LoadControl.getResourceIDByName(GGameAudioRes.Main_BGM, false) : -1;
        if (music > 0)
            define.sceneResSet.add(music);
        initDefine(define);
    }

    public override string? getSceneName() => SceneName;

    /// <summary>The game scene binds no system events in code: its screens and systems listen for themselves.</summary>
    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }

    public void initBattle(object gBattleControl) => battleControl = gBattleControl;

    public void removeBattle() => battleControl = null;

    public override void onSceneLoad()
    {
        base.onSceneLoad();
        loadedSteps.Add("base");
        GPlaygroundBuilder.build(GModelAssets.scene);
        BaseGameUtils.setSceneQuery(new GGameSceneQuery());
        GCameraControl.initCamera();
        fitCameras();
        loadedSteps.Add("camera");
        GStageControl.initStage();
        GStageControl.showMainScene(true);
        loadedSteps.Add("stage");
        GUIControl.init();
        loadedSteps.Add("ui");
        MainC.audio?.playMusic(GGameAudioRes.Main_BGM, true, true);
        loadedSteps.Add("music");
        GGameView.install();
        _onTouch = onTouchOne;
        STouchControl.touchOneFunc += _onTouch;
        if (!(openMainHud ?? openHudByName)())
            Ctrl.log("[SampleScene] 主界面尚未实现，场景只显示游乐场");
        loadedSteps.Add("hud");
        onLoaded?.Invoke();
    }

    // the scene's cameras fit the screen's height, as the scene file's camera fitter does
    private static void fitCameras()
    {
        foreach (Camera3D? c in new[] { GCameraControl.gameCamera })
        {
            if (c != null && c.gameObject.getComponent<ScreenUnit>() == null)
                c.gameObject.addComponent(new ScreenUnit());
        }
    }

    /// <summary>The HUD's logic by name with its standard "show(showData, showOver)".</summary>
    private static bool openHudByName()
    {
        Type? type = typeof(SampleScene).Assembly.GetType(MainHudLogic);
        MethodInfo? show = type?.GetMethod("show", BindingFlags.Public | BindingFlags.Static, new[] { typeof(IShowData), typeof(Action<bool>) });
        if (show == null)
            return false;
        object? id = show.Invoke(null, new object?[] { null, null });
        return id is int n && n > 0;
    }

    /// <summary>
    /// The first touch went down or up. A press and release inside one frame reach here as two calls, so a quick
    /// click is a tap like a held one; a release away from the press is the end of a drag, not a tap.
    /// </summary>
    private void onTouchOne(bool down)
    {
        Vector2 at = STouchControl.mousePosition;
        if (down)
        {
            // a press on the UI is the UI's even if what it pressed has gone by the release (a closed board)
            _pressAt = GameC.vui?.root?.isTouchOnUI(at.X, at.Y) == true ? null : at;
            GUIControl.showCommonClickEff(at);
            // the chest's gold goes while the chest is held
            if (_pressAt != null && GAdventureIdleObj.at(GameC.vui?.root, at) is { } idle)
                idle.pointerDown();
            return;
        }
        GAdventureIdleObj.pointerUp();
        if (_pressAt is not { } from)
            return;
        _pressAt = null;
        UIRoot? root = GameC.vui?.root;
        float moved = root == null ? Vector2.Distance(from, at) : Vector2.Distance(root.screenToRoot(from.X, from.Y), root.screenToRoot(at.X, at.Y));
        if (moved <= UIRoot.DragThreshold)
            tapScene(at);
    }

    /// <summary>A tap that is not over the UI goes to the adventure's idle-reward object or the reward bubble under it, if any.</summary>
    public static bool tapScene(Vector2 screen)
    {
        bool overUI = GameC.vui?.root?.isTouchOnUI(screen.X, screen.Y) ?? false;
        if (overUI)
            return false;
        if (GAdventureIdleObj.at(GameC.vui?.root, screen) is { } idle)
            return idle.pointerClick(false);
        Camera3D? camera = GCameraControl.gameCamera;
        if (camera == null)
            return false;
        Ray3 ray = camera.screenPointToRay(screen);
        if (!Physics3D.raycast(GModelAssets.scene, ray, out RaycastHit3D hit, float.MaxValue, LayerType.layerToMask(GBubbleObj.tapLayer)))
            return false;
        GBubbleObj? bubble = hit.gameObject.getComponent<GBubbleObj>();
        return bubble != null && bubble.pointerClick(false);
    }

    public override void dispose()
    {
        base.dispose();
        if (_onTouch != null)
            STouchControl.touchOneFunc -= _onTouch;
        _onTouch = null;
        _pressAt = null;
        GGameView.uninstall();
    }

    /// <summary>
    /// The end of the game: the scene, its view in the window, the UI service's and the stages' subscriptions and
    /// chains, the scene query and the dialog queues go, so a game started again in this process starts clean.
    /// </summary>
    public static void leave()
    {
        closeOpenScreens();
        if (GameC.scene?.getScene() is SampleScene scene && scene.isInit())
            scene.dispose();
        GGameView.uninstall();
        GUIControl.dispose();
        GStageControl.dispose();
        BaseGameUtils.setSceneQuery(null);
        TipsCommonTipPlaneLogic.reset();
        BoardCommonConfirmPlaneLogic.reset();
        GPlaygroundBuilder.clear(GModelAssets.scene);
    }

    /// <summary>
    /// The screens still open at the end close at once, so that their own hooks give back the models, stages and
    /// camera slots they hold: the model scene outlives the game, and a model left on a slot's layer would show in
    /// the next game's slot of that layer.
    /// </summary>
    private static void closeOpenScreens()
    {
        VUIControl? vui = GameC.vui;
        if (vui == null)
            return;
        var ids = new List<int>();
        vui.forEachLogic(l =>
        {
            if (l is BaseLogic b && vui.getLogic(b.serialID) == b)
                ids.Add(b.serialID);
        });
        // the newest first: a board opened over another goes before it
        ids.Sort((a, b) => b.CompareTo(a));
        foreach (int id in ids)
        {
            try
            {
                vui.removeView(id, true);
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[SampleScene] 关闭界面出错 " + id, e);
            }
        }
    }
}
