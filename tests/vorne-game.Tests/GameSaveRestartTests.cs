using VorneData;
using VorneEngine;
using System.Text.Json.Nodes;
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
        // the dragons' tables, which the dragon system reads its records by
        File.WriteAllBytes(Path.Combine(folder, VorneGlobal.configPath), authoredConfig());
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

    /// <summary>Plays a first run to level 7 with gold and four dragons and quits; the save file's path and the record's JSON at quit.</summary>
    private string playToLevel7(out string json)
    {
        GGameApp first = startToGameStart();
        GPlayer.data!.level.level = 7;
        GPlayer.data.user.currency.gold = 2000;
        for (int i = 0; i < 4; i++)
            VorneSystem.DragonSystemUtils.savePlayerDragon(VorneSystem.DragonSystemUtils.getDragonData(GGameConfig.realNameRewardDragonId, true));
        json = JsonMapper.toJson(GPlayer.data);
        SystemControl.onApplicationQuit();
        first.exit();
        GPlayer.data = null;
        return GameC.offline!.getSavePath(1, false);
    }

    /// <summary>
    /// Payloads with a checked head that hold no player the game can play: nothing, an empty object, one naming a
    /// member or two; the level-7 player with a member it always has gone, emptied, null, of another kind or named
    /// twice, one level down too; a blank id; and values the systems cannot start from (a level of 0, a dragon part
    /// that names no model). Each would load as a new, emptied or stuck player and be written over the save and its
    /// backup. "-a.b" removes a member, "a.b=json" sets one.
    /// </summary>
    public static TheoryData<string> notAPlayer => new()
    {
        "", "{}", "{\"saveUuid\":null}", "{\"level\":{}}", "{\"user\":null}",
        "-user", "-dragon", "-saveUuid", "level={}",
        "user.currency={}", "-user.currency.gold", "level.level={}", "level.level={\"x\":8}", "level.level={\"v\":0}",
        "dragon.dragonItemDatas=[null,null,null,null]", "dragon.dragonItemDatas=[{},{},{},{}]", "dragon twice",
        "battleAttr=null", "saveUuid=\"\"", "saveUuid=\"   \"", "-a part's paramId",
    };

    private static string mutate(string played, string how)
    {
        JsonObject record = JsonNode.Parse(played)!.AsObject();
        switch (how)
        {
            case "":
            case ['{', ..]:
                return how;
            case "dragon twice":
                // checked by the first, read by the last
                return played.TrimEnd('}') + ",\"dragon\":{\"dragonItemDatas\":[]}}";
            case "-a part's paramId":
            {
                JsonObject parts = record["dragon"]!["dragonItemDatas"]![0]!["dicModelPartData"]!.AsObject();
                parts.First().Value!["lootWeightData"]!.AsObject().Remove("paramId");
                return record.ToJsonString();
            }
            case ['-', .. string path]:
            {
                (JsonObject owner, string name) = walk(record, path);
                Assert.True(owner.Remove(name), path);
                return record.ToJsonString();
            }
            default:
            {
                int eq = how.IndexOf('=');
                (JsonObject owner, string name) = walk(record, how.Substring(0, eq));
                owner[name] = JsonNode.Parse(how.Substring(eq + 1));
                return record.ToJsonString();
            }
        }

        static (JsonObject owner, string name) walk(JsonObject o, string path)
        {
            string[] names = path.Split('.');
            for (int i = 0; i < names.Length - 1; i++)
                o = o[names[i]]!.AsObject();
            return (o, names[^1]);
        }
    }

    /// <summary>A save file with a checked head over the payload of the JSON (none for an empty text).</summary>
    private static byte[] saveFileOf(string json)
    {
        BytesWriteStream body = new BytesWriteStream();
        body.writeInt(1);
        if (json.Length > 0)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(json);
            body.writeByteArr(BytesUtils.compressByteArr(text, 0, text.Length));
        }
        return SaveFileHead.wrap(body.getBuf(), 0, body.length());
    }

    private static string uuidOf(string json) => System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("saveUuid").GetString()!;

    private static void assertLevel7PlayerOf(string uuid)
    {
        Assert.False(GameOfflineControl.isNewPlayer);
        Assert.Equal(uuid, GPlayer.data!.saveUuid);
        Assert.Equal(7, (int)GPlayer.data.level.level);
        Assert.Equal(2000, (int)GPlayer.data.user.currency.gold);
        Assert.Equal(4, GPlayer.data.dragon.dragonItemDatas.size());
    }

    private static string[] keptAside(string path, string suffix) => Directory.GetFiles(Path.GetDirectoryName(path)!, FileUtils.getFileName(path) + "*" + suffix + "*");

    [Theory]
    [MemberData(nameof(notAPlayer))]
    public void aSaveTheGameCannotPlayGivesBackTheBackupsPlayerAndTheBackupStaysUntilACleanStart(string how)
    {
        string path = playToLevel7(out string played);
        string uuid = uuidOf(played);
        string backupPath = path + GameOfflineControl.BackupSuffix;
        File.Copy(path, backupPath);
        byte[] backup = File.ReadAllBytes(backupPath);
        byte[] damaged = saveFileOf(mutate(played, how));
        File.WriteAllBytes(path, damaged);

        startToGameStart();

        assertLevel7PlayerOf(uuid);
        Assert.True(GameC.offline!.wasRestoredFromBackup());
        Assert.Equal(damaged, File.ReadAllBytes(keptAside(path, GameOfflineControl.DamagedSuffix).Single()));
        // the game writes its save; the backup is not taken from it
        SystemControl.onApplicationQuit();
        GameC.app?.exit();
        Assert.Equal(backup, File.ReadAllBytes(backupPath));
        byte[] written = File.ReadAllBytes(path);

        // a clean start from the written save: only now does the backup move on, to the copy it started from
        GPlayer.data = null;
        startToGameStart();
        assertLevel7PlayerOf(uuid);
        Assert.False(GameC.offline!.wasRestoredFromBackup());
        SystemControl.onApplicationQuit();
        GameC.app?.exit();
        Assert.Equal(written, File.ReadAllBytes(backupPath));
    }

    [Fact]
    public void aMemberASaveMayLackStartsFromItsDefaultAndTheCopyThatLackedItIsKept()
    {
        string path = playToLevel7(out string played);
        string backupPath = path + GameOfflineControl.BackupSuffix;
        File.Copy(path, backupPath);
        byte[] backup = File.ReadAllBytes(backupPath);
        byte[] lacking = saveFileOf(mutate(played, "-battleAttr"));
        File.WriteAllBytes(path, lacking);

        startToGameStart();

        assertLevel7PlayerOf(uuidOf(played));
        Assert.False(GameC.offline!.wasRestoredFromBackup());
        Assert.Equal(lacking, File.ReadAllBytes(keptAside(path, GameOfflineControl.LackingSuffix).Single()));
        SystemControl.onApplicationQuit();
        GameC.app?.exit();
        // a start from a copy that lacked a record is no clean start: the backup stays
        Assert.Equal(backup, File.ReadAllBytes(backupPath));
    }

    [Fact]
    public void aTmpOfAnotherPlayerIsNotTakenForThisPlayersSave()
    {
        string path = playToLevel7(out string played);
        string backupPath = path + GameOfflineControl.BackupSuffix;
        File.Move(path, backupPath);
        byte[] other = saveFileOf(mutate(played, "saveUuid=\"0123456789abcdef0123456789abcdef\""));
        File.WriteAllBytes(path + FileUtils.TmpSuffix, other);

        startToGameStart();

        assertLevel7PlayerOf(uuidOf(played));
        Assert.Equal(other, File.ReadAllBytes(keptAside(path, GameOfflineControl.OtherPlayerSuffix).Single()));
        GameC.app?.exit();
    }

    [Fact]
    public void aSystemThrowingOnItsRecordMakesTheCopyDamageAndWithNoCopyLeftTheStartStopsSayingWhy()
    {
        string path = playToLevel7(out string played);
        string backupPath = path + GameOfflineControl.BackupSuffix;
        // junk where the save is, and a backup the systems cannot start from
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        byte[] unplayable = saveFileOf(mutate(played, "level.level={\"v\":0}"));
        File.WriteAllBytes(backupPath, unplayable);
        // the failure an earlier start of this process left would stand for this one's
        VorneSetup.resetForTest();

        startToGameStart(mayStop: true);

        Assert.False(GameStageRun.reachedTheGame(GameC.main!));
        string told = VorneSetup.failMessage ?? "";
        Assert.True(told.Contains(GameOfflineControl.UnreadableNoticeText, StringComparison.Ordinal), told);
        SystemControl.onApplicationQuit();
        GameC.app?.exit();
        // nothing was written, and both copies are kept
        Assert.False(File.Exists(path));
        Assert.Equal(unplayable, File.ReadAllBytes(keptAside(backupPath, GameOfflineControl.DamagedSuffix).Single()));
        Assert.Equal(2, keptAside(path, GameOfflineControl.DamagedSuffix).Length);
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
