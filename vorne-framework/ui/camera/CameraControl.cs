using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The framework's one orbit camera (<see cref="mainCamera"/>), bound to the camera object named
/// <see cref="VorneSetting.mainCameraName"/> under the framework's root in the 3-D scene.
/// </summary>
public static class CameraControl
{
    public const string NoMainCameraText = "找不到主摄像机";

    public static readonly CameraTool mainCamera;

    /// <summary>
    /// The scene object standing for the framework's root in the 3-D scene. The host's root object holds
    /// components only, so a host (or a test) that gives the framework a main camera sets this before init.
    /// </summary>
    public static SceneObject? root;

    static CameraControl()
    {
        mainCamera = new CameraTool();
    }

    /// <summary>Binds the orbit camera; without a main camera under the root it prints so and is not started.</summary>
    public static void init()
    {
        Camera3D? camera = root?.findChild(VorneSetting.mainCameraName)?.getComponent<Camera3D>();
        if (camera == null)
        {
            Ctrl.print(NoMainCameraText);
            return;
        }
        mainCamera.init(camera);
    }

    public static void dispose() => mainCamera.dispose();
}
