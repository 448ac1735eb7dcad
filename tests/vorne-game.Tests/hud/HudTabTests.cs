/*
 * Drives the tab bar by taps and by dispatched events, and checks which screens it asks
 * GScreenOpeners to open. Most tests first register recording stubs, whose calls land in opened
 * and openedData; the display opens the playground as soon as it is shown, so stubs have to be
 * registered before openHud. Taps on tabs work only after enter has removed the cover. The
 * remaining tests look at the red dots, at the sliding of the bars, and at what happens when no
 * opener is registered.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>The tab bar: which screen each code opens, the red dots, and tabs whose screens are still to come.</summary>
[Collection("CtrlStatics")]
public class HudTabTests : HudTestBase
{
    private int _tips;

    public HudTabTests() : base("hud-tabs")
    {
        vui.addListener(EnumSysEvent.showCommonTips, _ => _tips++);
    }

    /// <summary>
    /// Stubs the screen of each tab plus the match screen, which is registered separately for the
    /// battle-end test.
    /// </summary>
    private void stubTabs()
    {
        foreach (string screen in UIMainPlaneLogic.tabScreens.Values)
            stubScreen(screen);
        stubScreen(GScreenOpeners.LayerMatchPlane);
    }

    [Fact]
    public void theHudOpensThePlaygroundAndATapOnATabSwitchesToItsScreen()
    {
        stubTabs();
        UIMainPlaneLogic logic = openHud();
        UIMainPlane v = logic.view!;
        Assert.Equal(new[] { GScreenOpeners.LayerPlaygroundPlane }, opened);
        // the cover takes every tap until the player has entered
        tap(v.eggBut);
        Assert.Single(opened);
        enter();
        Assert.Equal(GUINameEnum.LayerPlaygroundPlane, v.ButtonGroup.selectedIndex);
        Assert.True(v.playgroundBut.selected);

        tap(v.eggBut);
        Assert.Equal(GUINameEnum.layerEggRoomEggPlane, v.ButtonGroup.selectedIndex);
        Assert.Equal(GScreenOpeners.LayerEggRoomPlane, opened[^1]);
        Assert.True(v.eggBut.selected);
        Assert.False(v.playgroundBut.selected);
        // Stub ids are 1000 plus the number of screens opened so far: the playground got 1001 and
        // the egg room 1002, so this field holds the screen that was left, not the one now open.
        Assert.Equal(1001, logic.lastOpenPlaneId);

        // the open tab again: no page change, so its screen is not opened twice
        int count = opened.Count;
        tap(v.eggBut);
        Assert.Equal(count, opened.Count);

        tap(v.adventureBut);
        Assert.Equal(GScreenOpeners.LayerAdventurePlane, opened[^1]);
        Assert.Equal(0, _tips);
    }

    [Theory]
    [InlineData(GUINameEnum.layerEggRoomEggPlane, GScreenOpeners.LayerEggRoomPlane)]
    [InlineData(GUINameEnum.layerSexRoomPlane, GScreenOpeners.LayerSexRoomPlane)]
    [InlineData(GUINameEnum.layerAdventurePlane, GScreenOpeners.LayerAdventurePlane)]
    [InlineData(GUINameEnum.layerTrainPlane, GScreenOpeners.LayerTrainingPlane)]
    [InlineData(GUINameEnum.layerShopPlane, GScreenOpeners.LayerShopPlane)]
    [InlineData(0, null)]
    public void anOpenPlaneEventPicksTheScreenOfItsCodeWithItsShowData(int code, string? screen)
    {
        stubTabs();
        openHud();
        // Drops the playground opening made by openHud, so that code 0 can be shown to open
        // nothing.
        opened.Clear();
        openedData.Clear();
        var data = new IShowData();
        EventOpenPlaneData.create(code, data, 0).dispatch();
        if (screen == null)
        {
            Assert.Empty(opened);
            return;
        }
        Assert.Equal(screen, opened[^1]);
        // The adventure screen gets its data wrapped in a GOpenArgs, while the other screens
        // receive the same instance that the event carried.
        if (code == GUINameEnum.layerAdventurePlane)
            Assert.IsType<GOpenArgs>(openedData[^1]);
        else
            Assert.Same(data, openedData[^1]);
    }

    [Fact]
    public void battlesCloseTheTabScreenAndTheirEndReopensTheMapOrTheHubAndTheMatch()
    {
        stubTabs();
        UIMainPlaneLogic logic = openHud();
        EventStartBattleData.create(null).dispatch();
        // Minus one means that no tab screen is open.
        Assert.Equal(-1, logic.openPlaneId);

        EventExitBattleData.create(GUINameEnum.layerAdventurePlane, 1).dispatch();
        Assert.Equal(GScreenOpeners.LayerAdventurePlane, opened[^1]);
        // The battle result given to the exit event reaches the map through GOpenArgs.result.
        Assert.Equal(1, ((GOpenArgs)openedData[^1]!).result);

        EventExitBattleData.create(GUINameEnum.layerMatchPlane, 2).dispatch();
        // Returning to the match opens two screens in a fixed order, the playground first and the
        // match after it.
        Assert.Equal(new[] { GScreenOpeners.LayerPlaygroundPlane, GScreenOpeners.LayerMatchPlane }, opened.TakeLast(2));
    }

    [Fact]
    public void aTabWhoseScreenIsNotInTheBuildShowsATipAndTheHudGoesOn()
    {
        UIMainPlaneLogic logic = openHud();
        // No stubs are registered here, so the playground is already missing when the display
        // opens; that is only logged, whereas a tap on a tab also raises a tip.
        Assert.Equal(0, _tips);
        Assert.Contains(loggedLines(), l => l.Contains(GScreenOpeners.MissingText + GScreenOpeners.LayerPlaygroundPlane, StringComparison.Ordinal));
        enter();

        tap(logic.view!.eggBut);
        Assert.Equal(1, _tips);
        // The page still changes to the tapped tab although no screen opened, and openPlaneId
        // stays at -1.
        Assert.Equal(GUINameEnum.layerEggRoomEggPlane, logic.view.ButtonGroup.selectedIndex);
        Assert.Equal(-1, logic.openPlaneId);
    }

    /// <summary>
    /// The three flags are the dots expected on the playground, egg-room and mission buttons; the
    /// playground flag applies only once another tab is open. For train, the playground dot is
    /// hidden at first and appears after the tap on the egg tab. Kind -1 sets no badge at all.
    /// </summary>
    [Theory]
    [InlineData(GRedDotEnum.hatch, false, true, false)]
    [InlineData(GRedDotEnum.creatDragon, false, true, false)]
    [InlineData(GRedDotEnum.train, true, false, false)]
    [InlineData(GRedDotEnum.mission, true, false, true)]
    [InlineData(-1, false, false, false)]
    public void theRedDotsFollowTheRulesAndTheOpenTabHidesItsOwn(int kind, bool playground, bool egg, bool mission)
    {
        stubTabs();
        UIMainPlaneLogic logic = openHud();
        UIMainPlane v = logic.view!;
        // the rules' own state is whatever a new player has; the badges are set here and the refresh event raised
        RedDotSystemUtils.redDotDic.clear();
        if (kind >= 0)
            RedDotSystemUtils.setRedDotStatus(kind, true);
        EventRedDotRefreshData.create().dispatch();
        enter();
        // False for every row, because the playground is the open tab at this point.
        Assert.False(v.playgroundBut.red_dot.visible);
        Assert.Equal(egg, v.eggBut.red_dot.visible);
        Assert.Equal(mission, v.mainMissionBut.red_dot.visible);

        tap(v.eggBut);
        Assert.Equal(playground, v.playgroundBut.red_dot.visible);
        Assert.False(v.eggBut.red_dot.visible);
    }

    [Fact]
    public void theBarsHideAndTheTabBarSlidesDownAndBack()
    {
        UIMainPlaneLogic logic = openHud();
        UIMainPlane v = logic.view!;
        // Taken before any event, so the slide is measured from the resting place and the return
        // must land exactly on it.
        float y = v.eggBut.y;
        EventHideOrShowMainData.create(true, false).dispatch();
        Assert.False(v.topTitleWindow.visible);
        Assert.True(v.mainMissionBut.visible);
        Assert.True(v.eggBut.internalVisible);

        EventShowBottomData.create(false).dispatch();
        Assert.Equal(y + UIMainPlaneLogic.HiddenBottomOffset, v.eggBut.y);
        EventShowBottomData.create(true).dispatch();
        Assert.Equal(y, v.eggBut.y);

        // Creating this event is enough to remove the cover; unlike the events above, it is not
        // followed by a dispatch call, and enter relies on the same behaviour.
        EventEnterGameData.create("1213", true);
        Assert.False(v.bgMask.visible);
    }
}
