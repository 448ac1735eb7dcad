using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using static VorneGame.Tests.World.PreviewFramesWindowTests;

namespace VorneGame.Tests.World;

/// <summary>
/// The login reward board's dragon previews under a full-window board: while the dragon list covers them their cameras
/// draw nothing, and once the list closes they are drawn again and show their dragons.
/// </summary>
[Collection("CtrlStatics")]
public sealed class CoveredPreviewsWindowTests
{
    private static IEnumerable<UILoader> previewsUnder(UIObject parent)
    {
        if (parent is UILoader { texture.renderSource: not null } loader)
            yield return loader;
        if (parent is UIComponent c)
        {
            foreach (UIObject child in c.children)
            {
                foreach (UILoader l in previewsUnder(child))
                    yield return l;
            }
        }
    }

    private static int[] drawCounts(UILoader[] previews) => previews.Select(p => p.texture!.renderSource!.drawCount).ToArray();

    [SkippableFact]
    public void theLoginRewardsDragonPreviewsDrawNothingUnderTheDragonListAndShowTheirDragonsOnceItCloses()
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
            UIObject board = play.waitForVisible("BoardSevenDayRewardPlane/confirmBut", 600).parent!;
            GamePlay.waitForNoNotice(play);
            play.runFrames(90);
            UILoader[] dragons = previewsUnder(board).ToArray();
            Assert.NotEmpty(dragons);
            (string, UILoader)[] named = dragons.Select((l, i) => ("dragon " + i, l)).ToArray();
            foreach (Drawn d in measure(play, "login-dragons", named))
                Assert.False(d.count * 100 < d.frame.w * d.frame.h / MinDrawnShare, "the dragon preview is (nearly) empty before the list opens: " + d);

            openList(play);
            play.runFrames(60);
            string shots = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "vorne-previews");
            Directory.CreateDirectory(shots);
            play.screenshot(Path.Combine(shots, "login-dragons-covered.png"));
            int[] covered = drawCounts(dragons);
            play.runFrames(120);
            Assert.Equal(covered, drawCounts(dragons));

            play.key(VKey.Escape);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");
            play.runFrames(30);
            int[] after = drawCounts(dragons);
            for (int i = 0; i < dragons.Length; i++)
                Assert.True(after[i] > covered[i], "dragon " + i + " was not drawn again after the list closed");
            foreach (Drawn d in measure(play, "login-dragons-again", named))
                Assert.False(d.count * 100 < d.frame.w * d.frame.h / MinDrawnShare, "the dragon preview is (nearly) empty after the list closed: " + d);
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
