using System.Numerics;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>
/// The real game stage started to its game start with a new player, then a screen manager over a 1080 by 1920
/// root fed with the content's UI packages. Frames are driven by hand: the frame clock, the tweens and the UI
/// root's ticker, so nothing runs on its own.
/// </summary>
public abstract class HudTestBase : GameStageTestBase
{
    private sealed class DesignVUIControl : VUIControl
    {
        public override (int width, int height) getResolutionInfo() => (1080, 1920);
    }

    protected readonly GGameApp app;
    protected readonly UIRoot root;
    protected readonly VUIControl vui;
    protected readonly HudPackageSource source = HudPackageSource.forContent();
    protected int screenWidth = 1080;
    protected int screenHeight = 1920;
    protected readonly List<string> opened = new();
    protected readonly List<IShowData?> openedData = new();
    private readonly Func<Vector2> _savedRootSize = GUtils.rootSize;

    private readonly string _savedDataPath = PlatformStorage.persistentDataPath;

    protected HudTestBase(string name) : base(name)
    {
        // the saves these tests write (a fuller roster, more gold) stay in their own folder
        PlatformStorage.persistentDataPath = Path.Combine(folder, "userdata");
        File.WriteAllBytes(Path.Combine(folder, VorneGlobal.configPath), authoredConfig());
        MainC.save = new LocalSaveControl();
        app = GameStageRun.startToGameStart(folder);
        ((GGameMainControl)GameC.main!).loadingView?.hide();
        GameC.vui?.dispose();
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UIObjectFactory.clearExtensions();
        UITicker.clear();
        root = new UIRoot(1080, 1920);
        root.setScreenSize(1080, 1920);
        VUIControl.stageRoot = root;
        VUIControl.screenSize = () => (screenWidth, screenHeight);
        VUIResLoader.provider = source;
        GUIRegistration.registerAll();
        GHomeViews.registVUI();
        vui = new DesignVUIControl();
        GameC.vui = vui;
        vui.init();
        Tween.init();
        GUtils.rootSize = () => new Vector2(root.width, root.height);
        GScreenOpeners.clear();
        GUIFlyingImageUtils.dispose();
        LoadingPanel.Instance = null;
    }

    /// <summary>Registers a recording opener for a screen; each open answers a fresh fake serial id.</summary>
    protected void stubScreen(string screen)
    {
        GScreenOpeners.register(screen, (data, over) =>
        {
            opened.Add(screen);
            openedData.Add(data);
            over?.Invoke(true);
            return 1000 + opened.Count;
        });
    }

    protected void frame(int ms)
    {
        TimeDriver.instance.tick(ms);
        root.update(ms, null);
    }

    protected void frames(int totalMs, int step = 20)
    {
        for (int t = 0; t < totalMs; t += step)
            frame(step);
    }

    protected UIMainPlaneLogic openHud()
    {
        var shown = new List<bool>();
        int id = UIMainPlaneLogic.show(ok => shown.Add(ok));
        Assert.NotEqual(-1, id);
        var logic = (UIMainPlaneLogic)vui.getLogic(id)!;
        frames(300);
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>The enter-game event: the cover over the HUD goes.</summary>
    protected static void enter() => VorneData.EventEnterGameData.create(LoadingPanel.EnterOpenId, true);

    /// <summary>A tap at the centre of a UI object, as the pointer would give it.</summary>
    protected void tap(UIObject o) => root.tap(root.globalToLocal(o.localToGlobal(new Vector2(o.width / 2, o.height / 2))));

    public override void Dispose()
    {
        UIMainPlaneLogic.dispose(-1);
        TopGuidePlaneLogic.dispose(-1);
        frames(100);
        vui.dispose();
        GameC.vui = null;
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        VUIResLoader.provider = null;
        UIPackage.customDestroyTexture = null;
        UIPackage.customDestroyAudio = null;
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UIObjectFactory.clearExtensions();
        UITicker.clear();
        GScreenOpeners.clear();
        GUIFlyingImageUtils.dispose();
        GUtils.rootSize = _savedRootSize;
        LoadingPanel.Instance = null;
        GuideSystemUtils.isDebug = false;
        TimeManageSystemUtils.stopGlobalTick();
        LoginSystemUtils.resetRun();
        RedDotSystemUtils.resetRun();
        LevelSystemUtils.resetRun();
        app.exit();
        PlatformStorage.persistentDataPath = _savedDataPath;
        cleanWorld();
        base.Dispose();
    }

    /// <summary>What a started game leaves in the world's statics goes, so no later test meets this game's stage.</summary>
    internal static void cleanWorld()
    {
        // the next test installs its own tables
        foreach (VorneData.GConfigTableInfo table in VorneData.GConfigSchema.tables)
            table.create().GetType().GetField("_dic")?.SetValue(null, null);
        GGameView.uninstall();
        GUIControl.dispose();
        GStageControl.dispose();
        BaseGameUtils.setSceneQuery(null);
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
    }
}
