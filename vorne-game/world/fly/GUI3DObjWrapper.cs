using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// A 3-D object shown inside a UI graph. The object moves onto the render layer of a free camera slot, under a stage
/// that an orthographic camera of the wrapper looks at; the camera draws into a texture of the size the graph is drawn
/// at, and the graph shows that texture as its native content. Disposing the wrapper or the graph frees the slot,
/// the camera and the texture, and gives the object back its parent, place and layers.
/// </summary>
public sealed class GUI3DObjWrapper : IUINativeContent
{
    public const string textureName = "UI3DObjWrapper";

    /// <summary>How far in front of the stage the camera stands (world units).</summary>
    public const float cameraDistance = 10f;

    /// <summary>Half the height of the view in world units, for new wrappers.</summary>
    public static float defaultOrthographicSize = 2.5f;

    private readonly Dictionary<SceneObject, int> _layers = new();
    private readonly SceneObject? _oldParent;
    private readonly Vector3 _oldLocalPosition;
    private RenderTexture3D _texture;

    public SceneObject obj { get; }
    public UIGraph effBox { get; }

    /// <summary>The slot's render layer, seen only by this wrapper's camera.</summary>
    public int layer { get; }

    /// <summary>The point the camera looks at; the object hangs below it at its local position.</summary>
    public SceneObject stage { get; }

    public Camera3D camera { get; }
    public RenderTexture3D texture => _texture;
    public bool released { get; private set; }

    private GUI3DObjWrapper(SceneObject obj, UIGraph effBox, int layer, Vector3 effLocalPos)
    {
        this.obj = obj;
        this.effBox = effBox;
        this.layer = layer;
        Scene3D scene = obj.scene ?? GModelAssets.scene;
        if (obj.scene == null)
            scene.add(obj);
        stage = scene.createObject(textureName + layer);
        SceneObject eye = scene.createObject(textureName + "Camera" + layer, stage);
        eye.localPosition = new Vector3(0f, 0f, -cameraDistance);
        camera = eye.addComponent<Camera3D>();
        camera.orthographic = true;
        camera.orthographicSize = defaultOrthographicSize;
        camera.cullingMask = GCameraControl.maskBit(layer);
        camera.farClip = cameraDistance * 10f;
        // clear to nothing, so the UI under the graph shows around the object
        camera.backgroundColor = new Color32(0, 0, 0, 0);
        _texture = newTexture((int)MathF.Ceiling(effBox.width), (int)MathF.Ceiling(effBox.height));
        camera.targetTexture = _texture;

        _oldParent = obj.parent;
        _oldLocalPosition = obj.localPosition;
        foreach (SceneObject o in obj.walk(true))
            _layers[o] = o.layer;
        obj.setParent(stage);
        obj.localPosition = effLocalPos;
        // inactive children too, so a part shown later is still on the wrapper's layer
        obj.setLayerRecursively(layer);
    }

    /// <summary>Wraps the object into the graph; none when no render layer is left or the graph is gone (logged).</summary>
    public static GUI3DObjWrapper? create(SceneObject obj, UIGraph effBox, Vector3 effLocalPos)
    {
        if (obj.destroyed || effBox.isDisposed)
        {
            Ctrl.errorLog("[GUI3DObjWrapper] cannot wrap " + obj.name + ": the object or the graph is already gone");
            return null;
        }
        GCameraItem? slot = GCameraControl.getFreeCameraItem(GGameConfig.uiModelLayerMask);
        if (slot == null)
        {
            Ctrl.errorLog("[GUI3DObjWrapper] no render layer left for " + obj.name);
            return null;
        }
        slot.isUse = true;
        var wrapper = new GUI3DObjWrapper(obj, effBox, slot.layerNum, effLocalPos);
        effBox.setNativeObject(wrapper);
        return wrapper;
    }

    private static RenderTexture3D newTexture(int width, int height)
    {
        var rt = new RenderTexture3D(Math.Max(1, width), Math.Max(1, height), 24, textureName);
        // asked for now, so the back end copies the very first frame it draws to the UI
        _ = rt.canvasTexture;
        return rt;
    }

    public CanvasTexture? textureFor(int pixelWidth, int pixelHeight)
    {
        if (released)
            return null;
        if (_texture.width != pixelWidth || _texture.height != pixelHeight)
        {
            _texture.release();
            _texture = newTexture(pixelWidth, pixelHeight);
            camera.targetTexture = _texture;
        }
        return _texture.canvasTexture;
    }

    public void release()
    {
        if (released)
            return;
        released = true;
        if (effBox.nativeContent == this)
            effBox.setNativeObject(null);
        if (!obj.destroyed)
        {
            obj.setParent(_oldParent is { destroyed: false } ? _oldParent : null);
            obj.localPosition = _oldLocalPosition;
            foreach ((SceneObject o, int l) in _layers)
            {
                if (!o.destroyed)
                    o.layer = l;
            }
        }
        _layers.Clear();
        camera.targetTexture = null;
        Scene3D.destroy(stage);
        _texture.release();
        GCameraControl.closeCamera(layer);
    }

    public void dispose() => release();
}
