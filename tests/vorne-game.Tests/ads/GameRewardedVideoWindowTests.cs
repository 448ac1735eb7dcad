using Vorne;
using VorneData;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Ads;

/// <summary>
/// The real game in the window at the HUD: a rewarded video for the gold point plays over the HUD and the
/// tutorial's mask, and its buttons are pressed by clicks alone. A new player's tutorial covers the HUD's own
/// video buttons, so the videos are asked for through the one video entry, as those buttons do.
/// </summary>
[Collection("CtrlStatics")]
public sealed class GameRewardedVideoWindowTests : IDisposable
{
    private const int GoldPoint = 1009;

    public GameRewardedVideoWindowTests()
    {
        DesktopAdSdk.reset();
        DesktopAdSdk.script = new DesktopAdScript { loadDelay = 300, videoSeconds = 5 };
    }

    // the game leaves its stage and dialog subscriptions behind, and the next tests' scenes would not get theirs
    public void Dispose()
    {
        DesktopAdSdk.reset();
        GStageControl.dispose();
        GUIControl.dispose();
    }

    // VORNE_KEEP_SHOT=dir keeps the window's pictures for a look
    private static void keep(PlayDriver play, string name)
    {
        string? dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOT");
        if (!string.IsNullOrEmpty(dir) && Directory.Exists(dir))
            play.screenshot(Path.Combine(dir, name + ".png"));
    }

    private static void askForGold(List<int> paid) =>
        ItemAdBtnLogic.showRewardVideo(GoldPoint, r =>
        {
            paid.Add(r.code);
            PropSystemUtils.changePropNum(GPropEnum.gold, GGameConfig.adAddGold, true);
        });

    [SkippableFact]
    public void aVideoWatchedToTheEndPaysAndOneSkippedPaysNothing()
    {
        WindowRequirement.require();
        using PlayDriver play = GamePlay.start();
        play.waitForVisible("UIMainPlane/addGold", 3000);
        play.waitUntil(() => DesktopAdSdk.getAdManager().hasVideo, "the first video to load");
        long gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        var paid = new List<int>();

        askForGold(paid);
        play.waitForVisible("DesktopAdOverlay/skipBut");
        play.runFrames(30);
        keep(play, "ad-video");
        play.click("DesktopAdOverlay/closeBut", 600);
        play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
        Assert.Equal(new[] { 0 }, paid);
        Assert.Equal(gold + GGameConfig.adAddGold, PropSystemUtils.getPropNum(GPropEnum.gold));

        play.waitUntil(() => DesktopAdSdk.getAdManager().hasVideo, "the next video to load");
        askForGold(paid);
        // the overlay may come late on a busy machine: wait for it, then pause as a player would
        play.waitForVisible("DesktopAdOverlay/skipBut", 3000);
        play.runFrames(60);
        play.click("DesktopAdOverlay/skipBut");
        play.runFrames(400);

        Assert.Equal(new[] { 0 }, paid);
        Assert.Equal(gold + GGameConfig.adAddGold, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Null(play.find("DesktopAdOverlay"));
        Assert.False(GameC.ad!.isShowing);
    }
}
