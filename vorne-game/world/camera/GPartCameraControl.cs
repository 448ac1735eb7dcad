using System.Numerics;
using System.Runtime.CompilerServices;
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
        GPoseSweep.forget();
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
        if (root != null)
            fitToPart(cam, root);
        return cam.targetTexture;
    }

    /// <summary>Share of the frame kept clear of the part on every side.</summary>
    public const float partMargin = 0.05f;

    /// <summary>
    /// Frames the close-up so its part stays inside through every pose the boards show: the clip it plays and the
    /// ones a tap plays, each followed by the idle the dragon goes back to (bones a clip does not move keep the last
    /// one's pose). A part that fits keeps the camera as placed; one that reaches the edge moves the camera across
    /// just enough, and a part too wide for the frame widens the view. Given the stage the part stands on, the
    /// stage's own model is framed with it; a model nobody can tap is framed through the clip it plays and the idle only.
    /// The poses are the model's <see cref="GPoseSweep"/>, shared by the cameras that frame it.
    /// </summary>
    public static void fitToPart(Camera3D cam, SceneObject part, SceneObject? stage = null, bool tappable = true)
    {
        if (!cam.orthographic || cam.orthographicSize <= 0f)
            return;
        var reach = new Reach(cam, part, stage);
        reach.add(null, 0);
        Animator3D? animator = animatorOf(part);
        if (animator != null)
        {
            GPoseSweep sweep = GPoseSweep.of(animator, tappable);
            for (int pose = 0; pose < sweep.poseCount; pose++)
                reach.add(sweep, pose);
        }
        if (reach.empty)
            return;
        // in the view's units from its centre (-1 .. 1 across): the part is to stay within ±limit
        const float limit = 1f - 2f * partMargin;
        if (reach.minX >= -limit && reach.maxX <= limit && reach.minY >= -limit && reach.maxY <= limit)
            return;
        float k = Math.Max(1f, Math.Max((reach.maxX - reach.minX) / (2f * limit), (reach.maxY - reach.minY) / (2f * limit)));
        float size = cam.orthographicSize * k;
        float shiftX = shift(reach.minX / k, reach.maxX / k, limit), shiftY = shift(reach.minY / k, reach.maxY / k, limit);
        Matrix4x4 view = cam.viewMatrix;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        // the camera moves against the shift the part needs
        cam.gameObject.position -= right * (shiftX * size * cam.aspect) + up * (shiftY * size);
        cam.orthographicSize = size;
        Ctrl.log("[GPartCameraControl] 部位取景调整 " + part.name + " ×" + k.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    // how far a span within ±limit wide must move to lie within ±limit
    private static float shift(float min, float max, float limit) => min < -limit ? -limit - min : max > limit ? limit - max : 0f;

    private static Animator3D? animatorOf(SceneObject part)
    {
        for (SceneObject? o = part; o != null; o = o.parent)
        {
            Animator3D? a = o.getComponent<Animator3D>();
            if (a != null)
                return a;
        }
        return null;
    }

    /// <summary>The extent of a part's vertices in an orthographic camera's view, -1 .. 1 across each way, over the poses added.</summary>
    private sealed class Reach
    {
        private readonly Matrix4x4 _toClip;
        private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();

        public float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;

        private readonly List<MeshRenderer3D> _renderers;

        public Reach(Camera3D cam, SceneObject part, SceneObject? stage)
        {
            _toClip = cam.worldToClip;
            _renderers = part.getComponentsInChildren<MeshRenderer3D>();
            // the stage's own rock, not the other dragons a board keeps parked on it
            if (stage?.getComponent<MeshRenderer3D>() is { } rock)
                _renderers.Add(rock);
        }

        public bool empty => minX > maxX;

        /// <summary>Takes in the part's vertices in a pose of the sweep, or as they stand now without one.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void add(GPoseSweep? sweep, int pose)
        {
            Matrix4x4 parent = sweep?.parentWorld ?? default;
            Matrix4x4 worldOf(SceneObject o) => sweep != null ? sweep.worldOf(o, pose, parent) : o.localToWorld;
            foreach (MeshRenderer3D r in _renderers)
            {
                Mesh3D? m = r.mesh;
                if (!r.enabled || m == null || m.vertexCount == 0)
                    continue;
                Matrix4x4 own = worldOf(r.gameObject);
                int bones = r is SkinnedMeshRenderer3D ? m.bindPoses.Length : 0;
                if (_skin.Length < bones)
                    _skin = new Matrix4x4[bones];
                // as the renderer skins: an unbound or destroyed bone shows its bind pose at the renderer's place
                if (r is SkinnedMeshRenderer3D skinned)
                {
                    for (int b = 0; b < bones; b++)
                    {
                        SceneObject? bone = b < skinned.bones.Length ? skinned.bones[b] ?? skinned.rootBone : skinned.rootBone;
                        _skin[b] = bone == null || bone.destroyed ? own : m.bindPoses[b] * worldOf(bone);
                    }
                }
                (Vector3[] points, int[] starts) = m.boneGroups();
                (Vector3 min, Vector3 max)[] boxes = m.boneBoxes();
                for (int slot = 0; slot + 1 < starts.Length; slot++)
                {
                    int from = starts[slot], to = starts[slot + 1];
                    if (from == to)
                        continue;
                    // a plain renderer carries every vertex by its own place, whatever bone it names
                    Matrix4x4 x = slot == 0 || bones == 0 ? own : _skin[slot - 1];
                    // a bone whose box stays inside the reach so far cannot widen it
                    MeshRenderer3D.transformBox(boxes[slot].min, boxes[slot].max, x * _toClip, out Vector3 lo, out Vector3 hi);
                    if (!empty && lo.X >= minX && hi.X <= maxX && lo.Y >= minY && hi.Y <= maxY)
                        continue;
                    for (int i = from; i < to; i++)
                    {
                        Vector3 p = Vector3.Transform(points[i], x);
                        // an orthographic view: clip space is the view's -1 .. 1 already
                        Vector4 c = Vector4.Transform(new Vector4(p, 1f), _toClip);
                        minX = Math.Min(minX, c.X);
                        maxX = Math.Max(maxX, c.X);
                        minY = Math.Min(minY, c.Y);
                        maxY = Math.Max(maxY, c.Y);
                    }
                }
            }
        }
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
