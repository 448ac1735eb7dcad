/*
 * Checks the order in which GameApp brings up its controls by giving it a factory whose products
 * only write their names to one shared list. RApp supplies RFactory, RFactory hands the same Log
 * to each control it makes, and the tests compare the list with a fixed sequence. Bring-up has two
 * phases: start() runs the first one, and onConfigInitOver() runs the part that has to wait for
 * the configuration.
 */
namespace VorneEngine.Tests;

/// <summary>The order in which the game application initialises its controls, with a factory of recording controls.</summary>
[Collection("CtrlStatics")]
public class GameStartOrderTests : IDisposable
{
    /// <summary>
    /// Snapshots the static settings and registries and restores them on dispose, so a test may
    /// change VorneSetting freely.
    /// </summary>
    private readonly ShellFixture _fx = new ShellFixture();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// One list for all controls is what makes the order between different controls visible; a list
    /// in each control would lose it.
    /// </summary>
    private sealed class Log
    {
        public readonly List<string> calls = new();
    }

    /// <summary>
    /// Like the other recorders here, it doesn't call the base method, so no real initialisation
    /// runs and the order is the only thing observed.
    /// </summary>
    private sealed class RTrigger(Log l) : TriggerControl { public override void init() => l.calls.Add("trigger"); }
    /// <summary>
    /// Records both phases under separate names: construct belongs to start(), init to the end of
    /// the configuration load.
    /// </summary>
    private sealed class RGuide(Log l) : GuideControl
    {
        public override void construct() => l.calls.Add("guide.construct");
        public override void init() => l.calls.Add("guide.init");
    }
    /// <summary>
    /// Split like the guide: preConstruct runs during start(), while construct and init wait until
    /// the configuration is loaded.
    /// </summary>
    private sealed class RPlayer(Log l) : Player
    {
        public override void preConstruct() => l.calls.Add("player.preConstruct");
        public override void construct() => l.calls.Add("player.construct");
        public override void init() => l.calls.Add("player.init");
    }
    private sealed class RServer(Log l) : GameServer { public override void init() => l.calls.Add("server"); }
    private sealed class RGm(Log l) : ClientGMControl { public override void init() => l.calls.Add("clientGm"); }
    /// <summary>
    /// Overriding start() keeps the real start-up sequence from running, so the list ends with
    /// "main.start".
    /// </summary>
    private sealed class RMain(Log l) : GameMainControl
    {
        public override void init() => l.calls.Add("main.init");
        public override void start() => l.calls.Add("main.start");
    }
    private sealed class RData(Log l) : DataControl { public override void init() => l.calls.Add("data"); }
    private sealed class RScene(Log l) : SceneControl { public override void init() => l.calls.Add("scene"); }
    private sealed class RSdk(Log l) : NativeSDKControl { public override void init() => l.calls.Add("nativeSdk"); }
    private sealed class RVui(Log l) : VUIControl { public override void init() => l.calls.Add("vui"); }
    private sealed class ROffline(Log l) : GameOfflineControl { public override void init() => l.calls.Add("offline"); }
    private sealed class RSys(Log l) : LogicSystemControl { public override void init() => l.calls.Add("sys"); }
    private sealed class RAd(Log l) : AdControl { public override void init() => l.calls.Add("ad"); }
    private sealed class RCloud(Log l) : CloudSaveControl { public override void init() => l.calls.Add("cloudSave"); }
    private sealed class RRealName(Log l) : RealNameControl { public override void init() => l.calls.Add("realName"); }
    private sealed class RRemote(Log l) : RemoteConfigControl { public override void init() => l.calls.Add("remoteConfig"); }
    private sealed class RPush(Log l) : PushControl { public override void init() => l.calls.Add("push"); }
    private sealed class RKeyboard(Log l) : KeyboardControl { public override void init() => l.calls.Add("keyboard"); }
    /// <summary>
    /// The camera part is recorded separately because it runs after the configuration load, not
    /// together with init.
    /// </summary>
    private sealed class RTouch(Log l) : TouchControl
    {
        public override void init() => l.calls.Add("touch");
        public override void initCameraConfig() => l.calls.Add("touch.camera");
    }

