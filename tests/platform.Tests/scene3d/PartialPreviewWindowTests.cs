using System.Numerics;
using VorneTests.Support;

namespace VornePlatform.Tests.Scene3d;

/// <summary>
/// The window renderer draws only the part of a preview the UI shows: what it draws lands in that part of the
/// picture the UI sees (its rows counted from the top), and the rest keeps what was drawn before.
/// </summary>
[Collection("Window")]
public class PartialPreviewWindowTests
{
    private const int size = 64;

    private sealed class Run : IHostListener
    {
        private readonly Scene3D _scene = new();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly Camera3D _camera;
        private int _frames;
        public readonly RenderTexture3D target = new(size, size, 24, "partial");
        public byte[]? first, second;
        public RectF drawn;

        public Run()
        {
            SceneObject eye = _scene.createObject("eye");
            eye.localPosition = new Vector3(0, 0, -5);
            _camera = eye.addComponent(new Camera3D { orthographic = true, orthographicSize = 1, targetTexture = target, backgroundColor = new Color32(200, 0, 0, 255) });
        }

        public void onFrame(int elapsedMs) => _frames++;

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            if (_frames == 1)
            {
                target.markShown();
                _renderer.render(_scene);
                first = RaylibSceneRenderer.readPixels(target);
            }
            else if (_frames == 2)
            {
                // the UI shows only the top quarter now, and the camera clears to another colour
                _camera.backgroundColor = new Color32(0, 0, 200, 255);
                target.markShown(new RectF(0, 0, size, size / 4));
                _renderer.render(_scene);
                drawn = target.drawnRegion;
                second = RaylibSceneRenderer.readPixels(target);
            }
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    [SkippableFact]
    public void aPreviewShownInPartDrawsThatPartOnlyTheRightWayUp()
    {
        WindowRequirement.require();
        var run = new Run();
        new RaylibHost(new HostOptions { title = "partial preview", width = 128, height = 128, maxFrames = 3 }).run(run);

        Assert.NotNull(run.first);
        Assert.NotNull(run.second);
        Assert.Equal(new RectF(0, 0, size, size / 4), run.drawn);
        int red(byte[] p, int x, int y) => p[(y * size + x) * 4];
        int blue(byte[] p, int x, int y) => p[(y * size + x) * 4 + 2];
        Assert.Equal(200, red(run.first!, 10, 5));
        Assert.Equal(200, red(run.first!, 10, 60));
        // the top rows took the new colour, the rows below kept the old one
        Assert.Equal((0, 200), (red(run.second!, 10, 5), blue(run.second!, 10, 5)));
        Assert.Equal((0, 200), (red(run.second!, 50, size / 4 - 1), blue(run.second!, 50, size / 4 - 1)));
        Assert.Equal((200, 0), (red(run.second!, 10, size / 4 + 1), blue(run.second!, 10, size / 4 + 1)));
        Assert.Equal((200, 0), (red(run.second!, 10, 60), blue(run.second!, 10, 60)));
    }
}
