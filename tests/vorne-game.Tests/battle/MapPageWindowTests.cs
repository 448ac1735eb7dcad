using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The adventure map played level by level in the real game's window (the debug build's key that counts a level
/// won), through its page after the fifth: at every level, and when the map is opened again, the current level's
/// avatar, marker and name stay clear of the head-up display's mission banner and of the team panel.
/// </summary>
[Collection("CtrlStatics")]
public sealed class MapPageWindowTests
{
    private static void shot(PlayDriver play, string name)
    {
        string path = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-map-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), true);
        }
        File.Delete(path);
    }

    private static T screen<T>() where T : class
    {
        T? found = null;
        GameC.vui!.forEachLogic(l => found = l as T ?? found);
        return found!;
    }

    private static bool overlaps(RectF a, RectF b) => a.x < b.right && b.x < a.right && a.y < b.bottom && b.y < a.bottom;

    /// <summary>What of the current level lies under the HUD's banner or the team panel, named; empty when nothing does.</summary>
    private static List<string> covered()
    {
        LayerAdventurePlane map = screen<LayerAdventurePlaneLogic>().view!;
        UIMainPlane hud = screen<UIMainPlaneLogic>().view!;
        var covers = new (string, UIObject)[]
        {
            ("the mission banner", hud.mainMissionBut), ("the top bar", hud.topTitleWindow),
            ("team slot 1", map.dragonTeam1), ("team slot 2", map.dragonTeam2), ("team slot 3", map.dragonTeam3),
        };
        var faults = new List<string>();
        foreach ((string what, UIObject o) in new (string, UIObject)[] { ("marker", map.currentPoint), ("avatar", map.avatar), ("name", map.levelName) })
        {
            if (!o.visible)
                continue;
            foreach ((string by, UIObject cover) in covers)
            {
                if (overlaps(o.globalBounds, cover.globalBounds))
                    faults.Add("the level's " + what + " " + o.globalBounds + " under " + by + " " + cover.globalBounds);
            }
        }
        return faults;
    }

    [SkippableFact]
    public void theCurrentLevelStaysClearOfTheBannerAndTheTeamPanelThroughTheMapsPage()
    {
        Func<bool> debug = GKeyboardControl.isDebug;
        GKeyboardControl.isDebug = () => true;
        try
        {
            GMBattlePlay.inGame(play =>
            {
                play.click("UIMainPlane/adventureBut");
                play.waitForVisible("LayerAdventurePlane/adventureBut");
                play.runFrames(60);
                var faults = new List<string>();
                faults.AddRange(covered().Select(f => "1-1: " + f));
                for (int level = 2; level <= 7; level++)
                {
                    play.key(VKey.B);
                    play.runFrames(5);
                    play.waitUntil(() => !screen<LayerAdventurePlaneLogic>().walking && !screen<LayerAdventurePlaneLogic>().scrolling, "the walk", 900);
                    play.runFrames(30);
                    faults.AddRange(covered().Select(f => "1-" + level + ": " + f));
                    if (level >= 5)
                        shot(play, "map-1-" + level);
                }
                // opened again, the map stands where its page left it
                play.click("UIMainPlane/playgroundBut");
                play.waitUntil(() => LayerAdventurePlaneLogic.getViewCount() == 0, "the map to close");
                play.click("UIMainPlane/adventureBut");
                play.waitForVisible("LayerAdventurePlane/adventureBut");
                play.runFrames(60);
                faults.AddRange(covered().Select(f => "1-7 again: " + f));
                shot(play, "map-1-7-reopened");
                Assert.True(faults.Count == 0, string.Join("\n", faults));
            });
        }
        finally
        {
            GKeyboardControl.isDebug = debug;
        }
    }
}
