/*
 * Plays a real window game to the login reward board, collects the dragon previews on it and
 * measures what they show. It then opens the dragon list over them, checks that their draw
 * counters stand still, closes the list and measures again. The two measurements are compared
 * preview by preview, so the same array of loaders is used throughout.
 */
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
/// draw nothing, and once the list closes they show their dragons as before.
/// </summary>
[Collection("CtrlStatics")]
public sealed class CoveredPreviewsWindowTests
{
    /// <summary>
    /// Walks the tree depth first and yields each loader whose texture comes from a render source;
    /// ordinary image loaders are passed over.
    /// </summary>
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

    /// <summary>
    /// Reads the texture without a null check, so it takes only loaders that previewsUnder has
    /// picked.
    /// </summary>
    private static int[] drawCounts(UILoader[] previews) => previews.Select(p => p.texture!.renderSource!.drawCount).ToArray();

    [SkippableFact]
    public void theLoginRewardsDragonPreviewsDrawNothingUnderTheDragonListAndShowTheirDragonsOnceItCloses()
    {
        // Stands before the try, so a skipped run has changed no static state.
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
            List<Drawn> before = measure(play, "login-dragons", named);
            foreach (Drawn d in before)
                Assert.False(d.count * 100 < d.frame.w * d.frame.h / MinDrawnShare, "the dragon preview is (nearly) empty before the list opens: " + d);

            openList(play);
            // Gives the list time to settle before the counters are read, as draws made while it
            // opens are not under test.
            play.runFrames(60);
            string shots = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS") ?? Path.Combine(Path.GetTempPath(), "vorne-previews");
            Directory.CreateDirectory(shots);
            play.screenshot(Path.Combine(shots, "login-dragons-covered.png"));
            int[] covered = drawCounts(dragons);
            play.runFrames(120);
            // A single draw by one preview within the 120 frames would raise its counter and break
            // the equality.
            Assert.Equal(covered, drawCounts(dragons));

            play.key(VKey.Escape);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");
            play.runFrames(30);
            // the models stand still in one pose: a preview drawn again or kept shows the same dragon as before
            List<Drawn> again = measure(play, "login-dragons-again", named);
            for (int i = 0; i < again.Count; i++)
            {
                Assert.False(again[i].count * 100 < again[i].frame.w * again[i].frame.h / MinDrawnShare, "the dragon preview is (nearly) empty after the list closed: " + again[i]);
                // Both lists were measured from the same named array, so index i is the same
                // preview in each.
                Assert.True(sameDrawing(before[i], again[i]), "the dragon preview changed across the list: " + before[i] + " then " + again[i]);
            }
        }
        finally
        {
            // The driver is declared inside the try, so it is disposed before these statics are
            // put back.
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
