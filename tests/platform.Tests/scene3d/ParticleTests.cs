/*
 * Checks the reported length of particle systems and that a one-shot system really ends at that
 * length. The length is computed from the settings alone, while the ending is reached by stepping
 * a scene.
 */
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class ParticleTests
{
    /// <summary>
    /// The rows give 0.5 + max(2, 1) = 2.5; with rate 0 the duration does not count, so 0.5 + 1 =
    /// 1.5; then 0 + max(1, 3) = 3. Looping gives -1, and disabled emission gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f, 10f, false, true, 2.5f)]
    [InlineData(0.5f, 2f, 1f, 0f, false, true, 1.5f)]
    [InlineData(0f, 1f, 3f, 5f, false, true, 3f)]
    [InlineData(0.5f, 2f, 1f, 10f, true, true, -1f)]
    [InlineData(0.5f, 2f, 1f, 10f, false, false, 0f)]
    public void lengthIsDelayPlusTheLargerOfDurationAndLifetime(float delay, float duration, float lifetime, float rate, bool loop, bool emission, float want)
    {
        var p = new ParticleSystem3D { startDelay = delay, duration = duration, startLifetime = lifetime, emissionRate = rate, loop = loop, emissionEnabled = emission };
        Assert.Equal(want, p.totalLength, 4);
    }

    [Fact]
    public void aOneShotSystemStopsAtItsLengthAndCallsBackOnce()
    {
        var scene = new Scene3D();
        var p = new ParticleSystem3D { startDelay = 0.5f, duration = 2f, startLifetime = 1f, emissionRate = 20f };
        int stops = 0;
        p.stopped = _ => stops++;
        scene.createObject("KaiDan").addComponent(p);

        // 24 steps reach 2.4 of 2.5 seconds; two more reach 2.6, which leaves room for float
        // rounding.
        for (int i = 0; i < 24; i++)
            scene.update(0.1f);
        Assert.True(p.isPlaying);
        Assert.NotEmpty(p.particles);
        scene.update(0.1f);
        scene.update(0.1f);
        Assert.False(p.isPlaying);
        Assert.Equal(1, stops);
        scene.update(0.1f);
        Assert.Equal(1, stops);
        Assert.Empty(p.particles);
    }

    [Fact]
    public void theLengthOfAnEffectIsItsLatestSystemSkippingDisabledOnes()
    {
        var root = new SceneObject("eff");
        root.addComponent(new ParticleSystem3D { duration = 1f, startLifetime = 1f });
        var child = new SceneObject("spark");
        child.setParent(root);
        child.addComponent(new ParticleSystem3D { startDelay = 0.5f, duration = 2f, startLifetime = 1f });
        var off = new SceneObject("off");
        off.setParent(root);
        off.addComponent(new ParticleSystem3D { duration = 9f, emissionEnabled = false });
        // The root lasts 1 second, the child 0.5 + 2 = 2.5, and the disabled 9 seconds are
        // ignored. Once enabled and looping, that system makes the whole effect endless, reported
        // as -1.
        Assert.Equal(2.5f, ParticleSystem3D.lengthOf(root), 4);
        off.getComponent<ParticleSystem3D>()!.emissionEnabled = true;
        off.getComponent<ParticleSystem3D>()!.loop = true;
        Assert.Equal(-1f, ParticleSystem3D.lengthOf(root));
    }
}
