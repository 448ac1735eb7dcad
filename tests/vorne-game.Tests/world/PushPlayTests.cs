using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// The game has the push control and schedules nothing with it: entering, leaving with eggs hatching and coming
/// back leave no notification pending, and the window's title stays the game's.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PushPlayTests
{
    [Fact]
    public void noReminderIsScheduledAtEntryOrWhenThePlayerLeavesWithEggsHatching()
    {
        AndroidNotificationSender.resetForTest();
        DesktopNotifications.reset();
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GuideSystemUtils.isDebug = true;
            GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
            GamePlay.acceptStartConfirms(play);
            // the framework's own control, listening to pauses with nothing recorded
            Assert.IsType<PushControl>(GameC.push);

            EggRoomSystemUtils.grids.get(0).state = GridState.roomBusy;
            RootObject root = GamePlay.lastRoot!;
            for (int i = 0; i < 2; i++)
            {
                root.registry.onPause(true);
                play.runFrames(5);
                root.registry.onPause(false);
                play.runFrames(5);
            }
            Assert.Empty(AndroidNotificationSender.getNotificationInfos());
            Assert.Empty(DesktopNotifications.getPending());
            Assert.Equal(GGameInfo.title, EngineWindow.title);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            DesktopNotifications.reset();
            AndroidNotificationSender.resetForTest();
        }
    }
}
