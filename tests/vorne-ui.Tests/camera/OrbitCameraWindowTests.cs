using System.Numerics;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VorneGame.Tests.World;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.UICamera;

/// <summary>
/// The framework's orbit camera around a dragon on its rock, in a window, played by input only: a horizontal drag
/// turns it round the dragon, a vertical drag tilts it (held at 80°), the wheel zooms it (held within the
/// configured distances). Each settled view is compared with its reference image; VORNE_UPDATE_REFERENCES=1 writes
/// them anew.
/// </summary>
public sealed class OrbitCameraWindowTests : WorldTestBase
{
    // the tolerance every window test of the house uses
    private const int channelTolerance = 24;
    private const double differingShare = 0.02;
    private const int width = 480, height = 640;
    private const float Deg = MathF.PI / 180f;

    /// <summary>Turns pointer drags and wheel turns into the orbit camera's targets, as a touch hub does.</summary>
    private sealed class OrbitTouch : TouchControl
    {
        public const float radiansPerPixel = 0.01f;
        public const float distancePerTurn = 2f;

        private readonly CameraTool _tool;
        private bool _down;
        private Vector2 _last;

        public OrbitTouch(CameraTool tool)
        {
            _tool = tool;
        }

        protected override void onMouse(bool isDown)
        {
            _down = isDown;
            _last = STouchControl.mousePosition;
        }

        protected override void onMouseWheel(float wheel) => _tool.distance -= wheel * distancePerTurn;

        /// <summary>Follows a held pointer: right turns the camera round, down raises it.</summary>
        public void follow()
        {
            if (!_down)
                return;
            Vector2 at = STouchControl.mousePosition;
            Vector2 d = at - _last;
            _last = at;
            if (d.X != 0)
                _tool.axisY += d.X * radiansPerPixel;
            if (d.Y != 0)
                _tool.axisX += d.Y * radiansPerPixel;
        }
    }

    private sealed class OrbitScreen : IHostListener
    {
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly OrbitTouch _touch;
        public readonly UIRoot root = new(width, height);
        public readonly Scene3D scene;

        public OrbitScreen(Scene3D scene, CameraTool tool)
        {
            this.scene = scene;
            root.setScreenSize(width, height);
            _touch = new OrbitTouch(tool);
            _touch.init();
        }

        public void onFrame(int elapsedMs)
        {
            STouchControl.onUpdate();
            _touch.follow();
            // a fixed step, so a run's pictures do not hang on the machine's speed
            TimeDriver.instance.tick(16);
            scene.update(1f / 60f);
        }

