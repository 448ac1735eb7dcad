/*
 * Checks the exact text that the listed GameSdkLogSystemUtils builders return. The builders run
 * while Messages fills its table, so the theory method receives two finished strings and only
 * compares them. Whole strings are compared, so member order, key case, the lack of spaces and the
 * quoting of values are all pinned.
 */
namespace VorneSystem.Tests;

/// <summary>The dot message builders: members in their order, numbers as numbers, texts as strings, pass-through texts.</summary>
public sealed class GameSdkLogSystemUtilsTests
{
    public static TheoryData<string, string> Messages() => new()
    {
        { GameSdkLogSystemUtils.setDevice("abc"), "{\"deviceId\":\"abc\"}" },
        { GameSdkLogSystemUtils.setGameInit(2, "sdk", "ok"), "{\"initid\":2,\"initname\":\"sdk\",\"initresult\":\"ok\"}" },
        { GameSdkLogSystemUtils.setLogIn("p", "true"), "{\"username\":\"p\",\"isNewPlayer\":\"true\"}" },
        { GameSdkLogSystemUtils.setLogOut(120), "{\"onlinetime\":120}" },
        { GameSdkLogSystemUtils.setAdsend("video", 1002, "0", "ok"), "{\"ad_type\":\"video\",\"rit_id\":1002,\"ad_code\":\"0\",\"result\":\"ok\"}" },
        { GameSdkLogSystemUtils.setAdGameFail("video", "shop"), "{\"ad_type\":\"video\",\"ad_position\":\"shop\"}" },
        { GameSdkLogSystemUtils.setBuySucc(1, 30001), "{\"shop_Index\":1,\"shop_id\":30001}" },
        { GameSdkLogSystemUtils.setGetExp("hatch", 40), "{\"source\":\"hatch\",\"expValue\":40}" },
        { GameSdkLogSystemUtils.setGameGuide(10010), "{\"stepid\":10010}" },
        { GameSdkLogSystemUtils.setGameGuideStart(10, "10010"), "{\"guideid\":10,\"stepid\":\"10010\"}" },
        { GameSdkLogSystemUtils.setMatchReward(1200, 3, ""), "{\"score\":1200,\"id\":3,\"awardList\":\"\"}" },
        { GameSdkLogSystemUtils.setBattleStart(900), "{\"scora\":900}" },
        { GameSdkLogSystemUtils.setBattleResult(900, "win", "[]", "35.2"), "{\"beforeScore\":900,\"result\":\"win\",\"awardList\":\"[]\",\"time\":\"35.2\"}" },
        { GameSdkLogSystemUtils.setDiamondCostOrigin("shop", "20"), "{\"origin\":\"shop\",\"num\":\"20\"}" },
        { GameSdkLogSystemUtils.setAdventureIdleReward("3600", 12), "{\"idleTime\":\"3600\",\"levelId\":12}" },
        { GameSdkLogSystemUtils.setTrainRoomResult(2, "atk", 7), "{\"index\":2,\"type\":\"atk\",\"num\":7}" },
        { GameSdkLogSystemUtils.setMainMissionFinish(4, "a\"b"), "{\"sectionId\":4,\"awardList\":\"a\\u0022b\"}" },
        { GameSdkLogSystemUtils.setHotfixStart("{ raw }"), "{ raw }" },
        { GameSdkLogSystemUtils.setHotfixEnd(""), "" },
        { GameSdkLogSystemUtils.setSellDragon("uuid-1"), "uuid-1" },
    };

    /// <summary>
    /// Rows hold the actual text first, the reverse of Assert.Equal, so the call swaps them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void a_builder_writes_its_members_in_order_or_passes_its_text_through(string actual, string expected) =>
        Assert.Equal(expected, actual);
}
