using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Render-texture cameras that show 3-D models inside screens: slots keyed by render layer (one model per layer),
/// and side-by-side cameras standing <see cref="GGameConfig.cameraDistance"/> apart along x.
/// </summary>
public static class GCameraControl
{
    /// <summary>Layers are 0 to 31; a slot above that would share its bit with a low layer (Default, UI).</summary>
    public const int maxLayer = 31;
    public const string renderTextureName = "moxingfather";

    public static SceneObject? sceneRoot;
    public static Camera3D? gameCamera;
    public static Camera3D? topUIDownEffCamera, topUIEffCamera, topUIUpEffCamera;

    public static readonly Dictionary<string, Camera3D> dicDragonCamera = new(StringComparer.Ordinal);
    // kept in creation order: the free-layer walk depends on it
    public static readonly List<GCameraItem> dicTextureCamera = new();
    public static readonly List<GCameraItemConfig> ListCamera = new();

    public static void initCamera()
    {
        Scene3D scene = GModelAssets.scene;
        sceneRoot = scene.find("GameRoot");
        gameCamera = scene.find("Main Camera")?.getComponent<Camera3D>();
        topUIDownEffCamera = scene.find("TopUIDownEffCamera")?.getComponent<Camera3D>();
        topUIEffCamera = scene.find("TopUIEffCamera")?.getComponent<Camera3D>();
        topUIUpEffCamera = scene.find("TopUIUpEffCamera")?.getComponent<Camera3D>();
        // the framework's orbit camera looks for its main camera under this root, when it is first used
        CameraControl.setRoot(sceneRoot);
    }

    /// <summary>Forgets every slot and camera (a new scene, tests).</summary>
    public static void dispose()
    {
        dicDragonCamera.Clear();
        dicTextureCamera.Clear();
        ListCamera.Clear();
        GPartCameraControl.dispose();
        sceneRoot = null;
        if (CameraControl.root != null)
            CameraControl.setRoot(null);
        gameCamera = topUIDownEffCamera = topUIEffCamera = topUIUpEffCamera = null;
    }

    public static int maskBit(int layer) => 1 << (layer & 31);

    public static GCameraItem? getSlot(int layer) => dicTextureCamera.Find(s => s.layerNum == layer);

    /// <summary>The first free slot's layer, else the next layer above the slots; -1 when no layer is left.</summary>
    public static int getFreeCameraLayer(int mask)
    {
        foreach (GCameraItem s in dicTextureCamera)
        {
            if (!s.isUse)
            {
                Ctrl.log("[GCameraControl] 空闲层 " + s.layerNum);
                return s.layerNum;
            }
        }
        // slots are made in rising order: the next one goes above the last, past the layers other models stand on
        int layer = dicTextureCamera.Count == 0 ? mask : dicTextureCamera[^1].layerNum + 1;
        while (isSharedLayer(layer))
            layer++;
        if (layer > maxLayer || layer < 0)
        {
            Ctrl.errorLog("[GCameraControl] 渲染层已用完 " + layer);
            return -1;
        }
        Ctrl.log("[GCameraControl] 新层 " + layer);
        return layer;
    }

    /// <summary>
    /// Layers that hold models of their own (the world's, the dragon list's side-by-side models, the creation board's
    /// parts): a slot camera there would draw them into its preview, and their cameras would draw the slot's model.
    /// </summary>
    public static bool isSharedLayer(int layer) =>
        layer == GGameConfig.defaultLayerMask || layer == GGameConfig.uiDragonLayer || layer == GGameConfig.uiDragonPartLayer;

    public static GCameraItem? getFreeCameraItem(int mask)
    {
        int layer = getFreeCameraLayer(mask);
        if (layer < 0)
            return null;
        GCameraItem? slot = getSlot(layer);
        if (slot == null)
        {
            slot = new GCameraItem { layerNum = layer };
            dicTextureCamera.Add(slot);
        }
        return slot;
    }

    /// <summary>Opens a slot; <paramref name="index"/> gets its layer (-1 when none is left, with no texture).</summary>
    public static RenderTexture3D? getUIRenderTexture(int mask, int type, string cameraName, out int index)
    {
        GCameraItem? slot = _openCamera(mask, type, cameraName);
        index = slot?.layerNum ?? -1;
        return slot?.modelCamera?.targetTexture;
    }

