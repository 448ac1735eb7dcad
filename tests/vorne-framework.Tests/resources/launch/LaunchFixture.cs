/*
 * Gives one launcher test its own environment on disk and in the process-wide statics. The
 * constructor records the current values, creates the folders under a unique temporary root and
 * points ResourceInfoControl and the settings at them; Dispose puts the recorded values back and
 * deletes the root. In between, a test fills the package and server folders through the write
 * methods, starts a GameServerHost over the server folder and calls pump to tick TimeDriver until
 * its condition holds. Because the statics are shared by the whole process, tests that use this
 * must not overlap.
 */
using System.Reflection;
using VorneGameServer;
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// Temporary package, cache and content-server folders for the launcher, with every static it touches
/// saved and restored, and a frame pump on the shared timer driver.
/// </summary>
internal sealed class LaunchFixture : IDisposable
{
    /// <summary>
    /// The snapshot covers these three types; values of SystemControl, ResourceInfoControl and
    /// EngineApplication are saved one by one in the fields below.
    /// </summary>
    private static readonly Type[] _snapshotTypes = { typeof(VorneSetting), typeof(VorneGlobal), typeof(LocalSetting) };

    private readonly StaticsSnapshot _saved;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the values from before any
    /// change made there.
    /// </summary>
    private readonly int _platform = SystemControl.platform;
    private readonly bool _systemInited = SystemControl.inited();
    private readonly string _dataPath = ResourceInfoControl.dataPath;
    private readonly string _streamingPath = ResourceInfoControl.streamingAssetsPath;
    private readonly string _persistentPath = ResourceInfoControl.persistentDataPath;
    private readonly Func<int>? _reachability = EngineApplication.reachabilityOverride;
    private GameServerHost? _server;

    public readonly LogCapture cap = new LogCapture();
    public readonly string root = Path.Combine(Path.GetTempPath(), "vorne-launch-" + Guid.NewGuid().ToString("N"));
    public string package => Path.Combine(root, "package");
    public string persistent => Path.Combine(root, "persistent");
    public string server => Path.Combine(root, "server");
    public readonly List<string> exits = new();

    public const string Channel = "beta";

    public LaunchFixture()
    {
        _saved = new StaticsSnapshot(_snapshotTypes);

        Directory.CreateDirectory(package);
        Directory.CreateDirectory(persistent);
        Directory.CreateDirectory(server);

        VorneSetting.needError = false;
        VorneSetting.isRelease = true;
        VorneSetting.localLoadWithOutBundle = false;
        VorneSetting.debugJumpResourceVersion = false;
        // not on Wi-Fi, so the download prompts are asked
        EngineApplication.reachabilityOverride = () => EngineApplication.ReachableViaCarrierData;
        SystemControl.init();
        SystemControl.platform = EnginePlatform.Android;

        // Reset and init come first, so the paths and exitFunc assigned after them are the ones in
        // force.
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.init();
        ResourceInfoControl.streamingAssetsPath = package;
        ResourceInfoControl.persistentDataPath = persistent;
        ResourceInfoControl.dataPath = Path.Combine(root, "data");
        // Exit texts are collected, so a test can assert that the launch asked for no exit.
        ResourceInfoControl.exitFunc = text => exits.Add(text);

        // Must agree with serverPlatformDir, which builds the server path from the same constant.
        LocalSetting.config = new LocalSettingData { channel = Channel };
    }

