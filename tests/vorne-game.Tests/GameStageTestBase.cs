using VorneEngine;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// A fresh folder holding the fixture configuration bundle for the real game stage, with the log lines kept;
/// every static the stage touches is restored afterwards.
/// </summary>
public abstract class GameStageTestBase : IDisposable
{
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(AssemblyControl), typeof(LocalSetting) };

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
        ThreadControl.init();
        AssemblyControl.init();
        VorneSetting.consoleNeedTimestamp = false;
        Ctrl.setPrintFunc(line =>
        {
            lock (_lines)
                _lines.Add(line);
        });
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
        Ctrl.setPrintFunc(null);
        ThreadControl.dispose();
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        _saved.restore();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }
}
