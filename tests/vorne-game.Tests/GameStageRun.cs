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
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (!main.getStepTool().isDoing(GameMainControl.GameStart) && !main.isStopped() && DateTime.UtcNow < deadline)
        {
            ThreadControl.onFrame();
            Thread.Sleep(1);
        }
        if (!mayStop)
            Assert.False(main.isStopped(), main.getStopMessage());
        return app;
    }
}