    public static RenderTexture3D? getUIRenderTexture(int index) => getSlot(index)?.modelCamera?.targetTexture;

    private static GCameraItem? _openCamera(int mask, int type, string cameraName)
    {
        GCameraItem? slot = getFreeCameraItem(mask);
        if (slot == null)
            return null;
        Camera3D? template = getTemplate(cameraName);
        if (slot.modelCamera == null)
        {
            SceneObject? obj = GModelAssets.instantiate(cameraName, sceneRoot);
            slot.modelCamera = obj?.getComponent<Camera3D>();
            if (slot.modelCamera == null)
            {
                Ctrl.errorLog("[GCameraControl] 未找到相机模板 " + cameraName);
                return null;
            }
            slot.modelCamera.cullingMask = maskBit(slot.layerNum);
        }
        Camera3D cam = slot.modelCamera;
        if (template != null)
            placeAsTemplate(cam, template);
        cam.targetTexture = getRenderTextureItem(slot.layerNum, type);
        cam.gameObject.setActive(true);
        slot.isUse = true;
        Ctrl.log("[GCameraControl] 打开相机 " + slot.layerNum);
        return slot;
    }

    private static void placeAsTemplate(Camera3D cam, Camera3D template)
    {
        cam.gameObject.name = template.gameObject.name;
        cam.gameObject.localPosition = template.gameObject.localPosition;
        cam.gameObject.localRotation = template.gameObject.localRotation;
        cam.orthographicSize = template.orthographicSize;
    }

    /// <summary>
    /// Frames the model a board shows, on the stage it stands on if any: the slot's camera goes back to its template's
    /// place, then widens and moves just enough that the model (and the stage), as turned now, stay inside through its
    /// poses (those a tap plays too, for a model a player can tap).
    /// </summary>
    public static void fitToModel(int layer, string cameraName, SceneObject model, SceneObject? stage = null, bool tappable = true)
    {
        Camera3D? cam = getSlot(layer)?.modelCamera, template = getTemplate(cameraName);
        if (cam == null || template == null)
            return;
        placeAsTemplate(cam, template);
        GPartCameraControl.fitToPart(cam, model, stage, tappable);
    }

    private static Camera3D? getTemplate(string cameraName)
    {
        if (dicDragonCamera.TryGetValue(cameraName, out Camera3D? c))
            return c;
        c = (GModelAssets.load(cameraName) as SceneObject)?.getComponent<Camera3D>();
        if (c != null)
            dicDragonCamera[cameraName] = c;
        return c;
    }

    /// <summary>The slot's square texture of that size, made once and kept.</summary>
    public static RenderTexture3D? getRenderTextureItem(int layer, int size)
    {
        GCameraItem? slot = getSlot(layer);
        if (slot == null)
            return null;
        if (!slot.dicRenderTextureItem.TryGetValue(size, out RenderTexture3D? rt))
            slot.dicRenderTextureItem[size] = rt = newTexture(size);
        return rt;
    }

    public static RenderTexture3D newTexture(int size) => new(size, size, 24, renderTextureName);

    public static void closeCamera(int index)
    {
        GCameraItem? slot = getSlot(index);
        if (slot == null)
            return;
        slot.modelCamera?.gameObject.setActive(false);
        if (slot.partCamera != null)
        {
            slot.partCamera.gameObject.setActive(false);
            slot.partCamera.gameObject.setParent(sceneRoot);
        }
        slot.isUse = false;
        Ctrl.log("[GCameraControl] 关闭相机 " + index);
    }

    public static void openCamera(int index)
    {
        GCameraItem? slot = getSlot(index);
        if (slot == null)
            return;
        slot.isUse = true;
        slot.modelCamera?.gameObject.setActive(true);
    }

    public static void setCamera(int index, int head, int trunk, int wing, int tail)
    {
        GCameraItem? slot = getSlot(index);
        if (slot?.modelCamera != null)
            slot.modelCamera.cullingMask = maskBit(index) | maskBit(head) | maskBit(trunk) | maskBit(wing) | maskBit(tail);
    }

    public static void setCameraLayer(int index)
    {
        GCameraItem? slot = getSlot(index);
        if (slot?.modelCamera != null)
            slot.modelCamera.cullingMask = maskBit(index);
    }

    /// <summary>Free slots that keep their small textures for the next board: slots are reused first to last.</summary>
    public const int keptFreeSlots = 4;

