/*
 * Guards the kept world matrices of scene objects against going stale. Each named change runs on a
 * new chain of grand, parent and child: a first read fills the kept matrices, the switch makes the
 * change, and localToWorld is then held against what fresh builds from the local values alone.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>
/// A world matrix is kept between calls: after every kind of change to the object, a parent or a grandparent, or
/// the hierarchy itself, it equals the chain of local transforms multiplied out afresh.
/// </summary>
public class WorldMatrixCacheTests
{
    /// <summary>
    /// Recomputes up to the top without touching localToWorld, so it cannot pick up a stale matrix.
    /// Vectors are rows here, which puts the local matrix on the left: scale, rotation,
    /// translation, then the parent's chain.
    /// </summary>
    private static Matrix4x4 fresh(SceneObject o)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(o.localScale) * Matrix4x4.CreateFromQuaternion(o.localRotation) * Matrix4x4.CreateTranslation(o.localPosition);
        return o.parent == null ? local : local * fresh(o.parent);
    }

    /// <summary>
    /// Each name selects a case of the switch; one without a case of its own runs the default
    /// branch, which serves the last name.
    /// </summary>
    public static TheoryData<string> changes => new TheoryData<string>
    {
        "grandparent moves", "parent turns", "parent scales", "child turns by angles", "child placed in the world",
        "parent turned in the world", "child moves to another parent", "child moves keeping its place", "parent leaves to the top",
        "grandparent moves after a child was read",
    };

    [Theory]
    [MemberData(nameof(changes))]
    public void theKeptWorldMatrixFollowsEveryChange(string change)
    {
        var grand = new SceneObject("grand") { localPosition = new Vector3(1, 2, 3) };
        var parent = new SceneObject("parent") { localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f), localScale = new Vector3(2, 2, 2) };
        var child = new SceneObject("child") { localPosition = new Vector3(0, 1, 0) };
        var other = new SceneObject("other") { localPosition = new Vector3(-5, 0, 0) };
        parent.setParent(grand);
        child.setParent(parent);
        // read once so every level holds a kept matrix before the change
        Assert.Equal(fresh(child), child.localToWorld);
        Assert.Equal(fresh(other), other.localToWorld);

        switch (change)
        {
            case "grandparent moves": grand.localPosition = new Vector3(4, 0, -1); break;
            case "parent turns": parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f); break;
            case "parent scales": parent.localScale = new Vector3(1, 3, 1); break;
            case "child turns by angles": child.localEulerAngles = new Vector3(10, 20, 30); break;
            case "child placed in the world": child.position = new Vector3(7, 7, 7); break;
            case "parent turned in the world": parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f); break;
            case "child moves to another parent": child.setParent(other); break;
            case "child moves keeping its place": child.setParent(other, true); break;
            case "parent leaves to the top": parent.setParent(null); break;
            default:
                // Reading parent after the move brings its matrix up to date before child is
                // asked; child must still notice that the matrix it was built from has changed.
                _ = parent.localToWorld;
                grand.localPosition = new Vector3(0, -3, 0);
                _ = parent.localToWorld;
                break;
        }

        // The comparison is exact, with no tolerance. child comes before parent so that, outside
        // the default case, no explicit read of parent's matrix helps it.
        Assert.Equal(fresh(child), child.localToWorld);
        Assert.Equal(fresh(parent), parent.localToWorld);
        // The local position was worked out from a world one, which rounds, hence the tolerance
        // here.
        if (change == "child placed in the world")
            Assert.True(Vector3.Distance(new Vector3(7, 7, 7), child.position) < 1e-4f);
    }
}
