using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// The whole game run headless over a package folder with one thing broken: the run fails with the reason on
/// the error output and in the log, and the player read it in the window first.
/// </summary>
[Collection("CtrlStatics")]
public class GameStartupFailureTests : IDisposable
{
    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(LocalSetting),
        typeof(EngineApplication), typeof(ResourceInfoControl), typeof(UIRoot), typeof(VUIControl),
    };

    // far more than a start-up needs; a failed one quits long before
    private const int FrameBudget = 100_000;

    private readonly StaticsSnapshot _saved = new(_snapshotTypes);
    private readonly string _dataPath = PlatformStorage.persistentDataPath;
    private readonly int _mainThreadId = Ctrl.getMainThreadId();
    private readonly TextWriter _error = Console.Error;
    private readonly StringWriter _errorText = new();
    private readonly List<string> _lines = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorne-game-failure-" + Guid.NewGuid().ToString("N"));

    private sealed class SilentServer : IServerTimeFetcher
    {
        public void get(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc)
        {
        }

        public void poll()
        {
        }
    }

    public GameStartupFailureTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, VorneGlobal.configPath), VorneContent.ConfigStep.buildConfig());
        EngineApplication.streamingAssetsPath = _folder;
        PlatformStorage.persistentDataPath = Path.Combine(_folder, "userdata");
        VorneSetup.resetForTest();
        ResourceInfoControl.resetForTest();
        // an earlier game's view would draw this one's frames through that game's renderer, and feed its input
        GGameView.uninstall();
        // the game's UI goes on a root of its own, as in its own process: an earlier test's root may hold its screens
        UIRoot.resetCurrentForTest();
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        DateControl.setServerTimeFetcher(new SilentServer());
        VorneSetting.consoleNeedTimestamp = false;
        Ctrl.setPrintFunc(line =>
        {
            lock (_lines)
                _lines.Add(line);
        });
        Console.SetError(_errorText);
    }

    public void Dispose()
    {
        Console.SetError(_error);
        Ctrl.setPrintFunc(null);
        if (VorneSetup.inited() && !VorneSetup.exited)
            VorneSetup.doExit();
        VorneSetup.resetForTest();
        ResourceInfoControl.resetForTest();
        GGameView.uninstall();
        DateControl.setServerTimeFetcher(null);
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        PlatformStorage.persistentDataPath = _dataPath;
        _saved.restore();
        Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The executable's run, frame by frame so that every text drawn on the way is kept: each frame's texts
    /// joined by spaces, so a text wrapped onto several lines reads as one.
    /// </summary>
    private (int code, int frames, HashSet<string> drawn) run()
    {
        var input = new HeadlessInput();
        var host = new HeadlessHost(new HostOptions { headless = true, maxFrames = FrameBudget, width = 540, height = 960 }, input);
        IHostListener listener = GGameEntry.createRoot(host).registry;
        var drawn = new HashSet<string>();
        try
        {
            while (!host.quitRequested && host.frameCount < FrameBudget)
            {
                host.runFrame(listener, host.frameCount == 0 ? 0 : host.frameStepMs);
                drawn.Add(string.Join(" ", host.canvas.texts));
                // a stop that asks the player shows its box; the player takes its one button, as a tap
                tapWhenShown(input, "SystemMessage/confirmBtn");
            }
        }
        finally
        {
            host.finish(listener);
        }
        return (GGameEntry.exitCodeOfRun(), host.frameCount, drawn);
    }

    /// <summary>A tap on the game's own UI object at path, fed for the next frame once it is shown and uncovered.</summary>
    private static void tapWhenShown(HeadlessInput input, string path)
    {
        UIRoot? root = GameC.vui?.root;
        UIObject? target = root == null ? null : UIPath.find(root, path);
        if (root == null || target == null || !target.onStage)
            return;
        System.Numerics.Vector2 centre = target.localToGlobal(new System.Numerics.Vector2(target.width / 2, target.height / 2));
        for (UIObject? o = root.hitTestRoot(centre); o != null; o = o.parent)
        {
            if (o != target)
                continue;
            System.Numerics.Vector2 at = root.rootToScreen(centre);
            input.feed(InputEvent.pointerMove(at.X, at.Y));
            input.feed(InputEvent.pointerDown(at.X, at.Y));
            input.feed(InputEvent.pointerUp(at.X, at.Y));
            return;
        }
    }

    private bool logged(string text)
    {
        lock (_lines)
            return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    private static void writeManifestOfVersion(string name, int version)
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(version);
        File.WriteAllBytes(name, stream.getByteArray());
    }

    public static TheoryData<string, string, string, string> failures() => new()
    {
        { "no config.bin", GameMainControl.ConfigStopMessage, GameMainControl.ConfigErrorText, GameMainControl.ConfigStopMessage },
        { "bundle manifest of another version", GMainApp.BrokenPackageText, ResourceInfoControl.BundleInfoVersionText, GMainApp.BrokenPackageText },
        // read by the launcher, before the game's start-up has a view
        { "resource manifest of another version", GMainApp.BrokenPackageText, ResourceInfoControl.NoVersionInfoText, GMainApp.BrokenPackageText },
        // the save error asks the player in its message box, in the player's language (English here), whose one button quits
        { "unreadable save and backup", "The saved game cannot be read.", GGameMainControl.SaveErrorText.Split('\n')[0], "The saved game cannot be read." },
    };

    [Theory]
    [MemberData(nameof(failures))]
    public void aStartUpThatCannotGoOnTellsThePlayerAndTheRunFails(string broken, string shown, string logLine, string onScreen)
    {
        Func<string> device = LoadingPanel.systemLanguage;
        LoadingPanel.systemLanguage = () => "en-US";
        try
        {
            failAndCheck(broken, shown, logLine, onScreen);
        }
        finally
        {
            LoadingPanel.systemLanguage = device;
        }
    }

    private void failAndCheck(string broken, string shown, string logLine, string onScreen)
    {
        switch (broken)
        {
            case "no config.bin":
                File.Delete(Path.Combine(_folder, VorneGlobal.configPath));
                break;
            case "bundle manifest of another version":
                writeManifestOfVersion(Path.Combine(_folder, VorneGlobal.bundleInfoPath), VorneGlobal.bundleInfoVersion + 1);
                break;
            case "resource manifest of another version":
                writeManifestOfVersion(Path.Combine(_folder, VorneGlobal.versionInfoPath), VorneGlobal.versionInfoVersion + 1);
                break;
            default:
                string player = Path.Combine(PlatformStorage.persistentDataPath, "player_1");
                Directory.CreateDirectory(player);
                // no data version, no payload: neither copy reads
                File.WriteAllBytes(Path.Combine(player, "offlinePlayer.bin"), new byte[] { 0x00, 0x00, 0x00, 0x01, 0xFF, 0xFF });
                File.WriteAllBytes(Path.Combine(player, "offlinePlayer.bin.bak"), new byte[] { 0x00, 0x00, 0x00, 0x01, 0xFF, 0xFF });
                break;
        }

        (int code, int frames, HashSet<string> drawn) = run();

        Assert.Equal(GGameEntry.exitFailed, code);
        Assert.True(frames < FrameBudget, broken + ": the game did not close itself");
        Assert.Contains(GGameEntry.FailedText, _errorText.ToString());
        Assert.Contains(shown, _errorText.ToString());
        Assert.True(logged(logLine), broken + ": no log line " + logLine + "\n" + string.Join("\n", _lines));
        // a wrapped message may go out a glyph per text run, which the frame's join spaces apart
        Assert.Contains(drawn, frame => frame.Replace(" ", "").Contains(onScreen.Replace(" ", ""), StringComparison.Ordinal));
    }

    [Fact]
    public void theSameRunOverAWholePackageReachesTheGameAndSucceeds()
    {
        var host = new HeadlessHost(new HostOptions { headless = true, maxFrames = 600, width = 540, height = 960 });

        Assert.Equal(GGameEntry.exitOk, GGameEntry.runOn(host));
        Assert.True(logged(GGameMainControl.EnterGameText), string.Join("\n", _lines));
        Assert.DoesNotContain(GGameEntry.FailedText, _errorText.ToString());
    }
}
