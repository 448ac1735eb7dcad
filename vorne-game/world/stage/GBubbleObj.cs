using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The reward bubble a wandering dragon carries: the reward's token over its head (a coin, a gem, a parcel), turned to
/// the game camera every frame; no shell is drawn round it, a clear one read as an empty sphere. A tap that is not
/// over the UI runs its callback, and a true answer returns it to its pool.
/// </summary>
public class GBubbleObj : GGameBubblePoolObj
{
    public const string BubbleFlag = "bubble";
    /// <summary>Taps find bubbles on this layer.</summary>
    public const int tapLayer = LayerType.Collider;
    // the shape's own size, against the template scale of the constants
    private const float shellRadius = 26f;
    private static readonly Vector3 shellCenter = new(0f, -110f, 0f);

    public SceneObject? bubbleObj => modelObj;
    public SceneObject? icon;
    public string iconRes = "";
    public GGameEventCallbackBool? callback;

    private static readonly Dictionary<string, Mesh3D> _tokens = new(StringComparer.Ordinal);

    public static GBubbleObj? createGBubbleObj(SceneObject? parent, string iconRes, int itemId, GGameEventCallbackBool? callback)
    {
        var bubble = GGamePoolControl.getGameObj(GGamePoolEnum.bubbleType, BubbleFlag, GGameConfig.playgroundBubbleRes, parent) as GBubbleObj;
        if (bubble?.modelObj == null)
            return null;
        bubble.modelObj.localPosition = GGameConfig.playgroundBubblePos;
        bubble.modelObj.localScale = new Vector3(GGameConfig.playgroundBubbleScale);
        bubble.ensureShape();
        bubble.changeIcon(iconRes, itemId);
        bubble.addCallback(callback);
        return bubble;
    }

    public static GBubbleObj? createGBubbleObj(SceneObject? parent, string iconRes, GGameEventCallbackBool? callback) =>
        createGBubbleObj(parent, iconRes, 0, callback);

    // the token's holder and the tap box, made once per pooled object
    private void ensureShape()
    {
        SceneObject root = modelObj!;
        if (root.findChild("icon") != null)
            return;
        Scene3D scene = root.scene ?? GModelAssets.scene;
        root.layer = tapLayer;
        root.addComponent(new Collider3D { center = shellCenter, size = new Vector3(shellRadius * 2) });
        icon = scene.createObject("icon", root);
        icon.localPosition = shellCenter;
    }

    /// <summary>The reward's token: a coin for gold, a gem for diamonds, a parcel for anything else.</summary>
    public void changeIcon(string res, int itemId = 0)
    {
        iconRes = res ?? "";
        if (icon == null)
            return;
        string kind = itemId == 1 ? "gold" : itemId == 2 ? "diamond" : "item";
        if (!_tokens.TryGetValue(kind, out Mesh3D? mesh))
        {
            var b = new GStageMeshes();
            // as large as the tap box, so what can be tapped is what is seen
            if (kind == "gold")
                // a thick disc facing the camera, its rounded face catching the light
                b.ellipsoid(Vector3.Zero, new Vector3(20f, 20f, 6f), 6, 20, new Color32(255, 244, 160), new Color32(245, 185, 45));
            else if (kind == "diamond")
                b.ellipsoid(Vector3.Zero, new Vector3(16f, 22f, 16f), 2, 4, new Color32(120, 210, 255), new Color32(60, 130, 230));
            else
                b.box(Vector3.Zero, new Vector3(26f), new Color32(220, 110, 90));
            _tokens[kind] = mesh = b.build("bubbleToken_" + kind);
        }
        MeshRenderer3D? r = icon.getComponent<MeshRenderer3D>() ?? icon.addComponent(new MeshRenderer3D());
        r.mesh = mesh;
    }

    public void addCallback(GGameEventCallbackBool? cb) => callback = cb;

    public override void update(float deltaSeconds)
    {
        SceneObject? root = modelObj;
        Camera3D? camera = GCameraControl.gameCamera;
        if (root == null || camera == null)
            return;
        float x = camera.gameObject.localEulerAngles.X;
        root.rotation = Quaternion.CreateFromYawPitchRoll(0f, -x * MathF.PI / 180f, 0f);
    }

    /// <summary>A tap on the bubble; one over the UI is the UI's.</summary>
    public bool pointerClick(bool overUI)
    {
        if (overUI || callback == null)
            return false;
        bool done;
        try
        {
            done = callback();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[GBubbleObj] 点击回调出错", e);
            done = true;
        }
        if (done)
        {
            callback = null;
            GGamePoolControl.setGameObj(this);
        }
        return true;
    }

    /// <summary>A copy from a template starts without a callback.</summary>
    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map) => new GBubbleObj();
}
