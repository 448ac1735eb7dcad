using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The framework's one orbit camera (<see cref="mainCamera"/>), bound to the camera object named
/// <see cref="VorneSetting.mainCameraName"/> under the framework's root in the 3-D scene.
/// </summary>
public static class CameraControl
{
    public const string NoMainCameraText = "找不到主摄像机";

    private static readonly CameraTool _mainCamera;

    // set-up asked for the camera before any scene gave a root: it is looked up when first used
    private static bool _lookupPending;

    /// <summary>
    /// The scene object standing for the framework's root in the 3-D scene. The host's root object holds
    /// components only, so a host (or a test) that gives the framework a main camera sets this before init,
    /// or, once its scene is built, with <see cref="setRoot"/>.
    /// </summary>
    public static SceneObject? root;

    static CameraControl()
    {
        _mainCamera = new CameraTool();
    }

    /// <summary>The orbit camera; bound on first use when the root came after set-up.</summary>
    public static CameraTool mainCamera
    {
        get
        {
            if (_lookupPending)
            {
                _lookupPending = false;
                bind();
            }
            return _mainCamera;
        }
    }

    /// <summary>
    /// Binds the orbit camera; without a main camera under the root it prints so and is not started. Before
    /// any scene has given a root (the game's set-up runs before its scene exists) the lookup waits for the
    /// first use, so a camera that comes with the scene is found and none is reported missing early.
    /// </summary>
    public static void init()
    {
        if (root == null)
        {
            _lookupPending = true;
            return;
        }
        _lookupPending = false;
        bind();
    }

    /// <summary>
    /// The scene's root that holds the main camera. The camera is bound when first used, not here, so a
    /// scene's own camera is not moved by the orbit until something drives it.
    /// </summary>
    public static void setRoot(SceneObject? sceneRoot)
    {
        if (ReferenceEquals(root, sceneRoot))
            return;
        root = sceneRoot;
        if (_mainCamera.camera != null)
        {
            _mainCamera.dispose();
            _mainCamera.unbind();
        }
        _lookupPending = true;
    }

    public static void dispose()
    {
        _lookupPending = false;
        _mainCamera.dispose();
    }

    private static void bind()
    {
        Camera3D? camera = root?.findChild(VorneSetting.mainCameraName)?.getComponent<Camera3D>();
        if (camera == null)
        {
            Ctrl.print(NoMainCameraText);
            return;
        }
        _mainCamera.init(camera);
    }
}
