using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests;

/// <summary>The real game stage started twice over one data folder: what the player had at exit is there after the restart.</summary>
[Collection("CtrlStatics")]
public class GameSaveRestartTests : GameStageTestBase
{
    private readonly string _dataPath = PlatformStorage.persistentDataPath;

    public GameSaveRestartTests() : base("save")
    {
        PlatformStorage.persistentDataPath = Path.Combine(folder, "userdata");
    }

    public override void Dispose()
    {
        PlatformStorage.persistentDataPath = _dataPath;
        base.Dispose();
    }

    private GGameApp startToGameStart()
    {
        LocalSaveControl save = new LocalSaveControl();
        save.init();
        MainC.save = save;
        return GameStageRun.startToGameStart(folder);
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
