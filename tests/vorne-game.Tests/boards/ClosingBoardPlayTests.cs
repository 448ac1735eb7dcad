using System.Numerics;
using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// A board on its way out takes the taps that land while it goes: the second tap of a double tap on a board's
/// button never reaches the screen beneath. Played headless with input events only.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ClosingBoardPlayTests
{
    [Fact]
    public void aDoubleTapOnOkOfADragonHatchedLeavesTheBreedingRoomBeneathClosed()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = BackKeyPlayTests.enter();
            // an egg in the first nest, its hatch over
            EggRoomSystemUtils.setEggData(600, RewardEggs.makeEgg(2001));
            SDEggGridData nest = EggRoomSystemUtils.grids.get(0);
            EggRoomSystemUtils.speedUp(nest.id);
            play.click("UIMainPlane/eggBut");
            play.waitForVisible("LayerEggRoomPlane/eggSexBut");
            play.waitUntil(() => EggRoomSystemUtils.refreshGrid(nest.id) == GridState.finish, "the hatch to end");
            play.runFrames(60);
            play.click("LayerEggRoomPlane/eggitem1");
            play.waitForVisible("BoardGetDragonPlane/confirmBut");
            play.waitUntil(() => GameC.vui!.getLogic(BoardGetDragonPlaneLogic.lastShownID) is BoardGetDragonPlaneLogic { revealed: true }, "the egg to open");
            play.runFrames(60);

            Assert.True(play.clickPoint("BoardGetDragonPlane/confirmBut", out Vector2 ok));
            play.clickAt(ok.X, ok.Y);
            play.runFrames(4);
            play.clickAt(ok.X, ok.Y);
            play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new-dragon board to close");
            play.runFrames(60);

            Assert.Equal(0, LayerSexRoomPlaneLogic.getViewCount());
            Assert.Equal(1, LayerEggRoomPlaneLogic.getViewCount());
            // once the board is gone the egg room takes taps again
            play.click("LayerEggRoomPlane/eggSexBut");
            play.waitForVisible("LayerSexRoomPlane/backBut");
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }
}
