using System.Numerics;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>
/// The board cameras' framing of a posed model: the poses are swept once a model and kept, so a kept sweep must frame
/// exactly as a new one would, after the stage turned, and must not be handed out once the model stands otherwise.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ModelFitTests : IDisposable
{
    public ModelFitTests() => GPoseSweep.forget();

    public void Dispose() => GPoseSweep.forget();

    private sealed record Model(Scene3D scene, SceneObject stage, SceneObject root, Animator3D animator, SceneObject tail);

    // a stage holding a model: the idle nods the spine, the attack swings the arm out to the right; the tail is posed by no clip
    private static Model model()
    {
        var scene = new Scene3D();
        SceneObject stage = scene.createObject("stage");
        SceneObject root = scene.createObject("long1", stage);
        SceneObject spine = scene.createObject("spine", root);
        SceneObject arm = scene.createObject("arm", spine);
        SceneObject tail = scene.createObject("tail", root);
        var animator = root.addComponent(new Animator3D());
        animator.addClip(new AnimationClip3D("idle", 1f, true, new[]
        {
            new BoneTrack("spine", new[] { new BoneKey(0, Vector3.Zero, Quaternion.Identity), new BoneKey(1f, new Vector3(0, 0.3f, 0), Quaternion.Identity) }),
        }));
        animator.addClip(new AnimationClip3D("attack", 1f, false, new[]
        {
            new BoneTrack("arm", new[] { new BoneKey(0, Vector3.Zero, Quaternion.Identity), new BoneKey(1f, new Vector3(5f, 0, 0), Quaternion.Identity) }),
        }));
        animator.play("idle");
        // the arm's cube is skinned to the arm from the root; the tail's is a plain renderer on the tail
        var skinned = root.addComponent(new SkinnedMeshRenderer3D());
        skinned.mesh = cube("arm", 0);
        skinned.rebind(new[] { "arm" }, "long1", root.walk(true));
        tail.addComponent(new MeshRenderer3D()).mesh = cube("tail", -1);
        return new Model(scene, stage, root, animator, tail);
    }

    private static Mesh3D cube(string name, int bone)
    {
        var pos = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            pos.Add(new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) * 0.5f - new Vector3(0.25f));
        // each corner twice, as the faces that meet there keep their own copy
        pos.AddRange(pos.ToArray());
        Matrix4x4[] binds = bone >= 0 ? new[] { Matrix4x4.Identity } : Array.Empty<Matrix4x4>();
        return new Mesh3D(name, pos.ToArray(), pos.Select(_ => Vector3.UnitY).ToArray(), pos.Select(_ => Color32.white).ToArray(),
            pos.Select(_ => bone).ToArray(), binds, new[] { new SubMesh3D("m", new[] { 0, 1, 2 }, Color32.white) });
    }

    private static Camera3D camera(Scene3D scene)
    {
        SceneObject o = scene.createObject("cam");
        o.position = new Vector3(0, 0, -10);
        o.lookAt(Vector3.Zero);
        return o.addComponent(new Camera3D { orthographic = true, orthographicSize = 1f });
    }

    private static (Vector3 position, float size) fit(Model m, bool tappable = true)
    {
        Camera3D cam = camera(m.scene);
        GPartCameraControl.fitToPart(cam, m.root, tappable: tappable);
        return (cam.gameObject.position, cam.orthographicSize);
    }

    private static void assertSame((Vector3 position, float size) want, (Vector3 position, float size) got)
    {
        Assert.True(Vector3.Distance(want.position, got.position) < 1e-4f, want.position + " against " + got.position);
        Assert.Equal(want.size, got.size, 1e-4f);
    }

    [Fact]
    public void aKeptSweepFramesAsANewOneAfterTheStageTurned()
    {
        Model m = model();
        (Vector3 position, float size) first = fit(m), idleOnly = fit(m, tappable: false);
        // the tap's swing widens the view past what the idle needs
        Assert.True(first.size > idleOnly.size * 1.5f, first.size + " against " + idleOnly.size);
        Assert.Same(GPoseSweep.of(m.animator, true), GPoseSweep.of(m.animator, true));

        // turned a quarter, the swing runs along the view and widens nothing
        m.stage.localEulerAngles = new Vector3(0, 90, 0);
        (Vector3 position, float size) kept = fit(m);
        assertSame(fit(m, tappable: false), kept);
        GPoseSweep.forget();
        assertSame(fit(m), kept);
    }

    [Fact]
    public void aModelThatStandsOtherwiseIsSweptAgain()
    {
        Model m = model();
        (Vector3 position, float size) before = fit(m);
        GPoseSweep sweep = GPoseSweep.of(m.animator, true);

        // a camera put under the model is not posed by its clips: the sweep holds
        SceneObject closeUp = m.scene.createObject("partCamera", m.tail);
        Assert.Same(sweep, GPoseSweep.of(m.animator, true));

        // the tail, which no clip poses, moved: the sweep it was in holds no more
        m.tail.localPosition = new Vector3(-6f, 0, 0);
        (Vector3 position, float size) moved = fit(m);
        Assert.NotSame(sweep, GPoseSweep.of(m.animator, true));
        Assert.True(moved.size > before.size * 1.5f, moved.size + " against " + before.size);
        GPoseSweep.forget();
        assertSame(fit(m), moved);
        Assert.NotNull(closeUp.parent);
    }
}
