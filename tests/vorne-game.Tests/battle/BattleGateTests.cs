/*
 * Checks both ways a battle request can go through GBattleGate. With no battle screen registered,
 * start settles the fight at once and the events that end it follow after a delay; with one
 * registered, the request is handed over and the gate counts the battle only when the screen
 * reports its outcome. The constructor writes the events it hears into _events as short texts, so
 * a test can check their order and number. The gate's state is static and is reset before and
 * after each test.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The road into a battle while the game has no battle screen: the battle core runs the fight to its end on the
/// seed, the rules pay it, and the battle ends as the result board would end it, once.
/// </summary>
[Collection("CtrlStatics")]
public class BattleGateTests : HudTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _events = new();

    public BattleGateTests() : base("battle-gate")
    {
        vui.addListener(EnumSysEvent.startBattle, _ => _events.Add("start"));
        vui.addListener(EnumSysEvent.hideOrShowMain, e => _events.Add("bars " + ((EventHideOrShowMainData)e).bottomFlag));
        vui.addListener(EnumSysEvent.exitBattle, e => _events.Add("exit " + ((EventExitBattleData)e).openName + " " + ((EventExitBattleData)e).result));
        // Leaves the player without dragons, so a test has only those it makes with strongDragon.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        GBattleGate.reset();
    }

    public override void Dispose()
    {
        GBattleGate.reset();
        base.Dispose();
    }

    /// <summary>
    /// Makes an adult dragon, saves it to the player and then adds the boost to battle values 1, 2
    /// and 3 by uuid. A boost of 0 keeps the dragon at its plain strength.
    /// </summary>
    private static string strongDragon(int boost)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(data.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(data);
        string uuid = data.dragonInfoData!.uuid!;
        foreach (int type in new[] { 1, 2, 3 })
            BattleAttrSystemUtils.addBattleValue(uuid, type, boost);
        return uuid;
    }

    /// <summary>
    /// Each fight gets a newly built team, so the second can't start from what the first did to its
    /// dragons. The empty middle slot shows that a team may have gaps.
    /// </summary>
    [Fact]
    public void theSameSeedGivesTheSameBattle()
    {
        string a = strongDragon(0), b = strongDragon(0);
        int enemy = AdventureSystemUtils.getLevelMsg(AdventureSystemUtils.adventureData.levelId)!.enemyId;
        for (int seed = 1; seed <= 3; seed++)
        {
            bool first = GBattleGate.fight(GBattleGate.teamOf(new string?[] { a, null, b }), enemy, seed);
            bool again = GBattleGate.fight(GBattleGate.teamOf(new string?[] { a, null, b }), enemy, seed);
            Assert.Equal(first, again);
        }
        // an empty team loses
        Assert.False(GBattleGate.fight(GBattleGate.teamOf(new string?[] { null, null, null }), enemy, 1));
    }

    [Fact]
    public void aWonAdventureBattleIsPaidAndEndsOnceAfterItsOpenerHasGone()
    {
        // The large boost is there to make the win dependable, since the payment and the exit
        // result 1 are checked below.
        string uuid = strongDragon(5000);
        SDAdventureData d = AdventureSystemUtils.adventureData;
        int index = d.index;
        GBattleGate.seed = 3;
        var request = new GBattleStartArgs
        {
            playerBattleDragonUuids = new string?[] { uuid, null, null },
            enemyConfigId = AdventureSystemUtils.getLevelMsg(d.levelId)!.enemyId,
            openName = GUINameEnum.layerAdventurePlane,
            battleType = GBattleStartArgs.Adventure,
        };
        // The fight is already decided and paid when start returns: lastWin and the index are
        // checked before a single frame has run, and only the start event has been heard.
        Assert.Equal(0, GBattleGate.start(request));
        Assert.True(GBattleGate.lastWin);
        Assert.Equal(index + 1, d.index);
        Assert.Equal(new[] { "start" }, _events);
        // a second start before the first has ended is refused
        Assert.Equal(-1, GBattleGate.start(request));
        // Just past the exit delay the bars come back first and the exit event follows, carrying
        // the opener's name and result 1 for the win.
        frames(GBattleGate.exitDelayMs + 100);
        Assert.Equal(new[] { "start", "bars True", "exit " + GUINameEnum.layerAdventurePlane + " 1" }, _events);
        // Much more time passes without a fourth event, so the battle ends only once.
        frames(2000);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void aRegisteredBattleScreenTakesTheRequestInstead()
    {
        GBattleRequest? got = null;
        // The opener's return value comes back through start unchanged, which is why 77 is
        // expected below.
        GScreenOpeners.register(GBattleGate.LayerBattlePlane, (data, _) =>
        {
            got = data as GBattleRequest;
            return 77;
        });
        var request = new GBattleStartArgs { enemyConfigId = 5001, openName = GUINameEnum.layerMatchPlane, battleType = GBattleStartArgs.Ladder };
        // Slot 1 is left untouched and has to arrive as null, so the positions of the team survive
        // the hand-over.
        request.playerBattleDragonUuids[0] = "a";
        request.playerBattleDragonUuids[2] = "c";
        Assert.Equal(77, GBattleGate.start(request));
        Assert.NotNull(got);
        Assert.Equal(new string?[] { "a", null, "c" }, got!.team);
        Assert.Equal((5001, GUINameEnum.layerMatchPlane, GBattleStartArgs.Ladder), (got.enemyConfigId, got.openName, got.battleType));
        // Handing the request over raises none of the recorded events and counts no battle yet.
        Assert.Empty(_events);
        Assert.Equal(0, GBattleGate.battles);
        // the screen's outcome, after its result board, is what the gate counts
        got.onOver!(new GBattleOutcome { result = GBattleResultEnum.win, openName = got.openName });
        // Reporting the outcome through onOver moves the count from 0 to 1 and sets lastWin,
        // without the gate running a fight of its own.
        Assert.Equal(1, GBattleGate.battles);
        Assert.True(GBattleGate.lastWin);
    }
}
