using BenchmarkDotNet.Attributes;
using VorneEngine;
using VornePlatform;

namespace VorneBench;

/// <summary>The game entry the launcher finds by name in the main module: here it only counts.</summary>
public static class GGameApp
{
    public static int entries;

    public static void main() => entries++;
}

/// <summary>
/// The launcher from its start to the game's entry, headless on a fake clock: settings, manifests, version
/// check (no server: a closed local folder), update decision, patches and the entry. The first start merges
/// the package's manifest and writes it; a later start reads the cached one.
/// </summary>
[MemoryDiagnoser]
public class LaunchBench
{
    private const int FrameMs = 33;

    private string _root = "";
    private string _persistent = "";

    [Params(10, 500)]
    public int files;

    [GlobalSetup]
    public void setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "vorne-launch-bench-" + Guid.NewGuid().ToString("N"));
        string package = Path.Combine(_root, "package");
        _persistent = Path.Combine(_root, "persistent");
        Directory.CreateDirectory(package);

        VersionSaveData manifest = new VersionSaveData { appVersion = 1, resourceVersion = 1, version = "0.1.0", isRelease = true };
        for (int i = 0; i < files; i++)
        {
            manifest.addEntry(new ResourceSaveData
            {
                name = "ui/file" + i + ".bundle",
                size = 1000 + i,
                version = 1,
                saveType = ResourceSaveType.InStreamingAsset,
                state = ResourceSaveStateType.StreamingAssetsReady,
                md5 = StringUtils.md5(BitConverter.GetBytes(i)),
            });
        }
        File.WriteAllBytes(Path.Combine(package, VorneGlobal.versionInfoPath), manifest.toFileBytes());
        File.WriteAllText(Path.Combine(package, VorneGlobal.settingPath), """{"gameVersion":"0.1.0","channel":"desktop"}""");

        VorneSetting.needLog = false;
        VorneSetting.isRelease = false;
        VorneSetting.localLoadWithOutBundle = false;
        VorneSetting.useHotFix = true;
        SystemControl.platform = EnginePlatform.DesktopPlayer;
        AssemblyControl.mainAssembly = typeof(LaunchBench).Assembly;

        ResourceInfoControl.resetForTest();
        ResourceInfoControl.init();
        ResourceInfoControl.dataPath = Path.Combine(_root, "data");
        ResourceInfoControl.streamingAssetsPath = package;
        ResourceInfoControl.persistentDataPath = _persistent;
    }

    [GlobalCleanup]
    public void cleanup()
    {
        ResourceInfoControl.resetForTest();
        Directory.Delete(_root, true);
    }

    private int run()
    {
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.init();
        ResourceInfoControl.streamingAssetsPath = Path.Combine(_root, "package");
        ResourceInfoControl.persistentDataPath = _persistent;

        int before = GGameApp.entries;
        MainLoginControl login = new MainLoginControl();
        login.init();
        login.start();
        int frames = 0;
        while (GGameApp.entries == before && frames < 1000)
        {
            TimeDriver.instance.tick(FrameMs);
            frames++;
        }
        // the logo's hide and the manifest's save come due
        TimeDriver.instance.tick(MainLoginControl.LogoShowTime);
        login.dispose();
        return frames;
    }

    [Benchmark(Baseline = true)]
    public int firstStart()
    {
        if (Directory.Exists(_persistent))
            Directory.Delete(_persistent, true);
        return run();
    }

    [Benchmark]
    public int laterStart() => run();
}