        public void onDraw(ICanvas canvas)
        {
            Camera3D.screenWidth = canvas.width;
            Camera3D.screenHeight = canvas.height;
            _renderer.render(scene);
            root.draw(canvas);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    private readonly StaticsSnapshot _framework = new(typeof(CameraControl));

    public override void Dispose()
    {
        CameraControl.dispose();
        STouchControl.dispose();
        _framework.restore();
        base.Dispose();
    }

    /// <summary>The framework's root in the scene with its main camera, and a dragon standing on its rock at the origin.</summary>
    private static Scene3D buildScene()
    {
        Scene3D scene = WorldArt.reset();
        SceneObject root = scene.createObject("Main");
        SceneObject cam = scene.createObject(VorneSetting.mainCameraName, root);
        cam.addComponent(new Camera3D { fieldOfView = 45f, nearClip = 0.5f, farClip = 200f, backgroundColor = new Color32(180, 214, 236), clearColor = true });
        CameraControl.root = root;

        GDragonStageRock.create();
        GBaseGameDragonData d = WorldArt.dragon("orbit_moss", "moss", WorldArt.warmColors, 10000);
        Dragon.Create(null, null, "moss", WorldArt.save(d), d, "idle", 0);
        return scene;
    }

    private static void expectPicture(PlayDriver play, string reference)
    {
        string shot = Path.Combine(Path.GetTempPath(), "vorne-orbit-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            play.screenshot(shot);
            string refPath = Path.Combine(referenceFolder(), reference);
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
                File.Copy(shot, refPath, true);
            Assert.True(File.Exists(refPath), "no reference image " + refPath + " (run once with VORNE_UPDATE_REFERENCES=1)");
            double share = PngPixels.read(shot).differingShare(PngPixels.read(refPath), channelTolerance);
            Assert.True(share <= differingShare, reference + ": " + (share * 100).ToString("F2") + " % of the pixels differ");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static void settle(PlayDriver play, CameraTool tool, string what) =>
        play.waitUntil(() => tool.currentComplete && !tool.currentFrameChanged(), what, 300);

    [SkippableFact]
    public void theOrbitCameraTurnsTiltsAndZoomsRoundTheDragonWithinItsLimits()
    {
        WindowRequirement.require();
        Scene3D scene = buildScene();
        var input = new RaylibInput();
        STouchControl.input = input;
        CameraControl.init();
        CameraTool tool = CameraControl.mainCamera;
        Assert.NotNull(tool.camera);
        tool.setConfig(new CameraToolConfig { minDistance = 11f, maxDistance = 26f });
        var target = new Vector3(0f, 2.8f, 0f);
        tool.setTargetPos(target);
        tool.axisX = 15 * Deg;
        tool.axisY = 210 * Deg;
        tool.distance = 20f;

        var screen = new OrbitScreen(scene, tool);
        var host = new RaylibHost(new HostOptions { title = "orbit camera", width = width, height = height, maxFrames = 2000, resizable = false }, input);
        using var play = new PlayDriver(host, screen, () => screen.root);
        SceneObject cam = tool.cameraTransform!;

        settle(play, tool, "the first view");
        Assert.InRange(Vector3.Distance(cam.position, target), 19.9f, 20.1f);
        expectPicture(play, "orbit-start.png");

        // a drag of 160 pixels to the right turns the camera 1.6 radians round the dragon, the shorter way
        float yawBefore = tool.axisY;
        play.drag(160, 320, 320, 320, 8);
        Assert.Equal(yawBefore + 160 * OrbitTouch.radiansPerPixel, tool.axisY, 3);
        settle(play, tool, "the turn");
        expectPicture(play, "orbit-turned.png");

        // a long drag down would tip it over: the pitch stops at 80° and the camera looks down on the dragon
        play.drag(240, 40, 240, 620, 10);
        Assert.Equal(80f, tool.axisX / Deg, 3);
        settle(play, tool, "the tilt");
        Assert.True(cam.position.Y - target.Y > 19f, "the camera is not above the dragon");
        Assert.True(Vector3.Dot(Vector3.Normalize(target - cam.position), cam.forward) > 0.999f, "the camera does not face the dragon");
        expectPicture(play, "orbit-top.png");

        // back down to 25°, then the wheel zooms in past the nearest distance: the camera stops at 11
        play.drag(240, 400, 240, 304, 8);
        Assert.Equal(80f - 96 * OrbitTouch.radiansPerPixel / Deg, tool.axisX / Deg, 2);
        for (int i = 0; i < 6; i++)
        {
            play.input.feed(InputEvent.scroll(1f));
            play.runFrames(1);
        }
        Assert.Equal(11f, tool.distance);
        settle(play, tool, "the zoom in");
        Assert.InRange(Vector3.Distance(cam.position, target), 10.9f, 11.1f);
        expectPicture(play, "orbit-near.png");

        // and out past the farthest: it stops at 26
        for (int i = 0; i < 10; i++)
        {
            play.input.feed(InputEvent.scroll(-1f));
            play.runFrames(1);
        }
        Assert.Equal(26f, tool.distance);
        settle(play, tool, "the zoom out");
        Assert.InRange(Vector3.Distance(cam.position, target), 25.9f, 26.1f);
        expectPicture(play, "orbit-far.png");
    }

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
