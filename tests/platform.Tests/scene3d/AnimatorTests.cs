/*
 * Drives Animator3D by hand through play, setTrigger and advance, and reads the outcome from
 * currentState, stateTime and the bones' local transforms. Each test gets its own rig: a root with
 * the animator, one child bone, and a looping "idle" beside the one-shot clips "attack" and
 * "death". Rotations are compared by the absolute dot product, since a quaternion and its negative
 * are the same rotation.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class AnimatorTests
{
    /// <summary>
    /// The bone turns about Y from zero to the given angle over the clip's length, so the pose
    /// tells the time: "idle" (10 degrees in 2 seconds) stands at 5 degrees after 1 second.
    /// </summary>
    private static AnimationClip3D clip(string name, float length, bool loop, float angle) =>
        new(name, length, loop, new[]
        {
            new BoneTrack("Bip001", new[] { new BoneKey(0, Vector3.Zero, Quaternion.Identity), new BoneKey(length, Vector3.Zero, Transforms.fromEuler(new Vector3(0, angle, 0))) }),
        });

    private static (Scene3D scene, Animator3D animator, SceneObject bone) rig()
    {
        var scene = new Scene3D();
        SceneObject root = scene.createObject("long1");
        SceneObject bone = scene.createObject("Bip001", root);
        var a = root.addComponent(new Animator3D());
        a.addClip(clip("idle", 2f, true, 10));
        a.addClip(clip("attack", 1f, false, 90));
        a.addClip(clip("death", 1f, false, 45));
        return (scene, a, bone);
    }

    [Fact]
    public void resetPosePutsBackTheBonesAClipMovedThatTheNextClipLeavesAlone()
    {
        var (scene, a, bone) = rig();
        SceneObject tail = scene.createObject("tail", bone.parent);
        // This pose is set after the animator was added and before any clip plays, and it is the
        // one resetPose has to bring back.
        var rest = (position: new Vector3(0, 1, 2), rotation: Transforms.fromEuler(new Vector3(5, 0, 0)));
        (tail.localPosition, tail.localRotation) = rest;
        // "wag" moves the tail and the spine; "idle" moves only the spine
        a.addClip(new AnimationClip3D("wag", 1f, false, new[]
        {
            new BoneTrack("tail", new[] { new BoneKey(0, new Vector3(3, 3, 3), Transforms.fromEuler(new Vector3(0, 0, 80))) }),
            new BoneTrack("Bip001", new[] { new BoneKey(0, Vector3.Zero, Transforms.fromEuler(new Vector3(0, 30, 0))) }),
        }));
        a.play("wag");
        a.play("idle");
        // "idle" has no track for the tail, so the offset left by "wag" stays until resetPose.
        Assert.Equal(new Vector3(3, 3, 3), tail.localPosition);

        a.resetPose();
        Assert.Equal(rest.position, tail.localPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(rest.rotation, tail.localRotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, bone.localRotation)) > 0.9999f);
        Assert.Equal("idle", a.currentState);
        // The reset keeps "idle" as the state, and the next advance poses the spine again while
        // the tail stays at rest.
        a.advance(1f);
        Assert.True(MathF.Abs(Quaternion.Dot(bone.localRotation, Transforms.fromEuler(new Vector3(0, 5, 0)))) > 0.9999f);
        Assert.Equal(rest.position, tail.localPosition);
    }

    [Fact]
    public void aMissingClipGivesSpeedFactorOneAndLengthZero()
    {
        var (_, a, _) = rig();
        Assert.Equal(0f, a.getClipLength("skill_9"));
        Assert.Equal(1f, a.speedFactor("skill_9", 0.5f));
        // The factor is clip length over wanted time, 1 / 0.5 = 2. A wanted time of zero gives 1
        // instead of a division by zero.
        Assert.Equal(2f, a.speedFactor("attack", 0.5f));
        Assert.Equal(1f, a.speedFactor("attack", 0f));

        a.setTrigger("skill_9");
        Assert.Contains("skill_9", a.pendingTriggers);
        a.resetTrigger("skill_9");
        Assert.Empty(a.pendingTriggers);
    }

    [Fact]
    public void aOneShotClipGoesBackToTheLoopingStateButDeathHolds()
    {
        var (scene, a, bone) = rig();
        scene.update(0f);
        Assert.Equal("idle", a.currentState);

        a.setTrigger("attack");
        a.advance(0.5f);
        Assert.Equal("attack", a.currentState);
        // 0.5 + 0.75 passes the 1 second clip by 0.25, and that remainder carries over into
        // "idle".
        a.advance(0.75f);
        Assert.Equal("idle", a.currentState);
        Assert.Equal(0.25f, a.stateTime, 4);

        a.setTrigger("death");
        // Far past its end, "death" stays the state and the bone holds the last key at 45 degrees.
        a.advance(5f);
        Assert.Equal("death", a.currentState);
        Assert.True(MathF.Abs(Quaternion.Dot(bone.localRotation, Transforms.fromEuler(new Vector3(0, 45, 0)))) > 0.9999f);
    }

    [Fact]
    public void speedScalesTheClipAndLoopsWrap()
    {
        var (scene, a, _) = rig();
        a.play("idle");
        a.speed = 2f;
        // 1.5 seconds at speed 2 make 3 seconds of clip time, which wraps in the 2 second loop to
        // 1.
        a.advance(1.5f);
        Assert.Equal("idle", a.currentState);
        Assert.Equal(1f, a.stateTime, 4);
    }
}
