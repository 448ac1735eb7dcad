using System.Reflection;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>The real game stage started twice over one data folder: what the player had at exit is there after the restart.</summary>
[Collection("CtrlStatics")]
public class GameSaveRestartTests : IDisposable
{
    private static readonly Type[] _snapshotTypes =
        { typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(AssemblyControl), typeof(LocalSetting) };

    private readonly StaticsSnapshot _saved;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorne-game-save-" + Guid.NewGuid().ToString("N"));
    private readonly string _dataPath = PlatformStorage.persistentDataPath;
    private readonly int _mainThreadId = Ctrl.getMainThreadId();

    public GameSaveRestartTests()
    {
        _saved = new StaticsSnapshot(_snapshotTypes);
        Directory.CreateDirectory(_folder);
        PlatformStorage.persistentDataPath = Path.Combine(_folder, "userdata");
        File.WriteAllBytes(Path.Combine(_folder, VorneGlobal.configPath), VorneContent.ConfigStep.buildConfig());
        ThreadControl.init();
        AssemblyControl.init();
        Ctrl.setPrintFunc(_ => { });
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        ThreadControl.dispose();
        Ctrl.setMainFuncPoster(null);
        Ctrl.setMainThreadId(_mainThreadId);
        _saved.restore();
        PlatformStorage.persistentDataPath = _dataPath;
        Directory.Delete(_folder, true);
    }

    private GGameApp startToGameStart()
    {
        LocalSaveControl save = new LocalSaveControl();
        save.init();
        MainC.save = save;
        return GameStageRun.startToGameStart(_folder);
    }

    [Fact]
    public void aRestartKeepsThePlayersLevelGoldDragonsAndSettings()
    {
        GGameApp first = startToGameStart();
        Assert.True(GameOfflineControl.isNewPlayer);
        PlayerData data = GPlayer.data!;
        string uuid = data.saveUuid;
        data.level.level = 7;
        data.user.currency.gold = 1234;
        data.dragon.dragonUuidNum = 5;
        data.dragon.dragonItemDatas.add(new SDDragonItemData());
        MainC.save!.setInt(LocalSaveType.MusicVolume, 300);
        // the engine's quit, then the exit that disposes the controls
        SystemControl.onApplicationQuit();
        first.exit();

        GPlayer.data = null;
        startToGameStart();

        Assert.False(GameOfflineControl.isNewPlayer);
        Assert.Equal(uuid, GPlayer.data!.saveUuid);
        Assert.Equal(7, (int)GPlayer.data.level.level);
        Assert.Equal(1234, (int)GPlayer.data.user.currency.gold);
        Assert.Equal(5, GPlayer.data.dragon.dragonUuidNum);
        Assert.Equal(1, GPlayer.data.dragon.dragonItemDatas.size());
        Assert.Equal(300, MainC.save!.getInt(LocalSaveType.MusicVolume));
        GameC.app?.exit();
    }
}
