using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The 3-D world's facade: sets up the pools and the stages once when the game scene loads, binds the one-second
/// tick and the enter-game-scene event, and forwards the screens' show and hide calls to the stages.
/// </summary>
public static class GStageControl
{
    public static SceneObject? mainStage;
    public static readonly SMap<int, int> eventBindMap = new();

    /// <summary>The stages' random source; one seed gives one world.</summary>
    public static Random random = new();

    /// <summary>The clock of the stages' rests and chains.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    public static void initStage()
    {
        GGamePoolControl.init();
        mainStage = GModelAssets.scene.createObject("mainStage");
        SceneControl? scene = GameC.scene;
        if (scene == null)
            return;
        bind(scene, EnumSysEvent.globalDownTime, _ =>
        {
            GStagePlayGroundObj.checkDragonNum();
            GAdventureIdleObj.globalDownTime();
        });
        bind(scene, EnumSysEvent.enterGameScene, _ => GStageAdventureObj.onAdventureUIEffState(true));
    }

    private static void bind(SceneControl scene, int key, Action<BaseSystemEvt> handler)
    {
        if (eventBindMap.contains(key))
            return;
        eventBindMap.put(key, scene.addListener(key, handler));
    }

    /// <summary>Forgets the stages, their chains and their subscriptions (a new game, tests).</summary>
    public static void dispose()
    {
        SceneControl? scene = GameC.scene;
        eventBindMap.forEach((key, handle) => scene?.removeListener(key, handle));
        eventBindMap.clear();
        GStagePlayGroundObj.dispose();
        GStageAdventureObj.hideIdleObj();
        GStageAdventureObj.dispose();
        GStageTrainingObj.dispose();
        DragonPanda.instance.dispose();
        mainStage = null;
    }

    /// <summary>The scene scale: the larger of the UI root height and the playground design height, divided by the smaller.</summary>
    public static float getSceneSize()
    {
        float h = UIRoot.current?.height ?? GGameConfig.playgroundDesignHeight;
        float d = GGameConfig.playgroundDesignHeight;
        if (h <= 0)
            return 1f;
        return h < d ? d / h : h / d;
    }

    public static void showMainScene(bool isShow) => GStagePlayGroundObj.showMainScene(isShow);

    public static void showTrainingScene(bool isShow) => GStageTrainingObj.showTrainingScene(isShow);

    public static void onAdventureUIEffState(bool state) => GStageAdventureObj.onAdventureUIEffState(state);

    public static GUI3DObjWrapper? showIdleObj(UIGraph? box) => GStageAdventureObj.showIdleObj(box);

    public static void hideIdleObj() => GStageAdventureObj.hideIdleObj();

    public static void showAdventureUIEff(string[]? always, string[]? rotating, string[]? drifting, bool state)
    {
        GStageAdventureObj.onAdventureUIEffState(state);
        GStageAdventureObj.showAdventureUIEff(always, rotating, drifting);
    }

    // a whole number in [min, max)
    internal static int range(int min, int max) => max <= min ? min : random.Next(min, max);
}
