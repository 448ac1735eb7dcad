using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The settings board's language combo box in the real game's window, by input events only: a click drops its
/// list of the three languages under it, and the English row switches the open board to English and keeps the
/// choice. Both pictures are compared with their references (the player's id left out); VORNE_UPDATE_REFERENCES=1
/// writes them anew.
/// </summary>
[Collection("CtrlStatics")]
public sealed class LanguageComboWindowTests
{
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.02;

    [SkippableFact]
    public void theLanguageComboDropsItsListAndTheEnglishRowSwitchesTheBoard()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-language-combo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool savedGuideDebug = GuideSystemUtils.isDebug;
        Func<bool> savedInBattle = GStagePlayGroundObj.inBattle;
        int savedLanguage = UIConfig.language;
        var shots = new List<(string path, (int x, int y, int w, int h) mask)>();
        try
        {
            DesktopAdSdk.reset();
            using (PlayDriver play = GamePlay.start())
            {
                GuideSystemUtils.isDebug = true;
                // no dragon wanders behind the board, so the picture is the same in every run
                GStagePlayGroundObj.inBattle = () => true;
                GamePlay.closeLoginReward(play);
                play.waitForVisible("UIMainPlane/headBut", 3000);
                for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardCommonConfirmPlane/confirmBut");
                    play.runFrames(60);
                }
                for (int i = 0; i < 3 && BoardGetDragonPlaneLogic.getViewCount() > 0; i++)
                {
                    play.click("BoardGetDragonPlane/confirmBut");
                    play.runFrames(60);
                }
                play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
                // the start-up notices fade out first
                play.runFrames(300);
                BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_CN);

                play.click("UIMainPlane/headBut");
                var combo = (UIComboBox)play.waitForVisible("BoardUserInfoPlane/languageBox");
                play.runFrames(40);
                Assert.Equal("简体中文", combo.text);
                play.click("BoardUserInfoPlane/languageBox");
                play.waitUntil(() => combo.isDropped, "the language list to drop");
                play.runFrames(5);
                var box = Assert.IsType<LanguageBox_popup>(combo.dropdownObject);
                Assert.Equal(3, box.list.numItems);
                shots.Add(shot(play, dir, "user-info-language-list"));

                UIObject english = box.list.cellAt(2)!;
                Vector2 at = play.root!.rootToScreen(english.localToGlobal(new Vector2(english.width / 2, english.height / 2)));
                play.clickAt(at.X, at.Y);
                play.waitUntil(() => !combo.isDropped, "the language list to close");
                play.runFrames(10);
                Assert.Equal((GLanguageType.En_US, GLanguageType.En_US), (CommonSetting.languageType, LoadingPanel.store().getInt(GUserSetEnum.userLanguage)));
                Assert.Equal("English", combo.text);
                Assert.True(box.isDisposed);
                shots.Add(shot(play, dir, "user-info-language-en"));

                // Escape with the list dropped closes the board, and the list goes with it: left on the root, its rows
                // were made from the closed board's package ("no item at ui://BoardUserInfoPlane/languageCell")
                play.click("BoardUserInfoPlane/languageBox");
                play.waitUntil(() => combo.isDropped, "the language list to drop again");
                UIComponent dropped = combo.dropdownObject!;
                var errors = new List<string>();
                Action<string> logged = UIConfig.errorLog;
                UIConfig.errorLog = l =>
                {
                    errors.Add(l);
                    logged(l);
                };
                try
                {
                    play.key(VKey.Escape);
                    play.runFrames(2);
                    Assert.True(dropped.isDisposed, "the dropped list outlived its closing board");
                    play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the user board to close");
                    play.runFrames(30);
                }
                finally
                {
                    UIConfig.errorLog = logged;
                }
                Assert.Empty(errors);
            }
            foreach (var (path, mask) in shots)
                compare(path, mask);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedGuideDebug;
            GStagePlayGroundObj.inBattle = savedInBattle;
            UIConfig.setLanguage(savedLanguage);
            DesktopAdSdk.reset();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A screenshot, and the window rectangle of the player's id, which differs by player.</summary>
    private static (string, (int, int, int, int)) shot(PlayDriver play, string dir, string name)
    {
        UIObject id = play.find("BoardUserInfoPlane/userId")!;
        UIRoot root = play.root!;
        Vector2 a = root.rootToScreen(id.localToGlobal(Vector2.Zero)), b = root.rootToScreen(id.localToGlobal(new Vector2(id.width, id.height)));
        return (play.screenshot(Path.Combine(dir, name + ".png")), ((int)a.X - 2, (int)a.Y - 2, (int)(b.X - a.X) + 4, (int)(b.Y - a.Y) + 4));
    }

    private static void compare(string path, (int x, int y, int w, int h) mask)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string reference = Path.Combine(Hud.HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "boards", "reference", name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            File.Copy(path, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(path), want = PngPixels.read(reference);
        Assert.Equal((want.width, want.height), (got.width, got.height));
        // the id is blanked in both, then the rest compared under the shared tolerance
        foreach (PngPixels p in new[] { got, want })
        {
            for (int y = Math.Max(0, mask.y); y < Math.Min(p.height, mask.y + mask.h); y++)
                Array.Clear(p.rgba, (y * p.width + Math.Max(0, mask.x)) * 4, Math.Max(0, Math.Min(p.width, mask.x + mask.w) - Math.Max(0, mask.x)) * 4);
        }
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
