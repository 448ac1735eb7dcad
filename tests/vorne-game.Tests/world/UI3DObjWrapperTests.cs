/*
 * Checks GUI3DObjWrapper, which shows a 3-D object inside a UIGraph by way of a camera and a
 * render texture on a layer of its own. Each test builds a small box hierarchy and a graph, joins
 * them with GUtils.createUI3DObjWrapper, then looks at the scene, the graph and the GCameraControl
 * slots. Drawing the UI root comes before rendering the scene where the texture matters, since the
 * draw sets the texture's size. Disposal is tried from the graph's side and from the wrapper's,
 * and creation is also tried when it must fail.
 */
using System.Numerics;
using VorneData;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>A 3-D object wrapped into a UI graph: its own layer and camera, the graph showing the camera's texture, and all of it given back.</summary>
[Collection("CtrlStatics")]
public class UI3DObjWrapperTests : WorldTestBase
{
    private readonly Scene3D _scene = WorldArt.reset();
    private readonly UIRoot _root = new(1080, 1920);
    /// <summary>
    /// The canvas is half the root's 1080 by 1920, so everything is drawn at half its UI size.
    /// </summary>
    private readonly RecordingCanvas _canvas = new(540, 960);

    /// <summary>A lit box of six faces wound counter-clockwise from outside.</summary>
    public static Mesh3D box(float half, Color32 colour)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var idx = new List<int>();
        foreach (Vector3 n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Picks an axis at right angles to the normal: X for the top and bottom faces, Y for
            // the other four.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With v = n x u, the product u x v gives n back, so corners taken in (u, v) order run
            // counter-clockwise seen from outside. For n = +X, u is +Y and v is +Z.
            Vector3 v = Vector3.Cross(n, u);
            int first = pos.Count;
            foreach ((float s, float t) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // For n = +X and half = 1 the corners are (1,-1,-1), (1,1,-1), (1,1,1) and
                // (1,-1,1). Faces do not share vertices, so each keeps its own flat normal.
                pos.Add((n + u * s + v * t) * half);
                nor.Add(n);
            }
            // Two triangles share the diagonal from the first corner to the third. The second face
            // starts at vertex 4 and adds 4, 5, 6, 4, 6, 7.
            idx.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        return new Mesh3D("box", pos.ToArray(), nor.ToArray(), pos.Select(_ => Color32.white).ToArray(), pos.Select(_ => -1).ToArray(),
            Array.Empty<Matrix4x4>(), new[] { new SubMesh3D("box", idx.ToArray(), colour) });
    }

    // a box under a holder, with an inactive child on a layer of its own
    private (SceneObject holder, SceneObject obj, SceneObject child) boxObject()
    {
        SceneObject holder = _scene.createObject("holder");
        SceneObject obj = _scene.createObject("box", holder);
        // A position away from the origin lets the disposal test tell a restored place from a
        // reset one.
        obj.localPosition = new Vector3(7, 8, 9);
        obj.addComponent(new MeshRenderer3D { mesh = box(1f, new Color32(220, 60, 40)) });
        SceneObject child = _scene.createObject("part", obj);
        child.layer = 3;
        child.setActive(false);
        return (holder, obj, child);
    }

    private UIGraph graph()
    {
        var g = new UIGraph { shape = UIGraphShape.Empty };
        g.setXY(100, 200);
        g.setSize(300, 400);
        _root.addChild(g);
        return g;
    }

