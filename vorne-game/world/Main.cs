using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The game's start-up component on the root object: on the engine's start it creates the launcher
/// application and starts it with the object. The window shows the launcher's splash, then, until the game
/// scene draws, the title art.
/// </summary>
public sealed class Main : HostComponent
{
    private readonly GTitleScreen _title = new();
    private long _lastClock;
    private int _splashFrames;

    public GMainApp? app { get; private set; }

    public GTitleScreen title => _title;

    public override void start()
    {
        StartTrace.mark("main component start");
        _lastClock = gameObject.registry.clockMs;
        GGameMainControl.prefetchFirstResources();
        app = new GMainApp();
        app.start(gameObject);
    }

    public override void update()
    {
        long now = gameObject.registry.clockMs;
        _title.onFrame((int)(now - _lastClock));
        _lastClock = now;
        GCameraControl.releaseIdleTextures();
    }

    public override void onDestroy() => GTitleScreen.releaseShownDragon();

    // the window opens on the launcher's splash, the first frame too: the bright title comes after the logo
    public override void draw(ICanvas canvas)
    {
        if (app?.launchView is { } launch && launch.isShow() && launch.isLogoShown())
        {
            GLaunchView.drawSplash(canvas);
            // the first frame shows at once; the logo's later ones, whose time passes anyway, build the title's dragon
            if (++_splashFrames > 1)
                GTitleScreen.prepareShownDragon(canvas);
        }
        else if (GGameView.coversWindow(canvas.width, canvas.height))
            return;
        else
            _title.onDraw(canvas);
    }
}
