using VorneEngine;

namespace VorneGame.Tests;

/// <summary>The real game stage started over a folder of streaming assets and run until it reaches its game start.</summary>
internal static class GameStageRun
{
    /// <summary>
    /// Starts a new game application over <paramref name="folder"/> with the save already in <see cref="MainC.save"/>;
    /// fails the test when the stage stops before the game start.
    /// </summary>
    public static GGameApp startToGameStart(string folder, bool mayStop = false)
    {
        new GMainApp().initSetting();

        GGameApp app = new GGameApp();
        app.preInit();
        app.makeControls();
        GameC.config!.streamingAssetsPath = folder;
        app.onStart();

        // the start-up steps finish on worker threads; frames are run until the stage gets there
        GameMainControl main = GameC.main!;
        string? failedBefore = VorneSetup.failMessage;
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (!reachedTheGame(main) && !stoppedWithAMessage(main, failedBefore) && DateTime.UtcNow < deadline)
        {
            ThreadControl.onFrame();
            Thread.Sleep(1);
        }
        // a start-up that neither reaches the game nor says why it cannot is stuck, whatever its exit
        Assert.True(reachedTheGame(main) || stoppedWithAMessage(main, failedBefore),
            "the start-up neither reached the game nor stopped with a message: it waits in step " + main.getCurrentStep() + " " + GameMainControl.getStepName(main.getCurrentStep()));
        if (!mayStop)
            Assert.False(stoppedWithAMessage(main, failedBefore), main.getStopMessage() ?? VorneSetup.failMessage);
        return app;
    }

    /// <summary>The last step runs and every system started from the save.</summary>
    public static bool reachedTheGame(GameMainControl main) =>
        main.getStepTool().isDoing(GameMainControl.GameStart) && !main.gameStartFailed();

    /// <summary>Stopped for good, or a box that ends the run failed is up: either way the player is told why.</summary>
    public static bool stoppedWithAMessage(GameMainControl main, string? failedBefore) =>
        main.isStopped() || (VorneSetup.failMessage != null && VorneSetup.failMessage != failedBefore);
}
