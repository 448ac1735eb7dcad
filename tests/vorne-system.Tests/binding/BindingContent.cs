using VorneEngine;
using VorneSim;
using VorneTests.Support;

namespace VorneSystem.Tests;

/// <summary>
/// The authored tables built once per test class into a temporary config.bin, and worlds over them that record
/// every error line logged while they run.
/// </summary>
public sealed class BindingContent : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-binding-" + Guid.NewGuid().ToString("N"));

    public readonly string configPath;
    public readonly byte[] config;

    public BindingContent()
    {
        configPath = AuthoredContent.buildConfig(typeof(BindingContent).Assembly, _out);
        Ctrl.setPrintFunc(null);
        config = File.ReadAllBytes(configPath);
    }

    /// <summary>A world over the tables; its error lines go to <paramref name="errors"/> until <see cref="endWorld"/>.</summary>
    public SimWorld world(List<string> errors, int seed = 1)
    {
        StringWriter problem = new StringWriter();
        SimWorld? w = SimWorld.create(config, seed, problem);
        Assert.True(w != null, problem.ToString());
        Ctrl.setMainThread();
        Ctrl.setSendLogFunc((level, tag, text) =>
        {
            if (SLogType.isErrorLog(level))
                errors.Add(tag == "normal" ? text : tag + " " + text);
        });
        return w!;
    }

    /// <summary>Puts the process-wide state back after a world.</summary>
    public static void endWorld(SimWorld w)
    {
        w.Dispose();
        Ctrl.setSendLogFunc(null);
        AuthoredContent.clearTables();
    }

    public void Dispose()
    {
        if (Directory.Exists(_out))
            Directory.Delete(_out, true);
    }
}
