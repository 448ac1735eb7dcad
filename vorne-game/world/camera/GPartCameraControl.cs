using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Close-up cameras of single dragon parts: in layer slots, and per part type and cell for the creation board.</summary>
public static class GPartCameraControl
{
    public static readonly List<int> layerList = new();
    // a plain dictionary: part type 0 is a valid key here
    public static readonly Dictionary<int, List<GCameraItemConfig>> configs = new();

    public static void dispose()
    {
        layerList.Clear();
        configs.Clear();
    }

    public static RenderTexture3D? creatPartCamera(int index, int type, SceneObject? root, out int layer, Vector3 pos, Vector3 lookPos)
    {
        GCameraItem? slot = GCameraControl.getFreeCameraItem(GGameConfig.uiModelLayerMask);
        if (slot == null)
        {
            layer = -1;
            return null;
        }
        layer = slot.layerNum;
        layerList.Add(layer);
        if (slot.partCamera == null)
            slot.partCamera = GModelAssets.instantiate(GGameConfig.partCamera, root)?.getComponent<Camera3D>();
        if (slot.partCamera == null)
        {
            Ctrl.errorLog("[GPartCameraControl] 未找到相机模板 " + GGameConfig.partCamera);
            return null;
        }
        Camera3D cam = slot.partCamera;
        cam.gameObject.setParent(root);
        cam.gameObject.setActive(true);
        slot.isUse = true;
        Ctrl.log("[GPartCameraControl] 相机打开" + layer);
        cam.cullingMask = GCameraControl.maskBit(layer);
        if (index >= 1 && index <= 5)
        {
            cam.gameObject.position = pos;
            cam.gameObject.lookAt(lookPos);
            cam.orthographicSize = GGameConfig.partCameraSize[index - 1];
        }
        cam.targetTexture = GCameraControl.getRenderTextureItem(layer, type);
        return cam.targetTexture;
    }

    public static void closePartCamera()
    {
        foreach (int layer in layerList)
            GCameraControl.closeCamera(layer);
        layerList.Clear();
    }

    public static RenderTexture3D? createPartCamera(int type, int index, int layer, Vector3 pos, Vector3 lookPos)
    {
        configs.TryGetValue(type, out List<GCameraItemConfig>? list);
        if (list == null)
        {
            GCameraItemConfig? first = newConfig(index, layer);
            if (first == null)
                return null;
            list = new List<GCameraItemConfig> { first };
            configs[type] = list;
        }
        else if (index < list.Count)
        {
            GCameraItemConfig c = list[index];
            if (!c.isUse)
            {
                c.isUse = true;
                c.modelCamera.gameObject.setActive(true);
            }
        }
        else
        {
            GCameraItemConfig? c = newConfig(index, layer);
            if (c == null)
                return null;
            list.Add(c);
        }
        if (index < 0 || index >= list.Count)
            return null;
        GCameraItemConfig item = list[index];
        item.modelCamera.gameObject.position = pos;
        item.modelCamera.gameObject.lookAt(lookPos);
        return item.texture;
    }

    private static GCameraItemConfig? newConfig(int index, int layer)
    {
        Camera3D? cam = GModelAssets.instantiate(GGameConfig.partCamera, GCameraControl.sceneRoot)?.getComponent<Camera3D>();
        if (cam == null)
        {
            Ctrl.errorLog("[GPartCameraControl] 未找到相机模板 " + GGameConfig.partCamera);
            return null;
        }
        cam.orthographicSize = 4;
        cam.targetTexture = GCameraControl.newTexture(GGameConfig.dragonCreateTextureSize);
        cam.cullingMask = GCameraControl.maskBit(layer);
        return new GCameraItemConfig { isUse = true, modelCamera = cam, x = index * GGameConfig.cameraDistance, texture = cam.targetTexture };
    }

    public static void closePartCamera(int type, int index)
    {
        configs.TryGetValue(type, out List<GCameraItemConfig>? list);
        if (list == null || index < 0 || index >= list.Count)
            return;
        list[index].modelCamera.gameObject.setActive(false);
        list[index].isUse = false;
    }

    public static void allPartCamera()
    {
        foreach ((int type, List<GCameraItemConfig> list) in configs)
        {
            for (int i = 0; i < list.Count; i++)
                closePartCamera(type, i);
        }
    }
}
