/*
 * Plays the real game window with taps and checks which tip texts stand on the Tips layer
 * afterwards. Each test passes its body to run, which brings the game to a quiet hub through
 * enter, plays the body, disposes the driver and puts the shared GuideSystemUtils.isDebug flag
 * back. waitForTip and noTip both read the layer through tipTexts, and shown builds the expected
 * wording from the language table. Levels, diamonds and dragons are written straight into static
 * game data before the screen that reads them opens, hence the shared test collection.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// Refused taps in the game's window, played with input events only: a locked nest says it is locked, a breeding grid
/// bought out of order says so; Breed with no parents, the mother list with only a growing female and a tapped
/// wandering dragon say nothing. Each tip is shot (VORNE_KEEP_SCREENSHOTS keeps them).
/// </summary>
[Collection("CtrlStatics")]
public sealed class RefusalTipWindowTests
{
    /// <summary>
    /// Returns with no tip and no login reward board showing, because a leftover tip would fail
    /// noTip on its first frame. The caller owns the driver and must dispose it.
    /// </summary>
    private static PlayDriver enter()
    {
        // Comes before the game starts, so a requirement that throws leaves no driver to dispose.
        WindowRequirement.require();
        PlayDriver play = GamePlay.start();
        GuideSystemUtils.isDebug = true;
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
        // The board does not have to come up at login, so it is closed only when it is open.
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
        // A key without a translation stands for itself, and so does a parameter without one.
        // Placeholders count from 1: args[0] replaces "$1".
        string text = GVUIControl.languageOf(key) ?? key;
        for (int i = 0; i < args.Length; i++)
            text = text.Replace("$" + (i + 1), GVUIControl.languageOf(args[i]) ?? args[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Lazy, so each enumeration reads the layer as it is at that moment; the waiting and per-frame
    /// checks depend on this.
    /// </summary>
    private static IEnumerable<string> tipTexts(PlayDriver play)
    {
        // Without a UI or a Tips layer the sequence is empty, which noTip takes as no tip.
        if (GameC.vui?.strategyHandle.getLayer(EnumViewType.Tips) is not { } layer)
            yield break;
        foreach (UIObject o in layer.children)
        {
            if (o is TipsCommonTipPlane t && t.onStage)
                yield return t.text.text;
        }
    }

    /// <summary>
    /// The tip must match the whole expected text; other tips may stand beside it.
    /// </summary>
    private static void waitForTip(PlayDriver play, string expected, string shot)
    {
        play.waitUntil(() => tipTexts(play).Contains(expected), "the tip \"" + expected + "\" (shown: " + string.Join(" | ", tipTexts(play)) + ")", 120);
        // the tip has popped in: shoot it
        play.runFrames(20);
        // An empty variable counts as unset, so the shot then goes to the temp folder.
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") is { Length: > 0 } keep ? keep : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        play.screenshot(Path.Combine(dir, shot + ".png"));
    }

    /// <summary>
    /// enter is called inside the try, so the flag is restored even when the way to the hub fails.
    /// </summary>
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

    /// <summary>A while for a tip to show, then none has: the refusal says nothing.</summary>
    private static void noTip(PlayDriver play)
    {
        // Checked on each of the 90 frames, since a single look at the end would miss a tip that
        // came and went.
        for (int f = 0; f < 90; f++)
        {
            play.runFrames(1);
            Assert.Empty(tipTexts(play));
        }
    }

    [SkippableFact]
    public void aLockedNestSaysItIsLocked() => run(play =>
    {
        play.click("UIMainPlane/eggBut");
        play.waitForVisible("LayerEggRoomPlane/eggSexBut");
        play.runFrames(40);
        // The list counts from 0 and the cell names from 1: index size - 1 and "eggitem" + size
        // are the same nest.
        SDEggGridData last = EggRoomSystemUtils.grids.get(EggRoomSystemUtils.grids.size() - 1);
        Assert.Equal(GridState.Lock, last.state);
        play.click("LayerEggRoomPlane/eggitem" + EggRoomSystemUtils.grids.size());
        waitForTip(play, shown(GUILanguage.common_lock!), "refusal-locked-nest");
    });

    private static LayerSexRoomPlaneLogic room() => Raising.BreedingWindowTests.room();

    /// <summary>
    /// Opens the parents' selection for grid 1, the grid whose state the breeding test reads
    /// afterwards.
    /// </summary>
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
        // The level was written directly, so the grid states are worked out again here; otherwise
        // grids 3 and 4 need not be for sale yet.
        SexRoomSystemUtils.changeGridState();
        // The call takes a difference: holding 30 diamonds adds 970. With 1000 in hand, a lack of
        // diamonds cannot be what refuses the purchase.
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
    public void breedWithNoParentsDoesNothing() => run(play =>
    {
        openSetup(play);
        play.click("BoardSexSelectPlane/confirmBut");
        noTip(play);
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);
        Assert.Equal(1, BoardSexSelectPlaneLogic.getViewCount());
    });

    [SkippableFact]
    public void theMotherListWithOnlyAGrowingFemaleOpensWithoutATip() => run(play =>
    {
        // Loops over a copy, because removing a dragon changes the list being walked. Afterwards
        // the growing female is the only dragon.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        GBaseGameDragonData hatchling = DragonSystemUtils.getDragonData(2005, true);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(hatchling.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, GGameSexEnum.female);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(hatchling.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.grow);
        DragonSystemUtils.savePlayerDragon(hatchling);

        openSetup(play);
        play.click("BoardSexSelectPlane/dragonMother/selectDragonBut");
        play.waitForVisible("BoardDragonListPlane/backBut");
        noTip(play);
    });

    [SkippableFact]
    public void aTappedWanderingDragonSaysNothing() => run(play =>
    {
        GBaseGameDragonData grown = DragonSystemUtils.getDragonData(2001, true);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(grown.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(grown.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(grown);
        // The dragon was saved behind the playground's back, so its list of available dragons is
        // brought up to date before one is looked for.
        GStagePlayGroundObj.updateAvailableDragonList();
        Dragon dragon = GStagePlayGroundObj.dragons.Values.FirstOrDefault() ?? GStagePlayGroundObj.refreshSingleDragon()
            ?? throw new InvalidOperationException("no dragon wanders");
        play.runFrames(60);
        // Counted before the taps and compared at the end, so a tap that opens a screen fails the
        // test too.
        int open = GameC.vui!.openCount;
        // the middle of the dragon's meshes, where the player sees it, once no button covers it
        Vector3 at = default;
        // The dragon keeps walking, so the point is worked out anew on each try, and the one that
        // passed is tapped.
        play.waitUntil(() =>
        {
            // The box starts inside out. Bounds 1..3 and 2..5 on an axis widen it to 1..5, middle
            // 3; with no bounds lo.X stays above hi.X and the wait goes on.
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
        // a quick click, pressed and released inside one frame, and one held for a few frames, as a finger gives it
        play.clickAt(at.X, at.Y);
        play.runFrames(30);
        noTip(play);
        // Start and end are the same point, which makes the drag a press held still.
        play.drag(at.X, at.Y, at.X, at.Y, 6);
        noTip(play);
        Assert.Equal(open, GameC.vui.openCount);
    });
}
