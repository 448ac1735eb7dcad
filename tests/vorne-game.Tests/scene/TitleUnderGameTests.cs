using VorneGame.Tests.Hud;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Scene;

/// <summary>The title's sky is drawn under the game only while something of it can show through.</summary>
[Collection("CtrlStatics")]
public sealed class TitleUnderGameTests
{
    [Fact]
    public void theTitleIsLeftOutWhileTheGameOverdrawsTheWholeWindow()
    {
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            var host = (HeadlessHost)play.host;
            play.waitForVisible("UIMainPlane/topTitleWindow", 3000);
            // the loading panel lies over everything until the player has entered, title words and all
            play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
            // and the studio's splash has given way to the title
            play.waitUntil(() => GamePlay.lastRoot?.getComponent<Main>()?.app?.launchView is not { } l || !l.isShow() || !l.isLogoShown(), "the splash to end", 3000);
            play.runFrames(1);
            int w = host.canvas.width, h = host.canvas.height;

            // the playground's camera clears the window before anything of the game is drawn
            Assert.True(GGameView.coversWindow(w, h));
            Assert.DoesNotContain(GTitleScreen.quitHint(), host.canvas.texts);

            // with that camera off and no backdrop over the window, the HUD lies over the title again
            GCameraControl.gameCamera!.enabled = false;
            play.runFrames(1);
            Assert.False(GGameView.coversWindow(w, h));
            Assert.Contains(GTitleScreen.quitHint(), host.canvas.texts);
        }
        finally
        {
            HudTestBase.cleanWorld();
        }
    }
}
