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

    private GGameApp startToGameStart(bool mayStop = false)
    {
        LocalSaveControl save = new LocalSaveControl();
        save.init();
        MainC.save = save;
        return GameStageRun.startToGameStart(folder, mayStop);
    }

    /// <summary>Plays a first run to level 7 and quits; the save file's path.</summary>
    private string playToLevel7()
    {
        GGameApp first = startToGameStart();
        GPlayer.data!.level.level = 7;
        SystemControl.onApplicationQuit();
        first.exit();
        GPlayer.data = null;
        return GameC.offline!.getSavePath(1, false);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("")]
    public void aSaveWhoseCheckedHeadHoldsNoPlayerGivesBackTheBackupsProgressNotANewPlayer(string json)
    {
        string path = playToLevel7();
        File.Copy(path, path + GameOfflineControl.BackupSuffix);
        BytesWriteStream body = new BytesWriteStream();
        body.writeInt(1);
        if (json.Length > 0)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(json);
            body.writeByteArr(BytesUtils.compressByteArr(text, 0, text.Length));
        }
        File.WriteAllBytes(path, SaveFileHead.wrap(body.getBuf(), 0, body.length()));

        startToGameStart();

        Assert.False(GameOfflineControl.isNewPlayer);
        Assert.Equal(7, (int)GPlayer.data!.level.level);
        Assert.True(GameC.offline!.wasRestoredFromBackup());
        GameC.app?.exit();
    }

    [Fact]
    public void aSaveThatCannotBeReadStopsTheStartUpNamingTheFileAndLeavesTheBackup()
    {
        string path = playToLevel7();
        File.Move(path, path + GameOfflineControl.BackupSuffix);
        byte[] backup = File.ReadAllBytes(path + GameOfflineControl.BackupSuffix);
        // a folder in the file's place cannot be read, as a file without read permission cannot
        Directory.CreateDirectory(path);

        startToGameStart(mayStop: true);

        Assert.True(GameC.main!.isStopped());
        Assert.Contains(GameOfflineControl.SaveFileName, GameC.main.getStopMessage());
        SystemControl.onApplicationQuit();
        GameC.app?.exit();
        Assert.True(Directory.Exists(path));
        Assert.Equal(backup, File.ReadAllBytes(path + GameOfflineControl.BackupSuffix));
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
