/*
 * Runs the game's start-up from its root object for a bounded number of headless frames, then
 * checks which concrete classes ended up in the framework's static slots. Those slots are
 * process-wide, so the constructor snapshots them before changing anything and Dispose puts them
 * back last. A second, smaller test calls only the launcher's settings step and reads the
 * resulting flags, with no host involved.
 */
using System.Reflection;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>The executable's root object starting the real shell on the headless host.</summary>
[Collection("CtrlStatics")]
public class GameShellTests : IDisposable
{
    /// <summary>
    /// A static changed by these tests is put back only if its declaring type is listed here;
    /// timeUrlPath, set in the constructor, is covered by VorneGlobal.
    /// </summary>
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC) };

    private readonly StaticsSnapshot _saved;

    /// <summary>
    /// Counts requests and calls neither callback, so no answer, good or bad, ever reaches the game
    /// and no network is needed.
    /// </summary>
    private sealed class SilentServer : IServerTimeFetcher
    {
        public int requests;
        public void get(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc) => requests++;
        public void poll()
        {
        }
    }

    private readonly SilentServer _server = new();

    public GameShellTests()
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        VorneSetup.resetForTest();
        DateControl.setServerTimeFetcher(_server);
        // No time server is built in; name one so the frame driver's request can be seen.
        VorneGlobal.timeUrlPath = "http://127.0.0.1:8787/ping/tm";
    }

    public void Dispose()
    {
        // The settings test never runs a host, and a completed run has already exited; this covers
        // a run cut short by an exception.
        if (VorneSetup.inited() && !VorneSetup.exited)
            VorneSetup.doExit();
        VorneSetup.resetForTest();
        DateControl.setServerTimeFetcher(null);
        _saved.restore();
    }

    [Fact]
    public void theRootObjectsStartUpComponentRunsTheLauncherWhichHandsOverToTheGamesApplication()
    {
        var host = new HeadlessHost(GLaunchOptions.parse(new[] { "--headless", "--frames", "30" }).toHostOptions());
        RootObject root = GGameEntry.createRoot(host);

        // Returns once the 30 frames are used up, so the checks below read what remains after
        // teardown.
        host.run(root.registry);

        Assert.Equal(VorneSetting.mainObjectName, root.name);
        Assert.True(root.survivesSceneChanges);
        Assert.IsType<GMainApp>(MainC.mainApp);
        Assert.IsType<MainFactoryControl>(MainC.mainFactory);
        Assert.IsType<GGameApp>(GameC.app);
        Assert.IsType<GGameFactoryControl>(GameC.factory);
        Assert.IsType<GPlayer>(GameC.player);
        Assert.IsType<GVUIControl>(GameC.vui);
        Assert.IsType<GKeyboardControl>(GameC.keyboard);
        Assert.IsType<GGameMainControl>(GameC.main);
        Assert.IsType<GConfigReadData>(GameC.factory!.createConfigReadData());
        Assert.IsType<SceneControl>(GameC.scene);
        Assert.True(_server.requests >= 1, "the first frame in which time passed asks for the server time");
        Assert.True(VorneSetup.exited, "the end of the run tears the framework down");
        Assert.Contains(GTitleScreen.titleText, string.Join(" ", host.canvas.texts.Distinct()));
    }

    [Fact]
    public void theLaunchersSettingsAreTheGames()
    {
        new GMainApp().initSetting();

        Assert.True(VorneSetting.useHotFix);
        Assert.True(VorneSetting.openVorneSDK);
        Assert.Equal(1, CommonSetting.languageType);
        Assert.False(CommonSetting.useReporter);
        Assert.False(VorneSetting.localLoadWithOutBundle);
    }
}
