/*
 * Tests animations of the top bar by changing the data through an event or a property call, then
 * stepping frames and reading the view. The data changes at once while the display catches up over
 * the following frames, so the tests check the two separately. Screens that would open are
 * stubbed, and their names and data are read from opened and openedData. The flight tests replace
 * the shared random source with one that returns its lower bound, so that each run is the same,
 * and put it back in finally.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>The experience bar's segments with a level-up, and the reward icons flying into the top bar.</summary>
[Collection("CtrlStatics")]
public class HudAnimationTests : HudTestBase
{
    public HudAnimationTests() : base("hud-anim")
    {
    }

    /// <summary>
    /// Puts the player at level 1 with the maximum taken from the level table, so that level and
    /// maximum agree. It is called before openHud, so the bar starts from these values.
    /// </summary>
    private static void levelOne(int exp)
    {
        SDLevelData d = LevelSystemUtils.levelData;
        d.level = 1;
        d.exp = exp;
        d.expMax = LevelSystemUtils.getLevelConfig(1)!.exp;
    }

    [Fact]
    public void aGainOfTwoLevelsPlaysThreeSegmentsAndOpensTheLevelUpBoardAtTheEnd()
    {
        GuideSystemUtils.isDebug = true;
        stubScreen(GScreenOpeners.BoardLevelUpPlane);
        levelOne(0);
        // The maxima of levels 1 and 2 together plus 10 lead exactly to level 3 with 10 left over.
        int exp1 = LevelSystemUtils.getLevelConfig(1)!.exp, exp2 = LevelSystemUtils.getLevelConfig(2)!.exp;
        UIMainPlaneLogic logic = openHud();
        topTitleWindow top = logic.view!.topTitleWindow;
        Assert.Equal("1", top.levelValue.text);

        EventAddExpData.create(exp1 + exp2 + 10, 0).dispatch();
        // The data reaches level 3 before a frame has run; the segments below are display only.
        Assert.Equal(3, (int)LevelSystemUtils.levelData.level);
        var seen = new List<string>();
        var maxima = new HashSet<string>();
        for (int t = 0; t < 1100; t += 20)
        {
            frame(20);
            // Notes the level text only when it changes, so the list gives the order of the levels
            // shown and not one entry a frame.
            if (seen.Count == 0 || seen[^1] != top.levelValue.text)
                seen.Add(top.levelValue.text);
            // Keeps the text from the slash on, the maximum with its closing tag; a set with a
            // single entry then means it never changed.
            maxima.Add(top.expValue.text[top.expValue.text.IndexOf('/')..]);
            // the board opens once the whole bar has run, not before
            if (t < 900)
                Assert.Empty(opened);
        }
        Assert.Equal(new[] { "1", "2", "3" }, seen);
        // every segment counts in the current level's maximum, also while it fills the levels passed
        Assert.Equal(new[] { "/" + (int)LevelSystemUtils.levelData.expMax + "[/color]" }, maxima);
        Assert.Equal(10.0 / LevelSystemUtils.levelData.expMax * 100, top.expProgressBar.value, 3);
        Assert.Equal("10[color=#ffaf32]/" + (int)LevelSystemUtils.levelData.expMax + "[/color]", top.expValue.text);
        Assert.Equal(new[] { GScreenOpeners.BoardLevelUpPlane }, opened);
        var shown = (BoardLevelUpPlaneData)openedData[0]!;
        // One board covers the whole gain from 1 to 3; there is no board for each level passed.
        Assert.Equal((1, 3), (shown.lastLevel, shown.level));
    }

    [Fact]
    public void duringTheTutorialTheLevelUpBoardWaitsForItsEndAndASystemGrantAnimatesNothing()
    {
        stubScreen(GScreenOpeners.BoardLevelUpPlane);
        levelOne(0);
        UIMainPlaneLogic logic = openHud();
        // The debug flag has not been set in this test, so the tutorial counts as running and
        // holds the board back.
        Assert.True(GuideSystemUtils.isHaveGuideing(0));
        UIProgressBar bar = logic.view!.topTitleWindow.expProgressBar;

        // no step points at the board: opened under the overlay it would cover the control a step points at
        EventAddExpData.create(LevelSystemUtils.getLevelConfig(1)!.exp + 5, 0).dispatch();
        // As long as the whole run in the two-level test, in which the board did open, so its
        // absence here is not a matter of time.
        frames(1100);
        Assert.Empty(opened);
        Assert.Equal(2, (int)LevelSystemUtils.levelData.level);

        double before = bar.value;
        // A system grant must leave the bar where it was, also after more frames.
        EventAddExpData.createSystem(3).dispatch();
        frames(200);
        Assert.Equal(before, bar.value);

        GuideSystemUtils.isDebug = true;
        // With the tutorial out of the way, a single short step opens the waiting board, which
        // still carries the level from before the gain.
        frames(20);
        Assert.Equal(new[] { GScreenOpeners.BoardLevelUpPlane }, opened);
        Assert.Equal(1, ((BoardLevelUpPlaneData)openedData[0]!).lastLevel);
    }

    [Fact]
    public void aGoldRewardFliesIconsToTheGoldIconAndIsGrantedOnce()
    {
        GUIFlyingImageUtils.random = (a, _) => a;
        try
        {
            UIMainPlaneLogic logic = openHud();
            frames(600);
            topTitleWindow top = logic.view!.topTitleWindow;
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

            PropSystemUtils.changePropNum(GPropEnum.gold, 30, true);
            // The balance rises before any icon has flown.
            Assert.Equal(gold + 30, PropSystemUtils.getPropNum(GPropEnum.gold));
            frame(20);
            // The list also keeps icons that are hidden, as the check after the flight shows, so
            // only the visible ones are counted: 30 for 30 gold.
            var icons = GUIFlyingImageUtils.flyingImageList.Where(f => f.loader.visible).ToList();
            Assert.Equal(30, icons.Count);
            Assert.All(icons, f => Assert.StartsWith("ui://Common/", f.itemIconName));
            Assert.All(icons, f => Assert.Same(root, f.loader.parent));

            frames(3000);
            Assert.All(GUIFlyingImageUtils.flyingImageList, f => Assert.False(f.loader.visible));
            // the last icon landed on the gold icon's point
            Vector2 target = root.globalToLocal(top.goldIcon.localToGlobal(Vector2.Zero)) - new Vector2(top.goldIcon.width / 2, top.goldIcon.height / 2);
            // The icons are children of the root, so the target is the gold icon's corner in root
            // coordinates, less half its size.
            Assert.Equal(target, new Vector2(icons[^1].loader.x, icons[^1].loader.y));
            Assert.Equal((gold + 30).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), top.goldNum.text);
            // Still 30 more, not 60: the landing icons do not grant the gold again.
            Assert.Equal(gold + 30, PropSystemUtils.getPropNum(GPropEnum.gold));
            Assert.Equal(1f, top.goldIcon.scaleX);
        }
        finally
        {
            // The random source is static and would stay replaced for later tests.
            GUIFlyingImageUtils.random = Utils.randomRange;
        }
    }

    [Fact]
    public void theFlightsLastCallbackRunsOnceAfterTheLastIconWhateverTheirNumber()
    {
        GUIFlyingImageUtils.random = (a, _) => a;
        try
        {
            // everyAtLast starts at -1, a value no count can have, so 10 can only come from the
            // last callback running after all ten icon callbacks.
            int every = 0, last = 0, everyAtLast = -1;
            GUIFlyingImageUtils.showFlyingGLoader("ui://Common/icon_gold", 10, new Vector2(100, 100), () => every++, () =>
            {
                last++;
                everyAtLast = every;
            }, root, 0.8f, 0.5f);
            frames(3000);
            Assert.Equal((10, 1, 10), (every, last, everyAtLast));
        }
        finally
        {
            GUIFlyingImageUtils.random = Utils.randomRange;
        }
    }
}
