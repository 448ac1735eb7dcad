using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>The game's own start-up over the shipped tables binds every listed system at the player login.</summary>
[Collection("CtrlStatics")]
public class GameLoginBindingTests : IDisposable
{
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(AssemblyControl), typeof(LocalSetting) };

    private readonly StaticsSnapshot _saved;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorne-game-binding-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();
    private readonly int _mainThreadId = Ctrl.getMainThreadId();

    public GameLoginBindingTests()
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
        TimeManageSystemUtils.stopGlobalTick();
        LoginSystemUtils.resetRun();
        RedDotSystemUtils.resetRun();
        Ctrl.setPrintFunc(null);
        ThreadControl.dispose();
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        _saved.restore();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void theLoginStepBindsAllTwentySevenSystemsAndStartsTheTickAndTheBadges()
    {
        File.WriteAllBytes(Path.Combine(_folder, VorneGlobal.configPath), VorneContent.ConfigStep.buildConfig());
        MainC.save = new LocalSaveControl();
        GGameApp app = GameStageRun.startToGameStart(_folder);
        try
        {
            List<string> lines;
            lock (_lines)
                lines = new List<string>(_lines);

            foreach (var (system, _) in GSystemTable.entries)
                Assert.Contains(lines, l => l.Contains("[系统] " + system + " - 系统初始化", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(GSystemTable.MissingSystemText, StringComparison.Ordinal) || l.Contains(LogicSystemControl.MissingSaveFieldError, StringComparison.Ordinal));
            Assert.True(TimeManageSystemUtils.isTickRunning);
            // a new player's workshop has its daily creations: the first computation at login saw them
            Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.creatDragon));
        }
        finally
        {
            ((GGameMainControl)GameC.main!).loadingView?.hide();
            app.exit();
        }
    }
}
