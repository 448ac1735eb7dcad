using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>The tutorial overlay over a new player's first guide: its steps, its hole and the taps through it.</summary>
[Collection("CtrlStatics")]
public class TutorialOverlayTests : HudTestBase
{
    public TutorialOverlayTests() : base("tutorial")
    {
        // the rules take step reports only once the player has entered the game
        LoginSystemUtils.enterGame();
        frames(120);
    }

    private TopGuidePlaneLogic openOverlay()
    {
        int id = TopGuidePlaneLogic.show(null, null);
        Assert.NotEqual(-1, id);
        frames(40);
        return (TopGuidePlaneLogic)vui.getLogic(id)!;
    }

    private static RectF rectOf(UIObject o) => o.globalBounds;

    [Fact]
    public void aTapStepCompletesOnATapAndTheNextStepsHoleShrinksOntoItsTarget()
    {
        UIMainPlaneLogic hud = openHud();
        enter();
        TopGuidePlaneLogic logic = openOverlay();
        TopGuidePlane v = logic.view!;
        Assert.Equal(100101, logic.stepConfig!.id);
        Assert.True(v.visible);
        Assert.False(v.guideMask.bg.visible);
        Assert.Equal(logic.stepConfig.dialogText, v.dialog.dialogText.text);

        tap(v.dialog);
        Assert.Equal(100102, logic.stepConfig!.id);
        Assert.False(v.guideMask.bg.visible);
        // the welcome ends; the next guide's first step points at the egg-room tab
        tap(v.dialog);
        GGuideStepConfig step = logic.stepConfig!;
        Assert.Equal(100201, step.id);
        Assert.Equal(GGuideEnum.T_Guide_10020, logic.guideItem!.guideId);
        Assert.True(v.guideMask.bg.visible);
        // the hole starts as the whole screen and shrinks in half a second
        Assert.Equal(new Vector2(root.width, root.height), new Vector2(v.guideMask.maskPic.width, v.guideMask.maskPic.height));
        frames(250);
        // halfway through at an even pace (the tween's default easing): half the way from the screen to the hole
        float half = (root.width + step.maskSize[0]) / 2f, slack = (root.width - step.maskSize[0]) * 0.06f;
        Assert.InRange(v.guideMask.maskPic.width, half - slack, half + slack);
        frames(300);

        float cx = GUtils.shiPeiX(step.maskFitType[0], step.maskPos[0]), cy = GUtils.shiPeiY(step.maskFitType[1], step.maskPos[1]);
        UIGraph hole = v.guideMask.maskPic;
        Assert.Equal(new Vector2(step.maskSize[0], step.maskSize[1]), new Vector2(hole.width, hole.height));
        Assert.Equal(new Vector2(cx, cy), new Vector2(hole.x + hole.width / 2, hole.y + hole.height / 2));
        Assert.Equal(new Vector2(cx, cy), new Vector2(v.clickNode.x, v.clickNode.y));

        // a tap in the hole reaches what is under the overlay; a tap on the darkness stays on it and, for a step
        // finished by its screen, completes nothing
        Vector2 inHole = root.globalToLocal(hole.localToGlobal(new Vector2(hole.width / 2, hole.height / 2)));
        UIObject? under = root.hitTestRoot(inHole);
        Assert.False(isIn(under, v));
        UIObject strip = v.guideMask.bg.getChildAt(0);
        Assert.True(isIn(root.hitTestRoot(root.globalToLocal(strip.localToGlobal(new Vector2(10, 10)))), v));
        tap(strip);
        Assert.Equal(100201, logic.stepConfig!.id);
        Assert.NotNull(hud.view);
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

    [Fact]
    public void aNewStepDuringTheShrinkStopsItAndPlacesItsOwnHole()
    {
        TopGuidePlaneLogic logic = openOverlay();
        guideMask mask = logic.view!.guideMask;
        GGuideStepConfig shrinking = GuideSystemUtils.getStepConfig(100201)!;
        mask.itemLogic.setMask(shrinking);
        frames(200);
        GGuideStepConfig flat = new GGuideStepConfig { showBg = 0, maskFitType = new[] { 0, 0 }, maskPos = new[] { 300, 400 }, maskSize = new[] { 100, 60 } };
        mask.itemLogic.setMask(flat);
        frames(600);
        Assert.Equal(new Vector4(250, 370, 100, 60), new Vector4(mask.maskPic.x, mask.maskPic.y, mask.maskPic.width, mask.maskPic.height));
        Assert.False(mask.bg.visible);
    }

    [Theory]
    [InlineData(2, 1800f, 2220f)]
    [InlineData(1, 960f, 1170f)]
    [InlineData(0, 960f, 960f)]
    public void positionsKeepTheirDistanceFromTheCentreOrTheBottomOnATallScreen(int mode, float y, float adapted)
    {
        GUtils.rootSize = () => new Vector2(1080, 2340);
        Assert.Equal(adapted, GUtils.shiPeiY(mode, y));
    }

    [Fact]
    public void aStepForNoGuideHidesTheOverlayAndTheEndOfTheLastGuideClosesIt()
    {
        TopGuidePlaneLogic logic = openOverlay();
        EventNextGuideStepData.dispatchNextGuideStep(-1, 0, false);
        Assert.Equal(1, TopGuidePlaneLogic.getViewCount());
        Assert.False(logic.view!.visible);
        Assert.Null(logic.stepConfig);
        tap(logic.view.dialog);

        EventNextGuideStepData.dispatchNextGuideStep(GGuideEnum.T_Guide_10010, 0, false);
        Assert.True(logic.view.visible);

        GuideSystemUtils.isDebug = true;
        EventNextGuideStepData.dispatchNextGuideStep(GGuideEnum.T_Guide_10010, 0, false);
        frames(100);
        Assert.Equal(0, TopGuidePlaneLogic.getViewCount());
    }
}
