using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneEngine.Tests.Screens;
using VorneTests.Support;

namespace VorneGame.Tests.Hub;

/// <summary>
/// The playground hub in the real game's window, played through the play driver with input events only: the
/// online-time reward claimed plainly and then doubled by a video, a gift code redeemed and refused the second
/// time, the language switched to English, traditional Chinese and back, and the bonus panda's offer taken by a
/// video. Waits the rules count in minutes are skipped by setting the countdowns (the developer key, the panda's
/// wait); no dragons wander, so the playground behind the hub is the same in every run. Each screen is compared
/// with its reference image; VORNE_UPDATE_REFERENCES=1 writes them anew.
/// </summary>
[Collection("CtrlStatics")]
public sealed class HubWindowTests
{
    /// <summary>The seven-day button pulses while its day waits: left out of the comparison like the clocks.</summary>
    private const string SevenDay = "LayerPlaygroundPlane/sevenDayBut/icon";

    private static void enterGame(PlayDriver play)
    {
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 120);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
    }

    private static int gold => PropSystemUtils.getPropNum(GPropEnum.gold);

    private static int diamond => PropSystemUtils.getPropNum(GPropEnum.diamond);

    /// <summary>A dialog's button, pressed as a player would: not within the dialogs' guard time of the last press.</summary>
    private static void press(PlayDriver play, string button)
    {
        play.waitForVisible(button);
        play.waitUntil(() => BoardCommonConfirmPlaneLogic.lastConfirmTime == long.MinValue
            || GUIControl.tick() - BoardCommonConfirmPlaneLogic.lastConfirmTime >= GGameConfig.commonPanleConfirmIntervalTime + 50, "the dialogs' guard time to pass", 1200);
        play.click(button);
    }

    private static void watchVideo(PlayDriver play)
    {
        play.click("DesktopAdOverlay/closeBut", 1200);
        play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
        play.runFrames(30);
    }

    [SkippableFact]
    public void thePlayerClaimsTheOnlineRewardRedeemsAGiftCodeSwitchesLanguageAndTakesThePandasOffer()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-hub-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        Func<bool> savedInBattle = GStagePlayGroundObj.inBattle;
        Func<int, int, int> savedPandaRandom = DragonPanda.random;
        var shots = new List<(string path, List<Vector4> masks)>();
        try
        {
            DesktopAdSdk.reset();
            // the panda offers gold, the same heap in every run
            DragonPanda.random = (min, _) => min;
            using (PlayDriver play = GamePlay.start())
            {
                GuideSystemUtils.isDebug = true;
                GStagePlayGroundObj.inBattle = () => true;
                DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
                enterGame(play);
                play.waitForVisible("LayerPlaygroundPlane/onlineTimeBut");
                // the player's choice so far: simplified Chinese
                BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_CN);
                play.runFrames(30);
                shots.Add(shot(play, dir, "hub-zh-cn", "UIMainPlane/topTitleWindow", "LayerPlaygroundPlane/onlineTimeBut/onlineName", SevenDay));

                // the first reward, plainly
                Assert.Equal(1, OnlineTimeSystemUtils.timeData.id);
                OnlineTimeSystemUtils.testOnLine();
                play.runFrames(10);
                Assert.True(play.find("LayerPlaygroundPlane/onlineTimeBut/can_get_label")!.visible);
                int g = gold;
                play.click("LayerPlaygroundPlane/onlineTimeBut");
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut2");
                play.runFrames(30);
                shots.Add(shot(play, dir, "hub-online-confirm", "UIMainPlane/topTitleWindow"));
                press(play, "BoardCommonConfirmPlane/confirmBut");
                play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the dialog to close");
                Assert.Equal(g + 500, gold);
                Assert.Equal(2, OnlineTimeSystemUtils.timeData.id);
                Assert.Equal("x800", ((VUITextField)play.find("LayerPlaygroundPlane/onlineTimeBut/number")!).text);

                // the next one after its countdown, doubled by a video
                OnlineTimeSystemUtils.testOnLine();
                play.runFrames(10);
                play.click("LayerPlaygroundPlane/onlineTimeBut");
                press(play, "BoardCommonConfirmPlane/confirmBut2");
                watchVideo(play);
                Assert.Equal(g + 500 + 1600, gold);
                Assert.Equal(3, OnlineTimeSystemUtils.timeData.id);
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
                GamePlay.waitForFlightsToLand(play);

                // a gift code: redeemed once, refused the second time
                g = gold;
                int d = diamond;
                play.click("LayerPlaygroundPlane/wechatBut");
                play.waitForVisible("BoardWechatPlane/inputString");
                play.runFrames(30);
                play.click("BoardWechatPlane/inputString");
                play.type("VORNEDRAGON");
                play.runFrames(10);
                shots.Add(shot(play, dir, "gift-code", "UIMainPlane/topTitleWindow"));
                play.click("BoardWechatPlane/getWechatRewardBut");
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(30);
                shots.Add(shot(play, dir, "gift-confirm", "UIMainPlane/topTitleWindow"));
                press(play, "BoardCommonConfirmPlane/confirmBut");
                play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the dialog to close");
                Assert.Equal((g + 5000, d + 50), (gold, diamond));
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
                play.click("BoardWechatPlane/getWechatRewardBut");
                play.waitForVisible("TipsCommonTipPlane");
                play.runFrames(20);
                Assert.Equal(0, BoardCommonConfirmPlaneLogic.getViewCount());
                Assert.Equal((g + 5000, d + 50), (gold, diamond));
                Assert.True(UserSystemUtils.userData.wechatAwards.contains("VORNEDRAGON"));
                play.click("BoardWechatPlane/closeBut");
                play.waitUntil(() => BoardWechatPlaneLogic.getViewCount() == 0, "the gift board to close");
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);

                // the settings board's language list, by clicks: each choice retranslates the hub behind it
                foreach ((int entry, int type, string name) in new[]
                {
                    (2, GLanguageType.En_US, "hub-en"), (1, GLanguageType.Zh_TW, "hub-zh-tw"), (0, GLanguageType.Zh_CN, ""),
                })
                {
                    play.click("UIMainPlane/headBut");
                    var combo = (UIComboBox)play.waitForVisible("BoardUserInfoPlane/languageBox");
                    play.runFrames(40);
                    play.click("BoardUserInfoPlane/languageBox");
                    play.waitUntil(() => combo.isDropped, "the language list to drop");
                    play.runFrames(5);
                    UIObject row = ((LanguageBox_popup)combo.dropdownObject!).list.cellAt(entry)!;
                    System.Numerics.Vector2 rowAt = play.root!.rootToScreen(row.localToGlobal(new System.Numerics.Vector2(row.width / 2, row.height / 2)));
                    play.clickAt(rowAt.X, rowAt.Y);
                    play.waitUntil(() => !combo.isDropped, "the language list to close");
                    play.click("BoardUserInfoPlane/closeBut");
                    play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the settings board to close");
                    play.runFrames(40);
                    Assert.Equal(type, CommonSetting.languageType);
                    if (name.Length > 0)
                        shots.Add(shot(play, dir, name, "UIMainPlane/topTitleWindow", "LayerPlaygroundPlane/onlineTimeBut/onlineName", SevenDay));
                }
                Assert.Equal("天梯", ((VUITextField)play.find("LayerPlaygroundPlane/matchBut/butName")!).text);

                // the panda comes out at once, and its offer is taken by a video
                DragonPanda panda = DragonPanda.instance;
                Assert.True(panda.isInited);
                panda.leftRefreshTime = 0;
                play.waitUntil(() => panda.inTargetPosition && panda.bubbleObj != null, "the panda to reach its spot", 1200);
                play.runFrames(30);
                shots.Add(shot(play, dir, "panda", "UIMainPlane/topTitleWindow", "LayerPlaygroundPlane/onlineTimeBut/onlineName", SevenDay));
                g = gold;
                d = diamond;
                int type0 = panda.rewardType, amount = panda.rewardNum;
                Assert.True(amount > 0);
                SceneObject shell = panda.bubbleObj!.modelObj!;
                Vector3 at = GCameraControl.gameCamera!.worldToScreenPoint(shell.transformPoint(new Vector3(0f, -110f, 0f)));
                Assert.False(play.root!.isTouchOnUI(at.X, at.Y), "the UI covers the panda's bubble at " + at + ": " + play.root.hitTestRoot(play.root.screenToRoot(at.X, at.Y)));
                Camera3D cam = GCameraControl.gameCamera!;
                Ray3 ray = cam.screenPointToRay(new Vector2(at.X, at.Y));
                Assert.True(Physics3D.raycast(GModelAssets.scene, ray, out RaycastHit3D hit, float.MaxValue, LayerType.layerToMask(GBubbleObj.tapLayer)), "no bubble under " + at + " cam " + cam.pixelWidth + "x" + cam.pixelHeight);
                // a quick click: pressed and released inside one frame
                play.clickAt(at.X, at.Y);
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(30);
                shots.Add(shot(play, dir, "panda-offer", "UIMainPlane/topTitleWindow"));
                press(play, "BoardCommonConfirmPlane/confirmBut");
                watchVideo(play);
                Assert.Equal(type0 == DragonPanda.Gold ? (g + amount, d) : (g, d + amount), (gold, diamond));
                Assert.True(panda.getReward);
                Assert.Equal(-1, panda.leftDurationTime);
            }
            foreach ((string path, List<Vector4> masks) in shots)
                compare(path, masks);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            GStagePlayGroundObj.inBattle = savedInBattle;
            DragonPanda.random = savedPandaRandom;
            DesktopAdSdk.reset();
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A screenshot and the window rectangles of what differs from run to run (the clock, the counted balances).</summary>
    private static (string, List<Vector4>) shot(PlayDriver play, string dir, string name, params string[] rolled)
    {
        // the launcher's offline notice fades by its own clock, which a loaded machine may not have run out yet
        GLaunchView? launch = GamePlay.lastRoot?.getComponent<Main>()?.app?.launchView;
        play.waitUntil(() => launch?.isNoticeShown() != true, "the launcher's notice to fade", 3000);
        return WindowShots.shot(play, Path.Combine(dir, name + ".png"), rolled);
    }

    private static void compare(string shot, List<Vector4> masks) => WindowShots.compare(shot, masks, referenceFolder());

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
