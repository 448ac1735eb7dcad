/*
 * Pins down the stored JSON form of PlayerData: starting values, member order, escaping, and what
 * happens to members that are missing or unknown. Most tests write a record with JsonMapper,
 * sometimes edit the text, read it back and compare the graphs with SaveCompare. Two statics take
 * part, the clock that stamps new records and SDShopData.shopItems, which is saved along with the
 * shop record; the constructor replaces both and Dispose puts them back.
 */
using System.Reflection;
using VorneEngine;

namespace VorneData.Tests;

[Collection("CtrlStatics")]
public class PlayerDataTests : IDisposable
{
    /// <summary>
    /// A fixed time lets registerTime be compared exactly.
    /// </summary>
    private const long Now = 1767225600000;

    /// <summary>
    /// The expected order of the fields PlayerData itself declares, used for both the declarations
    /// and the JSON text. A new sub-record has to be entered here at its declared place.
    /// </summary>
    private static readonly string[] _subRecords =
    {
        "timeManage", "dragonBaseAttrSystem", "login", "level", "train", "sevenDayReward", "onlineTime", "aiBattle",
        "dragonCreate", "battleAttr", "battle", "user", "gameSdk", "guide", "sexRoom", "lootWeight", "adventure", "prop",
        "eggRoom", "playerAttributes", "redDot", "dragonSex", "shop", "dragon", "ladder", "power", "mission",
    };

    /// <summary>
    /// Taken by the initialiser, before the constructor swaps in an empty map, so Dispose can
    /// return the same map object.
    /// </summary>
    private readonly SMap<int, SDShopItemData> _shopItems = SDShopData.shopItems;

    public PlayerDataTests()
    {
        // Must be set before a PlayerData is built, since a new record takes its registerTime from
        // this clock.
        DateControl.setClock(new ManualDateClock(Now));
        SDShopData.shopItems = new SMap<int, SDShopItemData>();
    }

    public void Dispose()
    {
        DateControl.setClock(null);
        SDShopData.shopItems = _shopItems;
    }

    [Fact]
    public void aNewRecordHasTheStartingValues()
    {
        PlayerData data = new PlayerData();

        Assert.Equal(1, data.level.level.v);
        Assert.Equal(0, data.level.exp.v);
        Assert.Equal(0, data.user.currency.gold.v);
        Assert.Equal(0, data.user.currency.diamond.v);
        Assert.Equal((1, 1, -1L, -1L), (data.adventure.sectionId, data.adventure.index, data.adventure.lastIdleGoldTime, data.adventure.lastIdleDiamondTime));
        // Three empty slots: the array exists with length 3 and holds nulls, which the text stores
        // as [null,null,null].
        Assert.Equal(new string?[3], data.adventure.dragonTeam);
        Assert.Equal(new string?[3], data.ladder.dragonTeam);
        Assert.Equal((0, 1), (data.ladder.integral, data.ladder.matchPhases));
        Assert.Equal(4, data.dragonCreate.count);
        Assert.True(data.user.isNewPlayer && data.user.isOpenMediation && data.user.wechatAward);
        Assert.False(data.user.isScore || data.user.isRealName);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", data.user.uuid);
        // A second record must get its own uuid, so the value cannot be a shared constant.
        Assert.NotEqual(data.user.uuid, new PlayerData().user.uuid);
        Assert.Equal(Now, data.user.registerTime);
        Assert.Null(data.guide.listGuideSex);
        Assert.Equal(0, data.eggRoom.grids.Count);
        Assert.Equal(("", "", "", 0, ""), (data.saveDid, data.saveUuid, data.createTime, data.realNameType, data.cid));
        Assert.Null(data.syncData.nativeUser);
        Assert.Equal(0, data.syncData.archivePlayerUrls.Count);
        Assert.Equal(2, new GBaseGoodsFrameData().stateEnum);
    }

    [Fact]
    public void everySubRecordTypeNamesItsFieldAndTheFieldsKeepTheirOrder()
    {
        // GetFields promises no order, so the metadata token is used to recover the order of
        // declaration.
        FieldInfo[] fields = typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken).ToArray();

