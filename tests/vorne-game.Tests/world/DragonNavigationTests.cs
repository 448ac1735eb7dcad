/*
 * Checks how GDragonNavigationObj places a dragon on the ground, walks it to a target and runs the
 * arrival callbacks. Time comes from two sources: frames updates the scene and moves the agents,
 * while _clock runs the steps that resumeNavMesh and overNavMesh put off by one millisecond.
 * Neither advances the other, so a test can choose which happens first. The constructor points the
 * static clock and print function at this test and lays the ground; Dispose puts the statics back.
 * A walk needs setNavMeshInit first in these tests, as that places the model and gives it its
 * agent.
 */
using System.Numerics;
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

[Collection("CtrlStatics")]
public class DragonNavigationTests : WorldTestBase
{
    /// <summary>
    /// Seconds per scene update: an agent with speed 3 covers 0.3 in each.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly Scene3D _scene = new("nav");
    private readonly TimeDriver _clock = new();
    /// <summary>
    /// The area and the timestamp setting are read when the instance is built, before a test
    /// changes them, so that Dispose can restore them.
    /// </summary>
    private readonly Vector4 _area = NavAgent3D.area;
    private readonly bool _timestamp = VorneSetting.consoleNeedTimestamp;
    private readonly List<string> _lines = new();
    private readonly SceneObject _list;

    public DragonNavigationTests()
    {
        GDragonNavigationObj.timeDriver = _clock;
        VorneSetting.consoleNeedTimestamp = false;
        Ctrl.setPrintFunc(_lines.Add);
        // a 200 by 200 ground whose top is at height 0
        ground(LayerType.Terrain, new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        _list = _scene.createObject("dragonList");
    }

    /// <summary>
    /// Runs after each test, also a failed one. Leaving the print function or clock in place would
    /// tie later tests to this instance.
    /// </summary>
    public override void Dispose()
    {
        Ctrl.setPrintFunc(null);
        GDragonNavigationObj.timeDriver = TimeDriver.instance;
        NavAgent3D.area = _area;
        VorneSetting.consoleNeedTimestamp = _timestamp;
        base.Dispose();
    }

    /// <summary>
    /// Only the layer decides whether the ray accepts the box as ground. The box needs no mesh,
    /// just a collider.
    /// </summary>
    private SceneObject ground(int layer, Vector3 center, Vector3 size)
    {
        SceneObject g = _scene.createObject("ground");
        g.layer = layer;
        g.addComponent(new Collider3D { center = center, size = size });
        return g;
    }

    /// <summary>
    /// The model hangs under _list, so switching _list off hides it as well.
    /// </summary>
    private GDragonNavigationObj dragon(Vector3 at)
    {
        SceneObject o = _scene.createObject("StageDragon", _list);
        o.position = at;
        return o.addComponent(new GDragonNavigationObj());
    }

    /// <summary>
    /// Does not touch _clock, so steps that were put off stay waiting however many frames pass.
    /// </summary>
    private void frames(int n)
    {
        for (int i = 0; i < n; i++)
            _scene.update(Frame);
    }

    private static bool near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Fact]
    public void placementDropsTheModelOntoTheGroundAndWarpsItsAgentThere()
    {
        GDragonNavigationObj nav = dragon(new Vector3(0, 5, 0));
        // The requested height of 40 is not kept: the ray down from there meets the ground at 0.
        nav.setNavMeshInit(new Vector3(3, 40, 4));
        Assert.True(near(new Vector3(3, 0, 4), nav.selfTrans.position));
        Assert.NotNull(nav.selfTrans.getComponent<Collider3D>());

        // a second placement warps: the walk the agent had is gone
        nav.navAgent!.setDestination(new Vector3(10, 0, 10));
        nav.setNavMeshInit(new Vector3(-2, 0, 1));
        Assert.True(near(new Vector3(-2, 0, 1), nav.selfTrans.position));
        // A path left over from the old walk would pull the model away from its new place.
        Assert.False(nav.navAgent.hasPath);
    }

