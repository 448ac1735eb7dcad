using System.Numerics;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Hud;

/// <summary>
/// The real game in the window, played through the play driver with input events only: a new player arrives at
/// the head-up display under the tutorial, taps its two talking steps away, and taps through the next step's hole
/// onto the tab it points at, which opens.
/// </summary>
[Collection("CtrlStatics")]
public sealed class HudPlayTests
{
    [SkippableFact]
    public void aNewPlayerArrivesAtTheHudAndTheTutorialsHoleLetsItsTabBeTapped()
    {
        WindowRequirement.require();
        string dir = Path.Combine(Path.GetTempPath(), "vorne-hud-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitForVisible("UIMainPlane/topTitleWindow", 3000);
            UIObject dialog = play.waitForVisible("TopGuidePlane/dialog");
            play.waitUntil(() => play.find("UIMainPlane/bgMask") is { visible: false }, "the cover to go once the player entered");
            var hud = (UIMainPlane)play.find("UIMainPlane")!;
            Assert.Equal(GUINameEnum.LayerPlaygroundPlane, hud.ButtonGroup.selectedIndex);
            string gold = VorneSystem.PropSystemUtils.getPropNum(GPropEnum.gold).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            play.waitUntil(() => hud.topTitleWindow.goldNum.text == gold, "the new player's gold to count up");

            // the welcome's two steps are each finished by a tap anywhere on the overlay
            var hole = (UIGraph)play.find("TopGuidePlane/maskPic")!;
            play.click("TopGuidePlane/dialog");
            play.runFrames(30);
            play.click("TopGuidePlane/dialog");
            play.waitUntil(() => hole.width > 0 && hole.width <= hud.eggBut.width, "the next step's hole to shrink onto its target");
            play.runFrames(5);
            UIRoot root = play.root!;
            Vector2 centre = hole.localToGlobal(new Vector2(hole.width / 2, hole.height / 2));
            UIObject? under = root.hitTestRoot(centre);
            Assert.True(isIn(under, hud.eggBut), "the hole is not over the egg-room tab: " + under);
            Assert.False(play.clickPoint("UIMainPlane/adventureBut", out _), "the darkness lets a tap through outside the hole");
            PngPixels.read(play.screenshot(Path.Combine(dir, "hole.png")));

            Vector2 screen = root.rootToScreen(centre);
            play.clickAt(screen.X, screen.Y);
            Assert.Equal(GUINameEnum.layerEggRoomEggPlane, hud.ButtonGroup.selectedIndex);
            Assert.True(hud.eggBut.selected);
            Assert.False(hud.playgroundBut.selected);
        }
        finally
        {
            HudTestBase.cleanWorld();
            Directory.Delete(dir, true);
        }
    }

    private static bool isIn(UIObject? o, UIObject ancestor)
    {
        for (UIObject? p = o; p != null; p = p.parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }
}
