using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The bring-up on the root object and the exit order when the host quits.</summary>
[Collection("CtrlStatics")]
public class BringUpTests : IDisposable
{
    private readonly ShellFixture _fx = new ShellFixture();
    private readonly List<string> _order = new List<string>();

    public void Dispose() => _fx.Dispose();

    private sealed class RecScene(List<string> order) : SceneControl
    {
        public override void dispose() => order.Add("scene");
    }

    private sealed class RecSdk(List<string> order) : NativeSDKControl
    {
        public override void dispose() => order.Add("nativeSdk");
    }

    private sealed class RecVui(List<string> order) : VUIControl
    {
        public override void dispose() => order.Add("vui");
    }

    private sealed class RecOffline(List<string> order) : GameOfflineControl
    {
        public override void dispose() => order.Add("offline");
    }

    private sealed class RecSys(List<string> order) : LogicSystemControl
    {
        public override void dispose() => order.Add("sys");
    }

    private sealed class RecAd(List<string> order) : AdControl
    {
        public override void dispose() => order.Add("ad");
    }

    private sealed class RecCloud(List<string> order) : CloudSaveControl
    {
        public override void dispose() => order.Add("cloudSave");
    }

    private sealed class RecRealName(List<string> order) : RealNameControl
    {
        public override void dispose() => order.Add("realName");
    }

    private sealed class RecRemote(List<string> order) : RemoteConfigControl
    {
        public override void dispose() => order.Add("remoteConfig");
    }

    private sealed class RecPush(List<string> order) : PushControl
    {
        public override void dispose() => order.Add("push");
    }

    private sealed class RecData(List<string> order) : DataControl
    {
        public override void dispose() => order.Add("data");
    }

    private static readonly string[] _gameDisposals =
        { "scene", "nativeSdk", "vui", "offline", "sys", "ad", "cloudSave", "realName", "remoteConfig", "push", "data" };

    /// <summary>A launcher and a game application whose controls record their disposal, brought up on the root object.</summary>
    private MainApp bringUp()
    {
        var main = new MainApp();
        new GameApp();
        GameC.scene = new RecScene(_order);
        GameC.nativeSdk = new RecSdk(_order);
        GameC.vui = new RecVui(_order);
        GameC.offline = new RecOffline(_order);
        GameC.sys = new RecSys(_order);
        GameC.ad = new RecAd(_order);
        GameC.cloudSave = new RecCloud(_order);
        GameC.realName = new RecRealName(_order);
        GameC.remoteConfig = new RecRemote(_order);
        GameC.push = new RecPush(_order);
        GameC.data = new RecData(_order);

        VorneSetup.setup(_fx.root, main.exit);
        SystemControl.addApplicationQuitFunc(() => _order.Add("quitEvent"));
        return main;
    }

    [Fact]
    public void setupMarksTheRootToSurviveSceneChangesAttachesTheFrameDriverAndRunsOnce()
    {
        bringUp();
        RootObject other = _fx.roots.create("other");

        VorneSetup.setup(_fx.roots.create("second"), null);
        _fx.roots.changeScene();

        Assert.True(_fx.root.survivesSceneChanges);
        Assert.Same(_fx.root, VorneSetup.getRoot());
        Assert.Same(VorneSetup.getRootBehavious(), _fx.root.getComponent<VorneBehavious>());
        Assert.Single(_fx.root.components);
        Assert.True(other.destroyed);
        Assert.True(SystemControl.inited());
        Assert.NotNull(ThreadControl.getAssistThread());
        Assert.True(ThreadControl.getIOThread()!.isAlive());
    }

    /// <summary>The classes whose per-tick functions are registered with the frame clock now.</summary>
    private static HashSet<Type?> frameOwners()
    {
        var dic = (IntObjectMap<Action<int>>)typeof(TimeDriver)
            .GetField("_frameDic", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(TimeDriver.instance)!;
        var owners = new HashSet<Type?>();
        foreach (Action<int> func in dic)
            owners.Add(func.Method.DeclaringType);
        return owners;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void everyQuitRunsTheWholeExitOrderAndAsksTheHostToStop(bool release)
    {
        VorneSetting.isRelease = release;
        bringUp();
        _fx.frame(0);
        _fx.frame(16);
        Assert.Contains(typeof(NetControl), frameOwners());
        Assert.Contains(typeof(LoadControl), frameOwners());

        _fx.host.finish(_fx.roots);

        Assert.False(VorneSetting.isEditor);
        Assert.Equal(new[] { "quitEvent" }.Concat(_gameDisposals), _order);
        Assert.True(VorneSetup.exited);
        Assert.True(_fx.host.quitRequested);
        Assert.False(SystemControl.inited());
        Assert.False(ThreadControl.getAssistThread()!.isAlive());
        Assert.False(ThreadControl.getIOThread()!.isAlive());
        // the network and the loaders took their per-tick functions away
        Assert.DoesNotContain(typeof(NetControl), frameOwners());
        Assert.DoesNotContain(typeof(LoadControl), frameOwners());
        int quitLine = _fx.log.lines.FindIndex(l => l.Contains("应用结束"));
        int exitLine = _fx.log.lines.FindIndex(l => l.Contains("vorne exit"));
        Assert.True(quitLine >= 0 && exitLine > quitLine, "the quit is logged, then the exit");
    }

    [Fact]
    public void aSecondDestroyOrExitDoesNothing()
    {
        bringUp();
        _fx.frame(0);
        _fx.host.finish(_fx.roots);
        int count = _order.Count;

        VorneSetup.doExit();
        VorneSetup.exit();
        _fx.root.destroy();

        Assert.Equal(count, _order.Count);
        Assert.Single(_fx.log.lines, l => l.Contains("vorne exit"));
    }

    [Fact]
    public void withTheScreenManagerOffItIsNeitherInitialisedNorDisposed()
    {
        VorneSetting.isUseVUI = false;
        bringUp();

        VorneSetup.doExit();

        Assert.DoesNotContain("vui", _order);
        Assert.Equal(_gameDisposals.Length - 1, _order.Count);
    }

    [Fact]
    public void anExitPostedFromAWorkerRunsOnTheMainThreadAtItsNextFrame()
    {
        bringUp();
        _fx.frame(0);

        ThreadWait.onOtherThread(() => VorneSetup.exit("致命错误"));
        Assert.False(VorneSetup.exited);

        _fx.frame(16);

        Assert.True(VorneSetup.exited);
        Assert.Equal(_gameDisposals, _order);
        Assert.Contains(_fx.log.sent, s => s.level == SLogType.Error && s.text.Contains("致命错误"));
    }
}
