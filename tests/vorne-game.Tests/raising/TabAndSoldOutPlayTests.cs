/*
 * Plays three scenarios in a headless game: switching the shop's tabs, switching the creation
 * board's tabs, and buying an egg. Each hands its steps to run, which starts the game, brings it
 * to the head-up display through enter, and restores the shared static state at the end. The
 * scenarios then go through the egg room by taps and let frames pass before reading the screen.
 * Tab checks compare the tabs found by marked with the expected one; sold-out checks compare shown
 * cells with the shop's data. Because that state is static, the class sits in the CtrlStatics
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// What the shop and the creation board mark, played headless with taps only: a tab group shows exactly the selected
/// tab, however often and in whatever order the player switches, and a shop cell shows "sold out" only over goods
/// that are sold out, also after a purchase when the cell is reused for the other tab's goods, and goes on showing
/// the egg that was sold.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TabAndSoldOutPlayTests
{
    private static void enter(PlayDriver play)
    {
        // Left set here; run puts the earlier value back.
        GuideSystemUtils.isDebug = true;
        GamePlay.closeLoginReward(play);
        play.waitForVisible("UIMainPlane/eggBut", 3000);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        GamePlay.waitForNoNotice(play);
    }

    /// <summary>
    /// A tab counts only if its selected flag and its button controller's "down" page agree; a path
    /// that finds no button is dropped. Comparing the result with a one-element array therefore
    /// proves both that this tab is marked and that no other is.
    /// </summary>
    private static string[] marked(PlayDriver play, params string[] tabs) =>
        tabs.Where(t => play.find(t) is UIButton { selected: true } b && b.getController("button")?.selectedPage == "down").ToArray();

    private static void run(Action<PlayDriver> body)
    {
        // Read before enter overwrites it. The play is declared inside the try, so it is disposed
        // before the finally block restores the flag, also when an assertion fails.
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            enter(play);
            body(play);
        }
        finally
        {
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }

    [Fact]
    public void theShopsTabsMarkOnlyTheTabShownAfterEverySwitch()
    {
        run(play =>
        {
            string[] tabs = { "LayerShopPlane/eggShopBut", "LayerShopPlane/mutationShopBut" };
            play.click("UIMainPlane/eggBut");
            play.click("LayerEggRoomPlane/eggShopBut");
            play.waitForVisible("LayerShopPlane/shopList");
            play.runFrames(60);
            Assert.Equal(new[] { tabs[0] }, marked(play, tabs));
            // Covers both directions, and the repeated 1 taps the tab already shown, which must
            // stay marked rather than toggle off.
            foreach (int t in new[] { 1, 0, 1, 1, 0 })
            {
                play.click(tabs[t]);
                play.runFrames(30);
                Assert.Equal(new[] { tabs[t] }, marked(play, tabs));
            }
        });
    }

    [Fact]
    public void theCreationBoardMarksOneTabAtFirstAndOnlyTheTappedOneLater()
    {
        run(play =>
        {
            string[] tabs = { "headBut", "bodyBut", "wingBut", "tailBut", "colorBut" };
            string[] paths = tabs.Select(t => "BoardDragonCreatePlane/" + t).ToArray();
            play.click("UIMainPlane/eggBut");
            play.click("LayerEggRoomPlane/dragonCreateBut");
            play.waitUntil(() => BoardDragonCreatePlaneLogic.getViewCount() > 0, "the creation board");
            play.runFrames(60);
            UIObject? tab = play.find(paths[0]);
            Assert.True(tab != null, "no creation tab at " + paths[0] + "\n" + play.describeTree());
            // Any single tab may be marked at first; which one is not fixed here.
            Assert.Single(marked(play, paths));
            // Reaches all five tabs, with jumps both ways and one repeated tap.
            foreach (int t in new[] { 2, 4, 1, 1, 0, 3 })
            {
                play.click(paths[t]);
                play.runFrames(30);
                Assert.Equal(new[] { paths[t] }, marked(play, paths));
            }
        });
    }

    [Fact]
    public void aBoughtEggsSoldOutLabelDoesNotStayOverTheOtherTabsGoods()
    {
        run(play =>
        {
            play.click("UIMainPlane/eggBut");
            play.click("LayerEggRoomPlane/eggShopBut");
            var list = (UIList)play.waitForVisible("LayerShopPlane/shopList");
            play.runFrames(60);
            shopItem first = cell(list, 0);
            // Taken before the purchase, as the egg to compare with after the cell has been
            // redrawn. Egg 1 here belongs to the cell with index 0.
            SDDragonItemData shownEgg = ShopSystemUtils.getDragonEgg(1)!;
            play.clickOn(first);
            play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(30);
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the purchase dialog to close");
            if (BoardGetEggPlaneLogic.getViewCount() > 0)
            {
                play.waitUntil(() => GameC.vui!.getLogic(BoardGetEggPlaneLogic.lastShownID) is BoardGetEggPlaneLogic { revealed: true }, "the bought egg's reveal");
                play.runFrames(30);
                play.click("BoardGetEggPlane/putEggRoomBut");
                play.waitUntil(() => BoardGetEggPlaneLogic.getViewCount() == 0, "the new-egg board to close");
            }
            play.runFrames(30);
            Assert.True(soldOutShown(cell(list, 0)), "the bought egg's cell shows no sold-out label");

            play.click("LayerShopPlane/mutationShopBut");
            play.runFrames(30);
            GBaseShopData potions = ShopSystemUtils.cutRefresh(ShopSystemUtils.MutationShop)!;
            foreach (shopItem c in list.shownCells.OfType<shopItem>())
            {
                // The expectation comes from the shop's own data, so goods that really are sold
                // out may carry the label.
                bool soldOut = potions.gGoodsFrames[c.logic._index].stateEnum == GItemStateEnum.SoldOut;
                Assert.True(soldOut == soldOutShown(c), "cell " + c.logic._index + " of the potions shows sold out: " + soldOutShown(c) + ", is: " + soldOut);
            }
            play.click("LayerShopPlane/eggShopBut");
            play.runFrames(30);
            Assert.True(soldOutShown(cell(list, 0)), "the bought egg's cell lost its sold-out label");
            // the sold-out cell is drawn anew, with the egg that was sold: not a new one of other colours
            SDDragonItemData? drawn = ShopSystemUtils.getDragonEgg(1);
            Assert.True(drawn != null && drawn.dragonInfoData?.uuid == shownEgg.dragonInfoData?.uuid && drawn.colorList!.SequenceEqual(shownEgg.colorList!),
                "the sold-out cell shows another egg than the one sold");
            Assert.False(soldOutShown(cell(list, 1)), "an egg for sale shows sold out");
        });
    }

    /// <summary>
    /// Finds the cell by its logic's index, not its place among the shown cells, and throws if that
    /// index is not shown. Callers look it up anew after each switch because cells are reused.
    /// </summary>
    private static shopItem cell(UIList list, int index) => list.shownCells.OfType<shopItem>().First(c => c.logic._index == index);

    /// <summary>
    /// A label on stage with empty text counts as not shown.
    /// </summary>
    private static bool soldOutShown(shopItem c) => c.soldOutText.onStage && c.soldOutText.text.Length > 0;
}
