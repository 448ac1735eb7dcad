using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

/// <summary>
/// A preview the UI shows keeps its picture while what its camera would draw stays the same, and draws again in the
/// very frame anything it shows changes; a preview under an opaque picture drawn after it draws nothing, and one
/// partly under it draws only the part that shows.
/// </summary>
public class PreviewRedrawTests
{
    private static readonly Mesh3D _quad = new("q", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        new[] { Color32.white, Color32.white, Color32.white }, new[] { -1, -1, -1 }, Array.Empty<Matrix4x4>(), new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white) });

    private static Mesh3D twoBoneMesh()
    {
        Vector3[] at = { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0) };
        var binds = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) };
        return new Mesh3D("skin", at, at.Select(_ => Vector3.UnitZ).ToArray(), at.Select(_ => Color32.white).ToArray(),
            new[] { 0, 1, 1 }, binds, new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white) });
    }

    /// <summary>A slot camera on layer 10 looking at a still model and a skinned one, shown by the UI every frame.</summary>
    private sealed class Stage
    {
        public readonly Scene3D scene = new();
        public readonly SceneObject model, bone, eye;
        public readonly MeshRenderer3D renderer;
        public readonly Camera3D camera;
        public readonly RenderTexture3D target = new(64, 64);
        public readonly HeadlessSceneRenderer back = new();

        public Stage()
        {
            model = scene.createAt("egg", new Vector3(-1, 0, 0));
            model.layer = 10;
            renderer = model.addComponent(new MeshRenderer3D { mesh = _quad });
            SceneObject root = scene.createAt("Bip001", new Vector3(1, 0, 0));
            root.layer = 10;
            bone = scene.createAt("tail", new Vector3(0, 1, 0), root);
            SceneObject skin = scene.createObject("dragon", root);
            skin.layer = 10;
            var skinned = skin.addComponent(new SkinnedMeshRenderer3D { mesh = twoBoneMesh() });
            skinned.rebind(new[] { "Bip001", "tail" }, "Bip001", root.walk());
            eye = scene.createAt("slot10", new Vector3(0, 0, -10));
            camera = eye.addComponent(new Camera3D { cullingMask = 1 << 10, orthographic = true, orthographicSize = 3, targetTexture = target });
        }

        /// <summary>One frame as the game view runs it: the UI marks the picture shown, then the cameras draw.</summary>
        public int frame()
        {
            target.markShown();
            back.render(scene);
            return target.drawCount;
        }
    }

    public static TheoryData<string> changes => new()
    {
        "the model moves", "a bone turns", "a colour changes", "the camera moves", "the view widens", "a new model comes",
        "the model is switched off", "the background changes",
    };

    [Theory]
    [MemberData(nameof(changes))]
    public void anUnchangedPreviewStandsStillAndAChangeDrawsItAgainTheSameFrame(string change)
    {
        var s = new Stage();
        Assert.Equal(1, s.frame());
        for (int i = 0; i < 30; i++)
            s.frame();
        Assert.Equal(1, s.target.drawCount);

        switch (change)
        {
            case "the model moves":
                s.model.localPosition += new Vector3(0.01f, 0, 0);
                break;
            case "a bone turns":
                s.bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
                break;
            case "a colour changes":
                s.renderer.materials[0].color = new Color32(200, 10, 10, 255);
                break;
            case "the camera moves":
                s.eye.localPosition += new Vector3(0, 0.1f, 0);
                break;
            case "the view widens":
                s.camera.orthographicSize = 4;
                break;
            case "a new model comes":
                SceneObject more = s.scene.createAt("second egg", new Vector3(0, -1, 0));
                more.layer = 10;
                more.addComponent(new MeshRenderer3D { mesh = _quad });
                break;
            case "the model is switched off":
                s.renderer.enabled = false;
                break;
            case "the background changes":
                s.camera.backgroundColor = new Color32(0, 0, 40, 255);
                break;
        }
        Assert.Equal(2, s.frame());
        // and it rests again once the change is drawn
        s.frame();
        Assert.Equal(2, s.frame());
    }

    [Fact]
    public void aPlayingAnimationOrLivingParticlesDrawEveryFrame()
    {
        var s = new Stage();
        s.frame();
        for (int i = 1; i <= 5; i++)
        {
            s.bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.05f);
            Assert.Equal(1 + i, s.frame());
        }

        SceneObject sparks = s.scene.createObject("sparks");
        sparks.layer = 10;
        var p = sparks.addComponent(new ParticleSystem3D { loop = true, emissionRate = 50, startLifetime = 5 });
        s.scene.update(0.5f);
        Assert.NotEmpty(p.particles);
        int before = s.frame();
        Assert.Equal(before + 1, s.frame());
        Assert.Equal(before + 2, s.frame());
    }

    [Fact]
    public void aTargetTheUIDoesNotShowDrawsEveryFrame()
    {
        var s = new Stage();
        for (int i = 0; i < 3; i++)
            s.back.render(s.scene);
        Assert.Equal(3, s.target.drawCount);
        // shown once after such draws, it is drawn once more so the UI's copy holds the picture, then rests
        s.frame();
        Assert.Equal(4, s.target.drawCount);
        s.frame();
        s.frame();
        Assert.Equal(4, s.target.drawCount);
    }

    // 96 square, opaque but for a shadow twelve pixels wide left and right and two above and below
    private static CanvasTexture panel()
    {
        var rgba = new byte[96 * 96 * 4];
        for (int y = 0; y < 96; y++)
        {
            for (int x = 0; x < 96; x++)
            {
                bool clear = x < 12 || y < 2 || x > 83 || y > 93;
                int i = (y * 96 + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 200;
                rgba[i + 3] = (byte)(clear ? 0 : 255);
            }
        }
        return CanvasTexture.fromPixels("panel", 96, 96, rgba);
    }

    /// <summary>A screen showing the stage's preview at (100, 100) 200 square in a 540 by 960 window, and a board's panel after it.</summary>
    private static (UIRoot root, UIImage board) screens(Stage s)
    {
        var root = new UIRoot(540, 960);
        var screen = new UIComponent { name = "room" };
        screen.setSize(540, 960);
        var preview = new UILoader { name = "dragonModel" };
        preview.setXY(100, 100);
        preview.setSize(200, 200);
        preview.texture = s.target.canvasTexture;
        screen.addChild(preview);
        root.addChild(screen);
        var board = new UIImage { name = "bg", texture = panel(), scale9Grid = new RectF(34, 34, 28, 28) };
        board.setXY(90, 50);
        board.setSize(400, 600);
        root.addChild(board);
        return (root, board);
    }

    private static int frame(Stage s, UIRoot root)
    {
        root.markShownPictures(540, 960);
        s.back.render(s.scene);
        root.draw(new RecordingCanvas(540, 960));
        return s.target.drawCount;
    }

    [Fact]
    public void aPreviewUnderABoardsPanelRestsAndOnePartlyUnderItDrawsOnlyThePartThatShows()
    {
        var s = new Stage();
        (UIRoot root, UIImage board) = screens(s);
        // the panel's border is opaque from 12 pixels in: its left edge at 90 hides from 102 on, all but a sliver
        board.visible = false;
        frame(s, root);
        board.visible = true;
        s.bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        int drawn = frame(s, root);
        RectF r = s.target.drawnRegion;
        Assert.True(r.x == 0 && r.y == 0 && r.height == 64 && r.width < 64 / 4, "the sliver left of the panel's opaque part: " + r);

        // wholly under it (moved clear of its transparent edge), a moving model draws nothing, the drawing included
        board.setXY(70, 50);
        for (int i = 0; i < 5; i++)
        {
            s.bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f + i * 0.1f);
            Assert.Equal(drawn, frame(s, root));
        }

        // a panel fading in lets it through, and the whole picture draws
        board.alpha = 0.9f;
        Assert.Equal(drawn + 1, frame(s, root));
        Assert.Equal(new RectF(0, 0, 64, 64), s.target.drawnRegion);

        // half of it under the panel: only the half that shows, with a margin
        board.alpha = 1;
        board.setXY(200 - 12, 50);
        s.bone.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Assert.Equal(drawn + 2, frame(s, root));
        r = s.target.drawnRegion;
        Assert.Equal((0f, 0f, 64f), (r.x, r.y, r.height));
        Assert.InRange(r.width, 32, 36);
    }

    [Fact]
    public void aKeptPictureIsDrawnAgainWhenMoreOfItComesIntoView()
    {
        var s = new Stage();
        (UIRoot root, UIImage board) = screens(s);
        board.setXY(200 - 12, 50);
        Assert.Equal(1, frame(s, root));
        Assert.True(s.target.drawnRegion.width < 40, "only the half that shows: " + s.target.drawnRegion);
        Assert.Equal(1, frame(s, root));
        // the board goes: nothing in the scene changed, but the half it hid was never drawn
        board.visible = false;
        Assert.Equal(2, frame(s, root));
        Assert.Equal(new RectF(0, 0, 64, 64), s.target.drawnRegion);
        Assert.Equal(2, frame(s, root));
    }
}
