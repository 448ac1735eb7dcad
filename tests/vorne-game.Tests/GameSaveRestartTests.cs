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
    private string playToLevel7() => playToLevel7(out _);

    /// <summary>Plays a first run to level 7 with gold and quits; the save file's path and the record's JSON at quit.</summary>
    private string playToLevel7(out string json)
    {
        GGameApp first = startToGameStart();
        GPlayer.data!.level.level = 7;
        GPlayer.data.user.currency.gold = 2000;
        json = JsonMapper.toJson(GPlayer.data);
        SystemControl.onApplicationQuit();
        first.exit();
        GPlayer.data = null;
        return GameC.offline!.getSavePath(1, false);
    }

    /// <summary>
    /// Payloads with a checked head that hold no player: nothing, an empty object, one naming a member or two, and
    /// the level-7 player with one member it always has gone or emptied. Each would load as a new or emptied player
    /// and be written over the save and its backup.
    /// </summary>
    public static TheoryData<string> notAPlayer => new()
    {
        "", "{}", "{\"saveUuid\":null}", "{\"level\":{}}", "{\"user\":null}",
        "-user", "-dragon", "-saveUuid", "level={}",
    };

    [Theory]
    [MemberData(nameof(notAPlayer))]
    public void aSaveWhoseCheckedHeadHoldsNoPlayerGivesBackTheBackupsProgressNotANewPlayer(string payload)
    {
        string path = playToLevel7(out string played);
        string uuid = System.Text.Json.JsonDocument.Parse(played).RootElement.GetProperty("saveUuid").GetString()!;
        File.Copy(path, path + GameOfflineControl.BackupSuffix);
        var record = System.Text.Json.Nodes.JsonNode.Parse(played)!.AsObject();
        string json = payload switch
        {
            ['-', .. string member] => remove(record, member),
            "level={}" => set(record, "level", new System.Text.Json.Nodes.JsonObject()),
            _ => payload,
        };
        BytesWriteStream body = new BytesWriteStream();
        body.writeInt(1);
        if (json.Length > 0)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(json);
            body.writeByteArr(BytesUtils.compressByteArr(text, 0, text.Length));
        }
        byte[] damaged = SaveFileHead.wrap(body.getBuf(), 0, body.length());
        File.WriteAllBytes(path, damaged);

        startToGameStart();

        Assert.False(GameOfflineControl.isNewPlayer);
        Assert.Equal(7, (int)GPlayer.data!.level.level);
        Assert.Equal(2000, (int)GPlayer.data.user.currency.gold);
        Assert.Equal(uuid, GPlayer.data.saveUuid);
        Assert.True(GameC.offline!.wasRestoredFromBackup());
        string aside = Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + GameOfflineControl.DamagedSuffix + "*").Single();
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        GameC.app?.exit();

        static string remove(System.Text.Json.Nodes.JsonObject o, string member)
        {
            o.Remove(member);
            return o.ToJsonString();
        }

        static string set(System.Text.Json.Nodes.JsonObject o, string member, System.Text.Json.Nodes.JsonNode value)
        {
            o[member] = value;
            return o.ToJsonString();
        }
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
