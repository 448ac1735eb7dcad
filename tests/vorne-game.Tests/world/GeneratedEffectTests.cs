/*
 * Plays effect templates from the generated art and checks their stop reports and their way back
 * to the pool. Two clocks are moved separately: run() steps the scene, which ages the particles
 * and brings the stop events, while ticking the TimeDriver lets the pool's timeout take the effect
 * back. The constructor installs a LogicSystemControl whose stop events are collected in _stops,
 * and Dispose puts GameC back. The shared collection keeps these statics from being used by two
 * test classes at once.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>The generated effect templates shown through the effect pool, as the screens and the battle show them.</summary>
[Collection("CtrlStatics")]
public class GeneratedEffectTests : WorldTestBase
{
    /// <summary>
    /// Field initializers run before the constructor body, so the snapshot holds GameC as it was
    /// before sys is replaced.
    /// </summary>
    private readonly VorneTests.Support.StaticsSnapshot _gameC = new(typeof(GameC));
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string?> _stops = new();

    public GeneratedEffectTests()
    {
        var sys = new LogicSystemControl();
        sys.init();
        sys.addListener(EnumSysEvent.particleSystemStop, evt => _stops.Add(((EventParticleSystemStopData)evt).type));
        GameC.sys = sys;
    }

    public override void Dispose()
    {
        _gameC.restore();
        base.Dispose();
    }

    private static void run(Scene3D scene, float seconds)
    {
        // The steps go on until the time is reached, so a run may overshoot by up to one step of
        // 0.05 s. The checks leave room for that.
        for (float t = 0; t < seconds; t += 0.05f)
            scene.update(0.05f);
    }

    [Fact]
    public void theGetEggEffectEndsByItselfReportsItsNameAndGoesBackToThePoolEveryTime()
    {
        Scene3D scene = WorldArt.reset();
        var clock = new TimeDriver();
        GSpecialEffectControl.timeDriver = clock;

        // A time of 0 makes the pool take the effect back after the effect's own getOverTime().
        GEffItemBaseObj first = GSpecialEffectControl.createNotFollowEffect(GParticleSystemEnum.Huode_Dan, "Prefabs/UI/", new Vector3(0, 2, 0), 0, null);
        Assert.InRange(first.getOverTime(), 1300, 1700);
        Assert.NotNull(first.effObj.getComponent<GParticleSystemObj>());
        run(scene, 1f);
        Assert.Empty(_stops);
        Assert.NotEmpty(first.effObj.getComponent<ParticleSystem3D>()!.particles);
        // The scene is now at 1.8 s, past the 1.7 s allowed above, so the stop must have been
        // reported.
        run(scene, 0.8f);
        Assert.Equal(new[] { "Huode_Dan" }, _stops);
        // The scene steps did not move this clock, so the effect is still out until its full time
        // is ticked here.
        clock.tick(first.getOverTime());
        Assert.Single(GSpecialEffectControl.effItemBaseObjs[GParticleSystemEnum.Huode_Dan]);
        Assert.False(first.effObj.activeSelf);

        // the pooled one plays again where it is shown and reports again
        GEffItemBaseObj again = GSpecialEffectControl.createNotFollowEffect(GParticleSystemEnum.Huode_Dan, "Prefabs/UI/", new Vector3(5, 0, 0), 0, null);
        Assert.Same(first, again);
        run(scene, 0.3f);
        ParticleSystem3D main = again.effObj.getComponent<ParticleSystem3D>()!;
        Assert.True(main.isPlaying);
        // The first place, (0, 2, 0), is about 5.4 away from the new one, so a particle still
        // starting at the old centre would fail the limit of 4.
        Assert.All(main.particles, p => Assert.InRange(Vector3.Distance(p.position, new Vector3(5, 0, 0)), 0f, 4f));
        run(scene, 1.5f);
        Assert.Equal(new[] { "Huode_Dan", "Huode_Dan" }, _stops);
    }

    [Fact]
    public void theGetDragonEffectShownWithItsCallerReportsKaiDan()
    {
        Scene3D scene = WorldArt.reset();
        SceneObject holder = scene.createObject("effBox");
        SceneObject fx = GSpecialEffectControl.createFollowEffect("Prefabs/UI/" + GParticleSystemEnum.SSR_Fudan, holder, Vector3.Zero, Vector3.Zero, Vector3.One);
        // The object carries this name instead of the template's, and the stop event reports the
        // object's name.
        Assert.Equal("KaiDan", fx.name);
        run(scene, 3f);
        Assert.Equal(new[] { "KaiDan" }, _stops);
    }

    [Theory]
    [InlineData("Prefabs/Battle/", "Eff_Hit_bite")]
    [InlineData("Prefabs/UI/", "Eff_CommonClick")]
    public void aShortEffectReturnsItselfAfterItsParticlesWithoutReporting(string folder, string name)
    {
        Scene3D scene = WorldArt.reset();
        var clock = new TimeDriver();
        GSpecialEffectControl.timeDriver = clock;
        GEffItemBaseObj item = GSpecialEffectControl.createNotFollowEffect(name, folder, Vector3.Zero, 0, null);
        // The upper limit of 1000 ms matches the one second of scene time run below, so the
        // particles are over before the pool takes the effect back.
        Assert.InRange(item.getOverTime(), 100, 1000);
        run(scene, 1f);
        clock.tick(item.getOverTime());
        Assert.Single(GSpecialEffectControl.effItemBaseObjs[name]);
        Assert.Empty(_stops);
    }

    [Fact]
    public void aBattlesBurstOfEffectsIsTrimmedToASmallPoolAndATrimmedOneIsNotTakenBack()
    {
        Scene3D scene = WorldArt.reset();
        var clock = new TimeDriver();
        GSpecialEffectControl.timeDriver = clock;
        // a burst: twelve hits at once, all back in the pool after their particles
        var burst = new List<GEffItemBaseObj>();
        for (int i = 0; i < 12; i++)
            burst.Add(GSpecialEffectControl.createNotFollowEffect("Eff_Hit_bite", "Prefabs/Battle/", Vector3.Zero, 0, null));
        run(scene, 1f);
        // All twelve were created at the same clock reading, so one tick of the first one's time
        // returns them all. None came back earlier, which is why they are twelve different
        // objects.
        clock.tick(burst[0].getOverTime());
        Assert.Equal(12, GSpecialEffectControl.effItemBaseObjs["Eff_Hit_bite"].Count);

        GSpecialEffectControl.trimFree();
        // This is the pool's own list, so the checks after the late return see any change made to
        // it.
        LinkedList<GEffItemBaseObj> free = GSpecialEffectControl.effItemBaseObjs["Eff_Hit_bite"];
        Assert.Equal(GSpecialEffectControl.keptFreePerName, free.Count);
        List<GEffItemBaseObj> gone = burst.Where(e => !free.Contains(e)).ToList();
        Assert.All(gone, e => Assert.True(e.effObj.destroyed));
        Assert.All(free, e => Assert.False(e.effObj.destroyed));

        // a holder giving back a trimmed effect late does not put a destroyed one back for the next user
        GSpecialEffectControl.removeEffect(gone[0]);
        Assert.Equal(GSpecialEffectControl.keptFreePerName, free.Count);
        // One more than the pool keeps: the loop empties it and then forces a new effect, so a
        // destroyed entry anywhere in the list would be handed out.
        for (int i = 0; i < GSpecialEffectControl.keptFreePerName + 1; i++)
            Assert.False(GSpecialEffectControl.createNotFollowEffect("Eff_Hit_bite", "Prefabs/Battle/", Vector3.Zero, 0, null).effObj.destroyed);
    }
}
