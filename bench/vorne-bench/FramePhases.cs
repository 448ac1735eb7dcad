using System.Diagnostics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// Where a window frame's time goes: the game's update, the 3-D cameras and the screens, each waited for on the
/// device (so the software rasteriser's share lands on the phase that asked for it), and the rest (native panels,
/// present). Waiting makes frames a little longer than unprofiled ones: the figures attribute, the plain runs measure.
/// </summary>
public sealed class FramePhases : IHostListener
{
    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    private readonly IHostListener _game;
    private readonly Stopwatch _watch = new();
    private Action<ICanvas>? _gameDraw;
    private double _update, _scene, _sceneSubmit, _ui, _draw;
    public readonly List<double[]> frames = new();
    public bool recording;
    /// <summary>When set, the screens draw through a canvas that times each call (slower frames, finer figures).</summary>
    public Dictionary<string, (double, long, double)>? canvasCost;
    public int canvasFrames;

    public FramePhases(IHostListener game) => _game = game;

    private static void finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    // the game view's draw, split in two at the same calls it makes
    private void draw(ICanvas canvas)
    {
        ISceneRenderer? renderer = GGameView.renderer;
        if (renderer == null || !recording)
        {
            _gameDraw!(canvas);
            return;
        }
        finish();
        var w = Stopwatch.StartNew();
        Camera3D.screenWidth = canvas.width;
        Camera3D.screenHeight = canvas.height;
        // as the game view does: a preview's camera draws in the frames that show it
        GameC.vui?.root?.markShownPictures(canvas.width, canvas.height);
        renderer.render(GModelAssets.scene);
        _sceneSubmit = w.Elapsed.TotalMilliseconds;
        finish();
        _scene = w.Elapsed.TotalMilliseconds;
        w.Restart();
        if (canvasCost != null)
        {
            GameC.vui?.root?.draw(new ProfilingCanvas(canvas, canvasCost));
            canvasFrames++;
        }
        else
            GameC.vui?.root?.draw(canvas);
        finish();
        _ui = w.Elapsed.TotalMilliseconds;
    }

    public void onFrame(int elapsedMs)
    {
        if (_gameDraw == null && VorneBehavious.drawScene != null)
        {
            _gameDraw = VorneBehavious.drawScene;
            VorneBehavious.drawScene = draw;
        }
        _watch.Restart();
        _game.onFrame(elapsedMs);
        _update = _watch.Elapsed.TotalMilliseconds;
        _scene = _sceneSubmit = _ui = 0;
    }

    public void onDraw(ICanvas canvas)
    {
        var w = Stopwatch.StartNew();
        _game.onDraw(canvas);
        if (recording)
            finish();
        _draw = w.Elapsed.TotalMilliseconds;
    }

    /// <summary>Call after each recorded step with the step's whole time.</summary>
    public void frameDone(double total)
    {
        if (recording)
            frames.Add(new[] { total, _update, _scene, _sceneSubmit, _ui, _draw - _scene - _ui, total - _update - _draw });
    }

    /// <summary>
    /// The phases' percentiles over the frames recorded since the last summary, then forgets them; given a filter,
    /// over the frames it takes by index, keeping them all for the next.
    /// </summary>
    public string summary(Func<int, bool>? only = null)
    {
        string[] names = { "frame", "update", "3-D cameras", "of which submitting", "screens", "other drawing", "present" };
        var parts = new List<string>();
        List<double[]> taken = only == null ? frames : frames.Where((_, i) => only(i)).ToList();
        for (int k = 0; k < names.Length; k++)
        {
            // a filtered few are all looked at: the first frames' loading is what a step may hit again
            List<double> values = taken.Select(f => f[k]).ToList();
            double[] s = only == null ? FrameStats.steadySorted(values) : values.OrderBy(v => v).ToArray();
            parts.Add(names[k] + " p50 " + FrameStats.percentile(s, 0.5).ToString("0.00") + " p95 " + FrameStats.percentile(s, 0.95).ToString("0.00"));
        }
        if (only == null)
            frames.Clear();
        return string.Join(", ", parts) + " ms";
    }

    public void onQuit() => _game.onQuit();
    public void onFixedStep(int stepMs) => _game.onFixedStep(stepMs);
    public void onPause(bool paused) => _game.onPause(paused);
    public void onDestroy() => _game.onDestroy();
}
