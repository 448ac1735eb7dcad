/*
 * Hands a graph a fake IUINativeContent and checks when the graph asks it for a texture, at what
 * size, and when it releases it. Picture records each request and counts releases. The screen
 * helper pairs a 1080 by 1920 root with a canvas of half that size, so UI lengths are halved on
 * the way to the window.
 */
namespace VornePlatform.Tests;

/// <summary>A graph shows content drawn outside the UI over its rectangle, at the size it lands on in the window.</summary>
public class GraphNativeContentTests
{
    private sealed class Picture : IUINativeContent
    {
        public readonly List<(int w, int h)> asked = new();
        public int releases;
        /// <summary>
        /// Set to null by a test to act as content that has nothing to show.
        /// </summary>
        public CanvasTexture? texture = CanvasTexture.placeholder("picture");

        public CanvasTexture? textureFor(int pixelWidth, int pixelHeight)
        {
            asked.Add((pixelWidth, pixelHeight));
            return texture;
        }

        public void release() => releases++;
    }

    private static (UIRoot root, UIGraph graph, RecordingCanvas canvas) screen()
    {
        var root = new UIRoot(1080, 1920);
        var graph = new UIGraph();
        // An empty shape keeps the graph from drawing a fill of its own beside the content.
        graph.shape = UIGraphShape.Empty;
        graph.setXY(100, 200);
        // The odd width is deliberate in its effect: 301 halves to 150.5, which brings the
        // rounding of the requested size into play.
        graph.setSize(301, 400);
        root.addChild(graph);
        return (root, graph, new RecordingCanvas(540, 960));
    }

    [Fact]
    public void theContentFillsTheGraphsRectangleAskedForAtItsWindowSize()
    {
        (UIRoot root, UIGraph graph, RecordingCanvas canvas) = screen();
        var picture = new Picture();
        graph.setNativeObject(picture);
        root.draw(canvas);

        DrawCall call = Assert.Single(canvas.calls, c => c.kind == DrawKind.Texture);
        Assert.Equal("picture", call.texture);
        Assert.Equal(new RectF(50, 100, 150.5f, 200), call.bounds);
        // half a pixel is still drawn, so the size rounds up
        Assert.Equal((151, 200), Assert.Single(picture.asked));

        graph.alpha = 0.5f;
        // Clears the recorded calls, so Assert.Single sees this frame alone.
        canvas.beginFrame();
        root.draw(canvas);
        // Half of 255 is 127.5, which rounds to 128.
        Assert.Equal(128, Assert.Single(canvas.calls, c => c.kind == DrawKind.Texture).color.a);

        picture.texture = null;
        canvas.beginFrame();
        root.draw(canvas);
        Assert.DoesNotContain(canvas.calls, c => c.kind == DrawKind.Texture);
    }

    [Fact]
    public void contentIsReleasedOnceWhenReplacedOrWhenTheGraphIsDisposed()
    {
        (UIRoot root, UIGraph graph, RecordingCanvas canvas) = screen();
        var first = new Picture();
        var second = new Picture();
        graph.setNativeObject(first);
        // Setting the same object again must not release it, since the graph goes on using it.
        graph.setNativeObject(first);
        Assert.Equal(0, first.releases);
        graph.setNativeObject(second);
        Assert.Equal(1, first.releases);
        Assert.Same(second, graph.nativeContent);

        graph.dispose();
        // A second dispose must not release the content again.
        graph.dispose();
        Assert.Equal((1, 1), (first.releases, second.releases));
        Assert.Null(graph.nativeContent);
        // Drawing after the dispose must not reach content that was already released.
        root.draw(canvas);
        Assert.Empty(second.asked);
    }

    [Fact]
    public void aGraphOfNoSizeDoesNotAskForItsContent()
    {
        (UIRoot root, UIGraph graph, RecordingCanvas canvas) = screen();
        var picture = new Picture();
        graph.setNativeObject(picture);
        // Zero width alone is enough to skip the request, though the height is 50.
        graph.setSize(0, 50);
        root.draw(canvas);
        Assert.Empty(picture.asked);
    }
}
