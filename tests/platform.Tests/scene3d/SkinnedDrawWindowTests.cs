/*
 * Renders scenes in a real window, saves camera textures as PNG files and judges the pixels read
 * back. One test draws the same boxes twice, skinned through one camera and baked to world space
 * through the other, and compares the pictures; the other test looks for the colour of each
 * sub-mesh. Comparison and SlotColours are the listeners the host runs: onFrame advances the
 * state, onDraw renders and saves on one chosen frame, and onDestroy releases the renderer. The
 * pictures are read after run returns, so the chosen frame has to lie within maxFrames.
 */
using System.Numerics;
using Raylib_cs;
using VorneTests.Support;

namespace VornePlatform.Tests.Scene3d;

/// <summary>
/// The window renderer poses meshes on the GPU; what it draws must match the same renderers posed on the CPU
/// (computeWorldVertices) and drawn as plain world-space meshes.
/// </summary>
[Collection("Window")]
public class SkinnedDrawWindowTests
{
    private const int size = 256;

    // a lit box a bone, spread along x, plus one box with no bone
    private static Mesh3D boxes(int boneCount)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var col = new List<Color32>();
        var bone = new List<int>();
        var idx = new List<int>();
        var binds = new Matrix4x4[boneCount];
        // Starts at -1 for the box without a bone, which gets vertices but no entry in binds.
        for (int b = -1; b < boneCount; b++)
        {
            Vector3 at = new(b * 0.6f - 2f, b % 3 * 0.5f, 0);
            // The bind matrix takes a vertex from mesh space to its bone's space, so each box ends
            // up centred on its bone.
            if (b >= 0)
                binds[b] = Matrix4x4.CreateTranslation(-at);
            int added = box(pos, nor, idx, at, 0.28f);
            for (int k = 0; k < added; k++)
            {
                // * and % run left to right, so red stays within 60 to 249 and green within 51 to
                // 200, and neither cast wraps; bone 5 gives red 60 + 222 % 190 = 92.
                col.Add(new Color32((byte)(60 + (b + 1) * 37 % 190), (byte)(200 - (b + 1) * 23 % 150), 120));
                bone.Add(b);
            }
        }
        return new Mesh3D("boxes" + boneCount, pos.ToArray(), nor.ToArray(), col.ToArray(), bone.ToArray(), binds,
            new[] { new SubMesh3D("lin", idx.ToArray(), Color32.white) });
    }

    // a box of six faces wound counter-clockwise from outside; gives the number of vertices added
    private static int box(List<Vector3> pos, List<Vector3> nor, List<int> idx, Vector3 at, float half)
    {
        int start = pos.Count;
        foreach (Vector3 n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The first edge direction must not be parallel to the normal, or the cross product
            // would be zero; faces along Y therefore take X.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int first = pos.Count;
            // The cross product of u and v gives n back, so this order of corners is
            // counter-clockwise seen from outside; the reverse order would turn the face inside
            // out.
            foreach ((float s, float t) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // n moves the corner out to the face, u and v along it. Four corners on six faces
                // make 24 vertices a box, unshared so that each face keeps its flat normal.
                pos.Add(at + (n + u * s + v * t) * half);
                nor.Add(n);
            }
            // Two triangles share the diagonal from the first to the third corner. Indices count
            // from the start of the whole list, so many boxes can go into one mesh.
            idx.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        return pos.Count - start;
    }

    /// <summary>
    /// Holds a skinned object on layer 1 and its baked copy on layer 2, each seen by its own camera
    /// from the same place, so that a difference between the textures comes from the posing.
    /// </summary>
    private sealed class Comparison : IHostListener
    {
        private readonly Scene3D _scene = new();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly SkinnedMeshRenderer3D _skinned;
        private readonly MeshRenderer3D _baked;
        private readonly List<SceneObject> _bones = new();
        private readonly string _gpuPath, _cpuPath;
        private int _frames;

        public Comparison(int boneCount, string gpuPath, string cpuPath)
        {
            _gpuPath = gpuPath;
            _cpuPath = cpuPath;
            SceneObject owner = _scene.createObject("owner");
            owner.localPosition = new Vector3(0.3f, -0.4f, 0.5f);
            owner.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0f);
            SceneObject root = _scene.createObject("root");
            root.localPosition = new Vector3(0, -1f, 0);
            SceneObject? parent = root;
            for (int b = 0; b < boneCount; b++)
            {
                SceneObject o = _scene.createObject("b" + b, parent);
                o.localPosition = new Vector3(0.6f, 0.2f, 0);
                o.localRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0.15f);
                _bones.Add(o);
                parent = o;
            }
            _skinned = owner.addComponent(new SkinnedMeshRenderer3D { mesh = boxes(boneCount) });
            _skinned.rootBone = root;
            _skinned.bones = _bones.Select(b => (SceneObject?)b).ToArray();
            // an unbound bone follows the root bone
            _skinned.bones[1] = null;
            owner.layer = 1;
            // Keeps its default place, because the baked vertices are already in world space and
            // must not be moved again.
            SceneObject flat = _scene.createObject("flat");
            flat.layer = 2;
            _baked = flat.addComponent(new MeshRenderer3D());
            camera(1, "gpu");
            camera(2, "cpu");
        }

        public RenderTexture3D gpu = null!, cpu = null!;

        private void camera(int layer, string name)
        {
            SceneObject eye = _scene.createObject(name + "Camera");
            eye.localPosition = new Vector3(1.5f, 1f, -9f);
            eye.lookAt(new Vector3(1.5f, 0.5f, 0));
            Camera3D c = eye.addComponent<Camera3D>();
            // The mask has one bit a layer, so layer 1 gives 2 and layer 2 gives 4, and each
            // camera sees just its own object.
            c.cullingMask = 1 << layer;
            c.backgroundColor = new Color32(30, 30, 40);
            c.targetTexture = new RenderTexture3D(size, size, 24, name);
            if (layer == 1)
                gpu = c.targetTexture;
            else
                cpu = c.targetTexture;
        }

        /// <summary>
        /// Turns the bones first and then bakes from that pose. Both renderers must show the same
        /// moment, so the baked mesh is rebuilt on each frame.
        /// </summary>
        public void onFrame(int elapsedMs)
        {
            _frames++;
            // the bones move away from the bind pose, so every box is posed by its own bone
            for (int b = 0; b < _bones.Count; b++)
                _bones[b].localRotation = Quaternion.CreateFromYawPitchRoll(0.1f * _frames, 0.05f * b, 0.2f);
            Mesh3D m = _skinned.mesh!;
            var pos = new Vector3[m.vertexCount];
            var nor = new Vector3[m.vertexCount];
            _skinned.computeWorldVertices(pos, nor);
            // Bone index -1 throughout and no bind matrices keep this mesh out of skinning, while
            // colours and sub-meshes carry over from the skinned one.
            _baked.mesh = new Mesh3D("baked", pos, nor, m.colors, m.boneIndices.Select(_ => -1).ToArray(), Array.Empty<Matrix4x4>(), m.subMeshes);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            _renderer.render(_scene);
            if (_frames == 3)
            {
                _renderer.saveTexture(gpu, _gpuPath);
                _renderer.saveTexture(cpu, _cpuPath);
            }
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    /// <summary>
    /// Reads a picture into y * width + x order, so equal indices in two pictures of one size mean
    /// the same place.
    /// </summary>
    private static Raylib_cs.Color[] pixels(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            var colors = new Raylib_cs.Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                    colors[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            }
            return colors;
        }
        finally
        {
            // The image's pixels live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    // within the GPU bone array, and past it (posed on the CPU)
    [SkippableTheory]
    [InlineData(12)]
    [InlineData(RaylibSceneRenderer.MaxBones + 6)]
    public void aSkinnedMeshDrawsAsItsCpuPosedVertices(int boneCount)
    {
        WindowRequirement.require();
        string gpuPath = Path.Combine(Path.GetTempPath(), "vorne-skin-" + Guid.NewGuid().ToString("N") + ".png");
        string cpuPath = Path.ChangeExtension(gpuPath, ".cpu.png");
        try
        {
            var run = new Comparison(boneCount, gpuPath, cpuPath);
            new RaylibHost(new HostOptions { title = "skin", width = size, height = size, maxFrames = 4 }).run(run);

            Raylib_cs.Color[] a = pixels(gpuPath), b = pixels(cpuPath);
            Assert.Equal(size * size, a.Length);
            Assert.Equal(a.Length, b.Length);
            int background = 0, differing = 0;
            for (int i = 0; i < a.Length; i++)
            {
                // Background is counted in the CPU picture by the cameras' exact clear colour.
                // Without this count, two pictures with nothing drawn in them would match and
                // pass.
                if (b[i].R == 30 && b[i].G == 30 && b[i].B == 40)
                    background++;
                int d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
                if (d > 24)
                    differing++;
            }
            // the boxes cover a fair part of the view, and only their edges may land on other pixels
            Assert.True(a.Length - background > a.Length / 25, "the boxes cover only " + (a.Length - background) + " pixels");
            // Of 65536 pixels at most 327 may differ, and the check above wants more than 2621
            // covered.
            Assert.True(differing <= a.Length / 200, differing + " pixels differ between GPU and CPU posing");
        }
        finally
        {
            File.Delete(gpuPath);
            File.Delete(cpuPath);
        }
    }

    // more sub-meshes than one draw has colour slots: each box must still come out in its own material's colour
    private sealed class SlotColours : IHostListener
    {
        public const int boxes = RaylibSceneRenderer.MaxSlots + 4;
        private readonly Scene3D _scene = new();
        /// <summary>
        /// Full ambient and no directional light keep shading out of the result, so a pixel can be
        /// compared with the material colour itself.
        /// </summary>
        private readonly RaylibSceneRenderer _renderer = new() { lightColor = Vector3.Zero, ambientColor = Vector3.One };
        private readonly string _path;
        private int _frames;
        public readonly RenderTexture3D target = new(size, size, 24, "slots");

        /// <summary>
        /// Red climbs by 11 and green falls by 9 from one box to the next, well beyond the
        /// tolerance of 2 in the check: box 0 is (20, 230, 40), box 1 is (31, 221, 93).
        /// </summary>
        public static Color32 colour(int i) => new((byte)(20 + i * 11), (byte)(230 - i * 9), (byte)(i * 53 % 200 + 40));

        public SlotColours(string path)
        {
            _path = path;
            var pos = new List<Vector3>();
            var nor = new List<Vector3>();
            var subs = new List<SubMesh3D>();
            for (int i = 0; i < boxes; i++)
            {
                // Five boxes a row, with whole-number division picking the row: box 7 lands at (0,
                // -0.6, 0). A spacing of 1.2 against a width of 0.8 keeps them from overlapping.
                Vector3 at = new((i % 5 - 2) * 1.2f, (i / 5 - 1.5f) * 1.2f, 0);
                var idx = new List<int>();
                // The boxes share one vertex list, but idx starts anew for each, so a sub-mesh
                // draws just its own box.
                box(pos, nor, idx, at, 0.4f);
                subs.Add(new SubMesh3D("box" + i, idx.ToArray(), colour(i)));
            }
            var mesh = new Mesh3D("slots", pos.ToArray(), nor.ToArray(), pos.Select(_ => Color32.white).ToArray(),
                pos.Select(_ => -1).ToArray(), Array.Empty<Matrix4x4>(), subs);
            _scene.createObject("boxes").addComponent(new MeshRenderer3D { mesh = mesh });
            SceneObject eye = _scene.createObject("eye");
            eye.localPosition = new Vector3(0, 0, -9f);
            eye.lookAt(Vector3.Zero);
            Camera3D c = eye.addComponent<Camera3D>();
            c.backgroundColor = new Color32(0, 0, 0);
            c.targetTexture = target;
        }

        public void onFrame(int elapsedMs) => _frames++;

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            _renderer.render(_scene);
            if (_frames == 2)
                _renderer.saveTexture(target, _path);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    [SkippableFact]
    public void everySubMeshDrawsInItsMaterialColourPastTheSlotsOfOneDraw()
    {
        WindowRequirement.require();
        string path = Path.Combine(Path.GetTempPath(), "vorne-slots-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            new RaylibHost(new HostOptions { title = "slots", width = size, height = size, maxFrames = 3 }).run(new SlotColours(path));
            Raylib_cs.Color[] got = pixels(path);
            var missing = new List<int>();
            for (int i = 0; i < SlotColours.boxes; i++)
            {
                Color32 want = SlotColours.colour(i);
                int count = got.Count(p => Math.Abs(p.R - want.r) <= 2 && Math.Abs(p.G - want.g) <= 2 && Math.Abs(p.B - want.b) <= 2);
                if (count < 100)
                    missing.Add(i);
            }
            Assert.True(missing.Count == 0, "boxes not in their colour: " + string.Join(", ", missing));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
