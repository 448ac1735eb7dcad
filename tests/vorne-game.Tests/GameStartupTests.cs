using System.Reflection;
using VorneEngine;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>The real game stage started over a fixture configuration bundle; every static it touches is restored.</summary>
[Collection("CtrlStatics")]
public class GameStartupTests : IDisposable
{
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(AssemblyControl), typeof(LocalSetting) };

    private readonly StaticsSnapshot _saved;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorne-game-startup-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();
    private readonly int _mainThreadId = Ctrl.getMainThreadId();

    public GameStartupTests()
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        Directory.CreateDirectory(_folder);
        ThreadControl.init();
        AssemblyControl.init();
        VorneSetting.consoleNeedTimestamp = false;
        Ctrl.setPrintFunc(line =>
        {
            lock (_lines)
                _lines.Add(line);
        });
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        ThreadControl.dispose();
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        _saved.restore();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void theGameStageRunsItsStartUpOverAFixtureBundleToTheGameStartWithTheStandInsOfLaterSubsystems()
    {
        // The bundle the build ships beside the game.
        File.WriteAllBytes(Path.Combine(_folder, VorneGlobal.configPath), VorneContent.ConfigStep.buildConfig());
        MainC.save = new LocalSaveControl();
        GGameApp app = GameStageRun.startToGameStart(_folder);

        GameMainControl main = GameC.main!;
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));

        List<string> lines;
        lock (_lines)
            lines = new List<string>(_lines);
        string[] expected =
        {
            GameMainControl.StartText,
            "step 1 LoadBundleInfo", "[ResourceInfoControl]", "step 2 LoadConfig", "step 3 LoadFirstResource",
            "step 4 PrivacyAndEula", "step 5 InputUser", "step 6 InitSDK", "step 7 PlayerLogin", "[GameOfflineControl]",
            "step 8 RemoteConfig", RemoteConfigControl.NoWebApiText, "step 9 RealName", "step 10 PreGameStart", "step 11 GameStart",
            GameMainControl.GameStartText, GGameMainControl.EnterGameText,
        };
        int at = -1;
        foreach (string text in expected)
        {
            int found = lines.FindIndex(at + 1, l => l.Contains(text));
            Assert.True(found > at, "missing or out of order: " + text + "\n" + string.Join("\n", lines));
            at = found;
        }

        GLoadingView view = ((GGameMainControl)main).loadingView!;
        Assert.True(view.isShow());
        Assert.Equal("Step 11 of 11: Starting the game", view.getStatusText());
        view.hide();
        app.exit();
    }
}
