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

    public static void run(int frames)
    {
        VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });
        using SimWorld world = SimWorld.create(BenchContent.buildConfig(), 1, Console.Error)
            ?? throw new InvalidOperationException("the configuration does not load");
        GModelAssets.scene = new Scene3D("bench");
        GModelAssets.source = GModelAssets.fromFolder(BenchContent.stageArt());
        GModelAssets.clearCache();
        GGamePoolControl.init();
        Camera3D.screenWidth = 540;
        Camera3D.screenHeight = 960;

        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        var listener = new Listener(species);
        new RaylibHost(new HostOptions { title = "world bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = frames }).run(listener);

        double[] sorted = FrameStats.steadySorted(listener.frameTimes);
        Console.WriteLine("[WorldWindowFrames] 540x960, " + listener.modelCount + " dragons (" + stageDragons + " on the stage, " + previews
            + " in render textures), " + sorted.Length + " frames: p50 " + FrameStats.percentile(sorted, 0.5).ToString("0.000") + " ms, p95 " + FrameStats.percentile(sorted, 0.95).ToString("0.000") + " ms"
            + " (median update " + FrameStats.median(listener.updateTimes).ToString("0.000") + " ms, draw submission " + FrameStats.median(listener.renderTimes).ToString("0.000") + " ms)");
    }
}
