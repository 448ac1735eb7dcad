/*
 * Drives the ladder match screen by taps and counted frames, and reads the results from its logic,
 * its view and the shared ladder data. The constructor replaces the battle launcher and the wait's
 * draw with stubs and turns UI events into lists and a counter, which the tests then assert on.
 * Most tests put dragons or wins into static game data and open the screen with openMatch. Because
 * that state is static, the class sits in the CtrlStatics collection, and Dispose closes the
 * screens before it puts the replaced values back.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The ladder match screen over the real game stage and the authored tables, driven frame by frame: the simulated
/// matchmaking's wait, its cancel and its end with the screen, the battle it asks for, the team's picks, and the
/// win-count chests: their pictures, previews and claims, a full nest, and the end of a streak.
/// </summary>
[Collection("CtrlStatics")]
public class MatchScreenTests : HudTestBase
{
    /// <summary>
    /// Texts of the common tips in the order shown; a tip without a text is kept as an empty
    /// string, so it still counts.
    /// </summary>
    private readonly List<string> _tips = new();
    /// <summary>
    /// Flags of each show-or-hide request for the main bars. Tests clear the list just before the
    /// tap they study, so the entries left belong to that tap.
    /// </summary>
    private readonly List<(bool bottom, bool top)> _bars = new();
    private readonly List<GBattleStartArgs> _battles = new();
    /// <summary>
    /// Field initialisers run before the base constructor, so these three fields hold the values
    /// from before any of the test set-up.
    /// </summary>
    private readonly Scene3D _savedScene = GModelAssets.scene;
    private readonly Func<string, byte[]?> _savedSource = GModelAssets.source;
    private readonly Func<int, int, int> _savedDraw = LayerMatchPlaneLogic.drawSeconds;
    private int _rewardEvents;

    public MatchScreenTests() : base("match")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        vui.addListener(EnumSysEvent.hideOrShowMain, e => _bars.Add((((EventHideOrShowMainData)e).bottomFlag, ((EventHideOrShowMainData)e).topFlag)));
        vui.addListener(EnumSysEvent.getMatchReward, _ => _rewardEvents++);
        VorneGame.Tests.World.WorldArt.reset();
        GuideSystemUtils.isDebug = true;
        // The tests rely on a player who owns no dragons: the first match tap must find no team,
        // and autoLineup must have just the added dragon to choose.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        GBattleGate.reset();
        // Stands in for the real launch: the request is recorded for the asserts and no battle
        // screen opens over the ladder.
        GBattleGate.launcher = r =>
        {
            _battles.Add(r);
            return 1;
        };
        // Returning the lower bound makes each wait equally long, so a test can place its end
        // between two frame counts.
        LayerMatchPlaneLogic.drawSeconds = (min, _) => min;
        LayerMatchPlane.KEYS.registVUI();
        BoardCommonConfirmPlaneLogic.reset();
        stubScreen(GEggRoomScreens.BoardGetEggPlane);
    }

    /// <summary>
    /// The order matters: the screens go first and get frames to finish leaving, while the stubs
    /// are still in place. The real draw returns only then.
    /// </summary>
    public override void Dispose()
    {
        LayerMatchPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(400);
        BoardCommonConfirmPlaneLogic.reset();
        GBattleGate.reset();
        LayerMatchPlaneLogic.drawSeconds = _savedDraw;
        base.Dispose();
        // Put back after the base's own teardown, so that the saved scene and source are the last
        // values written, and the cache is cleared once they are in place.
        GModelAssets.scene = _savedScene;
        GModelAssets.source = _savedSource;
        GModelAssets.clearCache();
        DragonBase.smpBaseGameDragonDatas.Clear();
    }

    /// <summary>
    /// Builds an adult dragon from entry 2001 with the given name and status, and saves it. The
    /// item returned is looked up again by uuid, so the tests hold the player's stored dragon and
    /// not the local data.
    /// </summary>
    private static SDDragonItemData addDragon(string name, int status)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.name = name;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, status);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(data);
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    private static string uuid(SDDragonItemData d) => d.dragonInfoData!.uuid!;

    /// <summary>
    /// Opens the screen through the same opener table the game uses and runs 600 frames' worth of
    /// time, so that the view exists and can be tapped. Ladder data that the screen should show on
    /// opening must be set before this call.
    /// </summary>
    private LayerMatchPlaneLogic openMatch()
    {
        int id = GScreenOpeners.open(GScreenOpeners.LayerMatchPlane);
        Assert.True(id > 0);
        frames(600);
        var logic = (LayerMatchPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    [Fact]
    public void theWaitIsOneOrTwoSecondsNeverThree()
    {
        // The constructor's stub would give the same number each time, so the real draw is put
        // back for this test.
        LayerMatchPlaneLogic.drawSeconds = _savedDraw;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
            seen.Add(LayerMatchPlaneLogic._getMatchTime());
        // The allowed set comes first: a single 0 or 3 among the 300 draws fails, while a run that
        // draws just one of the two values passes.
        Assert.Subset(new HashSet<int> { 1, 2 }, seen);
    }

    /// <summary>
    /// Follows one match from refusal to request: a tap without a team gives a tip and no search, a
    /// tap with one dragon starts the search, and the end of the wait sends one request built from
    /// the team and the score.
    /// </summary>
    [Fact]
    public void aMatchWantsATeamThenAsksForTheBattleOfTheScoresStageAfterTheWait()
    {
        LayerMatchPlaneLogic screen = openMatch();
        tap(screen.view!.matchBut);
        Assert.Equal(GUILanguage.match_no_dragon, Assert.Single(_tips));
        Assert.False(screen.matching);
        SDDragonItemData d = addDragon("one", GDataDragonStateEnum.free);
        screen.team.autoLineup();
        frames(600);
        // The score is set exactly on the lower bound of entry 2, so the phase of 2 and that
        // entry's enemy below also show that the bound itself belongs to the stage.
        LadderSystemUtils.ladderData.integral = GMatchEx.gMatches.get(2)!.minScore;
        _bars.Clear();
        tap(screen.view.matchBut);
        Assert.True(screen.matching);
        Assert.True(screen.view.matching.visible);
        Assert.False(screen.view.normal.visible);
        Assert.Equal((false, false), _bars.Last());
        Assert.Equal(2, LadderSystemUtils.ladderData.battleResultPhases);
        // a second tap while searching arms nothing more
        screen.onMatchTap();
        // The stubbed wait must end between 900 and 1100: nothing is sent at the first mark and
        // one request is there at the second. Assert.Single also proves that the extra onMatchTap
        // did not start a second wait.
        frames(900);
        Assert.Empty(_battles);
        frames(200);
        GBattleStartArgs request = Assert.Single(_battles);
        // The request keeps all three team slots; those without a dragon are null.
        Assert.Equal(new string?[] { uuid(d), null, null }, request.playerBattleDragonUuids);
        Assert.Equal(GMatchEx.gMatches.get(2)!.enemyConfigId, request.enemyConfigId);
        Assert.Equal(GUINameEnum.layerMatchPlane, request.openName);
        Assert.Equal(GBattleStartArgs.Ladder, request.battleType);
        Assert.Null(request.battleBgName);
        // the battle's start closes the screen
        EventStartBattleData.create(null).dispatch();
        frames(600);
        Assert.Equal(0, LayerMatchPlaneLogic.getViewCount());
    }

    /// <summary>
    /// Covers the three ways a search can stop or go on: a cancel, a cancel during a tutorial, and
    /// the screen closing under it.
    /// </summary>
    [Fact]
    public void aCancelBeforeTheWaitEndsStartsNothingAndAClosedScreenLeavesNoWaitBehind()
    {
        addDragon("one", GDataDragonStateEnum.free);
        LayerMatchPlaneLogic screen = openMatch();
        screen.team.autoLineup();
        tap(screen.view!.matchBut);
        _bars.Clear();
        tap(screen.view.cancelBut);
        Assert.False(screen.matching);
        Assert.True(screen.view.normal.visible);
        // A cancel brings back the top bar alone, where the start of a search hid both; it must
        // ask for this once.
        Assert.Equal((false, true), Assert.Single(_bars));
        // Well past the longest wait, so a timer left running would have sent its request by now.
        frames(3000);
        Assert.Empty(_battles);

        // a running tutorial holds the cancel
        GuideSystemUtils.isDebug = false;
        tap(screen.view.matchBut);
        // Whether a tutorial is running is read and not assumed. If it is, the cancel must be
        // ignored and matching stays true; if not, the cancel works and matching is false.
        // Comparing the two values covers both cases.
        bool guiding = GuideSystemUtils.isHaveGuideing(0);
        tap(screen.view.cancelBut);
        Assert.Equal(guiding, screen.matching);
        GuideSystemUtils.isDebug = true;
        // Leaves the screen idle in either case, so that the next tap on matchBut starts a fresh
        // wait.
        if (screen.matching)
            screen.onCancelTap();

        // closing the screen while it waits: the wait goes with it
        tap(screen.view.matchBut);
        LayerMatchPlaneLogic.dispose(-1);
        frames(3000);
        Assert.Empty(_battles);
    }

    [Fact]
    public void thePickerAnswersOnlyForTheLadderAndPicksMoveThePvpMark()
    {
        SDDragonItemData first = addDragon("first", GDataDragonStateEnum.free);
        SDDragonItemData second = addDragon("second", GDataDragonStateEnum.free);
        LayerMatchPlaneLogic screen = openMatch();
        // The selected slot counts from 1, while dragonUuid and dragonTeam count from 0: slot 1 is
        // checked at index 0.
        screen.team.matchSelectNum = 1;
        EventDragonListCallBackData.create(first, GUINameEnum.layerAdventurePlane).dispatch();
        Assert.Null(screen.dragonUuid[0]);
        EventDragonListCallBackData.create(first, GUINameEnum.layerMatchPlane).dispatch();
        frames(600);
        Assert.Equal(uuid(first), LadderSystemUtils.ladderData.dragonTeam[0]);
        // The same slot is still selected, so this pick replaces the first dragon. No frames run
        // before the asserts: the slot and both pvp marks must be right as soon as dispatch
        // returns.
        EventDragonListCallBackData.create(second, GUINameEnum.layerMatchPlane).dispatch();
        Assert.Equal(uuid(second), screen.dragonUuid[0]);
        Assert.False(DragonSystemUtils.hasBattleState(first, GDataDragonBattleStateEnum.pvp));
        Assert.True(DragonSystemUtils.hasBattleState(second, GDataDragonBattleStateEnum.pvp));
        // the ladder's mark is not the adventure's
        Assert.False(DragonSystemUtils.hasBattleState(second, GDataDragonBattleStateEnum.pve));
    }

    [Fact]
    public void anOpenLaddersCardAndTotalFollowAMembersTrainingGain()
    {
        SDDragonItemData d = addDragon("one", GDataDragonStateEnum.free);
        // The maximum is raised by the same 1000 that is added later, which leaves room for the
        // whole gain.
        BattleAttrSystemUtils.getBattleAttrValue(uuid(d), 1)!.maxValue += 1000;
        LayerMatchPlaneLogic screen = openMatch();
        tap(screen.view!.autoLineupBut);
        frames(600);
        int before = screen.team.battlePoint;

        BattleAttrSystemUtils.addBattleValue(uuid(d), 1, 1000);
        frames(600);

        // The expected figure is computed anew from the dragon's attributes, and must differ from
        // the one before the gain, or the text checks would prove nothing. With one dragon in the
        // team, its card and the total show the same number.
        string now = BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData(uuid(d))).ToString();
        Assert.NotEqual(before.ToString(), now);
        Assert.Equal(now, screen.view.dragonTeam1.battlePointNum.text);
        Assert.Equal(now, screen.view.battlePointNum.text);
    }

    /// <summary>
    /// The win counts that earn the chests. Index 0 to 2 goes with reward1 to reward3, so tests use
    /// positions and need not know the table's numbers.
    /// </summary>
    private static int[] steps() => LayerMatchPlaneLogic.steps().ToArray();

    /// <summary>
    /// Sets up one chest in each state: the first claimed, the second reached but not claimed, the
    /// third not reached.
    /// </summary>
    [Fact]
    public void theChestsShowTheirStepsOnTheProgressOfTheWins()
    {
        SDLadderData d = LadderSystemUtils.ladderData;
        LadderSystemUtils.getLadderAward();
        int[] k = steps();
        Assert.Equal(3, k.Length);
        d.wins = k[1];
        d.listAlreadyDatas.add(k[0]);
        d.listNotAwardDatas.add(k[1]);
        LayerMatchPlaneLogic screen = openMatch();
        LayerMatchPlane v = screen.view!;
        // The bar is a percentage of the last step: 3 wins of 5 give 60.
        Assert.Equal(LayerMatchPlaneLogic.progress(k[1], k[2]), (float)v.rewardProgreeBar.value, 3);
        Assert.Equal(60f, LayerMatchPlaneLogic.progress(3, 5), 3);
        Assert.Equal(k.Select(x => x.ToString()), new[] { v.reward1.winNum.text, v.reward2.winNum.text, v.reward3.winNum.text });
        Assert.Equal(GGameConfig.uiMatchURL + GGameConfig.matchRewardOpenIconName, v.reward1.rewardIcon.url);
        // A reached chest keeps the closed picture until it is claimed; only its running animation
        // sets it apart from an unreached one.
        Assert.Equal(GGameConfig.uiMatchURL + GGameConfig.matchRewardNormalIconName, v.reward2.rewardIcon.url);
        Assert.True(v.reward2.canGetAnimation.playing);
        Assert.False(v.reward3.canGetAnimation.playing);
        Assert.Equal(d.integral.ToString(), v.scoreNum.text);
    }

    [Fact]
    public void anUnreachedChestPreviewsTheEggsItWillGiveAndATapElsewhereClosesIt()
    {
        LadderSystemUtils.getLadderAward();
        LayerMatchPlaneLogic screen = openMatch();
        LayerMatchPlane v = screen.view!;
        int k = steps()[2];
        tap(v.reward3);
        Assert.True(v.reward3.logic.previewOpen);
        // the last chest's preview stays on the screen, its rewards on its panel
        foreach (rewardNode node in new[] { v.reward1, v.reward3 })
        {
            tap(node);
            UIObject bg = node.getChild(rewardNodeLogic.DetailBgChild)!;
            // The panel's x is relative to its chest, so the two are added to get its place on the
            // screen; the upper limit leaves room for the panel's full width.
            Assert.InRange(node.x + bg.x, 0, v.width - bg.width);
            Assert.Equal(bg.x + 20, node.rewardList.x);
        }
        // Index 2 is the third chest, the last one tapped in the loop. Each reward that is not an
        // item counts as an egg and needs one model.
        List<SDGameLootItemData> rewards = LadderSystemUtils.showAward(2);
        int eggs = rewards.Count(r => r.type != GLootTypeEnum.itemId);
        Assert.Equal(eggs, v.reward3.logic.eggModelCount);
        // A stored egg is found by the chest's win count and the reward's index in its list. A
        // chest without eggs gives null, and the identity check below is then skipped.
        SDDragonItemData? stored = eggs > 0 ? LadderSystemUtils.getAwardEgg(k, rewards.FindIndex(r => r.type != GLootTypeEnum.itemId)) : null;
        // a second tap makes the preview anew from the same stored eggs
        tap(v.reward3);
        Assert.True(v.reward3.logic.previewOpen);
        if (stored != null)
            Assert.Same(stored, LadderSystemUtils.getAwardEgg(k, rewards.FindIndex(r => r.type != GLootTypeEnum.itemId)));
        tap(v.titleText);
        Assert.False(v.reward3.logic.previewOpen);
        Assert.Equal(0, v.reward3.logic.eggModelCount);
    }

    /// <summary>
    /// Starts with all steps reached and just the last unclaimed, so that one tap both pays out the
    /// chest and finishes the streak.
    /// </summary>
    [Fact]
    public void aReachedChestIsClaimedAsItIsTappedItsDialogOnlyShowsItAndTheLastClaimEndsTheStreak()
    {
        SDLadderData d = LadderSystemUtils.ladderData;
        LadderSystemUtils.getLadderAward();
        int[] k = steps();
        d.wins = k[2];
        d.listAlreadyDatas.add(k[0]);
        d.listAlreadyDatas.add(k[1]);
        d.listNotAwardDatas.add(k[2]);
        LayerMatchPlaneLogic screen = openMatch();
        tap(screen.view!.reward3);
        frames(400);
        Assert.Equal(1, BoardCommonConfirmPlaneLogic.getViewCount());
        // claimed already: a game closed on the dialog keeps it, and a second claim pays nothing
        Assert.DoesNotContain(k[2], d.listNotAwardDatas.toArray());
        // The step has left the unclaimed list, so a direct claim returns false and the reward
        // event stays at one.
        Assert.False(screen.claim(k[2]));
        Assert.Equal(1, _rewardEvents);
        // the streak is over: no wins, nothing claimed, the closed pictures again
        Assert.Equal(0, d.wins);
        Assert.Equal(0, d.listAlreadyDatas.size());
        Assert.Equal(0f, (float)screen.view.rewardProgreeBar.value, 3);
        Assert.Equal(GGameConfig.uiMatchURL + GGameConfig.matchRewardNormalIconName, screen.view.reward1.rewardIcon.url);
        Assert.DoesNotContain(GEggRoomScreens.BoardGetEggPlane, opened);
        // the dialog's button shows the egg the chest gave
        BoardCommonConfirmPlaneLogic? dialog = null;
        // Keeps the last confirm dialog visited: for any other logic the cast gives null and the
        // earlier find is kept.
        vui.forEachLogic(l => dialog = l as BoardCommonConfirmPlaneLogic ?? dialog);
        tap(dialog!.view!.getChild("confirmBut")!);
        frames(400);
        if (LadderSystemUtils.showAward(2).Any(r => r.type != GLootTypeEnum.itemId))
            Assert.Contains(GEggRoomScreens.BoardGetEggPlane, opened);
    }

    [Fact]
    public void aFullNestKeepsTheChestClaimableAndSaysSo()
    {
        SDLadderData d = LadderSystemUtils.ladderData;
        LadderSystemUtils.getLadderAward();
        int[] k = steps();
        // Finds the first step that gives an egg; a step without an entry counts as an empty list.
        // The result is -1 if there is none, which the next line rules out before it is used as an
        // index.
        int withEgg = Array.FindIndex(k, x => (LadderSystemUtils.dicItem.get(x) ?? new()).Any(r => r.type != GLootTypeEnum.itemId));
        Assert.True(withEgg >= 0, "a step with an egg");
        d.wins = k[withEgg];
        d.listNotAwardDatas.add(k[withEgg]);
        while (RewardEggs.hasFreeSlot())
            RewardEggs.putInNest(RewardEggs.makeEgg(2001));
        LayerMatchPlaneLogic screen = openMatch();
        // A refused claim must change nothing: the step stays among the unclaimed and does not
        // reach the claimed, so the player can try again once a nest is free.
        Assert.False(screen.claim(k[withEgg]));
        Assert.Equal(GUILanguage.eggRoom_not_enough_room, _tips.Last());
        Assert.Contains(k[withEgg], d.listNotAwardDatas.toArray());
        Assert.DoesNotContain(k[withEgg], d.listAlreadyDatas.toArray());
    }
}
