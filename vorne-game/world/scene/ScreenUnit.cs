using VorneData;
using VornePlatform;

namespace VorneGame;

/// <summary>Fits a scene camera to the screen once: its view shrinks by min(h, d) / max(h, d), h the UI root's height and d the design height.</summary>
public sealed class ScreenUnit : SceneComponent
{
    /// <summary>The UI root's height; the root's own by default.</summary>
    public static Func<float> rootHeight = () => UIRoot.current?.height ?? GGameConfig.sceneDesignHeight;

    public static float ratio(float h, float d) => h <= 0 || d <= 0 ? 1f : Math.Min(h, d) / Math.Max(h, d);

    public override void start()
    {
        Camera3D? camera = gameObject.getComponent<Camera3D>();
        if (camera == null)
            return;
        float r = ratio(rootHeight(), GGameConfig.sceneDesignHeight);
        camera.fieldOfView *= r;
        camera.orthographicSize *= r;
    }
}
