/*
 * Drives the running game through clicks and waits, once per device language, and checks that the
 * texts on screen are in that language. Each test replaces static state (the language function and
 * the guide's debug flag, plus the ad script in the video test), starts a play, walks to its
 * screens and puts the statics back in a finally block. The collection keeps these tests from
 * running in parallel with others in it that use the same statics. Texts are read from the live
 * object tree by path, and the screenshots are saved without being compared.
 */
using Vorne;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Language;

/// <summary>
/// The mended screens in the window, in traditional Chinese and in English, played with input events only: the
/// video card in the player's script, the cloud-save board's field and failure, and the privacy page's links.
/// Each screen is saved (VORNE_KEEP_SHOTS names a folder to keep them in) for whoever looks.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PlayerLanguageWindowTests
{
    // taken when the test is made, before any test fakes it
    private readonly Func<string> _deviceLanguage = LoadingPanel.systemLanguage;

    private static void keep(PlayDriver play, string name)
    {
        string? dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
        // An unset or empty variable falls back to the temporary folder. The name is fixed, so
        // "cloud-en" gives language-cloud-en.png on every run.
        string path = Path.Combine(string.IsNullOrEmpty(dir) ? Path.GetTempPath() : dir, "language-" + name + ".png");
        play.screenshot(path);
    }

    /// <summary>
    /// An input field with nothing typed yields its prompt. A path that finds nothing also lands in
    /// the last arm, since var matches null, so a missing object fails with its path named.
    /// </summary>
    private static string shownText(PlayDriver play, string path) => play.find(path) switch
    {
        UIInputField input => input.text.Length > 0 ? input.text : input.shownPrompt,
        UITextField field => field.text,
        UIButton button => button.title,
        var other => throw new Xunit.Sdk.XunitException(path + " is no text: " + other),
    };

    private static void enter(PlayDriver play)
    {
        GamePlay.enterHud(play, "UIMainPlane/headBut", 60);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        GamePlay.waitForNoNotice(play);
    }

    [SkippableFact]
    public void aTraditionalChinesePlayerSeesTheVideoCardInTraditionalChinese()
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        // Set before the game starts, so start-up code that asks for the language already gets the
        // faked one.
        LoadingPanel.systemLanguage = () => "zh-TW";
        try
        {
            DesktopAdSdk.reset();
            using PlayDriver play = GamePlay.start();
            GuideSystemUtils.isDebug = true;
            DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
            enter(play);
            play.click("UIMainPlane/topTitleWindow/addGold");
            // Either the video overlay opens directly or a confirm board asks first; both end the
            // wait, and the branch below confirms only in the second case.
            play.waitUntil(() => play.find("DesktopAdOverlay") != null || BoardCommonConfirmPlaneLogic.getViewCount() > 0, "the video's offer", 1200);
            if (play.find("DesktopAdOverlay") == null)
            {
                play.runFrames(40);
                play.click("BoardCommonConfirmPlane/confirmBut");
            }
            play.waitForVisible("DesktopAdOverlay/skipBut", 1200);
            play.runFrames(30);
            Assert.Equal("贊助影片", shownText(play, "DesktopAdOverlay/card/title"));
            Assert.Equal("看完影片即可獲得獎勵", shownText(play, "DesktopAdOverlay/card/hint"));
            keep(play, "video-zh-tw");
            play.click("DesktopAdOverlay/skipBut");
            play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
            // leaving early is the player's choice: told plainly, in the player's script
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() > 0, "the tip");
            play.runFrames(10);
            keep(play, "video-skipped-zh-tw");
        }
        finally
        {
            // The play is already disposed here, because its using scope is the try block, so the
            // statics change back only after the game has ended.
            GuideSystemUtils.isDebug = guideDebug;
            LoadingPanel.systemLanguage = _deviceLanguage;
            DesktopAdSdk.reset();
        }
    }

    [SkippableFact]
    public void anEnglishPlayerSeesTheCloudBoardAndThePrivacyLinksInEnglish()
    {
        // Stays ahead of the try: if it throws, no static has been changed yet.
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        LoadingPanel.systemLanguage = () => "en-US";
        try
        {
            using PlayDriver play = GamePlay.start();
            GuideSystemUtils.isDebug = true;
            enter(play);
            play.click("UIMainPlane/headBut");
            play.waitForVisible("BoardUserInfoPlane/cloudBut");
            play.runFrames(30);
            play.click("BoardUserInfoPlane/cloudBut");
            play.waitForVisible("BoardCloudSavePlane/uploadBtn");
            play.runFrames(40);
            play.click("BoardCloudSavePlane/uploadBtn");
            // Only the beginning is compared, so whatever follows in the message may vary.
            play.waitUntil(() => shownText(play, "BoardCloudSavePlane/statusLb").StartsWith("Upload failed: This needs the game's server", StringComparison.Ordinal),
                "the upload to fail in words", 600);
            Assert.Equal("Save ID to restore (empty: this save)", shownText(play, "BoardCloudSavePlane/inputId"));
            play.runFrames(20);
            keep(play, "cloud-en");
            play.click("BoardCloudSavePlane/closeBut");
            play.waitUntil(() => play.find("BoardCloudSavePlane") == null, "the cloud board to close");
            play.runFrames(20);

            play.click("BoardUserInfoPlane/privacyText");
            play.waitForVisible("BoardPrivacyPlane/clauseList");
            play.runFrames(30);
            play.click("BoardPrivacyPlane/clauseList/messageCollectSet");
            play.waitForVisible("BoardPrivacyPlane/backBut");
            play.runFrames(30);
            keep(play, "privacy-collection-en");
            // The page sits directly under the board, while the entry clicked above has the same
            // name inside clauseList.
            UIObject page = play.find("BoardPrivacyPlane/messageCollectSet")!;
            var links = new List<string>();
            collectRichTexts(page, links);
            // Assert.All passes on an empty list, so without this a page with no links found would
            // count as translated.
            Assert.NotEmpty(links);
            Assert.All(links, t => Assert.DoesNotContain("去设置", t));
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            LoadingPanel.systemLanguage = _deviceLanguage;
        }
    }

    /// <summary>
    /// Walks the tree depth first, parents before children, and takes only rich texts named "go".
    /// Visibility is not checked, so hidden ones are collected too.
    /// </summary>
    private static void collectRichTexts(UIObject o, List<string> into)
    {
        if (o is UIRichTextField r && o.name == "go")
            into.Add(r.text);
        if (o is UIComponent c)
        {
            foreach (UIObject child in c.children)
                collectRichTexts(child, into);
        }
    }
}
