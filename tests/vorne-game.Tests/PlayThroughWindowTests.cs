using VorneEngine;
using VornePlatform;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// The real game in the window, played through the play driver with input events only: the launcher runs its
/// steps to the game's start-up, and the GM console is opened, typed into and sent, drawn over everything.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PlayThroughWindowTests
{
    private static readonly Color32 ConsoleInputColor = new(36, 36, 52);

    [SkippableFact]
    public void aNewPlayerGoesThroughTheLauncherToTheGamesStartUpAndTheConsoleAnswersOnTop()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-play-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using PlayDriver play = GamePlay.start();
            Main main = GamePlay.lastRoot!.getComponent<Main>()!;

            play.waitUntil(() => main.app?.launchView is { } v && !v.isShow(), "the launcher to hand over to the game");
            play.waitUntil(() => GameC.main?.getStepTool().isDoing(GameMainControl.GameStart) == true, "the game's last start-up step");
            PngPixels shot = PngPixels.read(play.screenshot(Path.Combine(dir, "startup.png")));
            Assert.Equal((GGameInfo.windowWidth, GGameInfo.windowHeight), (shot.width, shot.height));

            GMCommandUI console = MainC.nativeUI!.gmCommandUI!;
            play.key(VKey.BackQuote);
            Assert.True(console.isShow(), "the back-quote key opens the console");
            play.type("help");
            play.key(VKey.Return);
            play.waitUntil(() => console.printText.Contains("help 执行成功"), "the console to run the line", 10);
            PngPixels withConsole = PngPixels.read(play.screenshot(Path.Combine(dir, "console.png")));
            // the console's input line, an opaque box low in its panel, lies over the full-screen loading view
            Assert.True(withConsole.isNear(250, 225, ConsoleInputColor, 6), "the console is not drawn on top: " + withConsole.at(250, 225));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void theGameStartsTwiceInOneProcessAndEachWindowShowsTheTitlesDragon()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-play-twice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            for (int run = 0; run < 2; run++)
            {
                using PlayDriver play = GamePlay.start();
                play.runFrames(1);
                GLaunchView launch = GamePlay.lastRoot!.getComponent<Main>()!.app!.launchView!;
                play.waitUntil(() => !launch.isLogoShown(), "the splash to end");
                PngPixels shot = PngPixels.read(play.screenshot(Path.Combine(dir, "title" + run + ".png")));
                // the frost dragon is the only strong blue above the title; the night sky is a dark one
                Assert.True(shot.count(0, 0, shot.width, shot.height / 2, c => c.b > 150 && c.b > c.r + 60) > 2000,
                    "run " + (run + 1) + " shows no dragon over the title");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
