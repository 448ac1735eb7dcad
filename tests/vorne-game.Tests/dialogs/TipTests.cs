/*
 * Checks how tips requested through GUIControl.showTipsCommonTipPlane share four places.
 * TipsCommonTipPlaneLogic.showTipsCount counts the places taken, TipsCommonTipPlaneData holds the
 * requests still waiting, and a closing tip lets a waiting one open. The harness steps time and
 * can delay or fail the loading of a board. DebugKeyTests uses the same tips to observe a debug
 * key, and also checks a screen ratio.
 */
using VorneData;
using VorneEngine;

namespace VorneGame.Tests.Dialogs;

[Collection("CtrlStatics")]
public class TipTests : IDisposable
{
    private readonly DialogHarness _h = new();

    public void Dispose() => _h.Dispose();

    private List<string> shownTexts() =>
        _h.open<TipsCommonTipPlaneLogic>().Select(l => ((TipsCommonTipPlane)l.model!).text.text).ToList();

    [Fact]
    public void sixTipsInOneFrameShowFourAtOnceAndTheRestInRequestOrderAsTheFirstLeaveAfter1300ms()
    {
        var closed = new List<string>();
        for (int i = 1; i <= 6; i++)
        {
            // A local for each pass, because the callback runs after the loop and would otherwise
            // see the final value of i.
            string text = "tip" + i;
            GUIControl.showTipsCommonTipPlane(text, null).onEventClose(() =>
            {
                closed.Add(text);
                // the close callback runs before the tip's place goes to the next waiting one
                Assert.Contains(text, shownTexts());
            });
        }

        Assert.Equal(new[] { "tip1", "tip2", "tip3", "tip4" }, shownTexts());
        Assert.Equal(2, TipsCommonTipPlaneData.getCommonTipsCount());

        _h.frames(GGameConfig.tipsDestroyTime - 50);
        Assert.Equal(4, shownTexts().Count);
        Assert.Empty(closed);

        // One step takes all four tips to the end of their time together, so their closing order
        // is not checked and the list is sorted.
        _h.frame(50);
        Assert.Equal(new[] { "tip1", "tip2", "tip3", "tip4" }, closed.OrderBy(t => t));
        Assert.Equal(new[] { "tip5", "tip6" }, shownTexts());

        _h.frames(GGameConfig.tipsDestroyTime);
        Assert.Equal(new[] { "tip5", "tip6" }, closed.Skip(4).OrderBy(t => t));
        Assert.Empty(shownTexts());
        Assert.Equal(0, TipsCommonTipPlaneLogic.showTipsCount);
    }

    [Fact]
    public void tipsWhoseBoardsLoadLateStillShowEachRequestOnceAndNeverMoreThanFour()
    {
        _h.res.hold = true;
        for (int i = 1; i <= 5; i++)
            GUIControl.showTipsCommonTipPlane("late" + i, null);
        // A place is taken when the load starts, not when the board appears; otherwise the fifth
        // request would get through while nothing is shown yet.
        Assert.Equal(4, TipsCommonTipPlaneLogic.showTipsCount);
        _h.res.completeAll();
        Assert.Equal(new[] { "late1", "late2", "late3", "late4" }, shownTexts());

        _h.frames(GGameConfig.tipsDestroyTime);
        // The fifth board starts loading only once a place is free, so the held loads must be
        // completed a second time.
        _h.res.completeAll();
        Assert.Equal(new[] { "late5" }, shownTexts());
    }

    [Fact]
    public void aTipThatCannotLoadGivesItsPlaceBackAndItsRequestWaitsForTheNextOpening()
    {
        // Only the first load fails: the second request opens a view although this entry is not
        // removed here.
        _h.res.failing.Add(VUIResLoader.getResName(TipsCommonTipPlaneLogic.ModelName));
        GUIControl.showTipsCommonTipPlane("first", null);
        Assert.Equal(0, TipsCommonTipPlaneLogic.showTipsCount);
        // The place is free again but the text is still queued, which is why the next view shows
        // "first" and not "second".
        Assert.Equal(1, TipsCommonTipPlaneData.getCommonTipsCount());

        // one request opens one view: the first takes it, the second waits for the next close
        GUIControl.showTipsCommonTipPlane("second", null);
        Assert.Equal(new[] { "first" }, shownTexts());
        _h.frames(GGameConfig.tipsDestroyTime);
        Assert.Equal(new[] { "second" }, shownTexts());
    }

    [Fact]
    public void theTipFillsItsParametersAfterTranslatingThem()
    {
        GUIControl.showTipsCommonTipPlane("Need $1 more $2", new[] { "5", "gold" });
        Assert.Equal(new[] { "Need 5 more gold" }, shownTexts());
        Assert.False(_h.logged("设置参数个数错误"));

        // One value for two placeholders: $1 is filled, $2 stays as written and the error is
        // logged.
        GUIControl.showTipsCommonTipPlane("Missing $1 and $2", new[] { "one" });
        Assert.Contains("Missing one and $2", shownTexts());
        Assert.True(_h.logged("设置参数个数错误"));
    }
}

[Collection("CtrlStatics")]
public class DebugKeyTests : IDisposable
{
    private readonly DialogHarness _h = new();
    /// <summary>
    /// Read before a test replaces the static hook, so Dispose can put it back for later tests.
    /// </summary>
    private readonly Func<bool> _debug = GKeyboardControl.isDebug;

    public void Dispose()
    {
        GKeyboardControl.isDebug = _debug;
        _h.Dispose();
    }

    [Fact]
    public void theTipKeyActsOnlyInADebugBuildAndOnlyWhenTheKeyGoesDown()
    {
        var keys = new GKeyboardControl();
        GKeyboardControl.isDebug = () => false;
        keys.onSKey(VornePlatform.VKey.F, true);
        Assert.Equal(0, TipsCommonTipPlaneLogic.showTipsCount);

        GKeyboardControl.isDebug = () => true;
        keys.onSKey(VornePlatform.VKey.F, false);
        Assert.Equal(0, TipsCommonTipPlaneLogic.showTipsCount);
        keys.onSKey(VornePlatform.VKey.F, true);
        keys.onSKey(VornePlatform.VKey.F, true);
        // The texts run from 1 and the counter ends at 3, so neither the press outside debug nor
        // the key release advanced it.
        Assert.Equal(new[] { "1", "2" }, _h.open<TipsCommonTipPlaneLogic>().Select(l => ((TipsCommonTipPlane)l.model!).text.text));
        Assert.Equal(3, keys.count);
    }

    /// <summary>
    /// The first case puts the design height at 2400, so 1920 / 2400 and 2400 / 3000 both give 0.8:
    /// the ratio never exceeds 1 in these cases.
    /// </summary>
    [Theory]
    [InlineData(2400f, 1f)]
    [InlineData(1920f, 0.8f)]
    [InlineData(3000f, 0.8f)]
    public void theCameraFitterScalesTheViewByTheSmallerHeightOverTheLarger(float rootHeight, float ratio) =>
        Assert.Equal(ratio, ScreenUnit.ratio(rootHeight, GGameConfig.sceneDesignHeight), 4);
}
