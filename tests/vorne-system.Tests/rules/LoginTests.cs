/*
 * Checks the rules around entering the game: the delayed login flag, storing a login's result, the
 * user id shown, gift codes, dragon names and a new player's level record. Tests that touch the
 * save or the timers create a RulesFixture, which supplies both and restores the statics
 * afterwards. Events only reach a system after bind has subscribed its handlers, and only reach
 * the fixture's list after record(). Gift codes go through a query, getCdKeyState, and a separate
 * grant, redeemCdKey, which makes its own check.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class LoginTests
{
    /// <summary>
    /// The id can be changed during a test to act as a move to another device. The fixture puts the
    /// former SDK back on dispose.
    /// </summary>
    private sealed class FixedDeviceSdk : NativeSDKControl
    {
        public string id = "device-A";

        public override string getDeviceID() => id;
    }

    private static void giftCodes()
    {
        // Keyed by the code text itself. The codes differ in their number of reward pairs, two and
        // one, which the event count below relies on.
        SMap<string, GCdKeyConfig> rows = new SMap<string, GCdKeyConfig>();
        rows.put("VORNEDRAGON", new GCdKeyConfig { cdKey = "VORNEDRAGON", rewardList = new[] { new[] { 1, 5000 }, new[] { 2, 50 } } });
        rows.put("EGGHUNTER", new GCdKeyConfig { cdKey = "EGGHUNTER", rewardList = new[] { new[] { 2, 100 } } });
        GCdKeyConfig.setGDic(rows);
    }

    [Fact]
    public void theGameLoginIsSetAHundredMillisecondsAfterEnteringAndBeforeTheSceneEventGoesOut()
    {
        using RulesFixture f = new RulesFixture();
        f.record();

        LoginSystemUtils.enterGame();
        Assert.False(LoginSystemUtils.isGameLogin);
        // 99 ms is the last moment without the flag; the one further millisecond below completes
        // the 100.
        f.advance(99);
        Assert.False(LoginSystemUtils.isGameLogin);
        Assert.Equal(0, f.count(EnumSysEvent.enterGameScene));

        f.advance(1);
        Assert.True(LoginSystemUtils.isGameLogin);
        // the listener saw the flag already set
        Assert.Equal(new object?[] { true }, f.events.Where(e => e.key == EnumSysEvent.enterGameScene).Select(e => e.payload).ToArray());

        // The timer fires once: ten more seconds send no second scene event.
        f.advance(10_000);
        Assert.True(LoginSystemUtils.isGameLogin);
        Assert.Equal(1, f.count(EnumSysEvent.enterGameScene));
    }

    [Fact]
    public void aSucceededLoginStoresItsTimeAndOpenIdAndAFailedOneChangesNothing()
    {
        using RulesFixture f = new RulesFixture();
        f.bind(new LoginSystem(), GPlayer.data!.login);

        // create also sends the event, so the bound handler has run when it returns. With false,
        // the time stays 0 and the open id null.
        EventEnterGameData.create("open-1", false);
        Assert.Equal(0, GPlayer.data.login.loginTime);
        Assert.Null(GPlayer.data.user.openId);

        EventEnterGameData.create("open-2", true);
        Assert.Equal(f.clock.timeMillis, GPlayer.data.login.loginTime);
        Assert.Equal("open-2", GPlayer.data.user.openId);
        Assert.Contains(f.log, l => l.Contains(LoginSystem.EnterGameLog));
    }

    [Fact]
    public void theUserIdShownIsTheCurrentDevicesIdNotTheSavedOne()
    {
        using RulesFixture f = new RulesFixture();
        FixedDeviceSdk sdk = new FixedDeviceSdk();
        GameC.nativeSdk = sdk;
        GPlayer.data!.user.uuid = "saved-uuid";

        Assert.Equal("device-A", UserSystemUtils.getUserUuid());
        // The id is asked from the SDK on each call and not cached, so the change shows at once,
        // and the saved uuid plays no part.
        sdk.id = "device-B";
        Assert.Equal("device-B", UserSystemUtils.getUserUuid());
        Assert.Equal("", UserSystemUtils.getListOne());
    }

    [Theory]
    [InlineData("VORNEDRAGON", CdKeySystemUtils.stateRedeemable)]
    [InlineData("vornedragon", CdKeySystemUtils.stateInvalid)]
    [InlineData("VORNEDRAGON ", CdKeySystemUtils.stateInvalid)]
    [InlineData("", CdKeySystemUtils.stateInvalid)]
    [InlineData(null, CdKeySystemUtils.stateInvalid)]
    public void aGiftCodeIsMatchedExactlyAsTyped(string? code, int expected)
    {
        using RulesFixture f = new RulesFixture();
        giftCodes();

        // The text is neither trimmed nor changed in case, so a trailing space or lower case makes
        // a code invalid, and null is answered the same way without throwing.
        Assert.Equal(expected, CdKeySystemUtils.getCdKeyState(code));
        if (expected == CdKeySystemUtils.stateInvalid)
        {
            // The grant refuses such a code by itself and adds nothing to the list of redeemed
            // codes.
            Assert.False(CdKeySystemUtils.redeemCdKey(code));
            Assert.Empty(GPlayer.data!.user.wechatAwards.toArray());
        }
    }

    [Fact]
    public void aGiftCodePaysItsItemsOnceEvenWhenItsGrantIsConfirmedTwice()
    {
        using RulesFixture f = new RulesFixture();
        giftCodes();
        f.record();

        // Taken first so that the checks measure the difference, whatever a new save starts with.
        int gold = PropSystemUtils.getPropNum(1), gems = PropSystemUtils.getPropNum(2);

        // two confirm dialogs opened for the code before either was confirmed
        Assert.Equal(CdKeySystemUtils.stateRedeemable, CdKeySystemUtils.getCdKeyState("VORNEDRAGON"));
        Assert.Equal(CdKeySystemUtils.stateRedeemable, CdKeySystemUtils.getCdKeyState("VORNEDRAGON"));
        // Asking for the state reserves nothing, so both dialogs saw the code as redeemable. Only
        // the check inside redeemCdKey stops the second payment.
        Assert.True(CdKeySystemUtils.redeemCdKey("VORNEDRAGON"));
        Assert.False(CdKeySystemUtils.redeemCdKey("VORNEDRAGON"));

        Assert.Equal(gold + 5000, PropSystemUtils.getPropNum(1));
        Assert.Equal(gems + 50, PropSystemUtils.getPropNum(2));
        Assert.Equal(new[] { "VORNEDRAGON" }, GPlayer.data!.user.wechatAwards.toArray());
        // One event for each of the two reward pairs; the repeated grant adds none.
        Assert.Equal(2, f.count(EnumSysEvent.refreshPropShow));
        Assert.Equal(CdKeySystemUtils.stateRedeemed, CdKeySystemUtils.getCdKeyState("VORNEDRAGON"));
        Assert.Contains(f.log, l => l.Contains(CdKeySystemUtils.RepeatedRedeemWarn));

        // another code still pays
        Assert.True(CdKeySystemUtils.redeemCdKey("EGGHUNTER"));
        // 50 from the first code and 100 from this one.
        Assert.Equal(gems + 150, PropSystemUtils.getPropNum(2));
    }

    [Fact]
    public void aRedeemedCodeTakenOutOfTheTableReadsInvalid()
    {
        using RulesFixture f = new RulesFixture();
        giftCodes();
        CdKeySystemUtils.redeemCdKey("EGGHUNTER");

        // The code stays in the save's redeemed list, but the table decides first, so the state is
        // invalid and not redeemed.
        GCdKeyConfig.getGDic().remove("EGGHUNTER");

        Assert.Equal(CdKeySystemUtils.stateInvalid, CdKeySystemUtils.getCdKeyState("EGGHUNTER"));
    }

    [Theory]
    [InlineData("小火龙")]
    [InlineData("")]
    [InlineData("  Ember <b>  ")]
    public void aDragonNameReachesTheCallbackUnchanged(string name)
    {
        List<string> received = new List<string>();
        // Held in a variable because the last check compares references, and writing received.Add
        // again would create another delegate.
        GGameEventCallback callback = received.Add;

        GameSensitiveWords.checkWords(name, callback);

        // Checked straight after the call: the callback has run exactly once by the time
        // checkWords returns, with the spaces and the tag still in the name.
        Assert.Equal(new[] { name }, received);
        Assert.Equal(name, GameSensitiveWords.msgName);
        Assert.Same(callback, GameSensitiveWords.callback);
    }

    [Fact]
    public void aNewPlayersUserSystemPreparesTheLevelRecord()
    {
        using RulesFixture f = new RulesFixture();
        IntObjectMap<GPlayerLevelConfig> levels = new IntObjectMap<GPlayerLevelConfig>();
        levels.put(1, new GPlayerLevelConfig { level = 1, exp = 120, attrId = 1 });
        GPlayerLevelConfig.setGDic(levels);
        new GPlayerLevelConfigEx().onInit();
        // Level 0 stands for a player without a level record; onRegist then sets level 1 and takes
        // expMax 120 from that level's row.
        GPlayer.data!.level.level = 0;

        f.bind(new UserSystem(), GPlayer.data.user).onRegist();

        Assert.Equal(1, (int)GPlayer.data.level.level);
        Assert.Equal(120, (int)GPlayer.data.level.expMax);
        new GPlayerLevelConfigEx().onInit();
    }
}
