using Vorne;
using VorneData;
using VorneEngine;
using VorneSystem;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// The game's reminders in the window: recorded at entry, made again from the moment of every pause, and, when one
/// comes due, shown in the window's title and as a tip (held while the player is away).
/// </summary>
[Collection("CtrlStatics")]
public sealed class PushWindowTests
{
    /// <summary>The device's clock, moved forward by hand.</summary>
    private sealed class JumpClock : IDateClock
    {
        public long offsetMs;

        public long getNativeTimeMillis() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + offsetMs;

        public DateTime getLocalNow() => DateTime.Now.AddMilliseconds(offsetMs);
    }

    private static List<TipsCommonTipPlaneLogic> tips()
    {
        var open = new List<TipsCommonTipPlaneLogic>();
        GameC.vui?.forEachLogic(l =>
        {
            if (l is TipsCommonTipPlaneLogic t && t.state < EnumUIState.exiting)
                open.Add(t);
        });
        return open;
    }

    [SkippableFact]
    public void remindersAreMadeAgainAtEveryPauseAndADueOneShowsInTheTitleAndAsATip()
    {
        WindowRequirement.require();
        IDateClock oldClock = DateControl.getClock();
        var clock = new JumpClock();
        AndroidNotificationSender.resetForTest();
        DesktopNotifications.reset();
        TipsCommonTipPlaneLogic.reset();
        DateControl.setClock(clock);
        // an earlier game's panel would read as entered already
        LoadingPanel.Instance = null;
        try
        {
            using PlayDriver play = GamePlay.start();
            // past the tutorial, whose overlay would lie over the tip
            GuideSystemUtils.isDebug = true;
            GamePlay.closeLoginReward(play);
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
            RootObject root = GamePlay.lastRoot!;
            // a new player's rooms hold nothing: only the three-day reminder is recorded at entry
            play.waitUntil(() => AndroidNotificationSender.getNotificationInfos().Count == 1, "the reminder recorded at entry");
            List<LocalNotification> first = DesktopNotifications.getPending();
            Assert.Equal(new[] { (1, VUIControl.getLanguageStr(GPushControl.LongTimeTitle)) }, first.Select(n => (n.number, n.title)));

            // an egg hatches in a nest; an hour later the player leaves: both reminders count from then, numbered from 1 again
            EggRoomSystemUtils.grids.get(0).state = GridState.roomBusy;
            clock.offsetMs += 3600_000;
            root.registry.onPause(true);
            List<LocalNotification> made = DesktopNotifications.getPending();
            // in the player's language
            string missYou = VUIControl.getLanguageStr(GPushControl.MissYouTitle);
            Assert.NotEqual("", missYou);
            Assert.Equal(new[] { (1, missYou), (2, VUIControl.getLanguageStr(GPushControl.LongTimeTitle)) }, made.Select(n => (n.number, n.title)));
            Assert.Equal(2, (made[1].fireTime - made[0].fireTime).Days);
            Assert.True((made[1].fireTime - first[0].fireTime).TotalMinutes >= 59);
            // coming back changes nothing
            root.registry.onPause(false);
            Assert.Equal(made, DesktopNotifications.getPending());
            Assert.Equal(GGameInfo.title, EngineWindow.title);

            // a day goes by with the game open
            clock.offsetMs += 86400_000 + 60_000;
            play.waitUntil(() => DesktopNotifications.shownList.Count == 1, "the one-day reminder to come due", 300);
            string text = GPushControl.waitingText(eggs: true, training: false, breeding: false)!;
            Assert.Equal(GGameInfo.title + DesktopNotifications.TitleSeparator + missYou + ": " + text, EngineWindow.title);
            play.waitUntil(() => tips().Any(t => t.request?.tipsName == text && t.model != null), "the reminder's tip");
            string? dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOT");
            play.runFrames(20);
            if (!string.IsNullOrEmpty(dir) && Directory.Exists(dir))
                play.screenshot(Path.Combine(dir, "push-tip.png"));
            Assert.Single(DesktopNotifications.getPending());

            // the next pause takes the shown one away and the title with it
            root.registry.onPause(true);
            play.runFrames(1);
            Assert.Equal(GGameInfo.title, EngineWindow.title);
            Assert.Empty(DesktopNotifications.shownList);
            Assert.Equal(2, DesktopNotifications.getPending().Count);

            // one that comes due while the player is away is in the title at once, and its tip waits for them
            play.waitUntil(() => tips().Count == 0, "the first reminder's tip to go", 1200);
            clock.offsetMs += 86400_000 + 60_000;
            play.waitUntil(() => DesktopNotifications.shownList.Count == 1, "the reminder to come due while paused", 300);
            Assert.EndsWith(text, EngineWindow.title);
            play.runFrames(30);
            Assert.Empty(tips());
            root.registry.onPause(false);
            play.waitUntil(() => tips().Any(t => t.request?.tipsName == text), "the held tip once the player is back");
        }
        finally
        {
            GuideSystemUtils.isDebug = false;
            DateControl.setClock(oldClock);
            DesktopNotifications.reset();
            AndroidNotificationSender.resetForTest();
        }
    }
}
