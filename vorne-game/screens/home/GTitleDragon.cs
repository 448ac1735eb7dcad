using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// A real assembled dragon for the title, in a scene of its own, rendered into a texture that the title draws over
/// its sky. Built from the packaged art before any configuration is loaded, so its parts are fixed here.
/// </summary>
public sealed class GTitleDragon
{
    public const string uuid = "title_dragon";
    public const int textureSize = 512;

    // the frost dragon of the art set, in its cool colours
    private const string species = "frost";
    private static readonly string[] _colors =
        { "#3F7FD1", "#CFE6F7", "#9FD3F5", "#E8F6FF", "#B8DDF5", "#7DC4F0", "#FFFFFF", "#7CF3FF", "#22304A", "#356BB3", "#2C5A99" };

    private readonly Scene3D _scene;
    private ISceneRenderer? _renderer;
    private float _time;

    public Dragon dragon { get; }
    public Camera3D camera { get; }
    public RenderTexture3D texture { get; } = GCameraControl.newTexture(textureSize);

    private GTitleDragon(Scene3D scene, Dragon dragon, Camera3D camera)
    {
        _scene = scene;
        this.dragon = dragon;
        this.camera = camera;
        camera.targetTexture = texture;
        camera.backgroundColor = new Color32(0, 0, 0, 0);
    }

    /// <summary>Headless canvases only record draw calls; a 3-D render needs the window's.</summary>
    public static bool canRender(ICanvas canvas) => canvas is not (RecordingCanvas or CountingCanvas);

    /// <summary>The title dragon; none when the art is missing (logged).</summary>
    public static GTitleDragon? tryCreate()
    {
        var scene = new Scene3D("TitleScene");
        try
        {
            SceneObject units = scene.createObject("TitleUnits");
            GBaseGameDragonData data = titleDragonData();
            DragonBase.smpBaseGameDragonDatas[uuid] = data;
            Dragon? d = Dragon.Create(units, null, "TitleDragon", new SDDragonItemData { dragonInfoData = data.dragonInfoData }, data, "idle", 0);
            Camera3D? cam = GModelAssets.instantiate(GGameConfig.dragonListCamera, units)?.getComponent<Camera3D>();
            if (d?.dragonObj == null || d.nowSmr.Count == 0 || cam == null)
            {
                Ctrl.warnLog("[GTitleDragon] 标题龙的模型未找到");
                return null;
            }
            return new GTitleDragon(scene, d, cam);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[GTitleDragon] " + e.Message);
            return null;
        }
    }

    public void update(int elapsedMs)
    {
        _time += elapsedMs / 1000f;
        // a slow look around, so the player sees the dragon from more than one side
        dragon.dragonObj!.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY + 25f * MathF.Sin(_time * 0.4f), 0f);
        _scene.update(elapsedMs / 1000f);
    }

    /// <summary>Renders the dragon and draws it into <paramref name="dst"/>; headless canvases only record, so nothing is rendered there.</summary>
    public void draw(ICanvas canvas, RectF dst)
    {
        if (!canRender(canvas))
            return;
        upload();
        CanvasTexture shown = texture.canvasTexture;
        canvas.drawTexture(shown, new RectF(0, 0, shown.width, shown.height), dst, 0f, Color32.white);
    }

    /// <summary>Renders the scene into the texture without drawing it anywhere: the meshes, textures and shaders go up to the GPU.</summary>
    public void upload()
    {
        _renderer ??= new RaylibSceneRenderer();
        _renderer.render(_scene);
    }

    public void dispose()
    {
        (_renderer as IDisposable)?.Dispose();
        _renderer = null;
    }

    public static GBaseGameDragonData titleDragonData()
    {
        var parts = new SMap<int, GBaseGameDragonModelPartData>();
        string[][] assets =
        {
            new[] { "body_" + species + "_01" }, new[] { "head_" + species + "_01" },
            new[] { "wing_" + species + "_01_l", "wing_" + species + "_01_r" }, new[] { "tail_" + species + "_01" },
            new[] { "claw_" + species + "_01" }, new[] { "horn_" + species + "_01" }, new[] { "spike_" + species + "_01" },
        };
        for (int i = 0; i < assets.Length; i++)
        {
            var list = new SList<string>();
            foreach (string a in assets[i])
                list.add(a);
            int type = i + 1;
            parts.put(type, new GBaseGameDragonModelPartData
            {
                partId = type, type = type, modelBoneList = new SList<GBaseGameDragonModelBoneData>(),
                modelData = new GBaseGameDragonModelData { type = type, assetList = list, externalSlotList = new SList<string>() },
            });
        }
        var colors = new SList<string>();
        foreach (string c in _colors)
            colors.add(c);
        return new GBaseGameDragonData
        {
            requireBone = GGameConfig.dragonRequire, dicModelPartData = parts, colorList = colors,
            dragonInfoData = new SDGameDragonInfoData { uuid = uuid },
        };
    }
}
