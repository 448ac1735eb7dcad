/*
 * Plays the shop, missions, adventure and ladder against the authored config instead of small
 * hand-made tables, to show that a new player can get through that content. The constructor builds
 * the config into a temporary folder, creates a SimWorld from it, installs its own event control
 * and then initialises the egg room and the four rule systems. Printed lines are collected in a
 * log from then on, and each test ends by checking that none carries the tag of a rule class.
 * Dispose drops the static state, puts the previous event control back and removes the folder.
 */
using VorneData;
using VorneEngine;
using VorneTests.Support;
using VorneSim;

namespace VorneSystem.Tests;

/// <summary>The shop, missions, adventure and ladder over the authored tables, as a new player meets them.</summary>
[Collection("CtrlStatics")]
public class AuthoredEconomyTests : IDisposable
{
    /// <summary>
    /// Matched as plain text anywhere in a printed line. A rule class whose tag is not listed here
    /// can report an error without failing these tests.
    /// </summary>
    private static readonly string[] RuleTags = { "[ShopSystemUtils]", "[MissionSystemUtils]", "[AdventureSystemUtils]", "[LadderSystemUtils]", "[LootWeightSystemUtils]", "[RewardEggs]" };

    /// <summary>
    /// The random part gives each test object its own folder, so one test's clean-up cannot remove
    /// another's config.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-econ-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new List<string>();
    private readonly LogicSystemControl _sys = new LogicSystemControl();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the control that was in
    /// place before GameC.sys is replaced.
    /// </summary>
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly SimWorld _world;

    public AuthoredEconomyTests()
    {
        // buildConfig returns the path of the config it built, which is then read back as bytes.
        string config = AuthoredContent.buildConfig(typeof(AuthoredEconomyTests).Assembly, _out);
        _world = SimWorld.create(File.ReadAllBytes(config), 5, TextWriter.Null)!;
        Assert.NotNull(_world);
        _sys.init();
        GameC.sys = _sys;
        // Set after the world is created and before the rule systems start, so the log covers
        // their set-up as well as the test itself.
        Ctrl.setPrintFunc(_log.Add);
        EggRoomSystemUtils.eggDatas = new IntObjectMap<SDEggGridData>();
        EggRoomSystemUtils.gridInit();
        ShopSystemUtils.dataInit();
        AdventureSystemUtils.init();
        MissionSystemUtils.initMission();
        LadderSystemUtils.getLadderAward();
    }

    public void Dispose()
    {
        EconomyFixture.resetRun();
        SDShopData.shopItems.clear();
        RoomMissions.changeMissionCount = null;
        EggRoomSystemUtils.eggDatas = new IntObjectMap<SDEggGridData>();
        _sys.dispose();
        GameC.sys = _oldSys;
        _world.Dispose();
        AuthoredContent.cleanUp(_out);
    }

    private void noRuleErrors() => Assert.DoesNotContain(_log, l => RuleTags.Any(t => l.Contains(t, StringComparison.Ordinal)));

