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
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --world-window [frames].
/// </summary>
public static class WorldWindowFrames
{
    private const int stageDragons = 10, previews = 3, previewSize = 160;

    private sealed class Listener : IHostListener
    {
        public readonly List<double> frameTimes = new();
        public readonly List<double> updateTimes = new();
        public readonly List<double> renderTimes = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly UIRoot _root = new(540, 960);
        private readonly List<DragonBase> _models = new();
        private double _lastStart = -1;
        private int _frames;

        public Listener(int[] species)
        {
            _root.setScreenSize(540, 960);
            SceneObject stage = GModelAssets.scene.createObject("stage");
            SceneObject eye = GModelAssets.scene.createObject("stageCamera");
            eye.localPosition = new Vector3(0, 6, -16);
            eye.lookAt(new Vector3(0, 1, 0));
            Camera3D camera = eye.addComponent<Camera3D>();
            camera.backgroundColor = new Color32(120, 170, 120);
            camera.cullingMask = 1 << 0;

            for (int i = 0; i < stageDragons; i++)
            {
                Dragon? dragon = Dragon.Create(stage, null, "stage" + i, null, null, GDragonAnimatorStateEnum.idle, species[i % species.Length]);
                if (dragon?.dragonObj == null)
                    continue;
                dragon.dragonObj.localPosition = new Vector3((i % 5 - 2) * 3f, 0, (i / 5) * 4f);
                dragon.ChangeLayers(0);
                _models.Add(dragon);
            }

            for (int i = 0; i < previews; i++)
            {
                Dragon? dragon = Dragon.Create(null, null, "preview" + i, null, null, GDragonAnimatorStateEnum.idle, species[(i + 3) % species.Length]);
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

        public void onFrame(int elapsedMs)
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            if (_lastStart >= 0)
                frameTimes.Add(now - _lastStart);
            _lastStart = now;

            // every two seconds the stage switches between idle and attack, so clips change as in play
            if (++_frames % 120 == 1)
            {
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
            _renderer.render(GModelAssets.scene);
            _root.draw(canvas);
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

    public static void run(int frames)
    {
        quiet();
        using SimWorld world = SimWorld.create(BenchContent.buildConfig(), 1, Console.Error)
            ?? throw new InvalidOperationException("the configuration does not load");
        Listener listener = setUp();
        new RaylibHost(new HostOptions { title = "world bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = frames }).run(listener);

        double[] sorted = FrameStats.steadySorted(listener.frameTimes);
        Console.WriteLine("[WorldWindowFrames] 540x960, " + listener.modelCount + " dragons (" + stageDragons + " on the stage, " + previews
            + " in render textures), " + sorted.Length + " frames: p50 " + FrameStats.percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + FrameStats.percentile(sorted, 0.95).ToString("0.000") + " ms"
            + " (median update " + FrameStats.median(listener.updateTimes).ToString("0.000") + " ms, draw submission " + FrameStats.median(listener.renderTimes).ToString("0.000") + " ms)");
    }

    /// <summary>
    /// Writes the world this bench draws as plain geometry for the plain Raylib program (bench/vorne-plain --world):
    /// each camera in drawing order with its view and target, and every renderer it sees as its triangles posed in
    /// the world after a second of play, coloured by their materials. vorne-bench --world-dump FILE.
    /// </summary>
    public static void dump(string path)
    {
        quiet();
        using SimWorld world = SimWorld.create(BenchContent.buildConfig(), 1, Console.Error)
            ?? throw new InvalidOperationException("the configuration does not load");
        Listener listener = setUp();
        for (int f = 0; f < 60; f++)
            listener.onFrame(16);
        var lists = new SceneRendering();
        lists.gather(GModelAssets.scene);
        using var output = new BinaryWriter(File.Create(path));
        output.Write(lists.cameras.Count);
        int meshes = 0;
        foreach (Camera3D cam in lists.cameras)
        {
            lists.select(cam);
            RenderTexture3D? target = cam.targetTexture;
            output.Write(target?.width ?? 0);
            output.Write(target?.height ?? 0);
            Vector3 p = cam.gameObject.position;
            write(output, p);
            write(output, p + cam.gameObject.forward);
            write(output, cam.gameObject.up);
            output.Write(cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView);
            output.Write(cam.orthographic ? 1 : 0);
            Color32 bg = cam.backgroundColor;
            output.Write(new[] { bg.r, bg.g, bg.b, bg.a });
            output.Write(lists.renderers.Count);
            foreach (MeshRenderer3D r in lists.renderers)
            {
                Mesh3D m = r.mesh!;
                var pos = new Vector3[m.vertexCount];
                var nor = new Vector3[m.vertexCount];
                r.computeWorldVertices(pos, nor);
                var colours = new Color32[m.vertexCount];
                var corners = new List<int>();
                for (int s = 0; s < m.subMeshes.Count; s++)
                {
                    Color32 c = s < r.materials.Length ? r.materials[s].color : Color32.white;
                    foreach (int v in m.subMeshes[s].indices)
                    {
                        Color32 vc = m.colors[v];
                        colours[v] = new Color32((byte)(vc.r * c.r / 255), (byte)(vc.g * c.g / 255), (byte)(vc.b * c.b / 255), (byte)(vc.a * c.a / 255));
                        corners.Add(v);
                    }
                }
                bool indexed = m.vertexCount <= ushort.MaxValue + 1;
                int[] order = indexed ? Enumerable.Range(0, m.vertexCount).ToArray() : corners.ToArray();
                output.Write(order.Length);
                output.Write(indexed ? corners.Count : 0);
                foreach (int v in order)
                {
                    write(output, pos[v]);
                    write(output, nor[v]);
                    output.Write(new[] { colours[v].r, colours[v].g, colours[v].b, colours[v].a });
                }
                if (indexed)
                {
                    foreach (int v in corners)
                        output.Write((ushort)v);
                }
                meshes++;
            }
        }
        Console.WriteLine("[WorldWindowFrames] wrote " + lists.cameras.Count + " cameras and " + meshes + " meshes to " + path);
    }

    private static void write(BinaryWriter output, Vector3 v)
    {
        output.Write(v.X);
        output.Write(v.Y);
        output.Write(v.Z);
    }
}
