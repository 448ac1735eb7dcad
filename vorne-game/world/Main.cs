using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The game's start-up component on the root object: on the engine's start it creates the launcher
/// application and starts it with the object. Until the game scene draws, the window shows the title art.
/// </summary>
public sealed class Main : HostComponent
{
    private readonly GTitleScreen _title = new();
    private long _lastClock;

    public GMainApp? app { get; private set; }

    public GTitleScreen title => _title;

    public override void start()
    {
        _lastClock = gameObject.registry.clockMs;
        app = new GMainApp();
        app.start(gameObject);
    }

    public override void update()
    {
        long now = gameObject.registry.clockMs;
        _title.onFrame((int)(now - _lastClock));
        _lastClock = now;
    }

    public override void draw(ICanvas canvas) => _title.onDraw(canvas);
}
