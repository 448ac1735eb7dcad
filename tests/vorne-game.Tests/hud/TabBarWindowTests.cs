using VorneBattle;
using VorneData;
using VorneEngine;
using VorneGame.Tests.Battle;
using VorneTests.Support;

namespace VorneGame.Tests.Hud;

/// <summary>
/// The tab bar in the real game's window, played by clicks: a tab screen opened by something other than a tab tap
/// (the map a battle returns to) lights its tab, so the tab bar and the screen stay in step and the next tab shows
/// its screen at the first tap.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TabBarWindowTests
{
    private static void shot(PlayDriver play, string name)
    {
        string path = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-tabs-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), true);
        }
        File.Delete(path);
    }

    private static UIMainPlane hud()
    {
        UIMainPlaneLogic? logic = null;
        GameC.vui!.forEachLogic(l => logic = l as UIMainPlaneLogic ?? logic);
        return logic!.view!;
    }

    private static void lose(PlayDriver play)
    {
        // every hero falls, as to a stronger enemy
        BattleCore core = LayerBattlePlaneLogic.battleControl!.core;
        foreach (UnitBaseObj hero in core.battleData.unitObjs.Where(u => u.faction == EnumBattleFactionType.HERO).ToArray())
        {
            UnitBaseObj enemy = core.battleData.unitObjs.First(u => u.faction == EnumBattleFactionType.MONSTER);
            core.unitCenter.processOf(hero).changeUnitHp(enemy, hero, new DPHResultData { damageValue = 1e9f }, 0);
        }
        play.waitForVisible("BoardBattleResultPlane/confirmBut", 600);
        play.runFrames(40);
        play.click("BoardBattleResultPlane/confirmBut");
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() == 0 && !GBattleControl.inBattle, "the board to close and the battle to be left");
        play.waitForVisible("LayerAdventurePlane/adventureBut", 600);
        play.runFrames(30);
    }

    [SkippableFact]
    public void anAdventureBattleFoughtFromThePlaygroundReturnsToTheMapWithItsTabLitAndThePlaygroundTabLeavesItAtTheFirstTap()
    {
        // the console's battle, typed on the playground as a player of a debug build does
        GMBattlePlay.inBattle((play, _) =>
        {
            lose(play);
            UIMainPlane v = hud();
            Assert.Equal(GUINameEnum.layerAdventurePlane, v.ButtonGroup.selectedIndex);
            Assert.True(v.adventureBut.selected);
            Assert.False(v.playgroundBut.selected);
            shot(play, "tabs-map-after-defeat");

            play.click("UIMainPlane/playgroundBut");
            play.waitUntil(() => play.find("LayerPlaygroundPlane") is { visible: true } && LayerAdventurePlaneLogic.getViewCount() == 0,
                "the playground in place of the map at the first tap", 300);
            play.runFrames(30);
            Assert.Equal(GUINameEnum.LayerPlaygroundPlane, v.ButtonGroup.selectedIndex);
            shot(play, "tabs-playground-after-defeat");

            // and back to the map by its tab
            play.click("UIMainPlane/adventureBut");
            play.waitUntil(() => LayerAdventurePlaneLogic.getViewCount() == 1 && play.find("LayerPlaygroundPlane") == null, "the map again", 300);
        });
    }
}
