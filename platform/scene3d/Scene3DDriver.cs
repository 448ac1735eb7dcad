namespace VornePlatform;

/// <summary>
/// Runs a 3-D scene from the host: each frame advances it by the host clock's elapsed time, each draw renders
/// its cameras with the back end given (the window's or the headless recorder).
/// </summary>
public sealed class Scene3DDriver : HostComponent
{
    private long _lastMs = -1;

    public Scene3DDriver(Scene3D scene, ISceneRenderer renderer)
    {
        this.scene = scene;
        this.renderer = renderer;
    }

    public Scene3D scene { get; }
    public ISceneRenderer renderer { get; }

    /// <summary>The window back end while a window is open, else the recorder.</summary>
    public static ISceneRenderer rendererFor(IEngineHost? host) =>
        host != null && !host.isHeadless ? new RaylibSceneRenderer() : new HeadlessSceneRenderer();

    public override void update()
    {
        long now = gameObject.registry.clockMs;
        float dt = _lastMs < 0 ? 0f : Math.Max(0, now - _lastMs) / 1000f;
        _lastMs = now;
        scene.update(dt);
    }

    public override void draw(ICanvas canvas) => renderer.render(scene);

    public override void onDestroy() => (renderer as IDisposable)?.Dispose();
}
