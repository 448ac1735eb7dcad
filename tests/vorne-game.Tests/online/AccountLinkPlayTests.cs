using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Online;

/// <summary>
/// Linking the save to an account on the desktop, which has no login: the cloud-save board says the link failed
/// and why, and no error line (a crash report) is logged, however often the player taps.
/// </summary>
[Collection("CtrlStatics")]
public sealed class AccountLinkPlayTests
{
    [Fact]
    public void theLastUploadReadsOnTheMachinesClockNotInTheGamesDayZone()
    {
        var utc = new DateTime(2026, 12, 29, 5, 7, 0, DateTimeKind.Utc);
        long millis = new DateTimeOffset(utc).ToUnixTimeMilliseconds();
        DateTime local = utc + TimeZoneInfo.Local.GetUtcOffset(utc);
        Assert.Equal(local.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), BoardCloudSavePlaneLogic.uploadTimeText(millis));
    }

    [Fact]
    public void linkingAnAccountWithoutALoginSaysSoOnTheBoardAndLogsNoError()
    {
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            using var errors = new ErrorLines();
            GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
            GamePlay.acceptStartConfirms(play);
            play.click("UIMainPlane/headBut");
            play.runFrames(60);
            play.click("BoardUserInfoPlane/cloudBut");
            var board = (BoardCloudSavePlane)play.waitForVisible("BoardCloudSavePlane/bindBtn").parent!;
            play.runFrames(60);
            errors.listen();
            for (int tap = 0; tap < 2; tap++)
            {
                play.click("BoardCloudSavePlane/bindBtn");
                play.runFrames(90);
                errors.listen();
                // the board's failure text, in the language shown, naming the missing login
                string failure = "code:" + NativeSDKControl.NotInitedCode + " message:" + NativeSDKControl.NotInitedText;
                Assert.EndsWith(VUIControl.getLanguageStr(failure), board.statusLb.text);
                Assert.NotEqual(board.statusLb.text, failure);
                Assert.Empty(errors.lines);
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
        }
    }
}
