/*
 * Checks particle systems and named components, both as ModelFormat stores them and as a running
 * scene plays them. The format tests write a prefab or build its bytes by hand, then read it back
 * and compare fields. The others step a Scene3D by small fixed times and inspect the live
 * particles. NamedComponent3D is a placeholder holding a type name and string fields, and
 * NamedComponents supplies the factory that turns it into a real component on instantiation.
 */
using System.Numerics;
using System.Text;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class EffectFormatTests
{
    private sealed class Reporter : SceneComponent
    {
        public string said = "";
    }

    [Fact]
    public void particleLooksAndNamedComponentsRoundTrip()
    {
        var root = new SceneObject("Huode_Dan");
        root.addComponent(new NamedComponent3D { typeName = "RoundTripOnly", fields = { ["say"] = "蛋", ["b"] = "2" } });
        root.addComponent(new ParticleSystem3D
        {
            emissionRate = 0, burstCount = 24, spreadAngle = 135, startRadius = 1.25f, useEndColor = true,
            endColor = new Color32(1, 2, 3, 4), startColor = new Color32(9, 8, 7, 6), startLifetime = 0.8f,
        });

        // The name "RoundTripOnly" has no factory registered here, so the placeholder itself comes
        // back with its fields, including text outside ASCII.
        SceneObject back = ModelFormat.readPrefab(ModelFormat.writePrefab(root));

        var p = back.getComponent<ParticleSystem3D>()!;
        Assert.Equal(135f, p.spreadAngle);
        Assert.Equal(1.25f, p.startRadius);
        Assert.True(p.useEndColor);
        Assert.Equal(new Color32(1, 2, 3, 4), p.endColor);
        Assert.Equal(new Color32(9, 8, 7, 6), p.startColor);
        Assert.Equal(24, p.burstCount);
        var named = back.getComponent<NamedComponent3D>()!;
        Assert.Equal("RoundTripOnly", named.typeName);
        Assert.Equal("蛋", named.fields["say"]);
        Assert.Equal("2", named.fields["b"]);
    }

    // a particle system written before the look settings existed
    [Fact]
    public void aParticleSystemOfAnOlderFileReadsWithTheDefaultLook()
    {
        using var ms = new MemoryStream();
        // The writer leaves the stream open, so the bytes can still be taken from it after the
        // writer is disposed.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, true))
        {
            w.Write(ModelFormat.PrefabMagic);
            w.Write(ModelFormat.Version);
            byte[] name = Encoding.UTF8.GetBytes("fx");
            // The name is stored as a four-byte length and then its UTF-8 bytes, unlike
            // BinaryWriter's own string form with its variable-length prefix.
            w.Write(name.Length);
            w.Write(name);
            w.Write((byte)1);
            w.Write((byte)0);
            foreach (float f in new[] { 0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f })
                w.Write(f);
            w.Write(1);
            using var payload = new MemoryStream();
            // The inner writer is disposed before the length is taken, so everything is flushed
            // into the payload by then.
            using (var pw = new BinaryWriter(payload, Encoding.UTF8, true))
            {
                pw.Write(2f);
                pw.Write(0.5f);
                pw.Write(1f);
                pw.Write((byte)(2 | 4));
                pw.Write(10f);
                pw.Write(10);
                pw.Write(1f);
                pw.Write(0.2f);
                pw.Write(new byte[] { 255, 255, 255, 255 });
                pw.Write(0f);
                pw.Write(1);
            }
            w.Write((byte)5);
            // The payload's length goes ahead of it, which tells a reader where this component
            // ends. Here it is 41 bytes, too short to hold the look settings, so those must take
            // their defaults.
            w.Write((int)payload.Length);
            w.Write(payload.ToArray());
            w.Write(0);
        }

        SceneObject back = ModelFormat.readPrefab(ms.ToArray());

        var p = back.getComponent<ParticleSystem3D>()!;
        Assert.Equal(2.5f, p.totalLength, 4);
        Assert.Equal(90f, p.spreadAngle);
        Assert.Equal(0f, p.startRadius);
        Assert.False(p.useEndColor);
    }

    [Fact]
    public void aCopyOfANamedComponentIsTheRegisteredOneOrStaysItsPlaceholder()
    {
        var template = new SceneObject("KaiDan");
        template.addComponent(new NamedComponent3D { typeName = "EffectFormatTests.Reporter", fields = { ["say"] = "KaiDan" } });
        var unknown = new SceneObject("other");
        unknown.addComponent(new NamedComponent3D { typeName = "EffectFormatTests.NobodyMakesThis" });
        var scene = new Scene3D();

        // Registration comes after the template got its placeholder but before instantiate, which
        // shows that the factory is looked up when the copy is made. The registry is static, so
        // the entry outlives this test and the names carry a prefix of their own.
        NamedComponents.register("EffectFormatTests.Reporter", p => new Reporter { said = p.fields["say"] });
        SceneObject copy = scene.instantiate(template);
        Assert.Equal("KaiDan", copy.getComponent<Reporter>()!.said);
        // The made component replaces the placeholder; the copy does not carry both.
        Assert.Null(copy.getComponent<NamedComponent3D>());

        SceneObject kept = scene.instantiate(unknown);
        Assert.Equal("EffectFormatTests.NobodyMakesThis", kept.getComponent<NamedComponent3D>()!.typeName);
        Assert.True(NamedComponents.isRegistered("EffectFormatTests.Reporter"));
        Assert.False(NamedComponents.isRegistered("EffectFormatTests.NobodyMakesThis"));
    }

    [Fact]
    public void aBurstStartsWhereTheObjectIsAtItsFirstStepAndScalesWithIt()
    {
        var scene = new Scene3D();
        SceneObject fx = scene.createObject("Eff_CommonClick");
        var p = fx.addComponent(new ParticleSystem3D { emissionRate = 0, burstCount = 12, startSpeed = 2, startSize = 0.5f, startLifetime = 1f, startRadius = 1f });
        // the effect pool places an effect after it is made
        fx.position = new Vector3(10, 0, 0);
        fx.localScale = new Vector3(2, 2, 2);
        // The burst is placed at the first step, not when the component is added, so it uses the
        // position and scale set in between.
        scene.update(0.01f);

        Assert.Equal(12, p.particles.Count);
        Assert.All(p.particles, q =>
        {
            // A scale of 2 doubles radius 1 to 2, size 0.5 to 1 and speed 2 to 4. One step of 0.01
            // moves a particle at most 0.04, well within the tolerance of 0.1.
            Assert.InRange(Vector3.Distance(q.position, fx.position), 1.9f, 2.1f);
            Assert.Equal(1f, q.size, 4);
            Assert.Equal(4f, q.velocity.Length(), 3);
        });
    }

    [Theory]
    [InlineData(0f, 0.999f, 1f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 1f)]
    public void particlesFlyWithinTheSpreadAngleOfUp(float spread, float minUp, float maxUp)
    {
        var scene = new Scene3D();
        var p = scene.createObject("fx").addComponent(new ParticleSystem3D { emissionRate = 0, burstCount = 200, spreadAngle = spread, startSpeed = 1 });
        scene.update(0.001f);
        // Velocity Y over speed is the cosine of the angle to up: 1 at 0 degrees, 0 at 90, -1 at
        // 180.
        Assert.All(p.particles, q => Assert.InRange(q.velocity.Y / q.velocity.Length(), minUp - 1e-3f, maxUp + 1e-3f));
        // The range for 180 degrees admits every direction, so this also asks that some of the 200
        // particles really fly downwards.
        if (spread == 180f)
            Assert.Contains(p.particles, q => q.velocity.Y < -0.5f);
    }

    [Fact]
    public void aParticleTurnsToTheEndColourOrFadesOut()
    {
        var p = new ParticleSystem3D { startColor = new Color32(200, 100, 0, 200) };
        // Without an end colour only alpha changes: 200 falls to 100 halfway through life. An age
        // beyond 1 counts as 1, so alpha stops at 0.
        Assert.Equal(new Color32(200, 100, 0, 100), p.colorAt(0.5f));
        Assert.Equal(new Color32(200, 100, 0, 0), p.colorAt(2f));
        p.useEndColor = true;
        p.endColor = new Color32(0, 100, 200, 0);
        // With an end colour all four channels run from start to end, and both ends are met
        // exactly.
        Assert.Equal(new Color32(200, 100, 0, 200), p.colorAt(0f));
        Assert.Equal(new Color32(0, 100, 200, 0), p.colorAt(1f));
    }

    [Fact]
    public void restartingAnEffectThatEndedPlaysItAgain()
    {
        var scene = new Scene3D();
        SceneObject fx = scene.createObject("Huode_Dan");
        var p = fx.addComponent(new ParticleSystem3D { emissionRate = 0, burstCount = 5, startLifetime = 0.5f });
        int stops = 0;
        p.stopped = _ => stops++;
        // Six steps of 0.1 go past the lifetime of 0.5, so the burst dies out and stopped is
        // called for the first time.
        for (int i = 0; i < 6; i++)
            scene.update(0.1f);
        Assert.False(p.isPlaying);
        fx.setActive(false);
        fx.setActive(true);
        ParticleSystem3D.restartAll(fx);
        scene.update(0.1f);
        // One step after the restart the new burst is only 0.1 old, so all five particles are
        // alive.
        Assert.Equal(5, p.particles.Count);
        for (int i = 0; i < 6; i++)
            scene.update(0.1f);
        // One stop for each run: the restart makes the callback possible again, and it does not
        // repeat within a run.
        Assert.Equal(2, stops);
    }
}
