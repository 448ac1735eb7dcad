/*
 * Fights whole battles without a window and checks what the battle screen, the skill bar and the
 * result board hold at chosen moments. Tests start a battle with open, move time on with frame and
 * frames, and reach the running fight through the static LayerBattlePlaneLogic.battleControl. On
 * top of open, barWith feeds the skill bar a known list of skills, and board shows a result board
 * with an outcome the test picks. Rolls, grants, tips and sounds go through static delegates that
 * tests replace, so they must be put back after each test, and tests that share them must not run
 * side by side. Other theories call a single calculation directly, such as the frame step, the
 * floating text or the MVP choice.
 */
using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The battle screen, its skill bar and the result board over a new player with three dragons, headless on the
/// hand-driven frame clock: a battle from its notice to the result board and back, the calibrated step, the skill
/// bar's merges and room, the presentation's texts and statistics, and the board's grants.
/// </summary>
[Collection("CtrlStatics")]
public class BattleScreenTests : HudTestBase
{
    /// <summary>
    /// Both the default seed of open and the seed of the bare core that a screen battle is compared
    /// with, so the two have to stay the same number.
    /// </summary>
    private const int Seed = 7;
    private const int EnemyRow = 5101;
    /// <summary>
    /// Filled by the exitBattle listener for the whole test, so a single entry proves that a battle
    /// was left once and not twice.
    /// </summary>
    private readonly List<EventExitBattleData> _exits = new();
    private readonly List<string> _tips = new();
    /// <summary>
    /// C# runs field initialisers before any constructor body, so these four hold the delegates as
    /// they were before the test touched them.
    /// </summary>
    private readonly Func<int, List<SDGameLootItemData>?> _savedRoll = skillListLogic.rollSkills;
    private readonly Func<BoardBattleResultPlaneData, int> _savedOpen = GBattleControl.openResult;
    private readonly Func<BoardBattleResultPlaneData, BattleSettlement?> _savedSettle = GBattleControl.settleResult;
    private readonly Action<string, string[]> _savedTip = GEggRoomTexts.showTip;
    private List<string> _team = new();

    public BattleScreenTests() : base("battle-screens")
    {
        vui.addListener(EnumSysEvent.exitBattle, e =>
        {
            var x = (EventExitBattleData)e;
            // Only the two values the tests compare are taken from the event, into a record of the
            // test's own.
            _exits.Add(EventExitBattleData.create(x.openName, x.result));
        });
        // Tips are collected instead of shown; the second argument, the text's parameters, is
        // dropped because tests compare the text alone.
        GEggRoomTexts.showTip = (t, _) => _tips.Add(t);
        ItemAdBtnLogic.adsOn = () => false;
        _team = BattleWindowTests.roster();
    }

    /// <summary>
    /// The delegates go back first, so closing the views already runs on the game's own ones. The
    /// board is closed before the battle screen because closing a board itself leaves its battle.
    /// The frames let both closings finish before the screens are reset and the base class tears
    /// down.
    /// </summary>
    public override void Dispose()
    {
        skillListLogic.rollSkills = _savedRoll;
        GBattleControl.openResult = _savedOpen;
        GBattleControl.settleResult = _savedSettle;
        GEggRoomTexts.showTip = _savedTip;
        ItemAdBtnLogic.adsOn = () => GGameConfig.isADS;
        BoardBattleResultPlaneLogic.dispose(-1);
        LayerBattlePlaneLogic.dispose(-1);
        frames(200);
        GBattleScreens.reset();
        base.Dispose();
    }

