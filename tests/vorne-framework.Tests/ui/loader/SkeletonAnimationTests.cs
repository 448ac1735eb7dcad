/*
 * Plays a one-second animation through the driver and moves time by ticking the graphic directly,
 * so no real clock is involved. The driver works on a graphic only after initObject has bound it;
 * the tests then count end callbacks or read pose, skin and colour back from the skeleton.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The scene skeleton animation driver over a skeleton graphic, moved on by the UI ticker's milliseconds.</summary>
[Collection("CtrlStatics")]
public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// Starts hidden so that initObject making it visible can be seen.
    /// </summary>
    private readonly UISkeletonGraphic _graphic = new UISkeletonGraphic { skeletonData = LoaderTests.sampleSkeleton(), visible = false };
    private readonly SSkeletonAnimation _anim = new SSkeletonAnimation();
    private int _overs;

    public void Dispose() => _graphic.dispose();

    [Fact]
    public void anActionPlayedOnceCallsBackAtItsEndAndALoopingOneNever()
    {
        _anim.playAction("swing", false);
        _anim.setSpeed(3);
        Assert.False(_anim.inited());

        _anim.initObject(_graphic);
        Assert.True(_graphic.visible);
        Assert.Equal(1f, _anim.getActionDuration("swing"));
        _anim.setActionOverCall(() => _overs++);
        _anim.playAction("swing", true);
        _graphic.tick(2500);
        Assert.Equal(0, _overs);

        _anim.playAction("swing", 2, 0, false);
        _graphic.tick(400);
        Assert.Equal(0, _overs);
        // At speed 2 the first 400 ms play 0.8 s, short of the end, and these 200 bring it to 1.2
        // s; the speed of 3 set earlier would have ended it at 400.
        _graphic.tick(200);
        Assert.Equal(1, _overs);
        Assert.Equal(90f, _anim.getSkeleton()!.bones[0].rotation, 3);
    }

    [Fact]
    public void aDisposedDriverIsNoLongerInitialisedAndItsObjectsEndsNoLongerReachIt()
    {
        _anim.initObject(_graphic);
        // A second bind must not hook the end event twice, or the count below would be 2.
        _anim.initObject(_graphic);
        _anim.setActionOverCall(() => _overs++);
        _anim.playAction("swing", false);
        _graphic.tick(1000);
        Assert.Equal(1, _overs);

        _anim.dispose();
        Assert.False(_anim.inited());
        _anim.playAction("swing", false);
        // The graphic outlives the driver, so it is started directly here to make another end that
        // the driver must not report.
        _graphic.animationState!.setAnimation(0, "swing", false);
        _graphic.tick(1000);
        Assert.Equal(1, _overs);
    }

    [Fact]
    public void skinColourScaleAndFacingReachTheObject()
    {
        _anim.initObject(_graphic);
        _anim.setScale(2);
        _anim.setFlipX(true);
        _anim.setColor(new Color32(1, 2, 3));
        // An unknown skin name is ignored and the default skin stays.
        _anim.setSkin("nope");
        Assert.Equal((2f, 2f), (_graphic.scaleX, _graphic.scaleY));
        Assert.True(_anim.getSkeleton()!.flipX);
        Assert.Equal(new Color32(1, 2, 3), _anim.getSkeleton()!.color);
        Assert.Equal("default", _anim.getSkeleton()!.skin!.name);
    }
}
