using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The privacy pages played headless with taps only: a policy row opens its page at the address the settings name
/// (and none without one), its rows point on with a plain arrow rather than the rewarded video's button, and
/// "去设置" tells the player the desktop has no settings page for the game.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PrivacyPagesPlayTests
{
    [Fact]
    public void thePolicyRowsOpenTheSettingsAddressAndGoToSettingsSaysTheDesktopHasNone()
    {
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GuideSystemUtils.isDebug = true;
            GamePlay.toHud(play);
            play.click("UIMainPlane/headBut");
            play.runFrames(40);
            play.click("BoardUserInfoPlane/privacyText");
            play.waitForVisible("BoardPrivacyPlane/clauseList/wholePolicy");
            play.runFrames(40);
            var arrow = (UIImage)play.find("BoardPrivacyPlane/clauseList/wholePolicy/arrow")!;
            Assert.NotEqual("bt_play", arrow.packageItem?.name);

            // the packaged settings name no pages: a tap opens nothing
            play.click("BoardPrivacyPlane/clauseList/wholePolicy");
            play.runFrames(20);
            Assert.Empty(GamePlay.browsed);
            LocalSetting.config.privacyURL = "https://pages.test/privacy";
            play.runFrames(60);
            play.click("BoardPrivacyPlane/clauseList/wholePolicy");
            play.runFrames(20);
            string page = Assert.Single(GamePlay.browsed);
            Assert.StartsWith("https://pages.test/privacy/full?", page, StringComparison.Ordinal);

            play.click("BoardPrivacyPlane/clauseList/messageCollectSet");
            play.waitForVisible("BoardPrivacyPlane/messageCollectSet/useUsageDescriPtion/go");
            play.runFrames(60);
            play.click("BoardPrivacyPlane/messageCollectSet/useUsageDescriPtion/go");
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() > 0, "a tip that the desktop has no settings page", 120);
            play.runFrames(10);
            Assert.Equal(UIConfig.translate(GUILanguage.common_no_app_settings ?? ""), (play.find("TipsCommonTipPlane/text") as UITextField)?.text);
        }
        finally
        {
            LocalSetting.config.privacyURL = "";
            BoardCommonConfirmPlaneLogic.reset();
            GuideSystemUtils.isDebug = savedGuideDebug;
        }
    }
}
