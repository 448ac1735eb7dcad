/*
 * Checks how long effects live, how effects and pooled objects are returned and reused, and when
 * the callbacks of flying reward icons run. The code under test keeps its pools, clock and random
 * source in statics. Tests that depend on time therefore put in a TimeDriver of their own, tick it
 * by hand, and put the shared one back in a finally block.
 */
using System.Numerics;
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the swapped statics rely on.
/// </summary>
[Collection("CtrlStatics")]
public class EffectAndFlyingTests : WorldTestBase
{
    /// <summary>
    /// The particle system sits on a child and the root has none, so getOverTime() has to look
    /// below the root to find it.
    /// </summary>
    private static SceneObject effect(Scene3D scene, float delay, float duration, float lifetime, float rate = 10f, bool loop = false, bool emission = true)
    {
        SceneObject o = scene.createObject("eff");
        SceneObject child = scene.createObject("sparks", o);
        child.addComponent(new ParticleSystem3D { startDelay = delay, duration = duration, startLifetime = lifetime, emissionRate = rate, loop = loop, emissionEnabled = emission, playOnAwake = false });
        return o;
    }

    /// <summary>
    /// The result is the delay plus the longer of duration and lifetime: 0.5 + 2 and 0.5 + 2 both
    /// give 2500 ms. With a rate of 0 the duration does not count, so 0.5 + 1 gives 1500. A looping
    /// effect gives -1000, and one with emission off gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f, 10f, false, true, 2500)]
    [InlineData(0.5f, 1f, 2f, 10f, false, true, 2500)]
    [InlineData(0.5f, 2f, 1f, 0f, false, true, 1500)]
    [InlineData(0.5f, 2f, 1f, 10f, true, true, -1000)]
    [InlineData(0.5f, 2f, 1f, 10f, false, false, 0)]
    public void anEffectLivesItsDelayPlusItsLongestPart(float delay, float duration, float lifetime, float rate, bool loop, bool emission, int ms)
    {
        var scene = new Scene3D();
        var item = new GEffItemBaseObj { effObj = effect(scene, delay, duration, lifetime, rate, loop, emission) };
        Assert.Equal(ms, item.getOverTime());
    }

    [Fact]
    public void anEffectMovedToACamerasLayerComesBackFromThePoolOnItsOwnLayer()
    {
        WorldArt.reset();
        GEffItemBaseObj tap = GSpecialEffectControl.createNotFollowEffect("boom", "Effects/", Vector3.Zero, -1, null);
        int own = tap.effObj.layer;
        SceneObject child = GModelAssets.scene.createObject("spark", tap.effObj);
        child.layer = own;
        // the skill bar's tap draws it with the UI effect camera, then gives it back
        GSpecialEffectControl.ChangeEffectLayers(tap.effObj, 7);
        GSpecialEffectControl.removeEffect(tap);

        GEffItemBaseObj cast = GSpecialEffectControl.createNotFollowEffect("boom", "Effects/", Vector3.One, -1, null);
        // The layer checks mean something only if this is the pooled object and not a new one.
        Assert.Same(tap, cast);
        Assert.Equal(own, cast.effObj.layer);
        Assert.Equal(own, child.layer);
    }

    [Fact]
    public void anEffectReturnedEarlyIsNotPulledBackByItsOldTimeout()
    {
        WorldArt.reset();
        var clock = new TimeDriver();
        // The clock is swapped before the first effect is created, since the timeout is scheduled
        // on the clock.
        GSpecialEffectControl.timeDriver = clock;
        try
        {
            // A positive time is the timeout in milliseconds, while -1 further down keeps the
            // effect out until it is removed.
            GEffItemBaseObj first = GSpecialEffectControl.createNotFollowEffect("boom", "Effects/", new Vector3(1, 2, 3), 800, null);
            Assert.Equal(new Vector3(1, 2, 3), first.effObj.position);
            clock.tick(300);
            GSpecialEffectControl.removeEffect(first);
            GSpecialEffectControl.removeEffect(first);
            // The second removal must not add the object again, or two later users would share one
            // effect.
            Assert.Single(GSpecialEffectControl.effItemBaseObjs["boom"]);

            // the next user keeps it as long as it likes
            GEffItemBaseObj again = GSpecialEffectControl.createNotFollowEffect("boom", "Effects/", Vector3.Zero, -1, null);
            Assert.Same(first, again);
            // The clock now stands at 1300 ms, past the 800 at which the first use would have
            // timed out.
            clock.tick(1000);
            Assert.True(again.effObj.activeSelf);
            Assert.Empty(GSpecialEffectControl.effItemBaseObjs["boom"]);

            // a timed effect still returns by itself
            GSpecialEffectControl.removeEffect(again);
            // The pool holds just one object, so this call takes it out again, and first can be
            // checked below without keeping the result.
            GSpecialEffectControl.createNotFollowEffect("boom", "Effects/", Vector3.Zero, 800, null);
            clock.tick(800);
            Assert.Single(GSpecialEffectControl.effItemBaseObjs["boom"]);
            Assert.False(first.effObj.activeSelf);
        }
        finally
        {
            GSpecialEffectControl.timeDriver = TimeDriver.instance;
        }
    }

