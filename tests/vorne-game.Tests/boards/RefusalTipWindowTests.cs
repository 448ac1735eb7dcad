using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// Every refused tap says why, in the game's window, played with input events only: a locked nest names the level
/// that opens it, Breed with no parents asks for them, the mother list with only a growing female says she cannot
/// breed yet, and a tapped wandering dragon says who it is. Each tip is shot (VORNE_KEEP_SCREENSHOTS keeps them).
/// </summary>
[Collection("CtrlStatics")]
public sealed class RefusalTipWindowTests
{
    private static PlayDriver enter()
    {
        WindowRequirement.require();
        PlayDriver play = GamePlay.start();
        GuideSystemUtils.isDebug = true;
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
        if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardSevenDayRewardPlane/closeBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the login reward board to close");
        }
        play.waitForVisible("LayerPlaygroundPlane/dragonListBut");
        play.runFrames(30);
        return play;
    }

    /// <summary>The text a tip of a key shows in the player's language, its parameters filled in.</summary>
    private static string shown(string key, params string[] args)
    {
        string text = GVUIControl.languageOf(key) ?? key;
        for (int i = 0; i < args.Length; i++)
            text = text.Replace("$" + (i + 1), GVUIControl.languageOf(args[i]) ?? args[i], StringComparison.Ordinal);
        return text;
    }

    private static IEnumerable<string> tipTexts(PlayDriver play)
    {
        if (GameC.vui?.strategyHandle.getLayer(EnumViewType.Tips) is not { } layer)
            yield break;
        foreach (UIObject o in layer.children)
        {
            if (o is TipsCommonTipPlane t && t.onStage)
                yield return t.text.text;
        }
    }

    private static void waitForTip(PlayDriver play, string expected, string shot)
    {
        play.waitUntil(() => tipTexts(play).Contains(expected), "the tip \"" + expected + "\" (shown: " + string.Join(" | ", tipTexts(play)) + ")", 120);
        // the tip has popped in: shoot it
        play.runFrames(20);
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") is { Length: > 0 } keep ? keep : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        play.screenshot(Path.Combine(dir, shot + ".png"));
    }

    private static void run(Action<PlayDriver> play)
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver p = enter();
            play(p);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    [SkippableFact]
    public void aLockedNestNamesTheLevelThatOpensIt() => run(play =>
    {
        play.click("UIMainPlane/eggBut");
        play.waitForVisible("LayerEggRoomPlane/eggSexBut");
        play.runFrames(40);
        SDEggGridData last = EggRoomSystemUtils.grids.get(EggRoomSystemUtils.grids.size() - 1);
        Assert.Equal(GridState.Lock, last.state);
        play.click("LayerEggRoomPlane/eggitem" + EggRoomSystemUtils.grids.size());
        waitForTip(play, shown(GUILanguage.common_level_to_unlock!, GDragonEggRoomConfig.getG(last.id)!.unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)), "refusal-locked-nest");
    });

    private static LayerSexRoomPlaneLogic room() => Raising.BreedingWindowTests.room();

    private static void openSetup(PlayDriver play)
    {
        Raising.BreedingWindowTests.openRoom(play);
        WindowShots.tapAt(play, room()._cells[1]);
        play.waitForVisible("BoardSexSelectPlane/confirmBut");
        play.runFrames(40);
    }

    [SkippableFact]
    public void aBreedingGridBoughtBeforeTheOneAheadOfItSaysSoAtTheTapWithoutAPriceDialog() => run(play =>
    {
        // grid 4 sells for diamonds while the rented grid 3 still waits
        LevelSystemUtils.levelData.level = 10;
        SexRoomSystemUtils.changeGridState();
        PropSystemUtils.changePropNum(GPropEnum.diamond, 1000 - PropSystemUtils.getPropNum(GPropEnum.diamond), false);
        Raising.BreedingWindowTests.openRoom(play);
        Assert.Equal((GridState.needBuy, GridState.needBuy), (SexRoomSystemUtils.getGrid(3)!.state, SexRoomSystemUtils.getGrid(4)!.state));
        play.runFrames(120);
        WindowShots.tapAt(play, room()._cells[4]);
        waitForTip(play, shown(GUILanguage.common_need_unlock_last_tips!), "refusal-breeding-grid-order");
        Assert.Equal(0, BoardCommonConfirmPlaneLogic.getViewCount());
        Assert.Equal(GridState.needBuy, SexRoomSystemUtils.getGrid(4)!.state);
    });

    [SkippableFact]
    public void breedWithNoParentsAsksForAFatherAndAMother() => run(play =>
    {
        openSetup(play);
        play.click("BoardSexSelectPlane/confirmBut");
        waitForTip(play, shown(GUILanguage.sexRoom_choose_parents!), "refusal-breed-no-parents");
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);
    });

    [SkippableFact]
    public void theMotherListWithOnlyAGrowingFemaleSaysSheCannotBreedYet() => run(play =>
    {
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        GBaseGameDragonData hatchling = DragonSystemUtils.getDragonData(2005, true);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(hatchling.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, GGameSexEnum.female);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(hatchling.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.grow);
        DragonSystemUtils.savePlayerDragon(hatchling);

        openSetup(play);
        play.click("BoardSexSelectPlane/dragonMother/selectDragonBut");
        waitForTip(play, shown(GUILanguage.sexRoom_parent_growing!), "refusal-mother-growing");
    });

    [SkippableFact]
    public void aTappedWanderingDragonSaysWhoItIs() => run(play =>
    {
        GBaseGameDragonData grown = DragonSystemUtils.getDragonData(2001, true);
        grown.dragonInfoData!.name = "Ember";
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(grown.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(grown.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(grown);
        GStagePlayGroundObj.updateAvailableDragonList();
        Dragon dragon = GStagePlayGroundObj.dragons.Values.FirstOrDefault() ?? GStagePlayGroundObj.refreshSingleDragon()
            ?? throw new InvalidOperationException("no dragon wanders");
        play.runFrames(60);
        string expected = shown(GUILanguage.playground_dragon_tapped!, "Ember");
        // a walking dragon can slip from under a finger (more so when a busy machine draws few frames): the player taps again
        for (int attempt = 0; attempt < 6 && !tipTexts(play).Contains(expected); attempt++)
        {
            // the middle of the dragon's meshes, where the player sees it; it walks, so wait until no button covers it
            Vector3 at = default;
            play.waitUntil(() =>
            {
                Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
                foreach (MeshRenderer3D r in dragon.gameObject!.getComponentsInChildren<MeshRenderer3D>())
                {
                    if (r.worldBounds(out Vector3 min, out Vector3 max))
                    {
                        lo = Vector3.Min(lo, min);
                        hi = Vector3.Max(hi, max);
                    }
                }
                at = GCameraControl.gameCamera!.worldToScreenPoint((lo + hi) / 2);
                return lo.X <= hi.X && at.X > 0 && at.Y > 0 && at.X < play.root!.width * play.root.contentScaleFactor
                    && at.Y < play.root.height * play.root.contentScaleFactor && !play.root.isTouchOnUI(at.X, at.Y);
            }, "the dragon to walk clear of the hub's buttons", 1800);
            // a quick click: pressed and released inside one frame
            play.clickAt(at.X, at.Y);
            for (int f = 0; f < 30 && !tipTexts(play).Contains(expected); f++)
                play.runFrames(1);
        }
        string name = dragon.sdDragonItemData?.dragonInfoData?.name ?? "";
        Assert.Equal("Ember", name);
        waitForTip(play, shown(GUILanguage.playground_dragon_tapped!, name), "refusal-playground-dragon");
    });
}
