using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// The native UI's root objects found by name (<see cref="VorneSetting"/>): the container, the root, the scene
/// effect layer and, under the root, the optional mask and touch mask; the camera is the UI stage's camera. While
/// touch is disabled the touch mask is shown over everything, so it swallows every touch.
/// </summary>
public static class UIControl
{
    private static VornePlatform.UIObject? _uiContainer;
    private static VornePlatform.UIObject? _uiRoot;
    private static SceneObject? _uiCamera;
    private static Camera3D? _uiCameraCom;
    private static VornePlatform.UIObject? _uiSceneEffectLayer;
    private static int _uiLayer;
    private static VornePlatform.UIObject? _uiMask;
    private static VornePlatform.UIObject? _uiTouchMask;
    private static bool _touchEnabled = true;
    private static RectF _screenRect;

    /// <summary>Finds the objects in the given UI tree (the last root made by default).</summary>
    public static void init(UIComponent? stage = null)
    {
        UIComponent? tree = stage ?? VornePlatform.UIRoot.current;
        _uiContainer = find(tree, VorneSetting.uiContainerName);
        _uiRoot = find(tree, VorneSetting.uiRootName);
        UIStageCamera camera = UIStageCamera.checkMainCamera();
        _uiCamera = camera.gameObject;
        _uiCameraCom = camera.camera;
        _uiLayer = LayerType.layerToMask(LayerType.UI);
        _uiSceneEffectLayer = find(tree, VorneSetting.uiSceneEffectLayer);
        _screenRect = new RectF(0, 0, camera.camera.pixelWidth, camera.camera.pixelHeight);
        _uiMask = null;
        _uiTouchMask = null;
        if (_uiRoot is UIComponent root)
        {
            _uiMask = root.getChild(VorneSetting.uiMaskName);
            _uiTouchMask = root.getChild(VorneSetting.uiTouchMaskName);
        }
        // the mask follows the state already set
        if (_uiTouchMask != null)
            _uiTouchMask.visible = !_touchEnabled;
    }

    private static VornePlatform.UIObject? find(UIComponent? tree, string name)
    {
        if (tree == null)
            return null;
        VornePlatform.UIObject? found = null;
        ViewUtils.doActionToChildren(tree, o =>
        {
            if (found == null && o.name == name)
                found = o;
        }, true);
        return found;
    }

    public static VornePlatform.UIObject? getUIContainer() => _uiContainer;

    public static VornePlatform.UIObject? getUIRoot() => _uiRoot;

    public static SceneObject? getUICamera() => _uiCamera;

    public static Camera3D? getUICameraComponent() => _uiCameraCom;

    public static VornePlatform.UIObject? getUISceneEffectLayer() => _uiSceneEffectLayer;

    /// <summary>The layer mask of the UI layer.</summary>
    public static int getUILayer() => _uiLayer;

    public static VornePlatform.UIObject? getUIMask() => _uiMask;

    public static VornePlatform.UIObject? getUITouchMask() => _uiTouchMask;

    public static RectF screenRect => _screenRect;

    public static bool touchEnabled => _touchEnabled;

    public static void setTouchEnabled(bool value)
    {
        if (value == _touchEnabled)
            return;
        _touchEnabled = value;
        if (_uiTouchMask != null)
            _uiTouchMask.visible = !value;
    }

    /// <summary>Forgets everything found (tests, a new game in one process).</summary>
    public static void dispose()
    {
        _uiContainer = _uiRoot = _uiSceneEffectLayer = _uiMask = _uiTouchMask = null;
        _uiCamera = null;
        _uiCameraCom = null;
        _uiLayer = 0;
        _touchEnabled = true;
        _screenRect = default;
    }
}
