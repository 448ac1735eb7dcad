using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The idle-reward object of the adventure scene: a chest with its gold over it and, above, the time left until the
/// first whole minute of gold can be claimed. The adventure map shows it through a graph that lets taps through; a
/// tap on the chest that is not on the UI opens the idle reward board, and the gold hides while the chest is held.
/// </summary>
public sealed class GAdventureIdleObj : SceneComponent
{
    public const string ObjectName = "adventureIdleObj";
    /// <summary>Gold can be claimed a whole minute after the last claim; the extra second covers the tick's rounding.</summary>
    public const long firstGoldMillis = 61_000;
    /// <summary>The countdown gives way to the claim text from this much before the mark.</summary>
    public const long canGetMillis = 1000;

    public static GAdventureIdleObj? adventureIdleObj;
    /// <summary>The child "time/timeText", which carries the countdown text.</summary>
    public static SceneObject? textForm;
    /// <summary>The child "bubble": the gold heaped on the chest.</summary>
    public static SceneObject? bubble;
    public static bool flage = true;

    /// <summary>The map's view of the object, while a map shows it.</summary>
    public static GUI3DObjWrapper? wrapper;

    /// <summary>The clock of the countdown (ms since 1970).</summary>
    public static Func<long> now = DateControl.getTimeMillis;

    public override void awake() => init();

    public void init()
    {
        adventureIdleObj = this;
        textForm = gameObject.find("time/timeText");
        bubble = gameObject.find("bubble");
        showTime();
    }

    /// <summary>The countdown's text for the time left until the first whole minute of gold.</summary>
    public static string timeText(long remaining) =>
        remaining <= canGetMillis
            // a scene text is not translated by the UI: it takes the language's text itself
            ? VUIControl.getLanguageStr(GUILanguage.adventure_idle_can_get ?? "")
            : TimeUtils.getTimeStringByMillis(remaining, false, true, false);

    public static void showTime()
    {
        if (textForm?.getComponent<Text3D>() is not { } text)
            return;
        long remaining = AdventureSystemUtils.getLastIdleTime(0) + firstGoldMillis - now();
        text.text = timeText(remaining);
    }

    /// <summary>The one-second tick.</summary>
    public static void globalDownTime() => showTime();

    /// <summary>A tap on the object; one over the UI is the UI's.</summary>
    public bool pointerClick(bool overUI)
    {
        if (overUI)
            return false;
        MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
        GScreenOpeners.open(GAdventureScreens.BoardAdventureIdleRewardPlane);
        return true;
    }

    public void hide()
    {
        flage = !flage;
        bubble?.setActive(flage);
    }

    // the object pressed and not yet released: its release flips the bubble back
    private static GAdventureIdleObj? _pressed;

    /// <summary>A press on the object: the gold under the finger goes while it is held.</summary>
    public void pointerDown()
    {
        if (_pressed == this)
            return;
        _pressed = this;
        hide();
    }

    /// <summary>The release of a press on the object, wherever it lands.</summary>
    public static void pointerUp()
    {
        GAdventureIdleObj? pressed = _pressed;
        _pressed = null;
        pressed?.hide();
    }

    public override void onDestroy()
    {
        if (_pressed == this)
            _pressed = null;
        if (adventureIdleObj != this)
            return;
        adventureIdleObj = null;
        textForm = bubble = null;
    }

    // ---- the scene asset ----

    /// <summary>Builds the object: the chest, its gold ("bubble"), the countdown ("time/timeText") and its tap box.</summary>
    public static SceneObject build(Scene3D scene, SceneObject? parent)
    {
        SceneObject root = scene.createObject(ObjectName, parent);
        root.layer = GBubbleObj.tapLayer;
        var chest = new GStageMeshes();
        chest.box(new Vector3(0f, -1.05f, 0f), new Vector3(2.6f, 1.5f, 1.6f), new Color32(150, 84, 34));
        chest.box(new Vector3(0f, -0.12f, 0f), new Vector3(2.7f, 0.5f, 1.7f), new Color32(186, 108, 44));
        chest.box(new Vector3(0f, -0.9f, -0.82f), new Vector3(0.5f, 0.6f, 0.1f), new Color32(240, 196, 70));
        chest.box(new Vector3(-1.1f, -0.75f, 0f), new Vector3(0.18f, 2.1f, 1.75f), new Color32(240, 196, 70));
        chest.box(new Vector3(1.1f, -0.75f, 0f), new Vector3(0.18f, 2.1f, 1.75f), new Color32(240, 196, 70));
        SceneObject body = scene.createObject("chest", root);
        body.addComponent(new MeshRenderer3D { mesh = chest.build("adventureIdleChest") });
        SceneObject gold = scene.createObject("bubble", root);
        gold.addComponent(new MeshRenderer3D
        {
            mesh = new GStageMeshes().ellipsoid(new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.45f, 0.7f), 4, 12, new Color32(255, 226, 110), new Color32(220, 150, 30))
                .build("adventureIdleGold"),
        });
        SceneObject time = scene.createObject("time", root);
        SceneObject label = scene.createObject("timeText", time);
        label.localPosition = new Vector3(0f, 1.55f, 0f);
        label.addComponent(new Text3D { text = "", color = Color32.white, fontSize = 22 });
        root.addComponent(new Collider3D { center = new Vector3(0f, -0.5f, 0f), size = new Vector3(2.8f, 2.2f, 1.8f) });
        root.addComponent<GAdventureIdleObj>().init();
        return root;
    }

    /// <summary>The object under a tap at a window point, through the map's view of it; null when the tap misses it.</summary>
    public static GAdventureIdleObj? at(UIRoot? root, Vector2 screen)
    {
        GUI3DObjWrapper? w = wrapper;
        if (w == null || w.released || root == null || adventureIdleObj == null || !w.effBox.onStage)
            return null;
        Vector2 local = w.effBox.globalToLocal(root.screenToRoot(screen.X, screen.Y));
        if (local.X < 0 || local.Y < 0 || local.X > w.effBox.width || local.Y > w.effBox.height || w.effBox.width <= 0 || w.effBox.height <= 0)
            return null;
        Camera3D camera = w.camera;
        Ray3 ray = camera.screenPointToRay(new Vector2(local.X / w.effBox.width * camera.pixelWidth, local.Y / w.effBox.height * camera.pixelHeight));
        if (!Physics3D.raycast(w.obj.scene ?? GModelAssets.scene, ray, out RaycastHit3D hit, float.MaxValue, GCameraControl.maskBit(w.layer)))
            return null;
        return hit.gameObject.getComponent<GAdventureIdleObj>();
    }
}