    [Fact]
    public void theObjectIsDrawnOnlyByTheWrappersCameraIntoTheTextureTheGraphShows()
    {
        (_, SceneObject obj, SceneObject child) = boxObject();
        UIGraph g = graph();
        GUI3DObjWrapper w = GUtils.createUI3DObjWrapper(obj, g, new Vector3(0.5f, -0.25f, 0f))!;

        Assert.Equal(GGameConfig.uiModelLayerMask, w.layer);
        Assert.True(GCameraControl.getSlot(w.layer)!.isUse);
        Assert.Same(w, g.nativeContent);
        Assert.Same(w.stage, obj.parent);
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), obj.localPosition);
        // The inactive child must move to the wrapper's layer as well, although it started on
        // layer 3.
        Assert.Equal((w.layer, w.layer), (obj.layer, child.layer));
        Assert.True(w.camera.orthographic);
        Assert.True(w.camera.sees(w.layer));
        Assert.False(w.camera.sees(0));

        _root.draw(_canvas);
        DrawCall shown = Assert.Single(_canvas.calls, c => c.kind == DrawKind.Texture);
        // The graph at (100, 200) sized 300 by 400 lands here halved by the canvas scale.
        Assert.Equal(new RectF(50, 100, 150, 200), shown.bounds);
        Assert.Equal(w.texture.name, shown.texture);
        // the texture follows the size the graph is drawn at
        Assert.Equal((150, 200), (w.texture.width, w.texture.height));

        var renderer = new HeadlessSceneRenderer();
        renderer.render(_scene);
        // A single call proves that no second camera draws the box; the child has no mesh to add
        // one.
        DrawCall3D drawn = Assert.Single(renderer.calls);
        Assert.Equal(("box", w.camera.gameObject.name, w.texture.name, w.layer), (drawn.objectName, drawn.camera, drawn.target, drawn.layer));
    }

    [Fact]
    public void disposingTheGraphGivesBackTheSlotTheTexturesAndTheObjectsPlaceAndLayers()
    {
        (SceneObject holder, SceneObject obj, SceneObject child) = boxObject();
        UIGraph g = graph();
        GUI3DObjWrapper w = GUtils.createUI3DObjWrapper(obj, g, Vector3.Zero)!;
        // Kept from before the draw, because drawing at 150 by 200 replaces this texture and must
        // release it.
        RenderTexture3D first = w.texture;
        _root.draw(_canvas);
        RenderTexture3D resized = w.texture;
        Assert.True(first.released);
        Assert.False(resized.released);

        g.dispose();
        Assert.True(w.released);
        Assert.True(resized.released);
        Assert.True(w.stage.destroyed);
        Assert.False(obj.destroyed);
        Assert.Same(holder, obj.parent);
        Assert.Equal(new Vector3(7, 8, 9), obj.localPosition);
        // Each object gets back the layer it had itself: 0 for the box and 3 for its child.
        Assert.Equal((0, 3), (obj.layer, child.layer));
        Assert.False(GCameraControl.getSlot(w.layer)!.isUse);

        // the layer is free for the next wrapper
        GUI3DObjWrapper next = GUtils.createUI3DObjWrapper(obj, graph(), Vector3.Zero)!;
        Assert.Equal(w.layer, next.layer);
    }

    [Fact]
    public void disposingTheWrapperEmptiesTheGraphWhichStaysUsable()
    {
        (_, SceneObject obj, _) = boxObject();
        UIGraph g = graph();
        GUI3DObjWrapper w = GUtils.createUI3DObjWrapper(obj, g, Vector3.Zero)!;
        // A second live wrapper shows that disposing the first leaves other slots alone.
        GUI3DObjWrapper other = GUtils.createUI3DObjWrapper(_scene.createObject("other"), graph(), Vector3.Zero)!;
        Assert.NotEqual(w.layer, other.layer);

        w.dispose();
        // Disposing twice must do no harm.
        w.dispose();
        Assert.Null(g.nativeContent);
        Assert.False(g.isDisposed);
        Assert.Null(w.textureFor(10, 10));
        Assert.False(other.released);
        Assert.True(GCameraControl.getSlot(other.layer)!.isUse);
    }

    [Fact]
    public void noWrapperIsMadeWhenEveryLayerIsTakenOrTheObjectIsGone()
    {
        (_, SceneObject obj, _) = boxObject();
        // every layer a slot may take, taken
        while (GCameraControl.getFreeCameraItem(GGameConfig.uiModelLayerMask) is { } slot)
            slot.isUse = true;
        UIGraph g = graph();
        Assert.Null(GUtils.createUI3DObjWrapper(obj, g, Vector3.Zero));
        Assert.Null(g.nativeContent);
        // A refused wrapper must leave the object where it was, under its holder.
        Assert.Equal("holder", obj.parent!.name);

        // Clears the taken slots first, so the next null can come only from the destroyed object
        // and not from a lack of layers.
        GCameraControl.dispose();
        Scene3D.destroy(obj);
        Assert.Null(GUtils.createUI3DObjWrapper(obj, g, Vector3.Zero));
        // The refusal must also leave no camera slot behind.
        Assert.Empty(GCameraControl.dicTextureCamera);
    }
}
