/*
 * Plays a full update from build to game start: ReleaseStep produces an old package and a newer
 * server version, a local content server serves that folder over HTTP, and MainLoginControl runs
 * until its load-game step completes. The test drives the client by ticking TimeDriver in pump,
 * then checks where each file came from and loads the configuration through VorneLoader. Much of
 * the client is static, so the constructor and field initialisers save that state and Dispose
 * restores it.
 */
using System.Reflection;
using VorneGameServer;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>
/// The builder's package and content-server folder, served by the local content server, updated by the
/// launcher: what the builder lays out, the client downloads and then loads.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ReleaseToLauncherTests : IDisposable
{
    private static readonly Type[] _snapshotTypes = { typeof(VorneSetting), typeof(VorneGlobal), typeof(LocalSetting) };

    private readonly StaticsSnapshot _saved;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-release-launch-" + Guid.NewGuid().ToString("N"));
    private readonly int _platform = SystemControl.platform;
    private readonly Assembly? _mainAssembly = AssemblyControl.mainAssembly;
    private readonly string _streaming = ResourceInfoControl.streamingAssetsPath;
    private readonly string _persistent = ResourceInfoControl.persistentDataPath;
    private readonly GameServerHost _server;

    public ReleaseToLauncherTests()
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        Directory.CreateDirectory(Path.Combine(_root, "server"));
        // The server starts on an empty folder that build fills later; its base address must be
        // known first because build writes it into the package settings.
        _server = GameServerHost.startContent(Path.Combine(_root, "server"));
    }

    public void Dispose()
    {
        // The server is stopped before its folder is deleted. The saved paths are assigned after
        // the reset, so they are the values that remain.
        _server.stop();
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.streamingAssetsPath = _streaming;
        ResourceInfoControl.persistentDataPath = _persistent;
        SystemControl.platform = _platform;
        AssemblyControl.mainAssembly = _mainAssembly;
        _saved.restore();
        Directory.Delete(_root, true);
    }

    /// <summary>Bytes the launcher takes for a configuration: its head (compressed, of the format version) over a body.</summary>
    private static byte[] configOf(byte fill, int length)
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.configVersion);
        for (int i = 0; i < length; i++)
            stream.writeByte(fill);
        byte[] raw = stream.getByteArray();
        return BytesUtils.compressByteArr(raw, 0, raw.Length);
    }

    private BuildContext build(string outDir, byte[] config, string? serverDir)
    {
        Directory.CreateDirectory(outDir);
        // The configuration must be in place before the step runs, since the step lists and
        // digests what it finds in the output folder.
        File.WriteAllBytes(Path.Combine(outDir, VorneGlobal.configPath), config);
        BuildContext context = new BuildContext
        {
            contentDir = Path.Combine(_root, "content"),
            outDir = outDir,
            serverDir = serverDir,
            cdnURL = _server.baseUrl,
        };
        Assert.True(ReleaseStep.run(context), string.Join("\n", context.errors));
        return context;
    }

    /// <summary>
    /// Ticks the client until the condition holds, for at most 3000 rounds or 20 seconds. The short
    /// sleep gives server and download threads time to work, and the last check catches a condition
    /// met by the final tick.
    /// </summary>
    private static bool pump(Func<bool> done)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        for (int i = 0; i < 3000 && DateTime.UtcNow < deadline; i++)
        {
            if (done())
                return true;
            TimeDriver.instance.tick(33);
            Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void aConfigurationChangedOnTheServerIsDownloadedAtTheNextStartAndTheGameLoadsIt()
    {
        byte[] oldConfig = configOf(1, 3);
        byte[] newConfig = configOf(2, 5);
        string package = Path.Combine(_root, "package");
        string work = Path.Combine(_root, "work");
        // The package keeps the old configuration and plays the installed game. The work folder is
        // built twice: the first run leaves a base manifest, so the second sees only the
        // configuration as changed and publishes it as version 2.
        build(package, oldConfig, null);
        build(work, oldConfig, null);
        build(work, newConfig, Path.Combine(_root, "server"));

        VorneSetting.needError = false;
        VorneSetting.isRelease = true;
        VorneSetting.localLoadWithOutBundle = false;
        VorneSetting.useHotFix = false;
        SystemControl.platform = EnginePlatform.DesktopPlayer;
        AssemblyControl.mainAssembly = null;
        // A random name ensures that no real game assembly is found under it.
        VorneGlobal.mainAssemblyName = "vorne-game-absent-" + Guid.NewGuid().ToString("N");
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.init();
        // Only now does the client see the old package as its install folder, with a user folder
        // that does not exist yet, as on a first start.
        ResourceInfoControl.streamingAssetsPath = package;
        ResourceInfoControl.persistentDataPath = Path.Combine(_root, "userdata");

        MainLoginControl login = new MainLoginControl();
        login.init();
        login.start();
        // The login control is disposed even if the wait fails, so it does not go on running into
        // another test.
        try
        {
            Assert.True(pump(() => login.getStepTool().isComplete(MainLoginControl.LoadGame)));
        }
        finally
        {
            login.dispose();
        }

        Assert.Equal(_server.baseUrl, VorneGlobal.cdnSourcePath);
        Assert.Equal(2, login.getVersionData()!.currentResourceVersion);
        // The changed configuration was downloaded, while the unchanged bundle manifest is still
        // taken from the package.
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData(VorneGlobal.configPath)!.state);
        Assert.Equal(ResourceSaveStateType.StreamingAssetsReady, ResourceInfoControl.getResourceSaveData(VorneGlobal.bundleInfoPath)!.state);

        VorneLoader loader = new VorneLoader();
        bool loaded = false;
        loader.setCompleteCall(() => loaded = true);
        loader.loadResource(VorneGlobal.configPath);
        Assert.True(pump(() => loaded));
        // The loader returns the stored bytes, still compressed, so they are compared with the
        // output of configOf directly.
        Assert.Equal(newConfig, loader.getBytes());
    }
}
