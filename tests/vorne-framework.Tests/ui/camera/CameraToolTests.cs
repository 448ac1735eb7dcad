/*
 * Exercises an orbit camera that eases its current yaw, pitch, distance and target towards the
 * values set on it, until currentComplete is true. Many tests take a tool from boundTool, which
 * has a camera but is not on the frame clock, and step it with 16 ms frames, often through settle.
 * Others check the setters' ranges or the smoothing function on a tool without a camera. The
 * closing tests use the frame clock and the static CameraControl, whose root they put back in a
 * finally block.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.UI;

[Collection("CtrlStatics")]
public class CameraToolTests
{
    /// <summary>
    /// The tool works in radians: multiplying by this converts from degrees, dividing converts
    /// back.
    /// </summary>
    private const float Deg = MathF.PI / 180f;

    private static (CameraTool tool, SceneObject cam) boundTool()
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.addComponent(new Camera3D());
        var tool = new CameraTool();
        // bound, but off the frame clock: the tests step it themselves
        tool.init(camera);
        tool.dispose();
        return (tool, obj);
    }

    /// <summary>
    /// Returns the number of frames used, counted from 1. Reaching the limit throws, so a camera
    /// that never comes to rest fails the test instead of hanging it.
    /// </summary>
    private static int settle(CameraTool tool, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            tool.onFrame(16);
            if (tool.currentComplete)
                return i;
        }
        throw new Xunit.Sdk.XunitException("the camera did not settle in " + maxFrames + " frames");
    }

    [Fact]
    public void aYawFrom350To10DegreesTurnsTwentyDegreesForwardAcrossZero()
    {
        (CameraTool tool, _) = boundTool();
        tool.distance = 5;
        tool.axisY = 350 * Deg;
        settle(tool);
        Assert.InRange(tool.currentAxisY, 349 * Deg, 351 * Deg);

        tool.axisY = 10 * Deg;
        float previous = float.NaN;
        // The extremes start at opposite ends of the float range, so the first yaw replaces both.
        float least = float.MaxValue, most = float.MinValue;
        // The tool may still count as complete from the settling above, so the i > 0 part makes
        // sure that at least one frame runs before completion can end the loop.
        for (int i = 0; i < 300 && !(tool.currentComplete && i > 0); i++)
        {
            tool.onFrame(16);
            float now = tool.currentAxisY;
            // The first frame is not compared with anything, because that is where the yaw is
            // renumbered from 350° to about -10°. Later frames may fall back by a rounding error
            // of 1e-6 and no more.
            if (!float.IsNaN(previous))
                Assert.True(now >= previous - 1e-6f, "the yaw went back from " + previous / Deg + "° to " + now / Deg + "°");
            previous = now;
            least = Math.Min(least, now);
            most = Math.Max(most, now);
        }
        // it starts at -10° (350° taken one turn down) and never leaves the 20° between
        Assert.InRange(least, -11f * Deg, -7 * Deg);
        Assert.InRange(most, 9 * Deg, 10.5f * Deg);
    }

    /// <summary>
    /// D25 stores 45° whatever is set. The other two modes keep values within ±80°, so 85 becomes
    /// 80 and -120 becomes -80.
    /// </summary>
    [Theory]
    // value set, mode, stored pitch
    [InlineData(10f, CameraModeType.D25, 45f)]
    [InlineData(-30f, CameraModeType.D25, 45f)]
    [InlineData(30f, CameraModeType.D3, 30f)]
    [InlineData(85f, CameraModeType.D3, 80f)]
    [InlineData(-120f, CameraModeType.Custom, -80f)]
    public void thePitchIsHeldInD25AndClampedToEightyDegreesOtherwise(float set, int mode, float stored)
    {
        // The mode is set before the pitch because the pitch is limited according to the mode.
        var tool = new CameraTool { mode = mode };
        tool.axisX = set * Deg;
        Assert.Equal(stored, tool.axisX / Deg, 3);
    }

    /// <summary>
    /// The range is 2 to 20: 100 comes down to 20, 1 goes up to 2, and 7.5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(1f, 2f)]
    [InlineData(7.5f, 7.5f)]
    public void theDistanceIsClampedToTheConfiguredRange(float set, float stored)
    {
        var tool = new CameraTool { distance = set };
        Assert.Equal(stored, tool.distance);
    }

    /// <summary>
    /// -90 + 360 = 270 and 725 - 720 = 5, while 360 stays 360 and does not wrap to 0, so a full
    /// turn is itself a valid stored value.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 360f)]
    public void theYawIsBroughtIntoOneTurn(float set, float stored)
    {
        var tool = new CameraTool { axisY = set * Deg };
        Assert.Equal(stored, tool.axisY / Deg, 2);
    }

    [Fact]
    public void aSettledCameraIsLeftUntouchedUntilTheNextChange()
    {
        (CameraTool tool, SceneObject cam) = boundTool();
        tool.setTargetPos(new Vector3(1, 2, 3));
        tool.distance = 10;
        tool.axisX = 30 * Deg;
        settle(tool);
        // settle stops on the very frame that completes, so one further frame is run to see the
        // tool at rest.
        tool.onFrame(16);
        Assert.False(tool.currentFrameChanged());

        // moved by someone else: a settled tool does not put it back
        cam.position = new Vector3(50, 50, 50);
        tool.onFrame(16);
        Assert.False(tool.currentFrameChanged());
        Assert.Equal(new Vector3(50, 50, 50), cam.position);

        // A new wanted value is what wakes a settled tool; the outside move above did not.
        tool.distance = 12;
        tool.onFrame(16);
        Assert.True(tool.currentFrameChanged());
    }

    [Fact]
    public void theSettledCameraLooksAtItsTargetFromItsDistance()
    {
        (CameraTool tool, SceneObject cam) = boundTool();
        var target = new Vector3(4, 1, -2);
        tool.setTargetPos(target);
        tool.distance = 8;
        tool.axisX = 30 * Deg;
        tool.axisY = 90 * Deg;
        settle(tool);

        // The distance is checked with a margin because smoothing stops near its target, not
        // exactly on it.
        Assert.InRange(Vector3.Distance(cam.position, target), 7.95f, 8.05f);
        Vector3 toTarget = Vector3.Normalize(target - cam.position);
        // A dot product above 0.999 allows the view direction to be off by about 2.5°.
        Assert.True(Vector3.Dot(toTarget, cam.forward) > 0.999f, "the camera does not face its target");
        // a positive pitch looks down from above; a yaw of 90° looks along +x, so the camera stands on the -x side
        Assert.True(cam.position.Y > target.Y + 3.5f);
        // At a pitch of 30° the distance of 8 splits into a height of 8 * sin 30° = 4 and a
        // horizontal reach of 8 * cos 30° ≈ 6.93, so the limits of 3.5 and 6 leave room for
        // smoothing.
        Assert.True(cam.position.X < target.X - 6f);
    }

    [Fact]
    public void inCustomModeTheCameraKeepsItsPivotWhenTheTargetMoves()
    {
        (CameraTool tool, SceneObject cam) = boundTool();
        tool.distance = 6;
        settle(tool);
        Vector3 before = cam.position;

        tool.mode = CameraModeType.Custom;
        tool.setTargetPos(new Vector3(30, 0, 30));
        // The changed yaw gives the tool real work in custom mode, so the unmoved pivot is not
        // just the result of an idle camera.
        tool.axisY = 0.5f;
        settle(tool);
        Assert.Equal(Vector3.Zero, tool.currentPos);
        Assert.InRange(Vector3.Distance(cam.position, Vector3.Zero), 5.95f, 6.05f);
        Assert.NotEqual(before, cam.position);

        tool.mode = CameraModeType.D3;
        tool.setTargetPos(new Vector3(30, 0, 30));
        tool.onFrame(16);
        // Back in D3 the pivot reaches the new target within a single frame; unlike the angles, it
        // is not eased.
        Assert.Equal(new Vector3(30, 0, 30), tool.currentPos);
    }

    [Fact]
    public void smoothingStopsWithinTheAdjustAndNeverPassesTheTarget()
    {
        var tool = new CameraTool();
        float current = 0.995f, velocity = 3f;
        // The gap of 0.005 lies within the adjust of 0.01, so the call reports completion and
        // clears the velocity, but leaves the value at 0.995 without snapping it to 1.
        Assert.True(tool.smoothDamp(ref current, 1f, ref velocity, 0.1f, 0.01f));
        Assert.Equal(0f, velocity);
        Assert.Equal(0.995f, current);

        // a large frame would overshoot: the value stops on the target
        tool.onFrame(5000);
        // smoothDamp has no time parameter, so the onFrame(5000) above supplies its step of five
        // seconds. The value lands on 1, yet that call still returns false.
        current = 0f;
        velocity = 50f;
        Assert.False(tool.smoothDamp(ref current, 1f, ref velocity, 0.1f, 0.01f));
        Assert.Equal(1f, current);
    }

    [Fact]
    public void disposeStopsTheFrameFunctionOnce()
    {
        var obj = new SceneObject("Main Camera");
        var tool = new CameraTool();
        tool.init(obj.addComponent(new Camera3D()));
        tool.distance = 5;
        TimeDriver.instance.tick(16);
        // Leaving the origin proves that the frame function was running before dispose.
        Assert.NotEqual(Vector3.Zero, obj.position);
        tool.dispose();
        tool.dispose();
        obj.position = Vector3.Zero;
        // The new distance would make a running tool move the camera, so staying at the origin
        // shows that the function is gone and not merely settled.
        tool.distance = 9;
        TimeDriver.instance.tick(16);
        Assert.Equal(Vector3.Zero, obj.position);
    }

    [Fact]
    public void withoutAMainCameraUnderTheRootTheOrbitCameraIsNotStarted()
    {
        SceneObject? saved = CameraControl.root;
        try
        {
            CameraControl.root = new SceneObject("Main");
            CameraControl.init();
            Assert.Null(CameraControl.mainCamera.camera);

            var cam = new SceneObject(VorneSetting.mainCameraName);
            cam.addComponent(new Camera3D());
            cam.setParent(CameraControl.root);
            // A second init after one that found nothing must pick up the camera; it needs the
            // configured name, a Camera3D and a place under the root.
            CameraControl.init();
            Assert.Same(cam, CameraControl.mainCamera.cameraTransform);
        }
        finally
        {
            CameraControl.dispose();
            CameraControl.root = saved;
        }
    }
    [Fact]
    public void aSetUpBeforeTheSceneFindsTheScenesCameraOnFirstUseWithoutMovingItEarly()
    {
        SceneObject? saved = CameraControl.root;
        var lines = new List<string>();
        Ctrl.setPrintFunc(l =>
        {
            // The lock keeps the list intact if lines are printed from another thread.
            lock (lines)
                lines.Add(l);
        });
        try
        {
            // the set-up runs before any scene: nothing is looked for yet, so nothing is missing
            CameraControl.root = null;
            CameraControl.init();
            // A null root counts as not ready yet, so init must not log the missing-camera text.
            Assert.DoesNotContain(lines, l => l.Contains(CameraControl.NoMainCameraText));

            // the scene brings its root and camera; a frame passes before anything drives the orbit
            var sceneRoot = new SceneObject("GameRoot");
            var cam = new SceneObject(VorneSetting.mainCameraName);
            cam.addComponent(new Camera3D());
            cam.setParent(sceneRoot);
            cam.position = new Vector3(3, 4, 5);
            CameraControl.setRoot(sceneRoot);
            TimeDriver.instance.tick(16);
            // Setting the root and passing a frame leave the camera alone, because nothing has
            // read mainCamera yet; the read that follows does the lookup.
            Assert.Equal(new Vector3(3, 4, 5), cam.position);

            Assert.Same(cam, CameraControl.mainCamera.cameraTransform);
            Assert.DoesNotContain(lines, l => l.Contains(CameraControl.NoMainCameraText));

            // a scene without one is the real absence, told when the camera is wanted
            CameraControl.setRoot(new SceneObject("Empty"));
            Assert.Null(CameraControl.mainCamera.camera);
            // The text appears once in the whole run, so neither the early init nor the first
            // scene added one.
            Assert.Single(lines, l => l.Contains(CameraControl.NoMainCameraText));
        }
        finally
        {
            Ctrl.setPrintFunc(null);
            CameraControl.dispose();
            CameraControl.root = saved;
        }
    }
}