    /// <summary>The largest texture a kept free slot holds on to (its last one only); a bigger one is a whole board's picture.</summary>
    public const int keptSlotTextureSize = 256;

    /// <summary>Sweeps (one every <see cref="SweepFrames"/> frames) a free slot's textures go unshown before they are released.</summary>
    public const int idleSweeps = 2;

    private const int SweepFrames = 30;
    private static long _frames, _sweeps;

    /// <summary>
    /// Called each frame: the textures of slots their boards gave back are released once no one has shown them for
    /// <see cref="idleSweeps"/> sweeps, but for the small ones of the first <see cref="keptFreeSlots"/> free slots.
    /// </summary>
    public static void releaseIdleTextures()
    {
        if (++_frames % SweepFrames != 0)
            return;
        _sweeps++;
        int free = 0;
        foreach (GCameraItem s in dicTextureCamera)
        {
            if (s.isUse)
            {
                s.shownCount = -1;
                continue;
            }
            free++;
            if (s.dicRenderTextureItem.Count == 0)
                continue;
            long shown = 0;
            foreach (RenderTexture3D rt in s.dicRenderTextureItem.Values)
                shown += rt.shownCount;
            if (shown != s.shownCount)
            {
                s.shownCount = shown;
                s.idleSince = _sweeps;
                continue;
            }
            if (_sweeps - s.idleSince < idleSweeps)
                continue;
            releaseTextures(s, free <= keptFreeSlots ? keptSlotTextureSize : 0);
        }
    }

    // the slot's textures go, their pictures with them, but for the last one its camera drew into when no larger than keep
    private static void releaseTextures(GCameraItem slot, int keep)
    {
        List<int>? gone = null;
        foreach ((int size, RenderTexture3D rt) in slot.dicRenderTextureItem)
        {
            if (size <= keep && slot.modelCamera?.targetTexture == rt)
                continue;
            if (slot.modelCamera?.targetTexture == rt)
                slot.modelCamera.targetTexture = null;
            rt.release();
            (gone ??= new()).Add(size);
        }
        if (gone == null)
            return;
        foreach (int size in gone)
            slot.dicRenderTextureItem.Remove(size);
        Ctrl.log("[GCameraControl] 释放空闲层纹理 " + slot.layerNum);
    }

    /// <summary>A side-by-side camera: camera n stands n × cameraDistance along x, so it sees only model n placed there.</summary>
    public static GCameraItemConfig? getTextureItem(string cameraName, int size, int layer)
    {
        foreach (GCameraItemConfig c in ListCamera)
        {
            if (!c.isUse)
            {
                c.isUse = true;
                c.modelCamera.gameObject.setActive(true);
                return c;
            }
        }
        Camera3D? cam = GModelAssets.instantiate(cameraName, sceneRoot)?.getComponent<Camera3D>();
        if (cam == null)
        {
            Ctrl.errorLog("[GCameraControl] 未找到相机模板 " + cameraName);
            return null;
        }
        int x = ListCamera.Count * GGameConfig.cameraDistance;
        cam.gameObject.localPosition += new Vector3(x, 0f, 0f);
        cam.targetTexture = newTexture(size);
        cam.cullingMask = maskBit(layer);
        var item = new GCameraItemConfig { isUse = true, modelCamera = cam, x = x, texture = cam.targetTexture };
        ListCamera.Add(item);
        return item;
    }

    /// <summary>
    /// Side-by-side cameras kept, with their targets, once their board has given them back: a few, so the next
    /// opening starts at once. The rest go, and their targets with them (a screenful, 15, held 7.5 MiB of targets
    /// after the list closed and opened it no faster).
    /// </summary>
    public const int keptTextureItems = 4;

    /// <summary>Gives every side-by-side camera back; those past the kept pool are destroyed and their targets released.</summary>
    public static void closeTextureItem()
    {
        for (int i = ListCamera.Count - 1; i >= 0; i--)
        {
            GCameraItemConfig c = ListCamera[i];
            c.isUse = false;
            if (i < keptTextureItems)
            {
                c.modelCamera.gameObject.setActive(false);
                continue;
            }
            // the last ones go first, so the kept cameras still stand at 0 .. n-1 distances and a new one goes after them
            c.modelCamera.targetTexture = null;
            c.texture.release();
            Scene3D.destroy(c.modelCamera.gameObject);
            ListCamera.RemoveAt(i);
        }
    }
}
