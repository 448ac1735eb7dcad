using System.Numerics;

namespace VornePlatform;

/// <summary>
/// The UI stage's camera: an orthographic camera that sees only the UI layer, in front of the UI plane. Its depth
/// orders it among the scene's cameras; the window draws the UI after every scene camera, which all have a lower
/// one. It belongs to no scene until one keeps it.
/// </summary>
public sealed class UIStageCamera
{
    public const string ObjectName = "Stage Camera";

    /// <summary>The layer the UI stands on, which the stage camera alone sees.</summary>
    public const int UILayer = 19;

    private static UIStageCamera? _main;

    private UIStageCamera()
    {
        gameObject = new SceneObject(ObjectName) { layer = UILayer };
        camera = gameObject.addComponent(new Camera3D { orthographic = true, clearColor = false, cullingMask = 1 << UILayer, nearClip = 0.3f, farClip = 1000f });
    }

    /// <summary>The stage camera, or none before <see cref="checkMainCamera"/>.</summary>
    public static UIStageCamera? main => _main;

    public SceneObject gameObject { get; }

    public Camera3D camera { get; }

    /// <summary>Whether it outlives scene changes.</summary>
    public bool keptAcrossScenes { get; private set; }

    /// <summary>The stage camera, made when there is none (or the last one was destroyed).</summary>
    public static UIStageCamera checkMainCamera()
    {
        if (_main == null || _main.gameObject.destroyed)
            _main = new UIStageCamera();
        return _main;
    }

    /// <summary>Keeps the camera's object through scene changes, in the scene it stands in now and any it joins.</summary>
    public void keepAcrossScenes()
    {
        keptAcrossScenes = true;
        gameObject.scene?.dontDestroyOnLoad(gameObject);
    }

    /// <summary>Forgets the stage camera (tests, a new game in one process).</summary>
    public static void resetForTest() => _main = null;

    public Vector3 localPosition
    {
        get => gameObject.localPosition;
        set => gameObject.localPosition = value;
    }
}
