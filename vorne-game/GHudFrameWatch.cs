using System.Diagnostics;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// For --until-hud: passes every host callback on to the game, watches for the first frame drawn with the head-up
/// display on the stage and for the first with the loading panel gone, prints both as milliseconds since the
/// process started and quits after the second has been presented.
/// </summary>
public sealed class GHudFrameWatch : IHostListener
{
    public const string HudText = "[GHudFrameWatch] first HUD frame ";
    public const string UncoveredText = "[GHudFrameWatch] first HUD frame without the loading panel ";

    private readonly IHostListener _game;
    private readonly IEngineHost _host;
    private DateTime _processStart;
    private readonly Action<string> _print;
    private double _hudAt = -1;
    private double _uncoveredAt = -1;
    private bool _printed;

    public GHudFrameWatch(IHostListener game, IEngineHost host, Action<string>? print = null)
    {
        _game = game;
        _host = host;
        _print = print ?? Console.WriteLine;
    }

    public double hudAtMs => _hudAt;

    public double uncoveredAtMs => _uncoveredAt;

    /// <summary>Whether the head-up display's view is on the stage.</summary>
    public static bool hudShown()
    {
        bool shown = false;
        GameC.vui?.forEachLogic(l =>
        {
            if (l is UIMainPlaneLogic { model: { onStage: true } })
                shown = true;
        });
        return shown;
    }

    // the process's start is read at the first figure, not while the game starts: reading it loads and parses
    // the process's facts, which the start-up being watched would otherwise pay for
    private double sinceStart()
    {
        DateTime now = DateTime.UtcNow;
        if (_processStart == default)
        {
            using Process self = Process.GetCurrentProcess();
            _processStart = self.StartTime.ToUniversalTime();
        }
        return (now - _processStart).TotalMilliseconds;
    }

    public void onFrame(int elapsedMs)
    {
        // the frame that showed it has been presented by now
        if (_uncoveredAt >= 0 && !_printed)
        {
            _printed = true;
            _print(HudText + _hudAt.ToString("0") + " ms after the process started");
            _print(UncoveredText + _uncoveredAt.ToString("0") + " ms after the process started");
            _host.requestQuit();
        }
        _game.onFrame(elapsedMs);
    }

    public void onDraw(ICanvas canvas)
    {
        _game.onDraw(canvas);
        if (_uncoveredAt >= 0 || !hudShown())
            return;
        if (_hudAt < 0)
            _hudAt = sinceStart();
        if (LoadingPanel.Instance is null or { isDestroy: true })
            _uncoveredAt = sinceStart();
    }

    public void onQuit()
    {
        if (!_printed)
            _print("[GHudFrameWatch] the game ended before the head-up display was shown uncovered");
        _game.onQuit();
    }

    public void onFixedStep(int stepMs) => _game.onFixedStep(stepMs);

    public void onPause(bool paused) => _game.onPause(paused);

    public void onDestroy() => _game.onDestroy();
}