    /// <summary>
    /// Returns a recorder for each control, except that the server is null when withServer is
    /// false, which the application has to accept as "no server".
    /// </summary>
    private sealed class RFactory(Log l, bool withServer) : GameFactoryControl
    {
        public override TriggerControl? createTriggerControl() => new RTrigger(l);
        public override GuideControl? createGuideControl() => new RGuide(l);
        public override Player? createPlayer() => new RPlayer(l);
        public override GameServer? createGameServer() => withServer ? new RServer(l) : null;
        public override ClientGMControl? createClientGMControl() => new RGm(l);
        public override GameMainControl? createGameMainControl() => new RMain(l);
        public override DataControl? createDataControl() => new RData(l);
        public override SceneControl? createSceneControl() => new RScene(l);
        public override NativeSDKControl? createNativeSDKControl() => new RSdk(l);
        public override VUIControl? createVUIControl() => new RVui(l);
        public override GameOfflineControl? createGameOfflineControl() => new ROffline(l);
        public override LogicSystemControl? createLogicSystemControl() => new RSys(l);
        public override AdControl? createAdControl() => new RAd(l);
        public override CloudSaveControl? createCloudSaveControl() => new RCloud(l);
        public override RealNameControl? createRealNameControl() => new RRealName(l);
        public override RemoteConfigControl? createRemoteConfigControl() => new RRemote(l);
        public override PushControl? createPushControl() => new RPush(l);
        public override KeyboardControl? createKeyboardControl() => new RKeyboard(l);
        public override TouchControl? createTouchControl() => new RTouch(l);
    }

    private sealed class RApp(Log l, bool withServer) : GameApp
    {
        public override GameFactoryControl createGameFactoryControl() => new RFactory(l, withServer);
    }

    /// <summary>
    /// The full first phase, with 20 entries. Names such as "player.construct" and "guide.init" are
    /// absent on purpose, as they belong to the second phase. A control added to the bring-up needs
    /// a recorder, a factory method and an entry at its place here.
    /// </summary>
    private static readonly string[] _wholeClientOrder =
    {
        "trigger", "guide.construct", "player.preConstruct", "server", "clientGm", "main.init", "data", "scene",
        "nativeSdk", "vui", "offline", "sys", "ad", "cloudSave", "realName", "remoteConfig", "push", "keyboard", "touch",
        "main.start",
    };

    [Fact]
    public void aWholeClientInitialisesItsControlsInTheFixedOrderAndStartsTheStartUpLast()
    {
        var log = new Log();
        new RApp(log, true).start();
        Assert.Equal(_wholeClientOrder, log.calls);
    }

    /// <summary>
    /// Each row switches off one condition: the first drops keyboard and touch (18 entries left),
    /// the second the screen manager (19) and the third the server (19).
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void theScreenManagerTheInputAndTheServerAreInitialisedOnlyWhenTheyApply(bool useVui, bool whole, bool withServer)
    {
        VorneSetting.isUseVUI = useVui;
        VorneSetting.isWholeClient = whole;
        var log = new Log();

        new RApp(log, withServer).start();

        // Filters the full list instead of spelling out each case, so the remaining controls must
        // also keep their relative order.
        var expected = _wholeClientOrder.Where(c =>
            (useVui || c != "vui") && (whole || (c != "keyboard" && c != "touch")) && (withServer || c != "server"));
        Assert.Equal(expected, log.calls);
        // Matters for the row with useVui false: the control is still created and registered, and
        // only its init is skipped, so code may reach GameC.vui in either case.
        Assert.NotNull(GameC.vui);
    }

    [Fact]
    public void theEndOfTheConfigurationLoadBuildsThePlayerThenTheTouchCameraThenTheGuide()
    {
        var log = new Log();
        var app = new RApp(log, false);
        // The controls have to exist before the second phase can call them. The exact comparison
        // below also shows that making them runs none of the recorded methods.
        app.makeControls();

        app.onConfigInitOver();

        // The player comes before the guide, and the touch camera sits between the two; the exact
        // list rules out any repeated call.
        Assert.Equal(new[] { "player.construct", "player.init", "touch.camera", "guide.init" }, log.calls);
    }
}
