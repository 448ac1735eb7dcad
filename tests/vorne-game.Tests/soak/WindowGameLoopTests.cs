using VorneEngine;
using VorneSystem;
using VorneGame.Tests.Hud;
using VorneGame.Tests.Raising;
using VornePlatform;
using VorneGame.Tests.World;
using VorneTests.Support;

namespace VorneGame.Tests.Soak;

/// <summary>
/// A tool, not a check CI runs: many window games in one process, each opening the boards that load textures,
/// fonts, models and render targets, so what a game leaves behind (a native object freed twice, or used after its
/// window closed) shows under the C library's heap checks long before a suite would meet it by chance. It runs
/// only when VORNE_WINDOW_LOOP names how many games to play; tools/test/heap-loop runs it under the heap checks.
/// </summary>
[Collection("CtrlStatics")]
public sealed class WindowGameLoopTests
{
    [SkippableFact]
    public void manyWindowGamesInOneProcess()
    {
        Skip.IfNot(int.TryParse(Environment.GetEnvironmentVariable("VORNE_WINDOW_LOOP"), out int games) && games > 0,
            "a tool: set VORNE_WINDOW_LOOP=<games> to run it");
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            for (int game = 0; game < games; game++)
            {
                Console.WriteLine("[loop] game " + (game + 1) + " of " + games);
                playOne(game);
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
        }
    }

    /// <summary>The dragon boards' window play (where the suite once aborted) again and again in one process.</summary>
    [SkippableFact]
    public void theDragonBoardsPlayManyTimesInOneProcess()
    {
        Skip.IfNot(int.TryParse(Environment.GetEnvironmentVariable("VORNE_WINDOW_LOOP"), out int games) && games > 0,
            "a tool: set VORNE_WINDOW_LOOP=<games> to run it");
        for (int game = 0; game < games; game++)
        {
            Console.WriteLine("[loop] dragon boards " + (game + 1) + " of " + games);
            new DragonBoardWindowTests().thePlayerBrowsesFiltersAndOpensADragonsDetailBoard();
        }
    }

    private static void playOne(int game)
    {
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start();
            GamePlay.closeLoginReward(play);
            GamePlay.acceptStartConfirms(play);
            GamePlay.acceptGotDragons(play);
            DragonBoardWindowTests.roster();

            // the dragon list and a detail board: model previews in render targets
            BoardDragonListPlane list = PreviewFramesWindowTests.openList(play);
            play.runFrames(30);
            UIObject? first = list.dragonListTwo.cellAt(0);
            if (first != null)
            {
                var centre = play.root!.rootToScreen(first.localToGlobal(new System.Numerics.Vector2(first.width / 2, first.height / 3)));
                play.clickAt(centre.X, centre.Y);
                play.waitForVisible("BoardDragonInfoPlane/dragonName");
                play.runFrames(30);
                play.click("BoardDragonInfoPlane/backBut");
                play.waitUntil(() => play.find("BoardDragonInfoPlane") == null, "the detail board to close");
            }
            play.key(VKey.Escape);
            play.runFrames(20);

            // every other game also the settings board, whose texts rebuild the font atlas in another language
            if (game % 2 == 1 && play.find("UIMainPlane/headBut") is { visible: true })
            {
                play.click("UIMainPlane/headBut");
                play.waitForVisible("BoardUserInfoPlane/musicBut");
                play.runFrames(20);
                play.key(VKey.Escape);
                play.runFrames(20);
            }
        }
        finally
        {
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
