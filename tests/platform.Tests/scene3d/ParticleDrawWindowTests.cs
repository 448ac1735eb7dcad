/*
 * Draws one glowing particle in a real window through two cameras on opposite sides, then checks
 * the saved pictures pixel by pixel. The listener builds the scene, and the host calls its onFrame
 * and onDraw until the frame limit ends the run. Only then does the test load the two files, so
 * they must be written before the last frame.
 */
using System.Numerics;
using Raylib_cs;
using VorneTests.Support;

namespace VornePlatform.Tests.Scene3d;

/// <summary>Particles are billboards: the window renderer must show them whichever side the camera looks from.</summary>
[Collection("Window")]
public class ParticleDrawWindowTests
{
    private const int size = 128;

    private sealed class TwoCameras : IHostListener
    {
        private readonly Scene3D _scene = new();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly string _front, _back;
        private int _frames;
        public readonly RenderTexture3D front = new(size, size, 24, "front"), back = new(size, size, 24, "back");

        public TwoCameras(string frontPath, string backPath)
        {
            (_front, _back) = (frontPath, backPath);
            SceneObject glow = _scene.createObject("glow");
            // With no speed and a lifetime of 10 seconds, the particle is still at the origin, the
            // centre of both views, when the pictures are taken.
            var p = glow.addComponent(new ParticleSystem3D
            {
                startSize = 2f, startLifetime = 10f, duration = 10f, emissionRate = 0, loop = true, startSpeed = 0f,
                startColor = new Color32(255, 200, 80),
            });
            p.play();
            camera(new Vector3(0, 0, -6), front);
            camera(new Vector3(0, 0, 6), back);
        }

        private void camera(Vector3 at, RenderTexture3D target)
        {
            // Both cameras look at the origin, from z = -6 and z = 6, so a billboard drawn with
            // one visible side only would be missing from one picture.
            SceneObject eye = _scene.createObject("eye" + target.name);
            eye.localPosition = at;
            eye.lookAt(Vector3.Zero);
            Camera3D c = eye.addComponent<Camera3D>();
            c.backgroundColor = new Color32(0, 0, 0);
            c.targetTexture = target;
        }

        public void onFrame(int elapsedMs)
        {
            _frames++;
            _scene.update(1 / 60f);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            _renderer.render(_scene);
            // Saved on the second of three frames, after the scene has been updated and rendered.
            if (_frames == 2)
            {
                _renderer.saveTexture(front, _front);
                _renderer.saveTexture(back, _back);
            }
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    [SkippableFact]
    public void aParticleShowsFromTheFrontAndFromBehind()
    {
        WindowRequirement.require();
        // The random name keeps runs at the same time from overwriting each other's pictures; the
        // second path becomes the same name ending in .back.png.
        string front = Path.Combine(Path.GetTempPath(), "vorne-particle-" + Guid.NewGuid().ToString("N") + ".png");
        string back = Path.ChangeExtension(front, ".back.png");
        try
        {
            new RaylibHost(new HostOptions { title = "particles", width = size, height = size, maxFrames = 3 }).run(new TwoCameras(front, back));
            foreach (string shot in new[] { front, back })
            {
                Image image = Raylib.LoadImage(shot);
                try
                {
                    // The start colour is (255, 200, 80), so the centre must be clearly red and
                    // green, while the corner must stay near the black background.
                    Color centre = Raylib.GetImageColor(image, size / 2, size / 2), corner = Raylib.GetImageColor(image, 2, 2);
                    Assert.True(centre.R > 150 && centre.G > 100, Path.GetFileName(shot) + ": the particle is not drawn (" + centre.R + ", " + centre.G + ", " + centre.B + ")");
                    Assert.True(corner.R < 20, "the soft dot fills the whole view");
                }
                finally
                {
                    // The image lives in native memory that the garbage collector does not free,
                    // so it is released even when an assertion fails.
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            File.Delete(front);
            File.Delete(back);
        }
    }
}
