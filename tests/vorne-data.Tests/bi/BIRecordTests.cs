/*
 * Catches what each BI record hands to its handler. The constructor puts a known save, one advert
 * row and two BIControl hooks into process-wide statics; the handler hook fills a dictionary
 * through onSetParams and keeps it in _sent, where the tests compare keys, order and values.
 * Records lists what is expected of each class and send creates and sends one record by class
 * name. Dispose puts the old statics back, so a static newly changed in the constructor has to be
 * saved and restored as well.
 */
using VorneEngine;

namespace VorneData.Tests;

/// <summary>
/// Every dictionary record: its log key and exactly the common fields followed by its own, as the handler receives
/// them; and the pools that hand a returned record back.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BIRecordTests : IDisposable
{
    /// <summary>
    /// In the order expected. The last one comes from the appedDictParamAction hook set in the
    /// constructor, so that hook has to run before a record adds its own fields.
    /// </summary>
    private static readonly string[] Common = { "__release", "__saveDid", "__saveUuid", "__cTime", "__openid", "_gIsNewPlayer" };

    /// <summary>
    /// Field initializers run before the constructor's body, so these hold the values from before
    /// the swap.
    /// </summary>
    private readonly Player? _oldPlayer = GameC.player;
    private readonly PlayerData? _oldData = GPlayer.data;
    private readonly IntObjectMap<GAdvertTypeConfig> _oldRows = GAdvertTypeConfig.getGDic();
    private readonly Action<Dictionary<string, string>>? _oldDictHook = BIControl.appedDictParamAction;
    private readonly Action<BaseBIDynamicData, Action<string>?, Action<string>?>? _oldHandlers = BIControl.handleDataFunc;
    /// <summary>
    /// xunit makes a new instance for each test case, so the list starts empty and Assert.Single
    /// counts the sends of one case.
    /// </summary>
    private readonly List<(string key, List<KeyValuePair<string, string>> fields)> _sent = new();

    public BIRecordTests()
    {
        GPlayer.data = new PlayerData { saveDid = "did-7", saveUuid = "uuid-7", createTime = "1700000000000" };
        GameC.player = new GPlayer();
        var rows = new IntObjectMap<GAdvertTypeConfig>();
        // The only advert row: 1002 gets its adName from here, while the id 4040 used further down
        // finds nothing.
        rows.put(1002, new GAdvertTypeConfig { id = 1002, adType = "egg_room_rent" });
        GAdvertTypeConfig.setGDic(rows);
        BIControl.appedDictParamAction = d => d["_gIsNewPlayer"] = "True";
        // The fields are copied out at once, because the record returns to its pool after the send
        // and may be filled anew. The order checks lean on Dictionary listing its entries as they
        // were added, which it does in practice while none are removed.
        BIControl.handleDataFunc = (data, ok, err) =>
        {
            var dict = new Dictionary<string, string>();
            data.onSetParams(dict);
            _sent.Add((data.logKey, dict.ToList()));
        };
    }

    public void Dispose()
    {
        GameC.player = _oldPlayer;
        GPlayer.data = _oldData;
        GAdvertTypeConfig.setGDic(_oldRows);
        BIControl.appedDictParamAction = _oldDictHook;
        BIControl.handleDataFunc = _oldHandlers;
    }

    /// <summary>
    /// Class name, log key, then the record's own fields as "key=value" in order; an empty array
    /// means it has the common fields alone. A key added to EnumBI needs a row here, or the count
    /// of keys below fails.
    /// </summary>
    public static TheoryData<string, string, string[]> Records() => new()
    {
        { "BICommonDotData", EnumBI.commonDot, new[] { "_gDotMessageType=type", "_gDotMessageData=data" } },
        { "BIAdButtonShowData", EnumBI.adButtonShow, new[] { "userId=did-7", "adType=1002", "adName=egg_room_rent" } },
        { "BIAdStartData", EnumBI.adStart, new[] { "userId=did-7", "adType=1002", "adName=egg_room_rent" } },
        { "BIAdFinishData", EnumBI.adFinish, new[] { "userId=did-7", "adType=1002", "adName=egg_room_rent" } },
        { "BIAdFailData", EnumBI.adFail, new[] { "userId=did-7", "adType=1002", "adName=egg_room_rent", "detail=no fill" } },
        { "BIGGetExpData", EnumBI.gGetExp, new[] { "_gDotMessageData=hatch" } },
        { "BIGGuideData", EnumBI.gGuide, new[] { "_gDotMessageData=10010" } },
        { "BIGAdventureBattleResultData", EnumBI.gAdventureBattleResult, new string[0] },
        { "BIGAdventureBattleStartData", EnumBI.gAdventureBattleStart, new string[0] },
        { "BIGBattleResultData", EnumBI.gBattleResult, new string[0] },
        { "BIGBattleStartData", EnumBI.gBattleStart, new string[0] },
        { "BIGDiamondCostData", EnumBI.gDiamondCost, new string[0] },
        { "BIGEggRoomBuySuccData", EnumBI.gEggRoomBuySucc, new string[0] },
        { "BIGEggRoomOpenEggData", EnumBI.gEggRoomOpenEgg, new string[0] },
        { "BIGEnterClickData", EnumBI.gEnterClick, new string[0] },
        { "BIGEnterSuccData", EnumBI.gEnterSucc, new string[0] },
        { "BIGGetIdleRewardData", EnumBI.gGetIdleReward, new string[0] },
        { "BIGLevelUpData", EnumBI.gLevelUp, new string[0] },
        { "BIGLoadAssetEndData", EnumBI.gLoadAssetEnd, new string[0] },
        { "BIGMainMissionFinishData", EnumBI.gMainMissionFinish, new string[0] },
        { "BIGMatchCancelData", EnumBI.gMatchCancel, new string[0] },
        { "BIGMatchGetRewardData", EnumBI.gMatchGetReward, new string[0] },
        { "BIGMatchStartData", EnumBI.gMatchStart, new string[0] },
        { "BIGMissionFinishData", EnumBI.gMissionFinish, new string[0] },
        { "BIGSellDragonData", EnumBI.gSellDragon, new string[0] },
        { "BIGSexRoomBuySuccData", EnumBI.gSexRoomBuySucc, new string[0] },
        { "BIGSexRoomGetEggData", EnumBI.gSexRoomGetEgg, new string[0] },
        { "BIGSexRoomSexData", EnumBI.gSexRoomSex, new string[0] },
        { "BIGShopBuySuccData", EnumBI.gShopBuySucc, new string[0] },
        { "BIGTrainRoomBuySuccData", EnumBI.gTrainRoomBuySucc, new string[0] },
        { "BIGTrainRoomResultData", EnumBI.gTrainRoomResult, new string[0] },
        { "BIGTrainRoomTrainData", EnumBI.gTrainRoomTrain, new string[0] },
    };

    /// <summary>Sends one record of the class the way its callers do.</summary>
    private static void send(string cls)
    {
        // Records that take arguments are created directly and return here; the others fall
        // through to reflection.
        switch (cls)
        {
            case "BICommonDotData": BICommonDotData.createAndSendAndDispose("type", "data"); return;
            case "BIAdButtonShowData": BIAdButtonShowData.create(1002).sendAndDispose(); return;
            case "BIAdStartData": BIAdStartData.create(1002).sendAndDispose(); return;
            case "BIAdFinishData": BIAdFinishData.create(1002).sendAndDispose(); return;
            case "BIAdFailData": BIAdFailData.create(1002, "no fill").sendAndDispose(); return;
            case "BIGGetExpData": BIGGetExpData.create("hatch").sendAndDispose(); return;
            case "BIGGuideData": BIGGuideData.create("10010").sendAndDispose(); return;
        }

        // the plain records: the class's static create() through its generic base
        Type type = typeof(BIGShopBuySuccData).Assembly.GetType("VorneData." + cls, true)!;
        // GetMethod does not find a static method inherited from a base class unless asked to, so
        // it is called on BaseType, where create is declared.
        var record = (BaseBIDynamicData)type.BaseType!.GetMethod("create")!.Invoke(null, null)!;
        // The generic base must have made the class itself, not some other record.
        Assert.IsType(type, record);
        record.sendAndDispose();
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void each_record_carries_its_key_the_common_fields_then_its_own(string cls, string key, string[] own)
    {
        send(cls);

        var (sentKey, fields) = Assert.Single(_sent);
        Assert.Equal(key, sentKey);
        Assert.Equal(Common, fields.Take(Common.Length).Select(f => f.Key));
        // In the order of Common: the three in the middle are the constructor's save data and the
        // last is its hook's value.
        Assert.Equal(new[] { "False", "did-7", "uuid-7", "1700000000000", "---", "True" }, fields.Take(Common.Length).Select(f => f.Value));
        // Whatever follows the six common fields must be the record's own, with nothing extra and
        // nothing out of order.
        Assert.Equal(own, fields.Skip(Common.Length).Select(f => f.Key + "=" + f.Value));
    }

    [Fact]
    public void the_32_log_keys_are_all_covered_once()
    {
        // Reads each public field with a null target and casts it to string, so EnumBI can hold
        // only static string fields while this stands.
        string[] keys = typeof(EnumBI).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.Equal(32, keys.Length);
        // Both sides are sorted, so the order of the rows is free, but a key missing or listed
        // twice makes the two differ.
        Assert.Equal(keys.OrderBy(k => k), Records().Select(r => (string)r[1]).OrderBy(k => k));
    }

    [Fact]
    public void without_a_save_the_save_fields_are_left_out_and_an_ad_point_without_a_row_has_an_empty_name()
    {
        // Clears what the constructor set; Dispose still restores the older values from the
        // fields.
        GameC.player = null;
        GPlayer.data = null;
        BIControl.appedDictParamAction = null;
        BIAdFailData.create(4040, null).sendAndDispose();

        var (_, fields) = Assert.Single(_sent);
        // Without a save, __saveDid, __saveUuid and __cTime are gone altogether, while userId
        // stays with an empty value. The null detail is sent as empty, and _gIsNewPlayer is
        // missing because its hook is.
        Assert.Equal(new[] { "__release=False", "__openid=---", "userId=", "adType=4040", "adName=", "detail=" },
            fields.Select(f => f.Key + "=" + f.Value));
    }

    [Fact]
    public void a_record_goes_back_to_its_own_pool_and_is_handed_out_again()
    {
        BIGLevelUpData first = BIGLevelUpData.create();
        first.sendAndDispose();
        // Must be the very same object, so the pool has to give out the record returned last even
        // if earlier tests left others in it.
        Assert.Same(first, BIGLevelUpData.create());
        BIGGuideData guide = BIGGuideData.create("1");
        guide.sendAndDispose();
        // The create with an argument and the one without draw on the same pool.
        Assert.Same(guide, BIGGuideData.create());
        // Pools are kept apart by class: a returned level-up record must not come out as a match
        // start.
        Assert.NotSame(first, BIGMatchStartData.create());
    }
}
