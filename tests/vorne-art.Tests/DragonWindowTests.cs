/*
 * Renders one generated dragon through a real window and checks that the picture is not blank. The
 * test hands a DragonShot to the host, whose callbacks step the scene, render it into a render
 * texture and then draw that texture over the window. Two images come out of a run, one saved from
 * the texture and one taken by the host from the screen, so a failure shows which of the two
 * stages lost the picture. A display is needed, and without one the test skips or, under CI,
 * fails.
 */
using System.Numerics;
using VornePlatform;
using VorneTests.Support;

namespace VorneArt.Tests;

// One window per process at a time.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}

[Collection("Window")]
public class DragonWindowTests
{
    private sealed class DragonShot : IHostListener
    {
        private readonly Scene3D _scene = new();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly string _path;
        public readonly RenderTexture3D texture = new(320, 320, 24, "moxingfather");
        public int frames;

        public DragonShot(string path)
        {
            _path = path;
            SceneObject dragon = RepositoryArt.assemble(_scene, RepositoryArt.theme("frost"), "spike_frost_01",
                new[] { "#3F7FD1", "#CFE6F7", "#9FD3F5", "#E8F6FF", "#B8DDF5", "#7DC4F0", "#FFFFFF", "#7CF3FF", "#22304A", "#356BB3", "#2C5A99" });
            // The layer must match the camera's mask below: bit 10 of 1 << 10 (1024) is the only
            // one set, so a part left on another layer would be missing from the picture.
            dragon.layer = 10;
            dragon.setLayerRecursively(10);
            // the list cells' camera template, as the render-texture slots use it
            SceneObject cam = ModelFiles.instantiate(RepositoryArt.load("Prefabs/Camera/dragonCamera.bytes"), _scene)!;
            var camera = cam.getComponent<Camera3D>()!;
            camera.cullingMask = 1 << 10;
            camera.targetTexture = texture;
            camera.backgroundColor = new Color32(250, 236, 210);
        }

        public void onFrame(int elapsedMs)
        {
            frames++;
            _scene.update(elapsedMs / 1000f);
        }

        /// <summary>
        /// Rendering comes first because both the canvas copy and the saved file read what this
        /// frame put into the texture.
        /// </summary>
        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            _renderer.render(_scene);
            // the way a UI loader shows it: the render texture's canvas copy, drawn by the 2-D canvas
            CanvasTexture shown = texture.canvasTexture;
            canvas.drawTexture(shown, new RectF(0, 0, shown.width, shown.height), new RectF(0, 0, canvas.width, canvas.height), 0f, Color32.white);
            if (frames == 3)
                _renderer.saveTexture(texture, _path);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    [SkippableFact]
    public void aGeneratedDragonRendersIntoARenderTexture()
    {
        WindowRequirement.require();
        string path = Path.Combine(Path.GetTempPath(), "vorne-dragon-" + Guid.NewGuid().ToString("N") + ".png");
        string screen = Path.ChangeExtension(path, ".screen.png");
        try
        {
            var shot = new DragonShot(path);
            // The texture is saved when the frame count is 3, so maxFrames must stay at 3 or more,
            // or there is no file at path to read.
            new RaylibHost(new HostOptions { title = "dragon", width = 320, height = 320, maxFrames = 4, screenshotPath = screen }).run(shot);

            Assert.True(shot.texture.drawCount >= 3);
            ImageStats stats = ImageStats.read(path);
            Assert.Equal(320, stats.width);
            Assert.Equal(320, stats.height);
            // a blank target is one colour; a lit, coloured dragon is many
            Assert.True(stats.distinctColors >= 40, "the render texture shows " + stats.distinctColors + " colours");
            ImageStats onScreen = ImageStats.read(screen);
            Assert.True(onScreen.distinctColors >= 40, "the screen shows " + onScreen.distinctColors + " colours");
            string? keep = Environment.GetEnvironmentVariable("VORNE_DRAGON_SHOT");
            if (!string.IsNullOrEmpty(keep))
                File.Copy(screen, keep, true);
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so this also works when the run
            // failed before writing either image.
            File.Delete(path);
            File.Delete(screen);
        }
    }
}
