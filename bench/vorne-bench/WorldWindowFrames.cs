/*
 * Puts animated dragons into one shared scene and either times it in a window or writes it out for
 * a second program to replay. Both entry points silence logging, create a SimWorld and only then
 * call setUp, which resets the static scene and builds the Listener on it. In run the host drives
 * the Listener through onFrame and onDraw, and the collected times are summarised once it returns.
 * In dump no window is opened: onFrame is called directly, and the scene's buffers, cameras and
 * per-frame poses go into an untagged binary stream. World.run reads that stream field by field,
 * so the two must change together.
 */
using System.Diagnostics;
using System.Numerics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSim;

namespace VorneBench;

/// <summary>
/// Ten animated dragons on a stage seen by the screen camera, plus three render-texture previews shown by UI
/// loaders, in a 540 by 960 window. Times whole frames (update, render, present) from one frame start to the
/// next and prints the 50th and 95th percentiles. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --world-window [frames [picture.png]].
/// </summary>
public static class WorldWindowFrames
{
    /// <summary>
    /// The preview size also fixes the layout: with 20 pixel gaps three previews start at x = 20,
    /// 200 and 380, and the last ends exactly at the window's 540. The plain program repeats these
    /// positions as literals.
    /// </summary>
    private const int stageDragons = 10, previews = 3, previewSize = 160;

    private sealed class Listener : IHostListener
    {
        /// <summary>
        /// Holds one entry fewer than updateTimes, because a frame's length is known only when the
        /// next one starts.
        /// </summary>
        public readonly List<double> frameTimes = new();
        public readonly List<double> updateTimes = new();
        public readonly List<double> renderTimes = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly UIRoot _root = new(540, 960);
        private readonly List<DragonBase> _models = new();
        /// <summary>
        /// Negative means that no frame has started yet, so the first onFrame records no interval.
        /// </summary>
        private double _lastStart = -1;
        private int _frames;

        /// <summary>
        /// Builds into GModelAssets.scene, so that must already hold the new scene. The species
        /// array must not be empty, since its length is the divisor when dragons are given their
        /// species.
        /// </summary>
        public Listener(int[] species)
        {
            _root.setScreenSize(540, 960);
            SceneObject stage = GModelAssets.scene.createObject("stage");
            SceneObject eye = GModelAssets.scene.createObject("stageCamera");
            eye.localPosition = new Vector3(0, 6, -16);
            eye.lookAt(new Vector3(0, 1, 0));
            Camera3D camera = eye.addComponent<Camera3D>();
            camera.backgroundColor = new Color32(120, 170, 120);
            // The stage camera draws layer 0 only, which is the layer the stage dragons are moved
            // to below; preview dragons go to the layers that came with their render textures.
            camera.cullingMask = 1 << 0;

            for (int i = 0; i < stageDragons; i++)
            {
                Dragon? dragon = Dragon.Create(stage, null, "stage" + i, null, null, GDragonAnimatorStateEnum.idle, species[i % species.Length]);
                // A dragon that could not be built is left out rather than stopping the bench, so
                // modelCount can be lower than the sum of the two constants.
                if (dragon?.dragonObj == null)
                    continue;
                // Integer arithmetic makes rows of five: dragon 7 gets x = (2 - 2) * 3 = 0 and z =
                // 1 * 4 = 4, the middle of the second row.
                dragon.dragonObj.localPosition = new Vector3((i % 5 - 2) * 3f, 0, (i / 5) * 4f);
                dragon.ChangeLayers(0);
                _models.Add(dragon);
            }

            for (int i = 0; i < previews; i++)
            {
                Dragon? dragon = Dragon.Create(null, null, "preview" + i, null, null, GDragonAnimatorStateEnum.idle, species[(i + 3) % species.Length]);
                // The call hands back the layer along with the texture, and the dragon must be
                // moved to that layer to be matched with this preview.
                RenderTexture3D? rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, previewSize, GGameConfig.dragonListCamera, out int layer);
                if (dragon == null || rt == null)
                    continue;
                dragon.ChangeLayers(layer);
                var loader = new VUILoader { fill = UILoaderFill.ScaleFree };
                loader.setSize(previewSize, previewSize);
                loader.setXY(20 + i * (previewSize + 20), 960 - previewSize - 20);
                loader.texture = rt.canvasTexture;
                _root.addChild(loader);
                _models.Add(dragon);
            }
        }

