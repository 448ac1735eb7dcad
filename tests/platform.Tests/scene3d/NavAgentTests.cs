/*
 * Checks that a NavAgent3D moves its object in a straight line over an empty scene, driven only by
 * scene.update, and how switching it off or restarting it affects its path.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class NavAgentTests
{
    [Fact]
    public void theAgentWalksFlatToItsDestinationFacingItAndReportsArrival()
    {
        var scene = new Scene3D();
        SceneObject o = scene.createObject("dragon");
        o.localPosition = new Vector3(0, 1, 0);
        var agent = o.addComponent(new NavAgent3D { speed = 2f });
        int arrived = 0;
        agent.arrived = _ => arrived++;
        // The destination lies at height 0 but the object keeps its own height of 1. One second at
        // speed 2 brings it to x = 2.
        Assert.True(agent.setDestination(new Vector3(4, 0, 0)));
        scene.update(1f);
        Assert.Equal(new Vector3(2, 1, 0), o.position);
        Assert.Equal(new Vector3(2, 0, 0), agent.velocity);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.forward) < 1e-3f);
        // 1.5 seconds would cover 3 units with only 2 left, so the agent must stop at x = 4 and
        // not overshoot.
        scene.update(1.5f);
        Assert.Equal(new Vector3(4, 1, 0), o.position);
        Assert.Equal(1, arrived);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void aSwitchedOffAgentIsOnNoMeshAndARestartedOneForgetsItsWalkWhereItStands()
    {
        var scene = new Scene3D();
        SceneObject o = scene.createObject("dragon");
        var agent = o.addComponent(new NavAgent3D { speed = 2f });
        Assert.True(agent.isOnNavMesh);
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        agent.enabled = true;

        Assert.True(agent.setDestination(new Vector3(10, 0, 0)));
        scene.update(1f);
        agent.restart();
        Assert.True(agent.enabled && agent.isOnNavMesh);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The path is gone, so this second update must leave the object at the 2 units it had
        // walked.
        scene.update(1f);
        Assert.Equal(new Vector3(2, 0, 0), o.position);
    }
}