    /// <summary>
    /// Opens a battle and returns its screen once the view exists, which takes some frames after
    /// the start; an id of -1 means the battle was refused. A null team stands for the whole
    /// roster, while a null seed is passed on as it is and gives an unseeded battle.
    /// </summary>
    private LayerBattlePlaneLogic open(int openName = GUINameEnum.layerAdventurePlane, int enemyRow = EnemyRow, Action<GBattleOutcome>? onOver = null, string?[]? team = null,
        int? seed = Seed)
    {
        int id = GBattleScreens.startBattle(new GBattleRequest { team = team ?? _team.ToArray(), enemyConfigId = enemyRow, openName = openName, seed = seed }, onOver);
        Assert.NotEqual(-1, id);
        frames(100);
        var logic = (LayerBattlePlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>Frames of 20 ms until the battle has ended and its result board is open.</summary>
    private BoardBattleResultPlaneLogic playToEnd()
    {
        // The cap is 14,400 frames of 20 ms, or 288 seconds of battle. A battle that never ends
        // therefore fails on the missing board below instead of hanging the run.
        for (int i = 0; i < 60 * 60 * 4 && BoardBattleResultPlaneLogic.getViewCount() == 0; i++)
            frame(20);
        frames(400);
        // The visitor returns nothing, so the match is carried out in a variable; a logic of
        // another type leaves the earlier find in place.
        BoardBattleResultPlaneLogic? board = null;
        vui.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
        Assert.NotNull(board);
        return board!;
    }

    // a measured 16 ms frame steps a sixtieth of a second exactly, not 17 ms: a 60 fps battle keeps its pace
    [Theory]
    [InlineData(new[] { 16, 16, 16, 300 }, 1000f / 60f)]   // the long frame is left out; 16 is under a sixtieth of a second
    [InlineData(new[] { 33, 33, 34, 33 }, 33f)]
    [InlineData(new[] { 20, 69 }, 44f)]            // 49 above the smallest still counts
    [InlineData(new[] { 20, 70, 70 }, 20f)]        // 50 above it does not, in the sum or the count
    [InlineData(new[] { 17, 17 }, 17f)]
    [InlineData(new int[0], 1000f / 60f)]         // no sample: the battle still moves
    [InlineData(new[] { 0, 0, 0 }, 1000f / 60f)]   // a clock that stood still
    public void theStepIsTheMeanOfTheKeptSamplesAndNeverUnderASixtiethOfASecond(int[] samples, float step)
    {
        // Min throws on an empty array, so the case without samples passes zero as its smallest.
        int min = samples.Length == 0 ? 0 : samples.Min();
        // For 16, 16, 16 and 300 the smallest is 16, the 300 is dropped for lying 284 above it,
        // and the mean of 16 is raised to 16.67. For 20 and 69 the mean is 44.5 and 44 is
        // expected, so the fraction of the mean is cut off.
        Assert.Equal(step, LayerBattlePlaneLogic.calibrate(samples, min));
    }

    /// <summary>
    /// Hit sounds and the result sound go into one list, so their order can be checked too. These
    /// two delegates are not among those Dispose restores, hence the finally block here.
    /// </summary>
    [Fact]
    public void aBattleRunsFromItsNoticeToTheResultBoardGrantedWhenItEndedAndConfirmLeavesGrantingNothingMore()
    {
        GBattleOutcome? outcome = null;
        var sounds = new List<string>();
        Action<string> savedHit = GBattleDragonObj.playSound, savedResult = BoardBattleResultPlaneLogic.resultSound;
        GBattleDragonObj.playSound = sounds.Add;
        BoardBattleResultPlaneLogic.resultSound = sounds.Add;
        try
        {
            playsToTheEnd(sounds, o => outcome = o, () => outcome);
        }
        finally
        {
            GBattleDragonObj.playSound = savedHit;
            BoardBattleResultPlaneLogic.resultSound = savedResult;
        }
    }

    /// <summary>
    /// The outcome arrives through onOver while this method is running, so it is read through a
    /// function at the end; a plain argument would still carry the null from before the battle.
    /// </summary>
    private void playsToTheEnd(List<string> sounds, Action<GBattleOutcome> onOver, Func<GBattleOutcome?> outcomeOf)
    {
        LayerBattlePlaneLogic screen = open(onOver: onOver);
        GBattleControl control = LayerBattlePlaneLogic.battleControl!;
        // An open screen is not yet a running battle: the flag rises only after the notice, which
        // the frames further down let pass.
        Assert.False(GBattleControl.inBattle);
        Assert.Equal(3, control.battleDragonMessages.Count);
        Assert.Equal(new[] { 0, 1, 2 }, Enumerable.Range(0, 3).Where(i => control.myDragonDatas[i] != null));
        Assert.Equal(control.getFactionBattlePoint(EnumBattleFactionType.HERO).ToString(), screen.view!.battleTopView.myBattlePointNum.text);
        int[] levels = GEnemyConfig.getG(EnemyRow)!.levelRange!;
        Assert.InRange(screen.enemyLevel, levels.Min(), levels.Max());
        Assert.StartsWith(GGameConfig.uiCommonURL + "icon_npchead_", screen.view.battleTopView.enemyHeadIcon.url);

        frames(3000);
        Assert.True(GBattleControl.inBattle, "the battle starts once the notice has played");
        Assert.False(screen.view.notice.visible);
        Assert.True(screen.battleStep >= LayerBattlePlaneLogic.minStepMs);
        Assert.True(screen.view.skillList.itemLogic.skillItems.Count > 0, "the skill bar fills once a second");

        // Both values must be read before the battle ends, because the end itself grants the
        // rewards and moves the adventure level.
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        int levelBefore = AdventureSystemUtils.adventureData.levelId;
        BoardBattleResultPlaneLogic board = playToEnd();
        Assert.Single(board.data.battleDragonMessages, m => m.isMVP);
        Assert.True(GBattleControl.inBattle, "the flag stays up while the board is open");
        // A lost battle grants no gold, so the expected gain is zero then, whatever the award list
        // holds.
        int coins = board.isWin ? board.awardList.Where(a => a.type == GLootTypeEnum.itemId && a.paramId == GPropEnum.gold).Sum(a => a.countNum) : 0;
        // Run once as the board shows and once after it is confirmed, so a grant made a second
        // time by the confirm would show up as extra gold. The level has to change on a win and
        // stay on a loss.
        void grantedOnce()
        {
            Assert.Equal(gold + coins, PropSystemUtils.getPropNum(GPropEnum.gold));
            Assert.Equal(board.isWin, levelBefore != AdventureSystemUtils.adventureData.levelId);
        }
        // shown is granted: the board only shows what the battle's end granted
        grantedOnce();
        // The second call stands for a double tap: it must neither grant again nor send a second
        // exit event, which the single entry in _exits checks below.
        board.confirm();
        board.confirm();
        frames(600);
        grantedOnce();

        Assert.Single(_exits);
        Assert.Equal(GUINameEnum.layerAdventurePlane, _exits[0].openName);
        Assert.Equal(board.data.result, _exits[0].result);
        Assert.False(GBattleControl.inBattle);
        Assert.Equal(0, LayerBattlePlaneLogic.getViewCount());
        Assert.Equal(0, BoardBattleResultPlaneLogic.getViewCount());
        GBattleOutcome? outcome = outcomeOf();
        Assert.NotNull(outcome);
        Assert.Equal(board.data.result, outcome!.result);
        Assert.Contains(GGameAudioRes.Attack_Swip, sounds);
        // The result sound must be the last one in the shared list, so no hit may sound after the
        // board has opened.
        Assert.Equal(board.isWin ? GGameAudioRes.Battle_Win : GGameAudioRes.Battle_Lose, sounds.Last());
        Assert.Equal(board.data.battleDragonMessages.Single(m => m.isMVP).uuid, outcome.mvpUuid);
    }

    [Fact]
    public void everyEnemyKilledCountsOneKillForTheTeamAndASkillCardsKillIsCredited()
    {
        open();
        GBattleControl control = LayerBattlePlaneLogic.battleControl!;
        BattleCore core = control.core;
        UnitBaseObj player = core.battleData.playerUnitObj!;
        UnitBaseObj[] enemies = core.battleData.unitObjs.Where(u => u.faction == EnumBattleFactionType.MONSTER).ToArray();
        Assert.True(enemies.Length >= 1);
        // Sums over the whole team, because the rule under test is that a kill is counted once,
        // not which dragon gets it.
        int kills() => control.battleDragonMessages.Sum(m => m.get(GBattleDragonMessageEnum.kill));

        // a skill card's blow comes from the invisible player unit, which has no record of its own
        core.unitCenter.processOf(enemies[0]).changeUnitHp(player, enemies[0], new DPHResultData { damageValue = 1e9f }, 3101);
        Assert.Equal(1, kills());
        // an enemy that falls to its own ability (the blow names itself) still counts for the team
        if (enemies.Length > 1)
        {
            // Attacker and victim are the same unit here, so the blow names no hero who could be
            // credited directly. The damage of a billion is there to kill in one blow.
            core.unitCenter.processOf(enemies[1]).changeUnitHp(enemies[1], enemies[1], new DPHResultData { damageValue = 1e9f }, 0);
            Assert.Equal(2, kills());
        }

        BoardBattleResultPlaneLogic board = playToEnd();
        // The dead are counted from the units themselves, since a lost battle leaves some enemies
        // standing; only a win requires every enemy to be among them.
        int dead = core.battleData.unitObjs.Count(u => u.faction == EnumBattleFactionType.MONSTER && u.enumRoleState == EnumRoleState.DEAD);
        Assert.Equal(dead, board.data.battleDragonMessages.Sum(m => m.get(GBattleDragonMessageEnum.kill)));
        if (board.isWin)
            Assert.Equal(enemies.Length, dead);
    }

    /// <summary>
    /// Fights the battle twice, once through the screen and once in a core without any screen, and
    /// compares the event logs. It fails if the presentation changes the fight, for example by
    /// drawing from the core's random numbers.
    /// </summary>
    [Fact]
    public void oneSeedGivesOnScreenTheBattleTheBareCoreFightsWithTheSameTeams()
    {
        LayerBattlePlaneLogic screen = open();
        GBattleControl control = LayerBattlePlaneLogic.battleControl!;
        // The log has to be attached before the frames in which the battle starts, or it would
        // miss the first events and differ from the bare one.
        var screenLog = new BattleEventLog(control.core);
        frames(3000);
        for (int i = 0; i < 60 * 60 * 4 && control.core.isRunning; i++)
            frame(20);
        Assert.False(control.core.isRunning);

        // the same teams in a bare core of the same seed, stepped as the screen stepped it
        var attrs = new SMap<string, SDBattleAttrItem>();
        var heroes = _team.Select(u => (GBaseGameDragonData?)DragonSystemUtils.getDragonSaveData(DragonSystemUtils.getDragonItemData(u)!, null, -1)).ToArray();
        foreach (string u in _team)
            attrs.put(u, BattleAttrSystemUtils.getBattleAttrData(u)!);
        // The enemy team is rolled from the game's shared generator, so that one is seeded just
        // for the roll and put back afterwards. The seeding has to come directly before the roll,
        // as any draw in between would give other enemies.
        Random old = MathUtils.getRandom();
        MathUtils.setSeed(Seed);
        GBaseGameDragonData[] enemies = BattleTeams.rollTeam(EnemyRow, attrs);
        MathUtils.setRandom(old);
        var bare = new BattleCore(new Random(Seed));
        bare.simulationBattle(attrs, heroes, enemies, EnemyRow);
        var bareLog = new BattleEventLog(bare);
        // The screen measures its step from the frames it gets, so the bare core takes over the
        // measured value; another step would put the same events at other battle times.
        bare.updateRunSpeed(screen.battleStep);
        while (bare.isRunning)
            bare.update();
        // the same events with the same values at the same battle times; within one instant the order in which
        // listeners hear a death and the end it causes depends on when each listener was added
        Assert.Equal(byInstant(bareLog.lines), byInstant(screenLog.lines));
        Assert.Equal(bareLog.lines.Count, screenLog.lines.Count);
    }

    /// <summary>
    /// A battle opened without a seed (as the game opens them) draws its skill cards, the shown enemy level and the
    /// enemy's portrait from the game's generator: a game seeded alike shows the same bar, so a seeded replay taps
    /// the same cards.
    /// </summary>
    [Fact]
    public void anUnseededBattleShowsTheSameCardsAndEnemyAfterTheSameGameSeed()
    {
        Random old = MathUtils.getRandom();
        try
        {
            string shown()
            {
                // Seeding comes before opening, because the opening already draws the enemy level
                // and the portrait.
                MathUtils.setSeed(Seed);
                LayerBattlePlaneLogic screen = open(seed: null);
                frames(3000);
                // Another 400 frames of 20 ms, 8 seconds, give the bar time to draw several cards,
                // so more than the first draw is compared.
                for (int i = 0; i < 400; i++)
                    frame(20);
                string cards = string.Join(",", screen.view!.skillList.itemLogic.skillItems.Select(b => b.itemLogic.skillId + "/" + b.itemLogic.levelId));
                string enemy = screen.enemyLevel + " " + screen.view.battleTopView.enemyHeadIcon.url;
                // An open battle refuses a second one, so this one must be gone before the next
                // call of shown.
                LayerBattlePlaneLogic.dispose(-1);
                frames(200);
                return cards + " | " + enemy;
            }
            string first = shown();
            Assert.Equal(first, shown());
            // The text starts with the first card's skill id. With an empty bar it would start
            // with a blank, and two empty bars would pass as equal without proving anything.
            Assert.Matches("^[0-9]", first);
        }
        finally
        {
            MathUtils.setRandom(old);
        }
    }

    /// <summary>
    /// Groups log lines by their first word, the battle time, and sorts each group: "40 b" and "40
    /// a" become "40: 40 a | 40 b". Groups keep the order in which their times first appear, so the
    /// order between instants is still compared. Each line must contain a blank, or the slice
    /// throws.
    /// </summary>
    private static List<string> byInstant(List<string> lines) =>
        lines.GroupBy(l => l[..l.IndexOf(' ')]).Select(g => g.Key + ": " + string.Join(" | ", g.OrderBy(l => l, StringComparer.Ordinal))).ToList();

    [Theory]
    [InlineData(0, false, "battle_miss", "#FBDE44")]
    [InlineData(120, false, "+120", "#2BF736")]
    [InlineData(50, false, "+50", "#2BF736")]      // a heal at full health still says its size
    [InlineData(-35, false, "-35", "#FBDE44")]
    [InlineData(-35, true, "-0", "#FBDE44")]       // immune: "-0", in the colour the change chose
    [InlineData(50, true, "-0", "#2BF736")]
    [InlineData(0, true, "-0", "#FBDE44")]
    public void aHealthChangeFloatsTheMissTextItsSignedNumberOrMinusZeroWhenImmune(int change, bool immune, string text, string color)
    {
        (string t, string c) = GBattleControl.flyingText(change, immune);
        // The row with battle_miss names a text key, not a text, so the expected value is looked
        // up and the test does not depend on the language.
        Assert.Equal(text == "battle_miss" ? GEggRoomTexts.text("battle_miss") : text, t);
        Assert.Equal(color, c);
    }

    [Theory]
    [InlineData(0f, 0f, 15f, -30f)]
    [InlineData(29f, 59f, -15f, 30f)]
    [InlineData(14.5f, 29.5f, 0f, 0f)]
    public void gridCellsMapOntoTheStage(float x, float y, float wx, float wz)
    {
        // The x and z parts are the size of one cell: 30 columns span 30 units over 29 gaps, 60
        // rows span 60 units over 59. Column 0 lies 14.5 cells from the middle, and -14.5 times
        // -30/29 gives 15. The y part is the height and comes back unchanged.
        GBattleControl._baseMapPos = new Vector3(-30f / 29f, 0.5f, 60f / 59f);
        Vector3 p = GBattleControl.getMapRealityMovePos(new UnitBaseObj { positionX = x, positionY = y });
        Assert.Equal(wx, p.X, 3);
        Assert.Equal(0.5f, p.Y, 3);
        Assert.Equal(wz, p.Z, 3);
    }

    [Theory]
    // damage, kills, taken per dragon; the index of the MVP
    [InlineData(new[] { 10, 0, 0, 20, 0, 0, 5, 0, 0 }, 1)]
    [InlineData(new[] { 20, 1, 0, 20, 2, 0, 5, 0, 0 }, 1)]
    [InlineData(new[] { 20, 2, 3, 20, 2, 9, 5, 0, 0 }, 1)]
    [InlineData(new[] { 20, 2, 9, 20, 2, 9, 5, 0, 0 }, 0)]
    public void theMvpHasTheMostDamageThenKillsThenDamageTakenThenTheEarlierSlot(int[] stats, int mvp)
    {
        var records = new List<GBattleDragonMessageObj>();
        for (int i = 0; i < 3; i++)
        {
            var r = new GBattleDragonMessageObj("d" + i);
            r.add(GBattleDragonMessageEnum.damage, stats[i * 3]);
            r.add(GBattleDragonMessageEnum.kill, stats[i * 3 + 1]);
            r.add(GBattleDragonMessageEnum.beHit, stats[i * 3 + 2]);
            records.Add(r);
        }
        // In the third row the first two dragons tie on 20 damage and on 2 kills, so the damage
        // taken decides, 9 against 3, and index 1 wins. In the last row that ties as well and the
        // earlier slot is kept.
        GBattleDragonMessageObj.markMVP(records);
        Assert.Equal(new[] { mvp }, Enumerable.Range(0, 3).Where(i => records[i].isMVP));
        Assert.Null(GBattleDragonMessageObj.markMVP(Array.Empty<GBattleDragonMessageObj>()));
    }

    [Fact]
    public void anEmptyMiddleSlotLeavesItEmptyAndTheTeamPointsAreTheOtherTwo()
    {
        open(team: new[] { _team[0], "", _team[2] });
        GBattleControl c = LayerBattlePlaneLogic.battleControl!;
        // The slots keep their positions with a null in the gap, while the records close up, so an
        // index into one list does not fit the other.
        Assert.Null(c.myDragonDatas[1]);
        Assert.Equal(new[] { _team[0], _team[2] }, c.battleDragonMessages.Select(m => m.uuid));
        Assert.Equal(BattleAttrSystemUtils.getBattlePoint(c.myDragonDatas[0]!) + BattleAttrSystemUtils.getBattlePoint(c.myDragonDatas[2]!),
            c.getFactionBattlePoint(EnumBattleFactionType.HERO));
    }

    [Theory]
    [InlineData(999999, false)]   // no such enemy row
    [InlineData(EnemyRow, true)]  // no dragon of the player's in the team
    public void aBattleWithoutEnemiesOrWithoutTheTeamDoesNotStart(int enemyRow, bool emptyTeam)
    {
        // A null, an empty text and an unknown id each leave their slot without a dragon; with all
        // three empty the start is refused.
        string?[] team = emptyTeam ? new string?[] { null, "", "no-such-dragon" } : _team.ToArray();
        Assert.Equal(-1, GBattleScreens.startBattle(new GBattleRequest { team = team, enemyConfigId = enemyRow }, null));
        // The frames would bring up a view that opens late, so the checks below do not pass merely
        // because nothing has had time to appear.
        frames(100);
        Assert.Equal(0, LayerBattlePlaneLogic.getViewCount());
        Assert.Null(LayerBattlePlaneLogic.battleControl);
        // a battle that is open takes no second one
        open();
        Assert.Equal(-1, GBattleScreens.startBattle(new GBattleRequest { team = _team.ToArray(), enemyConfigId = EnemyRow }, null));
    }

    /// <summary>
    /// The share is a percentage rounded to one decimal: 1 of 3 is 33.33 and shows as 33.3. A total
    /// of zero gives 0 instead of a division by zero. Note that share takes the total first, the
    /// other way round from the rows.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33.3)]
    [InlineData(2, 3, 66.7)]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(3, 3, 100)]
    public void aRowShowsItsShareOfTheTeamTotal(int current, int total, double percent) =>
        Assert.Equal(percent, detailCellLogic.share(total, current), 6);

    // ---- the skill bar ----

    private static List<SDGameLootItemData> roll(int skill) => new() { new SDGameLootItemData { type = GLootTypeEnum.itemId, paramId = skill, countNum = 1 } };

    /// <summary>The bar of a running battle fed the given skills in order, each given time to slide and merge.</summary>
    private skillListLogic barWith(params int[] skills)
    {
        LayerBattlePlaneLogic screen = open();
        frames(3000);
        skillListLogic bar = screen.view!.skillList.itemLogic;
        // Removing a card changes the bar's list, so the loop walks a copy.
        foreach (skillButton b in bar.skillItems.ToArray())
            bar.removeSkillItem(b, true);
        // Once the queue is used up each roll comes back empty, and the bar gains no cards beyond
        // the given ones however long the test runs on.
        var queue = new Queue<int>(skills);
        skillListLogic.rollSkills = _ => queue.Count > 0 ? roll(queue.Dequeue()) : new List<SDGameLootItemData>();
        // the screen's own refresh would add skills of its own: the bar is fed by hand here
        bar.maxSkillCount = skillListLogic.maxSkillCountDefault;
        // Clears a skill the bar may already have drawn by itself, so that the first card comes
        // from the queue.
        bar.nextSkillId = 0;
        for (int i = 0; i < skills.Length; i++)
        {
            bar.showActiveSkill();
            frame(900);
        }
        frames(1200);
        return bar;
    }

    private static int[] levels(skillListLogic bar) => bar.skillItems.Select(b => b.itemLogic.levelId).ToArray();

    /// <summary>
    /// Only neighbours of the same skill merge: 1, 2, 1 stays three cards because the 2 keeps the
    /// equal ones apart. Level 3 is the top, so a fourth equal card starts a new one and gives 3
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 2 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 3 })]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 3, 1 })]
    [InlineData(new[] { 1, 2, 1 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1, 2, 3, 4, 1, 2, 3 }, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    public void equalSkillsThatComeToRestSideBySideMergeUpToTheTopLevel(int[] skills, int[] expected)
    {
        skillListLogic bar = barWith(skills);
        Assert.Equal(expected, levels(bar));
        // The bar counts levels and not cards: a card of level 3 beside one of level 1 takes up 4
        // places.
        Assert.Equal(expected.Sum(), bar.nowSkillCount);
    }

    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1 }, 3)]
    public void aMergedCardsStripIsHalfItsIconsWideFromTheirMiddleAndItsBuffTipScalesBy85PerLevel(int[] skills, int level)
    {
        skillButton card = Assert.Single(barWith(skills).skillItems);
        skillButtonLogic l = card.itemLogic;
        Assert.Equal(level, l.levelId);
        float w = l.skillIcons.Where(i => i.visible).Sum(i => i.width);
        // A card of level 1 hides its strip, yet the strip's width and place are still set to half
        // the icons' width and are checked for it as well.
        Assert.Equal((level > 1, w * 0.5f, w * 0.5f), (card.bg.visible, card.bg.width, card.bg.x));
        if (level == 1)
            return;
        float s = GGameConfig.getBuffTipsEffScale;
        Assert.NotNull(l.effItemBaseObj);
        // Only the x scale grows with the card's level; y and z use the top level throughout.
        Assert.Equal(new System.Numerics.Vector3(s * level, s * l.maxLevel, s * l.maxLevel), l.effItemBaseObj!.effObj.localScale);
    }

    [Fact]
    public void aFullBarTakesNoMoreUntilAReleaseMakesRoom()
    {
        // Seven skills fill the bar but make six cards, as the two neighbouring 1s merge into the
        // card of level 2 at index 4.
        skillListLogic bar = barWith(1, 2, 3, 4, 1, 1, 3);
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 1 }, levels(bar));
        skillListLogic.rollSkills = _ => roll(4);
        bar.nextSkillId = 0;
        Assert.Equal(0, bar.showActiveSkill());
        Assert.Equal(6, bar.skillItems.Count);
        // The new rolls are in place before the release, because the screen's refresh may draw as
        // soon as there is room.
        var more = new Queue<int>(new[] { 4, 4 });
        skillListLogic.rollSkills = _ => more.Count > 0 ? roll(more.Dequeue()) : new List<SDGameLootItemData>();
        bar.nextSkillId = 0;
        // The released card has level 2, so the count falls from 7 to 5 and exactly two more
        // skills fit.
        bar.release(bar.skillItems[4]);
        Assert.Equal(5, bar.nowSkillCount);
        // the screen's refresh fills the two free levels: a 4 behind the 3, and a second 4 merging into it
        frames(3000);
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 2 }, levels(bar));
        Assert.Equal(7, bar.nowSkillCount);
    }

    /// <summary>
    /// With the 2 gone the two cards of skill 1 become neighbours and merge into one of level 2.
    /// The released card is reported as skill 2 at level 1. The hook is cleared in the finally
    /// block because Dispose does not do it.
    /// </summary>
    [Fact]
    public void releasingTheMiddleOfABAReleasesItsSkillAndTheAsMerge()
    {
        skillListLogic aba = barWith(1, 2, 1);
        var released = new List<(int, int)>();
        LayerBattlePlaneLogic.onSkillReleased = (s, l) => released.Add((s, l));
        try
        {
            aba.release(aba.skillItems[1]);
            frames(1500);
        }
        finally
        {
            LayerBattlePlaneLogic.onSkillReleased = null;
        }
        Assert.Equal(new[] { (2, 1) }, released);
        Assert.Equal(new[] { 2 }, levels(aba));
        Assert.Equal(1, aba.skillItems[0].itemLogic.skillId);
    }

    [Fact]
    public void anEmptySkillRollIsRolledAgainAndAllEmptyRollsAddNothing()
    {
        LayerBattlePlaneLogic screen = open();
        frames(3000);
        skillListLogic bar = screen.view!.skillList.itemLogic;
        int calls = 0;
        // The first two rolls are empty and the third yields skill 2, so a count of 3 shows that
        // the bar went on rolling and stopped at the first hit.
        skillListLogic.rollSkills = _ => ++calls < 3 ? new List<SDGameLootItemData>() : roll(2);
        Assert.Equal(2, bar.nextSkill());
        Assert.Equal(3, calls);

        // With nothing but null rolls the retries have to end by themselves, and 0 is the answer
        // for no skill.
        skillListLogic.rollSkills = _ => null;
        int count = bar.skillItems.Count;
        bar.nextSkillId = 0;
        Assert.Equal(0, bar.showActiveSkill());
        Assert.Equal(count, bar.skillItems.Count);
    }

    // ---- the result board ----

    private BoardBattleResultPlaneLogic board(int openName, int result)
    {
        // A real battle is fought to its end, but its data is caught here instead of opening a
        // board. The result is overwritten before show, because the board settles the battle from
        // it, so win or loss does not depend on how the fight went.
        BoardBattleResultPlaneData? captured = null;
        GBattleControl.openResult = d => { captured = d; return -1; };
        // the outcome is set here: the board settles the battle as it shows
        GBattleControl.settleResult = _ => null;
        open(openName);
        GBattleControl c = LayerBattlePlaneLogic.battleControl!;
        frames(3000);
        for (int i = 0; i < 60 * 60 * 4 && captured == null; i++)
            frame(20);
        Assert.NotNull(captured);
        captured!.result = result;
        int id = BoardBattleResultPlaneLogic.show(captured, null);
        frames(400);
        return (BoardBattleResultPlaneLogic)vui.getLogic(id)!;
    }

    [Fact]
    public void aLostAdventureGrantsNothingShowsNoRewardsAndLeavesWithFourAndTwo()
    {
        // Level and score are read before the board is built, since showing it is what would grant
        // them.
        int levelBefore = AdventureSystemUtils.adventureData.levelId;
        int score = LadderSystemUtils.ladderData.integral;
        BoardBattleResultPlaneLogic b = board(GUINameEnum.layerAdventurePlane, GBattleResultEnum.lose);
        Assert.False(b.view!.reward.visible);
        Assert.False(b.view.extraBut.visible);
        Assert.False(b.view.score.visible);
        // nothing to multiply: the confirm keeps its own caption
        Assert.NotEqual(GEggRoomTexts.text("battle_ad_extra_btn"), b.view.confirmBut.buttonName.text);
        b.confirm();
        frames(300);
        Assert.Equal(levelBefore, AdventureSystemUtils.adventureData.levelId);
        Assert.Equal(score, LadderSystemUtils.ladderData.integral);
        Assert.Equal((GUINameEnum.layerAdventurePlane, GBattleResultEnum.lose), (_exits.Single().openName, _exits.Single().result));
    }

    [Theory]
    [InlineData(GUINameEnum.layerAdventurePlane, GBattleResultEnum.lose)]
    [InlineData(GUINameEnum.layerAdventurePlane, GBattleResultEnum.win)]
    [InlineData(GUINameEnum.layerMatchPlane, GBattleResultEnum.lose)]
    public void theHelpGroupStaysAsThePackageLeavesIt(int openName, int result)
    {
        BoardBattleResultPlaneLogic b = board(openName, result);
        Assert.False(b.view!.help.visible);
        Assert.Equal("", b.view.helpTitle.text);
    }

    [Fact]
    public void aLadderResultIsGrantedAsItShowsAndTheVideoTriplesItemsOnceGrantingTheExtraAtOnce()
    {
        int score = LadderSystemUtils.ladderData.integral;
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        BoardBattleResultPlaneLogic b = board(GUINameEnum.layerMatchPlane, GBattleResultEnum.win);
        GMatchConfig stage = b.matchConfig!;
        Assert.Equal(stage.exp, b.expNum);
        Assert.Equal(stage.winScore, b.addScoreNum);
        // The ladder score has a floor, playerScore, so the expected value is the larger of that
        // and the old score plus the win.
        Assert.Equal(Math.Max(GGameInitDataConfig.playerScore, score + stage.winScore), LadderSystemUtils.ladderData.integral);
        // A function and not a number, because the video changes the award list. With a factor of
        // 3, an award of 10 gold becomes 30, and the player must then hold 30 more than at the
        // start, not 40.
        int coins() => b.awardList.Where(a => a.type == GLootTypeEnum.itemId && a.paramId == GPropEnum.gold).Sum(a => a.countNum);
        Assert.Equal(gold + coins(), PropSystemUtils.getPropNum(GPropEnum.gold));
        // ToArray fixes the counts as they are before the video; a lazy query would read the
        // multiplied ones later and compare them with themselves.
        var items = b.awardList.Where(a => a.type == GLootTypeEnum.itemId).Select(a => a.countNum).ToArray();
        // The second call must change nothing, or the items would be multiplied by the factor
        // twice.
        b.onVideoWatched();
        b.onVideoWatched();
        Assert.Equal(items.Select(n => n * GGameConfig.adAddAward), b.awardList.Where(a => a.type == GLootTypeEnum.itemId).Select(a => a.countNum));
        Assert.Equal(gold + coins(), PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.False(b.view!.extraBut.visible);
        b.confirm();
        b.confirm();
        Assert.Equal(gold + coins(), PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(Math.Max(GGameInitDataConfig.playerScore, score + stage.winScore), LadderSystemUtils.ladderData.integral);
        Assert.Single(_exits);
    }

    [Fact]
    public void backDoesNotLeaveAFinishedBattleAndABoardClosedAnotherWayStillLeavesItOnce()
    {
        // Back must leave both the board and the battle open and send no exit event; the player
        // has to go through the board.
        BoardBattleResultPlaneLogic b = board(GUINameEnum.layerMatchPlane, GBattleResultEnum.win);
        vui.doBack();
        frames(400);
        Assert.Equal(1, BoardBattleResultPlaneLogic.getViewCount());
        Assert.Equal(1, LayerBattlePlaneLogic.getViewCount());
        Assert.Empty(_exits);

        // The board is closed without a confirm, and the battle must still be left, once, with the
        // board marked as confirmed.
        BoardBattleResultPlaneLogic.dispose(-1);
        frames(600);
        Assert.Single(_exits);
        Assert.True(b.confirmed);
        Assert.Equal(0, LayerBattlePlaneLogic.getViewCount());
        Assert.False(GBattleControl.inBattle);
    }

    [Fact]
    public void aRewardEggTheFullNestCannotTakeStaysStoredAndThePlayerIsTold()
    {
        const int dragonId = 2001;
        // Fills the nest until no place is free, so the egg granted below cannot be put in it.
        while (EggRoomSystemUtils.checkNull())
            RewardEggs.putInNest(RewardEggs.makeEgg(dragonId));
        var settled = new BattleSettlement { openName = GUINameEnum.layerMatchPlane, result = GBattleResultEnum.win };
        settled.awardList.Add(new SDGameLootItemData { type = GLootTypeEnum.dragonId, paramId = dragonId, countNum = 1 });
        // The grant is called directly on a settlement made by hand. As the battle came from the
        // ladder, the egg that finds no place is stored in the ladder data under its dragon's id,
        // and eggsKept counts it.
        BattleResultSystemUtils.grant(settled);
        SDDragonItemData? kept = LadderSystemUtils.ladderData.listDragonEggs.get(dragonId);
        Assert.NotNull(kept);
        Assert.Equal(1, settled.eggsKept);
        Assert.Same(kept, settled.eggs[dragonId]);

        // The settlement is handed over already granted, so the board has only to show it and tell
        // the player about the egg.
        BoardBattleResultPlaneLogic.show(new BoardBattleResultPlaneData { openName = GUINameEnum.layerMatchPlane, result = GBattleResultEnum.win, settlement = settled }, null);
        frames(400);
        Assert.Contains(GEggRoomTexts.text("eggRoom_not_enough_room"), _tips);
        // the board shows the egg that stays stored, and makes no other
        Assert.Same(kept, LadderSystemUtils.ladderData.listDragonEggs.get(dragonId));
    }
}