    /// <summary>
    /// The ground reaches 100 from the centre, so x = 500 lies well past its edge.
    /// </summary>
    [Theory]
    [InlineData(500f, LayerType.Terrain)]
    [InlineData(0f, LayerType.Default)]
    public void placementOverNoGroundMovesNothing(float x, int groundLayer)
    {
        // the second row: the only box below is on a layer that is no ground
        if (groundLayer != LayerType.Terrain)
        {
            // Removes the constructor's ground and puts a box of the same size in its place, so
            // the layer is the only difference.
            Scene3D.destroy(_scene.find("ground"));
            ground(groundLayer, new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        }
        GDragonNavigationObj nav = dragon(new Vector3(1, 5, 1));
        nav.setNavMeshInit(new Vector3(x, 0, 0));
        Assert.Equal(new Vector3(1, 5, 1), nav.selfTrans.position);
        // The agent is added even when placement finds no ground.
        Assert.NotNull(nav.navAgent);
    }

    [Fact]
    public void aWalkArrivesOnTheGroundPlaneAndRunsEachCallbackOnceInOrder()
    {
        GDragonNavigationObj nav = dragon(new Vector3(0, 2, 0));
        nav.setNavMeshInit(Vector3.Zero);
        var calls = new List<string>();
        nav.setNavMeshVector3ToRay(new Vector3(4, 30, 0), 2f, () => calls.Add("first"));
        Assert.True(nav.isMoving);
        Assert.True(near(new Vector3(4, 0, 0), nav.targetPos));

        // At speed 2, 18 frames cover at most 3.6 of the 4 units, which is still too far away.
        // Four more frames are enough to arrive.
        frames(18);
        Assert.Empty(calls);
        frames(4);
        Assert.Equal(new[] { "first" }, calls);
        Assert.False(nav.isMoving);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), nav.selfTrans.position) <= GDragonNavigationObj.arriveDistance);

        // the next leg, started from the arrival callback of the first, runs its own callback once
        nav.setNavMeshVector3ToRay(new Vector3(4, 0, 6), 3f, () =>
        {
            calls.Add("second");
            // Starting a walk inside a callback must neither run the new callback at once nor lose
            // it when the finished ones are cleared.
            nav.setNavMeshVector3ToRay(new Vector3(0, 0, 6), 3f, () => calls.Add("home"));
        });
        // The legs of 6 and 4 units at speed 3 need about 20 and 14 frames, so 60 leave room for
        // both.
        frames(60);
        Assert.Equal(new[] { "first", "second", "home" }, calls);
        Assert.Empty(nav.listMoveOverCallbacks);
    }

    [Theory]
    // a ground hit 0.25 away is reached at once
    [InlineData(0.25f, 0f, 1)]
    // an agent that stops 0.5 short counts as arrived only after the walk's first five frames
    [InlineData(0.5f, 0.5f, 6)]
    public void arrivalIsByDistanceOrByAStoppedAgentAfterTheJudgmentFrames(float away, float agentStops, int arrivalFrame)
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        nav.navAgent!.stoppingDistance = agentStops;
        int arrived = 0;
        // At speed 0.01 the agent moves 0.001 per frame, so the starting distance decides the
        // outcome, not the walking.
        nav.setNavMeshVector3ToRay(new Vector3(away, 0, 0), 0.01f, () => arrived++);
        // For the second row this is five frames without arrival; the sixth then accepts the
        // stopped agent.
        frames(arrivalFrame - 1);
        Assert.Equal(0, arrived);
        frames(1);
        Assert.Equal(1, arrived);
        frames(10);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void aWalkWhoseGroundRayMissesNeverStartsAndDropsItsCallback()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        int arrived = 0;
        // The target lies beyond the ground's edge at 100, so the ray down meets nothing.
        nav.setNavMeshVector3ToRay(new Vector3(300, 0, 0), 3f, () => arrived++);
        Assert.False(nav.isMoving);
        Assert.Empty(nav.listMoveOverCallbacks);

        // a later walk's arrival does not run the dropped one
        int later = 0;
        nav.setNavMeshVector3ToRay(new Vector3(0.1f, 0, 0), 3f, () => later++);
        frames(3);
        Assert.Equal((0, 1), (arrived, later));
        // The second walk has arrived, so there is none left to resume.
        Assert.False(nav.resumeNavMesh());
    }

    [Fact]
    public void whileHiddenPlacementAndDestinationWaitAndStartWhenResumed()
    {
        _list.setActive(false);
        GDragonNavigationObj nav = dragon(new Vector3(0, 3, 0));
        nav.setNavMeshInit(new Vector3(2, 0, 2));
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(8, 0, 2), 3f, () => arrived++);
        Assert.Equal(new Vector3(0, 3, 0), nav.selfTrans.position);
        // Both requests are only noted while the model is hidden. The walk already counts as
        // moving, though the agent has no path yet.
        Assert.True(nav.isResumeInitPos && nav.isResumePos && nav.isMoving);
        Assert.False(nav.navAgent!.hasPath);

        _list.setActive(true);
        Assert.True(nav.resumeNavMesh());
        // The resumed step waits for one millisecond, so a tick of 0 must not run it.
        _clock.tick(0);
        Assert.Equal(new Vector3(0, 3, 0), nav.selfTrans.position);
        _clock.tick(1);
        Assert.False(nav.isResumeInitPos || nav.isResumePos);
        // Placement is applied before the destination, so the walk starts from (2, 0, 2) and not
        // from the old position.
        Assert.True(near(new Vector3(2, 0, 2), nav.selfTrans.position));
        Assert.True(near(new Vector3(8, 0, 2), nav.targetPos));
        Assert.True(nav.navAgent.hasPath);

        frames(40);
        Assert.Equal(1, arrived);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 2), nav.selfTrans.position) <= GDragonNavigationObj.arriveDistance);
    }

    [Fact]
    public void resumingAWalkStartedWhileVisibleSendsTheAgentOnWithoutASecondCallback()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(6, 0, 0), 3f, () => arrived++);
        // Walks about 1.5 of the 6 units, so the model is hidden in mid-walk.
        frames(5);
        _list.setActive(false);
        // Drops the path by hand, so the path found later can only come from the resume.
        nav.navAgent!.resetPath();
        _list.setActive(true);
        Assert.True(nav.resumeNavMesh());
        _clock.tick(1);
        Assert.True(nav.navAgent.hasPath);
        // Resuming must not register the callback again, or it would run twice on arrival.
        Assert.Single(nav.listMoveOverCallbacks);
        frames(30);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void finishingAWalkPutsTheModelOnItsTargetOneMillisecondLaterAndRunsItsCallbackOnce()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        // With no walk under way there is nothing to finish or resume, and both report false.
        Assert.False(nav.overNavMesh());
        Assert.False(nav.resumeNavMesh());

        int arrived = 0;
        // The target is over 20 units away and no frame runs before the finish, so the model
        // cannot have walked there.
        nav.setNavMeshVector3ToRay(new Vector3(-20, 0, 5), 3f, () => arrived++);
        Assert.True(nav.overNavMesh());
        _clock.tick(0);
        Assert.Equal((0, Vector3.Zero), (arrived, nav.selfTrans.position));
        _clock.tick(1);
        Assert.Equal(1, arrived);
        Assert.True(near(new Vector3(-20, 0, 5), nav.selfTrans.position));
        Assert.False(nav.isMoving);
        Assert.False(nav.overNavMesh());
        // More frames show that the finished walk does not arrive a second time.
        frames(10);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void aDeferredStepOfADestroyedModelDoesNothing()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(5, 0, 0), 3f, () => arrived++);
        Assert.True(nav.overNavMesh());
        // The finish is already waiting on the clock when its model goes. When it runs it must
        // notice that and leave the callback alone.
        Scene3D.destroy(nav.selfTrans);
        _clock.tick(1);
        Assert.Equal(0, arrived);
    }

    [Fact]
    public void aWalkThatArrivesBeforeItsDeferredResumeOrFinishStaysEnded()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(0.1f, 0, 0), 3f, () => arrived++);
        Assert.True(nav.resumeNavMesh());
        Assert.True(nav.overNavMesh());
        // The target is only 0.1 away, so one frame ends the walk while both the resume and the
        // finish still wait on the clock.
        frames(1);
        Assert.Equal(1, arrived);
        _clock.tick(1);
        Assert.False(nav.isMoving);
        // A late resume that ignored the arrival would have given the agent a new path.
        Assert.False(nav.navAgent!.hasPath);
        Assert.False(nav.overNavMesh());
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void aCopyOfAWalkingModelWalksOnItsOwn()
    {
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(5, 0, 0), 3f, () => arrived++);
        // Copied in mid-walk: the copy gets its own component but neither the walk nor its
        // callback.
        GDragonNavigationObj copy = _scene.instantiate(nav.selfTrans, _list).getComponent<GDragonNavigationObj>()!;
        Assert.False(copy.isMoving);
        Assert.Empty(copy.listMoveOverCallbacks);
        copy.setNavMeshVector3ToRay(new Vector3(0, 0, -1), 3f, null);
        // An agent reference taken over from the source would make the copy's walk steer the
        // original.
        Assert.Same(copy.selfTrans.getComponent<NavAgent3D>(), copy.navAgent);
        Assert.Single(nav.listMoveOverCallbacks);
    }

    [Fact]
    public void anAgentOffTheMeshIsWarpedOntoItsTargetWithTheLogLineAndTheWalkEndsAtOnce()
    {
        // The walkable area reaches 5 units each way, so the dragon at x = 30 stands on ground but
        // off the mesh.
        NavAgent3D.area = new Vector4(-5, -5, 5, 5);
        GDragonNavigationObj nav = dragon(new Vector3(30, 0, 0));
        nav.setNavMeshInit(new Vector3(30, 0, 0));
        int arrived = 0;
        nav.setNavMeshVector3ToRay(new Vector3(1, 0, 2), 3f, () => arrived++);
        // No frame has run: the callback is called within setNavMeshVector3ToRay itself.
        Assert.Equal(1, arrived);
        Assert.False(nav.isMoving);
        Assert.True(near(new Vector3(1, 0, 2), nav.selfTrans.position));
        Assert.Contains(_lines, l => l.Contains("[GDragonNavigationObj] 没有找到位置点"));

        // back on the mesh the next walk is a real one
        _lines.Clear();
        nav.setNavMeshVector3ToRay(new Vector3(-3, 0, 2), 3f, () => arrived++);
        Assert.True(nav.navAgent!.hasPath);
        Assert.DoesNotContain(_lines, l => l.Contains("没有找到位置点"));
    }

    [Fact]
    public void aScreenPointWalkGoesWhereTheGameCameraRayMeetsTheGround()
    {
        SceneObject cam = _scene.createObject("Main Camera");
        cam.position = new Vector3(2, 50, 3);
        // looking straight down
        cam.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        GCameraControl.gameCamera = cam.addComponent(new Camera3D());
        GDragonNavigationObj nav = dragon(Vector3.Zero);
        nav.setNavMeshInit(Vector3.Zero);
        // The ray through the middle of the screen runs along the camera's view, so it meets the
        // ground right below the camera at (2, 0, 3).
        nav.setNavMeshVector2ToRay(new Vector2(Camera3D.screenWidth / 2f, Camera3D.screenHeight / 2f), 3f, null);
        Assert.True(nav.isMoving);
        Assert.True(near(new Vector3(2, 0, 3), nav.targetPos));
    }

    [Fact]
    public void theModelHandleAddsNavigationToItsRootOnFirstUseAndLogsTheTarget()
    {
        SceneObject root = _scene.createObject("StageDragon", _list);
        var model = root.addComponent(new DragonBase { dragonObj = root });
        // Asking to resume or finish before any navigation exists reports false and must not add
        // the component.
        Assert.False(model.resumeNavMesh());
        Assert.False(model.overNavMesh());
        Assert.Null(root.getComponent<GDragonNavigationObj>());

        model.setNavMeshInit(Vector3.Zero);
        model.setNavMeshDestination(new Vector3(1, 0, 2), 3f, null);
        Assert.Contains(_lines, l => l.Contains("[DragonBase] 移动目标" + new Vector3(1, 0, 2)));
        model.setNavMeshVector3ToRay(new Vector3(3, 0, 0), 3f, null);
        // Placement and both kinds of walk share one component; a second would steer the same root
        // with a walk of its own.
        Assert.Single(root.components.OfType<GDragonNavigationObj>());
        Assert.Same(root.getComponent<GDragonNavigationObj>(), model.dragonNavigationObj);
        Assert.True(model.overNavMesh());
    }
}
