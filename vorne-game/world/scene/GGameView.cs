using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Puts the game scene in the window: every frame it advances the 3-D scene and the screens' pointer input, and
/// every draw it renders the scene's cameras, then the screens, under the native panels.
/// </summary>
public static class GGameView
{
    private static ISceneRenderer? _renderer;
    private static int _frameIndex = -1;
    private static bool _installed;

    /// <summary>Whether the screens take the window's pointer here (a host that feeds the UI itself turns it off).</summary>
    public static bool feedUIInput = true;

    public static bool installed => _installed;

    public static ISceneRenderer? renderer => _renderer;

    private static RootObject? _root;

    public static void install()
    {
        // a view left by an earlier game of this process (its window is gone) is not this game's
        if (_installed && _root != VorneSetup.getRoot())
            uninstall();
        if (_installed)
            return;
        _root = VorneSetup.getRoot();
        _installed = true;
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
        VorneBehavious.drawScene = draw;
    }

    public static void uninstall()
    {
        if (!_installed)
            return;
        _installed = false;
        if (_frameIndex != -1)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
        if (VorneBehavious.drawScene == draw)
            VorneBehavious.drawScene = null;
        // the window may be gone by now: its GPU objects went with it, so the renderer is only dropped
        _renderer = null;
        _root = null;
    }

    /// <summary>
    /// Whether the game's drawing this frame overdraws every pixel of the window: a screen camera clears it, or a
    /// screen's opaque backdrop covers it. What is drawn under the game before it (the title) is then never seen.
    /// </summary>
    public static bool coversWindow(int width, int height)
    {
        // the game's drawing must be the one to run this frame (a bench may wrap it, so not compared by identity)
        if (!_installed || VorneBehavious.drawScene == null)
            return false;
        Camera3D? main = GCameraControl.gameCamera;
        if (main is { enabled: true, targetTexture: null, clearColor: true } && !main.gameObject.destroyed
            && main.gameObject.scene == GModelAssets.scene && main.gameObject.activeInHierarchy)
            return true;
        return GameC.vui?.root?.findCover(width, height) != null;
    }

    private static IInput? input => VorneSetup.getRoot()?.registry.input;

    private static void onFrame(int delay)
    {
        GModelAssets.scene.update(delay / 1000f);
        UIRoot? root = GameC.vui?.root;
        root?.update(delay, feedUIInput ? input : null);
    }

    private static void draw(ICanvas canvas)
    {
        Camera3D.screenWidth = canvas.width;
        Camera3D.screenHeight = canvas.height;
        _renderer ??= Scene3DDriver.rendererFor(VorneSetup.getRoot()?.registry.host);
        // the previews this frame shows are known before their cameras draw
        GameC.vui?.root?.markShownPictures(canvas.width, canvas.height);
        _renderer.render(GModelAssets.scene);
        GameC.vui?.root?.draw(canvas);
    }
}
