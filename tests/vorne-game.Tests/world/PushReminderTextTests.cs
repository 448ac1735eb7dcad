using Vorne;
using VorneData;
using VornePlatform;
using VorneEngine;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// The one-day reminder names only what waits in the rooms, in the player's language from the texts table, and with
/// nothing waiting there is no such reminder: played headless on the real game's tables and a new player's save.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PushReminderTextTests
{
    [Fact]
    public void theRemindersTextNamesOnlyWhatWaitsInThePlayersLanguage()
    {
        int savedLanguage = CommonSetting.languageType;
        AndroidNotificationSender.resetForTest();
        DesktopNotifications.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GamePlay.closeLoginReward(play);
            var cases = new (bool eggs, bool training, bool breeding, int language, string? text)[]
            {
                (false, false, false, GLanguageType.En_US, null),
                (false, false, false, GLanguageType.Zh_CN, null),
                (true, false, false, GLanguageType.En_US, "Eggs are hatching: come back and see!"),
                (true, false, false, GLanguageType.Zh_CN, "龙蛋正在孵化，快回来看看吧！"),
                (false, true, false, GLanguageType.En_US, "Dragons are training: come back and see!"),
                (false, true, false, GLanguageType.Zh_TW, "小龍正在訓練，快回來看看吧！"),
                (true, true, false, GLanguageType.En_US, "Eggs are hatching, dragons are training: come back and see!"),
                (true, true, false, GLanguageType.Zh_CN, "龙蛋正在孵化、小龙正在训练，快回来看看吧！"),
                (true, true, true, GLanguageType.Zh_TW, "龍蛋正在孵化、小龍正在訓練、小龍正在繁育，快回來看看吧！"),
            };
            foreach (var c in cases)
            {
                CommonSetting.languageType = c.language;
                Assert.True(c.text == GPushControl.waitingText(c.eggs, c.training, c.breeding),
                    "eggs " + c.eggs + ", training " + c.training + ", breeding " + c.breeding + " in " + c.language + ": \""
                    + GPushControl.waitingText(c.eggs, c.training, c.breeding) + "\"");
            }

            // a new player's rooms hold nothing: leaving records the three-day reminder alone
            CommonSetting.languageType = GLanguageType.En_US;
            Assert.Null(GPushControl.waitingText());
            RootObject root = GamePlay.lastRoot!;
            root.registry.onPause(true);
            Assert.Equal(new[] { VUIControl.getLanguageStr(GPushControl.LongTimeTitle) }, DesktopNotifications.getPending().Select(n => n.title));
            root.registry.onPause(false);

            // an egg laid in a nest: the next leave names it
            SDEggGridData nest = EggRoomSystemUtils.grids.get(0);
            GridState saved = nest.state;
            nest.state = GridState.roomBusy;
            try
            {
                root.registry.onPause(true);
                Assert.Equal(new[] { "Eggs are hatching: come back and see!", VUIControl.getLanguageStr(GPushControl.LongTimeText) },
                    DesktopNotifications.getPending().Select(n => n.text));
                root.registry.onPause(false);
            }
            finally
            {
                nest.state = saved;
            }
        }
        finally
        {
            CommonSetting.languageType = savedLanguage;
            DesktopNotifications.reset();
            AndroidNotificationSender.resetForTest();
        }
    }
}
