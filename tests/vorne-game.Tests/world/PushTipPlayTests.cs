using VorneData;
using VorneEngine;
using VornePlatform;
using Vorne;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// A reminder that comes due while the player plays shows its text as a tip long enough to read its two lines, played
/// headless: the GM console's push command sets one due in a second, and the tip stays a few seconds, where a short
/// tip stays its usual moment.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PushTipPlayTests
{
    [Fact]
    public void aRemindersTipStaysLongEnoughToReadItsTwoLines()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        // the channels come back with the next game's start only when the sender starts afresh too
        AndroidNotificationSender.resetForTest();
        DesktopNotifications.reset();
        TipsCommonTipPlaneLogic.reset();
        try
        {
            TutorialPlay.withClock(remindAndRead);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            DesktopNotifications.reset();
            TipsCommonTipPlaneLogic.reset();
        }
    }

    private static void remindAndRead()
    {
        {
            using PlayDriver play = GamePlay.start("--headless");
            GuideSystemUtils.isDebug = true;
            GamePlay.closeLoginReward(play);
            GamePlay.waitForNoNotice(play);
            play.runFrames(60);
            play.key(VKey.BackQuote);
            play.runFrames(5);
            play.type(GPushControl.PushCommand + " 1");
            play.key(VKey.Return);
            play.key(VKey.BackQuote);
            // the reminder comes due on the calendar clock, which the fake frames do not move
            TutorialPlay.clock.offset += 5000;
            // a new player's rooms hold nothing, so the reminder says what the three-day one says
            string text = VUIControl.getLanguageStr(GPushControl.LongTimeText);
            play.waitUntil(() => shown(text), "the reminder's tip", 600);
            int frames = play.waitUntil(() => !shown(text), "the reminder's tip to go", 1200);
            // two lines read in no less than three seconds
            Assert.True(frames >= 180, "the reminder's tip stayed " + frames + " frames");
            Assert.True(TipsCommonTipPlaneLogic.stayMs("OK") == GGameConfig.tipsDestroyTime);
        }
    }

    private static bool shown(string text)
    {
        bool any = false;
        GameC.vui?.forEachLogic(l =>
        {
            if (l is TipsCommonTipPlaneLogic { state: < EnumUIState.exiting } t && t.request?.tipsName == text)
                any = true;
        });
        return any;
    }
}
