/*
 * Checks how Grounding picks a foot object and moves a root vertically so that this foot, or the
 * root itself when there is none, ends at a given ground height. The objects are built by hand,
 * because the result depends on world positions summed down the hierarchy.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class GroundingTests
{
    [Fact]
    public void groundingTwiceDoesNotLiftAgain()
    {
        var scene = new Scene3D();
        SceneObject root = scene.createAt("dragon", new Vector3(4, 0, 7));
        SceneObject hips = scene.createAt("Bip001", new Vector3(0, 3, 0), root);
        SceneObject toe = scene.createAt("Bip001 L Toe0Nub", new Vector3(0.6f, -3.5f, 0.3f), hips);

        SceneObject? foot = Grounding.findFoot(root.getChild(0), "Bip003 L Toe0Nub", "Bip001 L Toe0Nub");
        Assert.Same(toe, foot);
        // The toe's world height is 0 + 3 - 3.5 = -0.5, so the root rises by 0.5; the second call
        // finds the toe at 0 and returns 0.
        Assert.Equal(0.5f, Grounding.groundTo(root, foot, 0f), 4);
        Assert.Equal(new Vector3(4, 0.5f, 7), root.position);
        Assert.Equal(0f, Grounding.groundTo(root, foot, 0f), 4);
        Assert.Equal(0.5f, root.position.Y, 4);
        Assert.Equal(0f, toe.position.Y, 4);
    }

    [Fact]
    public void anInactiveFootIsNotUsedAndWithoutOneTheRootStandsOnTheGround()
    {
        var root = new SceneObject("dragon") { localPosition = new Vector3(0, 2, 0) };
        var toe = new SceneObject("Bip001 L Toe0Nub");
        toe.setParent(root);
        toe.setActive(false);
        Assert.Null(Grounding.findFoot(root, "Bip001 L Toe0Nub"));
        Grounding.groundTo(root, null, 1f);
        Assert.Equal(1f, root.position.Y);
    }
}