        Assert.Equal(_subRecords, fields.Select(f => f.Name));
        foreach (FieldInfo f in fields)
        {
            // the binding rule: drop "SD" and "Data", lower-case the first letter
            string name = f.FieldType.Name;
            // The 7 counts the two letters of SD, the first letter handled apart, and the four of
            // Data. SDLevelData has 11 characters: L becomes l, and the 4 characters from index 3
            // are evel, which gives level.
            Assert.Equal(f.Name, char.ToLowerInvariant(name[2]) + name.Substring(3, name.Length - 7));
            Assert.True(typeof(BaseSaveData).IsAssignableFrom(f.FieldType));
        }
    }

    [Fact]
    public void theTextIsTheSerialIdThenTheSubRecordsThenTheBaseFields()
    {
        PlayerData data = new PlayerData();
        string json = JsonMapper.toJson(data);

        Assert.StartsWith("{\"serialID\":" + data.serialID + ",\"timeManage\":{\"serialID\":" + data.timeManage.serialID + ",\"dicLastTime\":{}}", json);
        // The base class fields come after the sub-records although serialID leads the text, so
        // the end is checked apart from the start.
        Assert.EndsWith(",\"saveDid\":\"\",\"saveUuid\":\"\",\"createTime\":\"\",\"syncData\":{\"nativeUser\":null,\"archivePlayerUrls\":{},\"lastSaveUploadTime\":0},\"realNameType\":0,\"cid\":\"\"}", json);
        Assert.Contains("\"aiBattle\":{\"serialID\":" + data.aiBattle.serialID + "}", json);
        Assert.Contains("\"shop\":{\"serialID\":" + data.shop.serialID + ",\"items\":{},\"shopItems\":{},\"dragonEggItemDatas\":{}}", json);
        Assert.Contains("\"level\":{\"serialID\":" + data.level.serialID + ",\"level\":{\"v\":1},\"exp\":{\"v\":0}", json);
        Assert.Contains("\"dragonTeam\":[null,null,null],\"lastIdleGoldTime\":-1,\"lastIdleDiamondTime\":-1,\"bgY\":0,\"lastNodeY\":0}", json);

        // Starting at -1 lets the first name match anywhere, while a missing name also gives -1
        // and fails the comparison. Searching with the serialID behind the name skips plain
        // members of the same name, such as the inner level that holds v.
        int last = -1;
        foreach (string name in _subRecords)
        {
            int at = json.IndexOf("\"" + name + "\":{\"serialID\":", StringComparison.Ordinal);
            Assert.True(at > last, name + " out of order");
            last = at;
        }
    }

    [Fact]
    public void aNewRecordReadsBackEqualInEveryField()
    {
        PlayerData data = new PlayerData();

        PlayerData back = JsonMapper.toObject<PlayerData>(JsonMapper.toJson(data))!;

        SaveCompare.assertEqual(data, back);
        Assert.Equal(0, SDShopData.shopItems.Count);
    }

    [Fact]
    public void aFullRecordReadsBackEqualInEveryField()
    {
        PlayerData data = SaveFixture.makeRichPlayer();
        // This map is static but written inside the shop record, so the entry must be in place
        // before the text is made.
        SDShopData.shopItems.put(4, new SDShopItemData { id = 4, goodsNum = 9, isDiscount = true });
        string json = JsonMapper.toJson(data);
        // Emptied before reading, so entry 4 can only come back from the text.
        SDShopData.shopItems = new SMap<int, SDShopItemData>();

        PlayerData back = JsonMapper.toObject<PlayerData>(json)!;

        SaveCompare.assertEqual(data, back);
        Assert.True(SDShopData.shopItems.get(4)!.isDiscount);
        // Writing the result again must give identical text, which also covers member order and
        // number forms that a comparison of values would miss.
        Assert.Equal(json, JsonMapper.toJson(back));
    }

    [Fact]
    public void numberKeysAndChineseNamesHaveTheirStoredForms()
    {
        string json = JsonMapper.toJson(SaveFixture.makeRichPlayer());

        // JSON names are strings, so the integer key -1 is stored in quotes and must be parsed
        // back to a number.
        Assert.Contains("\"trainDic\":{\"-1\":{", json);
        Assert.Contains("\"passList\":{\"-1\":{\"101\":1}}", json);
        Assert.Contains("\"name\":\"\\u706B\\u9F99\\u5B9D\\u5B9D\"", json);
        Assert.Contains("\"name\":\"Ice\\n\\t\\u9F8D\"", json);
        Assert.All(json, c => Assert.InRange(c, (char)0x20, (char)0x7E));

        PlayerData back = JsonMapper.toObject<PlayerData>(json)!;
        Assert.Equal("火龙宝宝", back.dragon.dragonItemDatas[0].dragonInfoData!.name);
        Assert.Equal(GridState.roomBusy, back.train.trainDic.get(-1)!.state);
        Assert.Equal(1, back.adventure.passList.get(-1)!.get(101));
    }

    [Fact]
    public void aSaveWithoutAMemberKeepsItsDefaultAndExtraMembersAreSkipped()
    {
        PlayerData data = SaveFixture.makeRichPlayer();
        // A value other than the default, so the 0 expected at the end proves the member was
        // really absent.
        data.mission.chapterId = 7;
        string json = JsonMapper.toJson(data);
        // The cut runs from the comma before mission to the comma before saveDid. As mission is
        // the last sub-record, the text left over is still valid JSON.
        int start = json.IndexOf(",\"mission\":", StringComparison.Ordinal);
        int end = json.IndexOf(",\"saveDid\":", StringComparison.Ordinal);
        string withoutMission = json.Remove(start, end - start);
        // One unknown member sits inside a sub-record ahead of its serialID, the other at the top
        // level. Their nested values must be skipped whole for the members behind them to be read.
        string withExtras = withoutMission.Replace("\"login\":{", "\"login\":{\"future\":[{\"a\":1}],", StringComparison.Ordinal)
            .Replace(",\"cid\":", ",\"newTopLevel\":{\"x\":\"\\u9F99\"},\"cid\":", StringComparison.Ordinal);

        PlayerData back = JsonMapper.toObject<PlayerData>(withExtras)!;

        // A new record draws its own serialID, so the one read back is copied in to leave only the
        // payload to compare.
        SaveCompare.assertEqual(new SDMissionData { serialID = back.mission.serialID }, back.mission);
        Assert.Equal(0, back.mission.chapterId);
        Assert.Equal(12, back.level.level.v);
        Assert.Equal("c", back.cid);
    }

    [Fact]
    public void aSevenDayRowIsStoredWithItsOwnFieldsOnlyAndReadingLeavesTheTableAlone()
    {
        GSevenDayRewardConfig row = new GSevenDayRewardConfig
        {
            id = 3, dayName = "第三天", rewardName = "金币", rewardNameColor = "#FFFFFF", type = 1,
            rewardList = new[] { new[] { 1, 100 } }, icon = "day3",
        };
        seventReward day = new seventReward { rewardConfig = row, id = 3, state = 1 };
        // Reading builds a config row from the save; the installed table must remain the same
        // object afterwards.
        var installed = GSevenDayRewardConfig.getGDic();

        string json = JsonMapper.toJson(day);
        seventReward back = JsonMapper.toObject<seventReward>(json)!;

        // The embedded config row is written without a serialID, unlike the day record around it.
        Assert.Equal("{\"serialID\":" + day.serialID + ",\"rewardConfig\":{\"id\":3,\"dayName\":\"\\u7B2C\\u4E09\\u5929\",\"rewardName\":\"\\u91D1\\u5E01\","
            + "\"rewardNameColor\":\"#FFFFFF\",\"type\":1,\"rewardList\":[[1,100]],\"icon\":\"day3\"},\"id\":3,\"state\":1}", json);
        SaveCompare.assertEqual(day, back);
        Assert.Same(installed, GSevenDayRewardConfig.getGDic());
    }

    [Fact]
    public void anEmptyRecordIsStoredAsItsSerialIdAlone()
    {
        SDRedDotData empty = new SDRedDotData { serialID = 123456789 };

        Assert.Equal("{\"serialID\":123456789}", JsonMapper.toJson(empty));
        Assert.Equal(123456789, JsonMapper.toObject<SDRedDotData>("{\"serialID\":123456789}")!.serialID);
    }

    [Fact]
    public void aStoredSerialIdAboveTheCounterRaisesIt()
    {
        // A fresh id plus a million lies above what the counter has handed out so far.
        long stored = new SDLoginData().serialID + 1_000_000;
        PlayerData data = new PlayerData();
        // The search text includes the login name, so only that record's id is replaced.
        string json = JsonMapper.toJson(data).Replace("\"login\":{\"serialID\":" + data.login.serialID, "\"login\":{\"serialID\":" + stored, StringComparison.Ordinal);

        PlayerData back = JsonMapper.toObject<PlayerData>(json)!;

        Assert.Equal(stored, back.login.serialID);
        // The counter must move past the id it read, or a later object could receive an id already
        // in use by a loaded one.
        Assert.True(new SDLoginData().serialID > stored);
    }
}