    public void Dispose()
    {
        // The server stops first, so it no longer serves the folder that is deleted below.
        _server?.stop();
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.dataPath = _dataPath;
        ResourceInfoControl.streamingAssetsPath = _streamingPath;
        ResourceInfoControl.persistentDataPath = _persistentPath;
        EngineApplication.reachabilityOverride = _reachability;
        if (_systemInited)
            SystemControl.init();
        else
            SystemControl.dispose();
        // Written after init or dispose, so the saved platform stands whichever branch ran.
        SystemControl.platform = _platform;
        _saved.restore();
        cap.Dispose();
        try
        {
            // An IOException, for example from a file still in use, is swallowed so that leftovers
            // do not fail a test; other exceptions still surface.
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Starts the local game server over <see cref="server"/> as the content server and points the content root at it.</summary>
    public GameServerHost startServer()
    {
        Directory.CreateDirectory(server);
        _server = GameServerHost.startContent(server);
        // The VorneGlobal snapshot undoes this on Dispose. One host is tracked at a time, so call
        // stopServer before starting another.
        VorneGlobal.cdnSourcePath = _server.baseUrl;
        return _server;
    }

    public void stopServer()
    {
        _server?.stop();
        // Cleared so that Dispose does not stop the same host again; cdnSourcePath keeps its
        // address, so later requests still go there.
        _server = null;
    }

    /// <summary>A content root where nothing listens: a closed port on this machine.</summary>
    public void pointAtNoServer()
    {
        // Port 0 lets the system pick a free port, which is closed again once its number is known.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        VorneGlobal.cdnSourcePath = "http://127.0.0.1:" + port;
    }

    /// <summary>The content-server folder of the fixture's channel and platform.</summary>
    public string serverPlatformDir => Path.Combine(server, Channel, "android");

    /// <summary>
    /// Size and digest both come from the bytes, so a test provokes a mismatch by putting other
    /// bytes on the server.
    /// </summary>
    public static ResourceSaveData entry(string name, byte[] bytes, int version, int saveType, int state)
    {
        return new ResourceSaveData
        {
            name = name,
            size = bytes.Length,
            version = version,
            saveType = saveType,
            state = state,
            md5 = StringUtils.md5(bytes),
        };
    }

    public static VersionSaveData manifest(int appVersion, int resourceVersion, params ResourceSaveData[] entries)
    {
        VersionSaveData data = new VersionSaveData { appVersion = appVersion, resourceVersion = resourceVersion, version = "1.0" + resourceVersion, isRelease = true };
        foreach (ResourceSaveData e in entries)
            data.addEntry(e);
        return data;
    }

    public void writePackage(string name, byte[] bytes)
    {
        string path = Path.Combine(package, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The path starts below the channel and platform: "resource_2/extra.bin" lands in
    /// server/beta/android/resource_2/extra.bin.
    /// </summary>
    public void writeServer(string relative, byte[] bytes)
    {
        string path = Path.Combine(serverPlatformDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void writeClientVersion(int leastApp, int currentApp, int leastResource, int currentResource)
    {
        ClientVersionData data = new ClientVersionData
        {
            leastAppVersion = leastApp,
            currentAppVersion = currentApp,
            leastResourceVersion = leastResource,
            currentResourceVersion = currentResource,
            version = "1.0" + currentResource,
        };
        writeServer(VorneGlobal.clientVersionPath, data.toFileBytes());
    }

    public string cachePath(string name) => Path.Combine(persistent, "resource", name);

    /// <summary>Advances the timer driver a frame at a time until done or the frame budget is spent; transfers run in real time meanwhile.</summary>
    public bool pump(Func<bool> done, int frameMs = 33, int maxFrames = 3000)
    {
        // Two limits apply, whichever comes first: by default 3000 frames of 33 ms, which move the
        // timers on by 99 seconds, and 20 seconds of real time.
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (done())
                return true;
            TimeDriver.instance.tick(frameMs);
            // transfers complete on other threads; give them the processor
            Thread.Sleep(1);
        }
        // The last tick may have met the condition, so it is asked once more.
        return done();
    }

    public List<string> texts()
    {
        // Other threads may log meanwhile, so the list is copied while the lock is held.
        lock (cap.sent)
            return cap.sent.Select(s => s.text).ToList();
    }

    public bool logged(int level, string part)
    {
        lock (cap.sent)
            return cap.sent.Any(s => s.level == level && s.text.Contains(part));
    }
}
