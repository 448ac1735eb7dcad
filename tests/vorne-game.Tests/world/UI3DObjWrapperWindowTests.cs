/*
 * Opens a real window for a few frames, draws a 3-D box through a GUI3DObjWrapper inside a graph,
 * and checks the result in a screenshot and in the wrapper's own texture. The nested listener
 * Shown builds scene and UI in its constructor, RaylibHost drives it through its callbacks, and
 * the test looks at readBack once run has returned. The scene comes from WorldArt.reset(), which
 * replaces shared statics that WorldTestBase puts back afterwards.
 */
using System.Numerics;
using VorneEngine.Tests.Screens;
using VorneGame;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// A wrapped box drawn by the window back end inside a graph over a plain background, and its render texture read
/// back as pixels.
/// </summary>
[Collection("CtrlStatics")]
public class UI3DObjWrapperWindowTests : WorldTestBase
{
    private const int width = 400, height = 300;
    private static readonly Color32 background = new(30, 60, 90);
    /// <summary>
    /// The graph's place in the window: x from 100 to 300 and y from 50 to 250, which leaves a
    /// margin on all four sides for the leak check.
    /// </summary>
    private static readonly RectF box = new(100, 50, 200, 200);

    private sealed class Shown : IHostListener
    {
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly Scene3D _scene = WorldArt.reset();
        private readonly UIRoot _root = new(width, height) { background = background };
        private int _frames;
        public readonly GUI3DObjWrapper wrapper;
        public CanvasTexture? readBack;

        /// <summary>
        /// The field initialisers have run by now, so _scene is already the one reset() put into
        /// GModelAssets when the wrapper is made.
        /// </summary>
        public Shown()
        {
            SceneObject obj = _scene.createObject("box");
            obj.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
            obj.addComponent(new MeshRenderer3D { mesh = UI3DObjWrapperTests.box(1f, new Color32(230, 70, 40)) });
            var graph = new UIGraph { shape = UIGraphShape.Empty };
            graph.setXY(box.x, box.y);
            graph.setSize(box.width, box.height);
            _root.addChild(graph);
            wrapper = GUtils.createUI3DObjWrapper(obj, graph, Vector3.Zero)!;
        }

        public void onFrame(int elapsedMs) => _frames++;

        public void onDraw(ICanvas canvas)
        {
            // Black is 90 away from the background in blue, so a root that painted nothing would
            // fail the count outside the graph.
            canvas.clear(Color32.black);
            _renderer.render(_scene);
            _root.draw(canvas);
            // Read once, after the root has drawn, at a count within the host's limit of 4 frames.
            // If it were never reached, readBack would stay null and the type assertion would
            // fail.
            if (_frames == 3)
                readBack = GUtils.TextureToTexture2D(wrapper.texture);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    /// <summary>
    /// Counts the pixels that pass the filter and whose largest red, green or blue difference from
    /// the background exceeds 24. Against (30, 60, 90), a pixel (50, 60, 115) counts with a
    /// difference of 25, and (50, 60, 114) does not. Alpha is ignored.
    /// </summary>
    private static int changed(PngPixels shot, Func<int, int, bool> where)
    {
        int n = 0;
        for (int y = 0; y < shot.height; y++)
        {
            for (int x = 0; x < shot.width; x++)
            {
                int i = (y * shot.width + x) * 4;
                int d = Math.Max(Math.Abs(shot.rgba[i] - background.r), Math.Max(Math.Abs(shot.rgba[i + 1] - background.g), Math.Abs(shot.rgba[i + 2] - background.b)));
                if (where(x, y) && d > 24)
                    n++;
            }
        }
        return n;
    }

    [SkippableFact]
    public void theWrappedObjectShowsInsideTheGraphAndItsTextureReadsBack()
    {
        WindowRequirement.require();
        string path = Path.Combine(Path.GetTempPath(), "vorne-wrapper-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var run = new Shown();
            new RaylibHost(new HostOptions { title = "wrapper", width = width, height = height, maxFrames = 4, screenshotPath = path, resizable = false }).run(run);

            PngPixels shot = PngPixels.read(path);
            Assert.Equal((width, height), (shot.width, shot.height));
            bool inside(int x, int y) => x >= box.x && x < box.right && y >= box.y && y < box.bottom;
            // The graph covers 200 * 200 = 40000 pixels, so more than 4000 of them have to differ.
            int drawn = changed(shot, inside), outside = changed(shot, (x, y) => !inside(x, y));
            // the box fills a fair part of the graph, and nothing of it leaks past the graph's edges
            Assert.True(drawn > box.width * box.height / 10, "only " + drawn + " pixels of the graph show the object");
            Assert.Equal(0, outside);

            CanvasTexture back = Assert.IsType<CanvasTexture>(run.readBack);
            Assert.Equal((200, 200), (back.width, back.height));
            byte[] px = back.pixels!;
            // Four bytes a pixel, row after row: (100 * 200 + 100) * 4 = 80400 is the red byte of
            // pixel (100, 100), with blue at + 2 and alpha at + 3.
            int centre = (100 * 200 + 100) * 4;
            Assert.Equal(255, px[centre + 3]);
            Assert.True(px[centre] > px[centre + 2], "the box's red should lead at the centre");
            // the camera clears to nothing, so the UI shows around the object
            Assert.Equal(0, px[3]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
