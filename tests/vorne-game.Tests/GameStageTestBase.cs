using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// A fresh folder holding the fixture configuration bundle for the real game stage, with the log lines kept;
/// every static the stage touches is restored afterwards.
/// </summary>
public abstract class GameStageTestBase : IDisposable
{
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(AssemblyControl), typeof(LocalSetting), typeof(UIRoot), typeof(VUIControl) };

    private readonly StaticsSnapshot _saved;
    private readonly List<string> _lines = new();
    private readonly int _mainThreadId = Ctrl.getMainThreadId();

    protected GameStageTestBase(string name)
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        folder = Path.Combine(Path.GetTempPath(), "vorne-game-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // the bundle the build ships beside the game
        File.WriteAllBytes(Path.Combine(folder, VorneGlobal.configPath), VorneContent.ConfigStep.buildConfig());
        // the stage's UI goes on a root of its own, as in its own process: an earlier test's root may hold its screens
        UIRoot.resetCurrentForTest();
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        ThreadControl.init();
        AssemblyControl.init();
        VorneSetting.consoleNeedTimestamp = false;
        Ctrl.setPrintFunc(line =>
        {
            lock (_lines)
                _lines.Add(line);
        });
    }

    private static byte[]? _config;

    // the authored tables (the default build holds only what the start needs): for a test that plays with dragons and rooms
    protected static byte[] authoredConfig()
    {
        if (_config == null)
        {
            var context = new VorneContent.BuildContext { contentDir = Path.Combine(Hud.HudPackageSource.repoDir(), "content") };
            _config = VorneContent.ConfigStep.buildConfig(context);
            Assert.True(_config != null, string.Join("\n", context.errors));
        }
        return _config!;
    }

    protected string folder { get; }

    /// <summary>The lines logged so far; the start-up steps log from worker threads too.</summary>
    protected List<string> loggedLines()
    {
        lock (_lines)
            return new List<string>(_lines);
    }

    public virtual void Dispose()
    {
        // the stage's autosave must not fire in a later test, on that test's player or none
        GameC.offline?.discard();
        Ctrl.setPrintFunc(null);
        ThreadControl.dispose();
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        _saved.restore();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }
}