    [Fact]
    public void pooledObjectsComeBackFirstInFirstOutAndADoubleReturnIsHarmless()
    {
        WorldArt.reset();
        GGamePoolObj a = GGamePoolControl.getGameObj(GGamePoolEnum.bubbleType, "bubble", "none", null)!;
        GGamePoolObj b = GGamePoolControl.getGameObj(GGamePoolEnum.bubbleType, "bubble", "none", null)!;
        Assert.True(GGamePoolControl.setGameObj(a));
        Assert.True(GGamePoolControl.setGameObj(b));
        Assert.True(GGamePoolControl.setGameObj(a));
        // Returning a twice still answers true but leaves two entries, and a keeps its place at
        // the front, so it is the next one out.
        Assert.Equal(2, GGameBubblePoolProcess.poolObjDict["bubble"].Count);
        Assert.False(a.modelObj!.activeSelf);
        Assert.Same(a, GGamePoolControl.getGameObj(GGamePoolEnum.bubbleType, "bubble", "none", null));
        Assert.True(a.modelObj.activeSelf);
        // An object that did not come from the pool and has no model is refused.
        Assert.False(GGamePoolControl.setGameObj(new GGamePoolObj()));
    }

    [Fact]
    public void aOneShotEffectReportsItsNameWithoutClone()
    {
        var scene = new Scene3D();
        var c = scene.createObject("KaiDan(Clone)").addComponent<GParticleSystemObj>();
        Assert.Equal("KaiDan", c.reportedName());
    }

    [Fact]
    public void theRewardCallbackRunsOnceAfterTheLastIconWhileEachIconReportsItsArrival()
    {
        var root = new UIRoot();
        root.setScreenSize(1080, 1920);
        var clock = new TimeDriver();
        GUIFlyingImageUtils.dispose();
        GUIFlyingImageUtils.timeDriver = clock;
        // Taking the lower bound each time makes the flight the same in every run.
        GUIFlyingImageUtils.random = (a, _) => a;
        try
        {
            // everyAtDone keeps the arrival count at the moment the final callback runs. It must
            // be 10, which shows that the last arrival was reported first; -1 would mean the
            // callback did not run.
            int every = 0, done = 0, everyAtDone = -1;
            GUIFlyingImageUtils.showFlyingGLoader("ui://Common/gold", 10, new Vector2(100, 50), () => every++, () =>
            {
                done++;
                everyAtDone = every;
            }, root, 0.5f, 0.3f);
            // Timers and tweens have separate clocks, so both move 16 ms a turn. The cap of 200
            // turns, 3200 ms, makes a missing callback fail the asserts instead of hanging the
            // test.
            for (int i = 0; i < 200 && done == 0; i++)
            {
                clock.tick(16);
                Tween.tick(16);
            }
            Assert.Equal(10, every);
            Assert.Equal(1, done);
            Assert.Equal(10, everyAtDone);
            Assert.All(GUIFlyingImageUtils.flyingImageList, f => Assert.False(f.loader.visible));
            Assert.All(GUIFlyingImageUtils.flyingImageList, f => Assert.EndsWith("_ani_6", f.loader.url));
        }
        finally
        {
            GUIFlyingImageUtils.dispose();
            GUIFlyingImageUtils.timeDriver = TimeDriver.instance;
            GUIFlyingImageUtils.random = VorneSystem.Utils.randomRange;
        }
    }
}
