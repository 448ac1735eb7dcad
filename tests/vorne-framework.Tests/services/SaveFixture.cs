using VorneSaveCrash;

namespace VorneEngine.Tests;

/// <summary>A save-file control over a temporary folder with a test player in GameC; restores every static it touches.</summary>
internal sealed class SaveFixture : IDisposable
{
    public readonly LogCapture cap = new LogCapture();
    public readonly string root = Path.Combine(Path.GetTempPath(), "vorne-save-" + Guid.NewGuid().ToString("N"));
    public CrashPlayer player = new CrashPlayer();

    private readonly Player? _player = GameC.player;
    private readonly ConfigControl? _config = GameC.config;
    private readonly NativeSDKControl? _sdk = GameC.nativeSdk;
    private readonly System.Reflection.Assembly? _dataAssembly = AssemblyControl.dataAssembly;
    private readonly bool _useOffline = CommonSetting.useOfflineGame;
    private readonly int _delay = CommonSetting.offlineSaveDelay;
    private readonly bool _useSafe = VorneSetting.fileReadWriteUseSafe;
    private readonly List<TestOffline> _made = new();

    public SaveFixture()
    {
        Directory.CreateDirectory(root);
        GameC.player = player;
        GameC.config = null;
        GameC.nativeSdk = null;
        AssemblyControl.dataAssembly = typeof(SaveFixture).Assembly;
        CommonSetting.useOfflineGame = true;
        CommonSetting.offlineSaveDelay = 2000;
        TimeDriver.instance.dispose();
    }

    /// <summary>A control as a fresh start of the game would make it: a new player object, same folder.</summary>
    public TestOffline restart(int version = 1)
    {
        player = new CrashPlayer();
        GameC.player = player;
        TestOffline offline = new TestOffline { rootPath = root, version = version };
        _made.Add(offline);
        return offline;
    }

    public string savePath => Path.Combine(root, "player_1", GameOfflineControl.SaveFileName);

    /// <summary>
    /// Plays one run per level: loads the player, sets the level and writes it, so the file (and, from the second
    /// run, the backup: the copy the run started from) exist.
    /// </summary>
    public void writeGenerations(params int[] levels)
    {
        foreach (int level in levels)
        {
            TestOffline offline = restart();
            offline.loadPlayer(1);
            player.record!.level = level;
            Assert.True(offline.saveNow());
            offline.dispose();
        }
    }

    public bool logged(string text)
    {
        lock (cap.lines)
            return cap.lines.Any(l => l.Contains(text));
    }

    public void Dispose()
    {
        foreach (TestOffline offline in _made)
            offline.dispose();
        TimeDriver.instance.dispose();
        GameC.player = _player;
        GameC.config = _config;
        GameC.nativeSdk = _sdk;
        AssemblyControl.dataAssembly = _dataAssembly;
        CommonSetting.useOfflineGame = _useOffline;
        CommonSetting.offlineSaveDelay = _delay;
        VorneSetting.fileReadWriteUseSafe = _useSafe;
        cap.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The control with the client's data version set by the test.</summary>
internal sealed class TestOffline : GameOfflineControl
{
    public int version = 1;

    protected override int getDataVersion() => version;
}

/// <summary>Upgrade steps found in the data module (this assembly); they record the order they ran in.</summary>
internal static class LevelUpLog
{
    public static readonly List<int> ran = new();
}

internal sealed class LevelUpStep1 : BaseSaveDataLevelUp
{
    public int getVersion() => 1;

    public void onLevelUp(Player player) => LevelUpLog.ran.Add(1);
}

internal sealed class LevelUpStep3 : BaseSaveDataLevelUp
{
    public int getVersion() => 3;

    public void onLevelUp(Player player) => LevelUpLog.ran.Add(3);
}