        public int modelCount => _models.Count;

        /// <summary>
        /// Ignores elapsedMs and advances by fixed steps, so the animation time reached at frame n
        /// does not depend on how fast the machine draws. The dump relies on this when it calls the
        /// method without a host.
        /// </summary>
        public void onFrame(int elapsedMs)
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            if (_lastStart >= 0)
                frameTimes.Add(now - _lastStart);
            _lastStart = now;

            // every two seconds the stage switches between idle and attack, so clips change as in play
            if (++_frames % 120 == 1)
            {
                // Integer division picks the clip: frame 1 gives 0 and idle, frame 121 gives 1 and
                // attack, frame 241 gives 2 and idle again.
                string state = _frames / 120 % 2 == 0 ? GDragonAnimatorStateEnum.idle : GDragonAnimatorStateEnum.attack;
                foreach (DragonBase model in _models)
                    model.setAnimatorState(state, 1f);
            }
            GModelAssets.scene.update(1 / 60f);
            _root.update(16, null);
            updateTimes.Add(_clock.Elapsed.TotalMilliseconds - now);
        }

        public void onDraw(ICanvas canvas)
        {
            double start = _clock.Elapsed.TotalMilliseconds;
            canvas.clear(Color32.black);
            // The scene is rendered before the UI is drawn, because the loaders in the UI show
            // textures that the scene's cameras fill.
            _renderer.render(GModelAssets.scene);
            _root.draw(canvas);
            // Stops before the host presents the frame, so this is the time spent issuing the
            // drawing; presenting shows up only in frameTimes.
            renderTimes.Add(_clock.Elapsed.TotalMilliseconds - start);
        }

        public void onQuit()
        {
        }

        // before the window closes: the renderer's GPU objects go with it
        public void onDestroy() => _renderer.Dispose();
    }

    private static void quiet()
    {
        VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });
    }

    /// <summary>
    /// The order matters: the Listener's constructor creates objects in the scene and loads
    /// dragons, so scene, art source, pools and screen size are set first. Sorting the species ids
    /// makes the choice of dragons independent of the order the configuration lists them in, so run
    /// and dump pick the same ones.
    /// </summary>
    private static Listener setUp()
    {
        GModelAssets.scene = new Scene3D("bench");
        GModelAssets.source = GModelAssets.fromFolder(BenchContent.stageArt());
        GModelAssets.clearCache();
        GGamePoolControl.init();
        Camera3D.screenWidth = 540;
        Camera3D.screenHeight = 960;

        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        return new Listener(species);
    }

    /// <summary>Times the frames; with a picture path, saves the last one there (to set beside the plain program's).</summary>
    public static void run(int frames, string? picture = null)
    {
        quiet();
        using SimWorld world = SimWorld.create(BenchContent.buildConfig(), 1, Console.Error)
            ?? throw new InvalidOperationException("the configuration does not load");
        Listener listener = setUp();
        new RaylibHost(new HostOptions { title = "world bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = frames, screenshotPath = picture }).run(listener);

        double[] sorted = FrameStats.steadySorted(listener.frameTimes);
        Console.WriteLine("[WorldWindowFrames] 540x960, " + listener.modelCount + " dragons (" + stageDragons + " on the stage, " + previews
            + " in render textures), " + sorted.Length + " frames: p50 " + FrameStats.percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + FrameStats.percentile(sorted, 0.95).ToString("0.000") + " ms"
            + " (median update " + FrameStats.median(listener.updateTimes).ToString("0.000") + " ms, draw submission " + FrameStats.median(listener.renderTimes).ToString("0.000") + " ms)");
        // the same figures for vorne-bench --ratios to read
        Console.WriteLine(FrameStats.statsLine("[WorldWindowFrames]", FrameStats.percentile(sorted, 0.5), FrameStats.percentile(sorted, 0.95), FrameStats.median(listener.renderTimes)));
    }

    /// <summary>Frames of play the dump records for the plain program to replay in a loop: two clip changes.</summary>
    public const int RecordedFrames = 240;

    /// <summary>
    /// Writes the world this bench draws for the plain Raylib program (bench/vorne-plain --world), so both draw the
    /// same work: every renderer's buffers as the window renderer uploads them (model space, its sub-mesh groups and
    /// slots, bone ids), its material colours, each camera in drawing order with its view, target and the renderers
    /// it sees after a second of play, then <see cref="RecordedFrames"/> frames of play: per renderer the matrix its
    /// vertices are drawn with, or its bone matrices, or (skeletons too big for the shader) its posed vertices.
    /// vorne-bench --world-dump FILE.
    /// </summary>
    public static void dump(string path)
    {
        quiet();
        using SimWorld world = SimWorld.create(BenchContent.buildConfig(), 1, Console.Error)
            ?? throw new InvalidOperationException("the configuration does not load");
        Listener listener = setUp();
        // Warm-up uses frames 1 to 60, so the recording covers frames 61 to 300. The switches at
        // 121 and 241 therefore fall on recorded frames 60 and 180, counted from 0.
        for (int f = 0; f < 60; f++)
            listener.onFrame(16);
        var lists = new SceneRendering();
        lists.gather(GModelAssets.scene);
        var drawn = new List<MeshRenderer3D>();
        // Gives each renderer a number at first sight, so one seen by several cameras is stored
        // once. If the first camera sees A and B and the second B and C, the lists are 0, 1 and 1,
        // 2, and drawn holds three.
        var index = new Dictionary<MeshRenderer3D, int>();
        var seen = new List<List<int>>();
        foreach (Camera3D cam in lists.cameras)
        {
            // Selecting changes what lists.renderers holds, so the ids are copied out before the
            // next camera is selected. The entries of seen stay in step with lists.cameras.
            lists.select(cam);
            var ids = new List<int>();
            foreach (MeshRenderer3D r in lists.renderers)
            {
                if (!index.TryGetValue(r, out int id))
                {
                    index[r] = id = drawn.Count;
                    drawn.Add(r);
                }
                ids.Add(id);
            }
            seen.Add(ids);
        }

        using var output = new BinaryWriter(File.Create(path));
        // The format version. World.run refuses any other number, so raise it in both programs
        // when the layout changes.
        output.Write(2);
        output.Write(RecordedFrames);
        output.Write(drawn.Count);
        var layouts = new List<List<RaylibSceneRenderer.PartLayout>>();
        int vertices = 0, skinned = 0, cpu = 0;
        foreach (MeshRenderer3D r in drawn)
        {
            Mesh3D m = r.mesh!;
            int posing = posingOf(r);
            skinned += posing == 1 ? 1 : 0;
            cpu += posing == 2 ? 1 : 0;
            List<RaylibSceneRenderer.PartLayout> parts = RaylibSceneRenderer.layOut(m);
            // Kept for the frame loop, which must write posed vertices in the same part order as
            // the buffers here.
            layouts.Add(parts);
            output.Write(posing);
            output.Write(m.bindPoses.Length);
            output.Write(parts.Count);
            foreach (RaylibSceneRenderer.PartLayout part in parts)
            {
                output.Write(part.vertices.Length);
                // Zero tells the reader that the part has no index buffer and its vertices form
                // triangles three by three.
                output.Write(part.indices?.Length ?? 0);
                output.Write(part.subCount);
                vertices += part.vertices.Length;
                for (int i = 0; i < part.vertices.Length; i++)
                {
                    int v = part.vertices[i];
                    write(output, m.positions[v]);
                    write(output, m.normals[v]);
                    Color32 c = m.colors[v];
                    output.Write(new[] { c.r, c.g, c.b, c.a });
                    // The slot selects one of the part's subCount colours written below; the
                    // reader passes it to the shader as a texture coordinate.
                    output.Write((float)part.slots[i]);
                    // A vertex without a bone gets the number just past the last bone. With 30
                    // bones the ids are 0 to 29 and such a vertex gets 30, where each frame stores
                    // the renderer's own matrix.
                    if (posing == 1)
                        output.Write((byte)(m.boneIndices[v] >= 0 ? m.boneIndices[v] : m.bindPoses.Length));
                }
                if (part.indices != null)
                {
                    foreach (int i in part.indices)
                        output.Write((ushort)i);
                }
                for (int k = 0; k < part.subCount; k++)
                {
                    // Slots count from the part's first sub-mesh, while materials are indexed over
                    // the whole mesh. A sub-mesh without a material gets white, which leaves the
                    // vertex colour unchanged when multiplied.
                    int sub = part.firstSub + k;
                    Color32 c = sub < r.materials.Length ? r.materials[sub].color : Color32.white;
                    output.Write(new[] { c.r, c.g, c.b, c.a });
                }
            }
        }

        output.Write(lists.cameras.Count);
        for (int k = 0; k < lists.cameras.Count; k++)
        {
            Camera3D cam = lists.cameras[k];
            RenderTexture3D? target = cam.targetTexture;
            // A size of 0 by 0 marks a camera that draws to the window.
            output.Write(target?.width ?? 0);
            output.Write(target?.height ?? 0);
            Vector3 p = cam.gameObject.position;
            write(output, p);
            write(output, p + cam.gameObject.forward);
            write(output, cam.gameObject.up);
            // Raylib takes the full view height for an orthographic camera, whereas
            // orthographicSize is half of it: a size of 5 is written as 10. The 1 or 0 that
            // follows is Raylib's own projection number.
            output.Write(cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView);
            output.Write(cam.orthographic ? 1 : 0);
            Color32 bg = cam.backgroundColor;
            output.Write(new[] { bg.r, bg.g, bg.b, bg.a });
            output.Write(seen[k].Count);
            foreach (int id in seen[k])
                output.Write(id);
        }

        var skin = new Matrix4x4[RaylibSceneRenderer.MaxBones];
        Vector3[] pos = Array.Empty<Vector3>(), nor = Array.Empty<Vector3>();
        for (int f = 0; f < RecordedFrames; f++)
        {
            listener.onFrame(16);
            // The renderers and cameras stay those found after the warm-up; only poses are written
            // per frame. No counts are stored, as the reader works them out from posing, bones and
            // vertex counts.
            for (int d = 0; d < drawn.Count; d++)
            {
                MeshRenderer3D r = drawn[d];
                Mesh3D m = r.mesh!;
                switch (posingOf(r))
                {
                    case 0:
                        // the column-vector matrices the library takes
                        write(output, Matrix4x4.Transpose(r.gameObject.localToWorld));
                        break;
                    case 1:
                        int bones = m.bindPoses.Length;
                        ((SkinnedMeshRenderer3D)r).computeSkin(skin.AsSpan(0, bones));
                        for (int b = 0; b < bones; b++)
                            write(output, Matrix4x4.Transpose(skin[b]));
                        // The extra matrix at index bones, used by vertices that have no bone.
                        write(output, Matrix4x4.Transpose(r.gameObject.localToWorld));
                        break;
                    default:
                        if (pos.Length < m.vertexCount)
                        {
                            pos = new Vector3[m.vertexCount];
                            nor = new Vector3[m.vertexCount];
                        }
                        // These vertices are already in world space, so the reader draws them with
                        // the identity matrix.
                        r.computeWorldVertices(pos, nor);
                        foreach (RaylibSceneRenderer.PartLayout part in layouts[d])
                        {
                            foreach (int v in part.vertices)
                            {
                                write(output, pos[v]);
                                write(output, nor[v]);
                            }
                        }
                        break;
                }
            }
        }
        Console.WriteLine("[WorldWindowFrames] wrote " + lists.cameras.Count + " cameras, " + seen.Sum(s => s.Count) + " renderer draws of " + drawn.Count
            + " renderers (" + skinned + " skinned on the device, " + cpu + " posed on the processor, " + vertices + " vertices) and " + RecordedFrames + " frames to " + path);
    }

    // 0: the object's matrix, 1: bone matrices in the shader, 2: posed on the processor, as the window renderer chooses
    private static int posingOf(MeshRenderer3D r)
    {
        int bones = r.mesh!.bindPoses.Length;
        // A skinned renderer without bind poses has no bones to follow and is drawn like a rigid
        // one.
        if (r is not SkinnedMeshRenderer3D || bones == 0)
            return 0;
        // Strictly less, because the renderer's own matrix needs a place too: in the plain
        // program's array of 64, 63 bones and that matrix fill it.
        return bones < RaylibSceneRenderer.MaxBones ? 1 : 2;
    }

    /// <summary>
    /// Row by row, the order in which the reader's matrix method passes values to the Matrix4x4
    /// constructor. Callers transpose beforehand where needed.
    /// </summary>
    private static void write(BinaryWriter output, in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
                output.Write(m[row, col]);
        }
    }

    private static void write(BinaryWriter output, Vector3 v)
    {
        output.Write(v.X);
        output.Write(v.Y);
        output.Write(v.Z);
    }
}