    [Fact]
    public void aNewPlayerMeetsStockedShopsAndCanBuyAnEgg()
    {
        foreach (int type in new[] { ShopSystemUtils.EggShop, ShopSystemUtils.MutationShop })
        {
            GBaseShopData shop = ShopSystemUtils.datas.get(type)!;
            for (int i = 0; i < shop.gGoodsFrames.size(); i++)
                Assert.NotNull(GGoodsConfigEx.typeGoodsConfigDic.get(shop.gGoodsFrames[i].itemData!.id));
            // The first cell has to be in state Node, as the egg shop's first cell is bought below
            // without any unlocking.
            Assert.Equal(GItemStateEnum.Node, shop.gGoodsFrames[0].stateEnum);
        }

        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        PropSystemUtils.changePropNum(GPropEnum.gold, 10000, false);
        // A null result means the purchase went through; the two checks after it confirm that gold
        // was spent and that an egg lies in the first slot.
        Assert.Null(ShopSystemUtils.buyGoods(ShopSystemUtils.EggShop, 0));
        Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) < gold + 10000);
        Assert.NotNull(_world.player.eggRoom.grids[0].itemData);
        ShopSystemUtils.refreshByAdvert(ShopSystemUtils.EggShop);
        ShopSystemUtils.changeDiscount(ShopSystemUtils.EggShop);
        Assert.True(ShopSystemUtils.datas.get(ShopSystemUtils.EggShop)!.discountData!.discountId > 0);
        noRuleErrors();
    }

    [Fact]
    public void everyAdventureLevelCanBeWonAndTheLastOneStays()
    {
        // One win per level: sections of 3 and 2 levels would need 5 wins, the fourth reaching the
        // last level and the fifth winning it.
        int levels = 0;
        GAdventureConfig.getGDic()!.forEachValue(s => levels += s.levelList.Length);
        for (int i = 0; i < levels; i++)
            AdventureSystemUtils.onBattleResult(true);

        SDAdventureData d = AdventureSystemUtils.adventureData;
        // Section ids run from 1, so the section count is also the id of the last section.
        int[] last = AdventureSystemUtils.getSectionConfig(AdventureSystemUtils.sectionCount())!.levelList;
        Assert.Equal((AdventureSystemUtils.sectionCount(), last[^1]), (d.sectionId, d.levelId));
        Assert.Equal(last[^1], d.lastLevelId);
        AdventureSystemUtils.onBattleResult(true);
        Assert.Equal(last[^1], d.levelId);

        // every adventure mission of every chapter is finished by then
        d.lastLevelId = last[^1];
        // Brings the adventure missions up to date with lastLevelId, so the states checked next
        // reflect the last level.
        MissionSystemUtils.changAllAdventureNowCount();
        MissionSystemUtils.missions.missionItems.forEachValue(list => list.forEach(m =>
        {
            if (m.type == GMissionTypeEnum.adventurelevel)
                Assert.Equal(GMissionStateEnum.finish, m.missionState);
        }));
        noRuleErrors();
    }

    [Fact]
    public void everyChapterCanBeClaimedThroughToTheLastOnce()
    {
        SDMissionData d = MissionSystemUtils.missions;
        Assert.Equal(GMainMissionConfig.getGDic()!.size(), d.missionItems.size());
        for (int n = 0; n < MissionSystemUtils.chapterCount(); n++)
        {
            // Marks the chapter's missions as finished and unclaimed by hand, so that the test
            // covers claiming and not the play that leads there.
            foreach (SDMissionItemData m in MissionSystemUtils.getNowChapterMission().toNatureList())
            {
                Assert.Contains(m.type, new[] { 1, 2, 4, 5, 6, 7 });
                m.nowCount = m.count;
                m.missionState = GMissionStateEnum.finish;
                m.awardState = GAwardStateEnum.notGetting;
            }

            // the nest is emptied between chapters, as a player would
            for (int i = 0; i < _world.player.eggRoom.grids.size(); i++)
            {
                SDEggGridData g = _world.player.eggRoom.grids[i];
                g.itemData = null;
                // Only busy slots are freed; locked ones stay locked, so a chapter's eggs must fit
                // the slots a new player has.
                if (g.state == GridState.roomBusy)
                    g.state = GridState.roomEmpty;
            }

            int chapter = d.chapterId;
            Assert.Null(MissionSystemUtils.claimChapter());
            // The last chapter has no successor, so the id does not advance. With 3 chapters the
            // claims go 1 to 2, 2 to 3, and the third claim ends here.
            if (chapter == MissionSystemUtils.chapterCount())
                break;
            Assert.Equal(chapter + 1, d.chapterId);
        }

        Assert.Equal(MissionSystemUtils.chapterCount(), d.chapterId);
        // The last claim leaves the chapter marked as collected, which is why it cannot be claimed
        // a second time.
        Assert.Equal(GAwardStateEnum.getting, d.awardState);
        Assert.False(MissionSystemUtils.canClaimChapter());
        noRuleErrors();
    }

    [Fact]
    public void ladderRewardsHoldOnlyItemsAndEggsAndAStreakCanBeCompleted()
    {
        GMatchEx.gMatches.forEachValue(stage =>
        {
            // The second number of a reward row is the id of a fixed loot table; its entries may
            // be items or dragon eggs and nothing else.
            foreach (int[] row in stage.winNumRewardList)
                Assert.All(LootWeightSystemUtils.getLootFixDataList(row[1], null), i => Assert.Contains(i.type, new[] { GLootTypeEnum.itemId, GLootTypeEnum.dragonId }));
        });

        // Opens the locked slots, giving the eggs won along the streak more room than a new
        // player's nest.
        _world.player.eggRoom.grids.forEach(g => g.state = g.state == GridState.Lock ? GridState.roomEmpty : g.state);
        LadderSystemUtils.getBattleResultStage();
        for (int w = 0; w < LadderSystemUtils.getDicItemLate(); w++)
        {
            LadderSystemUtils.onBattleResult(true);
            // Awards are claimed straight after the win that earned them, so none is pending when
            // resetWins is asked to close the streak.
            foreach (int pending in LadderSystemUtils.ladderData.listNotAwardDatas.toNatureList())
                Assert.True(LadderSystemUtils.setLadderAward(pending));
        }

        Assert.True(LadderSystemUtils.resetWins());
        noRuleErrors();
    }
}
