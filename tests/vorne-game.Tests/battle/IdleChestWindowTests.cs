using System.Numerics;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The adventure map's idle-reward chest in the real window: it is the map's one opener of the idle reward board,
/// its countdown and its claim text are drawn with the UI's font in every language (the built-in font drew "???"
/// for Chinese), and the gold on it hides while the chest is held. VORNE_KEEP_SHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class IdleChestWindowTests
{
    private static Text3D text() => GAdventureIdleObj.textForm!.getComponent<Text3D>()!;

    /// <summary>The chest's box on the map in window pixels.</summary>
    private static (int x, int y, int w, int h) box(PlayDriver play)
    {
        UIObject o = play.find("LayerAdventurePlane/idleObj")!;
        Vector2 a = play.root!.rootToScreen(o.localToGlobal(Vector2.Zero));
        Vector2 b = play.root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
        return ((int)a.X, (int)a.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
    }

    // the share of the chest's box whose pixels differ between two shots
    private static double differing(PngPixels a, PngPixels b, (int x, int y, int w, int h) r)
    {
        int n = 0;
        for (int y = r.y; y < r.y + r.h; y++)
            for (int x = r.x; x < r.x + r.w; x++)
            {
                Color32 p = a.at(x, y), q = b.at(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 90)
                    n++;
            }
        return n / (double)(r.w * r.h);
    }

    [SkippableFact]
    public void theChestIsTheOneOpenerItsTextsReadInEveryLanguageAndItsGoldHidesWhileHeld()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-idle-chest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool guideDebug = GuideSystemUtils.isDebug;
        int language = CommonSetting.languageType;
        try
        {
            using PlayDriver play = IdleRewardFlightWindowTests.openAdventureMap();
            // one opener: the chest; the map has no button of its own for the board
            Assert.Null(play.find("LayerAdventurePlane/idleBut"));
            long now = DateControl.getTimeMillis();
            AdventureSystemUtils.setLastIdleTime(0, now - 30_000);
            play.runFrames(70);
            Assert.Matches("^00:3[01]$", text().text);
            IdleRewardFlightWindowTests.keep(play.screenshot(Path.Combine(dir, "idle-chest-map.png")));

            // the claim text in each language, against the same box drawn with "???"
            AdventureSystemUtils.setLastIdleTime(0, now - 3_600_000);
            (int, int, int, int) r = box(play);
            foreach ((int type, string name) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw"), (GLanguageType.En_US, "en") })
            {
                GameC.player!.setLanguage(type);
                play.runFrames(70);
                Assert.Equal(VUIControl.getLanguageStr(GUILanguage.adventure_idle_can_get ?? ""), text().text);
                PngPixels shown = PngPixels.read(IdleRewardFlightWindowTests.keep(play.screenshot(Path.Combine(dir, "idle-chest-" + name + ".png"))));
                string claim = text().text;
                text().text = "???";
                play.runFrames(1);
                PngPixels marks = PngPixels.read(play.screenshot(Path.Combine(dir, "idle-chest-marks-" + name + ".png")));
                text().text = claim;
                Assert.True(differing(shown, marks, r) > 0.004, name + ": the claim text draws as the question marks do");
            }

            // held, the gold goes; released, it is back and the board is open, once
            GameC.player!.setLanguage(GLanguageType.En_US);
            play.runFrames(30);
            Vector2 at = GamePlay.idleChestPoint(play);
            play.input.feed(InputEvent.pointerMove(at.X, at.Y));
            play.input.feed(InputEvent.pointerDown(at.X, at.Y));
            play.runFrames(6);
            Assert.False(GAdventureIdleObj.flage);
            Assert.False(GAdventureIdleObj.bubble!.activeSelf);
            play.input.feed(InputEvent.pointerUp(at.X, at.Y));
            play.runFrames(6);
            Assert.True(GAdventureIdleObj.flage);
            Assert.True(GAdventureIdleObj.bubble.activeSelf);
            play.waitForVisible("BoardAdventureIdleRewardPlane/confirmBut");
            Assert.Equal(1, BoardAdventureIdleRewardPlaneLogic.getViewCount());
            play.runFrames(40);
            IdleRewardFlightWindowTests.keep(play.screenshot(Path.Combine(dir, "idle-chest-board.png")));
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            CommonSetting.languageType = language;
            Directory.Delete(dir, true);
        }
    }
}
