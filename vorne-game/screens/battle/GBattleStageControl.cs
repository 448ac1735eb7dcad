using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The battle stage: a field of 30 by 60 cells with its ground coloured after the battle's background, made once
/// and kept for the process, shown while a battle plays. While it shows, the playground hides and the game camera
/// looks down on the field; both come back when the battle is left.
/// </summary>
public static class GBattleStageControl
{
    public const string StageName = "BattleScene";
    public const string DragonListName = "dragonList";
    public const string ModelName = "model";

    public static SceneObject? mainStageScene;
    public static SceneObject? dragonList;
    public static readonly SMap<int, int> eventBindMap = new();

    /// <summary>The name of the background the stage shows now.</summary>
    public static string bgName = "";

    /// <summary>The stage's place in the world: the meadow's centre, which the playground leaves free while hidden.</summary>
    public static readonly Vector3 stageCenter = GPlaygroundBuilder.meadowCenter;
    /// <summary>Where the game camera stands over the field, from the stage's centre, and the point it looks at.</summary>
    public static readonly Vector3 cameraOffset = new(0f, 70f, 34f);
    public static readonly Vector3 cameraLookOffset = new(0f, 0f, -4f);

    private static Vector3 _cameraPos;
    private static Quaternion _cameraRot;
    private static bool _cameraMoved;
    private static bool _hidPlayground;

    /// <summary>Ground colours per background: field, its edge and the scattered stones.</summary>
    private static readonly Dictionary<string, (Color32 field, Color32 edge, Color32 stone)> _palettes = new(StringComparer.Ordinal)
    {
        ["bg_Battle_Map"] = (new Color32(96, 150, 78), new Color32(62, 108, 60), new Color32(140, 132, 120)),
        ["bg_Battle_Map_ice"] = (new Color32(150, 186, 210), new Color32(96, 136, 178), new Color32(200, 224, 240)),
        ["bg_Battle_Desert"] = (new Color32(222, 190, 120), new Color32(184, 140, 84), new Color32(168, 124, 80)),
        ["bg_Battle_magma"] = (new Color32(92, 64, 60), new Color32(200, 74, 30), new Color32(60, 44, 44)),
        ["bg_Battle_Caves_ice"] = (new Color32(110, 132, 160), new Color32(70, 88, 120), new Color32(170, 200, 228)),
    };

    /// <summary>Picks the background for a battle: the given name, or one of the configured ones at random.</summary>
    public static string chooseBackground(string? name, Func<int, int, int>? random = null)
    {
        if (!string.IsNullOrEmpty(name))
            return name;
        string[] list = GGameConfig.battleBgList;
        int i = (random ?? Utils.randomRange)(0, list.Length - 1);
        return list[Math.Clamp(i, 0, list.Length - 1)];
    }

    public static void initStage(string? battleBgName)
    {
        if (mainStageScene == null || mainStageScene.destroyed)
        {
            mainStageScene = GModelAssets.scene.createObject(StageName);
            mainStageScene.setActive(true);
            float s = GStageControl.getSceneSize();
            mainStageScene.localPosition = stageCenter;
            mainStageScene.localScale = new Vector3(s, 1f, s);
            GModelAssets.scene.createObject(ModelName, mainStageScene);
            dragonList = GModelAssets.scene.createObject(DragonListName, mainStageScene);
            bgName = "";
        }
        bindExit();
        string name = chooseBackground(battleBgName);
        if (name != bgName)
        {
            bgName = name;
            buildGround(name);
        }
        showMainScene(true);
    }

    private static SceneControl? _boundScene;

    // the exit-battle event hides the stage; bound once per game (a later game in the process has a scene of its own)
    private static void bindExit()
    {
        SceneControl? scene = GameC.scene;
        if (scene == null || scene == _boundScene)
            return;
        eventBindMap.forEach((key, handle) => _boundScene?.removeListener(key, handle));
        eventBindMap.clear();
        _boundScene = scene;
        eventBindMap.put(EnumSysEvent.exitBattle, scene.addListener(EnumSysEvent.exitBattle, _ => showMainScene(false)));
    }

    /// <summary>Shows or hides the stage; the playground and the camera swap with it.</summary>
    public static void showMainScene(bool isShow)
    {
        if (mainStageScene == null)
            return;
        mainStageScene.setActive(isShow);
        Camera3D? camera = GCameraControl.gameCamera;
        if (isShow)
        {
            if (!_hidPlayground)
            {
                GStageControl.showMainScene(false);
                _hidPlayground = true;
            }
            if (camera != null && !_cameraMoved)
            {
                _cameraPos = camera.gameObject.position;
                _cameraRot = camera.gameObject.rotation;
                _cameraMoved = true;
                fitCamera(camera);
            }
            return;
        }
        if (_cameraMoved && camera != null)
        {
            camera.gameObject.position = _cameraPos;
            camera.gameObject.rotation = _cameraRot;
        }
        _cameraMoved = false;
        if (_hidPlayground)
            GStageControl.showMainScene(true);
        _hidPlayground = false;
    }

    /// <summary>How far beside the field's edge a dragon standing on it reaches, and how high its bar rides (stage units).</summary>
    public const float edgeReach = 4f;
    public const float barRide = 12f;
    /// <summary>The nearest row a team starts on (stage units): the teams start in the field's far two thirds.</summary>
    public const float nearestStartRow = 12f;

    /// <summary>
    /// Stands the camera over the field, backed off along its view line as far as the screen's width needs: the
    /// teams start on the field's two edges, and a narrow (portrait) window would cut them and their bars.
    /// </summary>
    public static void fitCamera(Camera3D camera)
    {
        Vector3 look = stageCenter + cameraLookOffset;
        Vector3 line = cameraOffset - cameraLookOffset;
        for (int step = 0; step < 30; step++)
        {
            camera.gameObject.position = look + line * (1f + step * 0.05f);
            camera.gameObject.lookAt(look);
            if (fits(camera))
                return;
        }
    }

    private static bool fits(Camera3D camera)
    {
        SceneObject? stage = mainStageScene;
        float halfWidth = (GBattleControl._minMapPos.X - GBattleControl._maxMapPos.X) / 2f + edgeReach;
        foreach (float z in new[] { GBattleControl._minMapPos.Z, nearestStartRow })
        {
            foreach (float x in new[] { -halfWidth, halfWidth })
            {
                foreach (float y in new[] { 0f, barRide })
                {
                    Vector3 local = new(x, y, z);
                    Vector3 p = camera.worldToScreenPoint(stage?.transformPoint(local) ?? stageCenter + local);
                    if (p.Z <= 0 || p.X < 0 || p.X > camera.pixelWidth)
                        return false;
                }
            }
        }
        return true;
    }

    private static void buildGround(string name)
    {
        SceneObject? model = mainStageScene?.find(ModelName);
        if (model == null)
            return;
        (Color32 field, Color32 edge, Color32 stone) = _palettes.TryGetValue(name, out var p) ? p : _palettes["bg_Battle_Map"];
        var random = new Random(name.Length * 7919 + name[0]);
        var mesh = new GStageMeshes().ground(46f, 40, (x, z) => edgeRise(x, z), (x, y, z) =>
        {
            float n = MathF.Sin(x * 0.31f) * MathF.Cos(z * 0.23f) * 0.5f + 0.5f;
            Color32 c = GStageMeshes.lerp(field, GStageMeshes.lerp(field, edge, 0.35f), n);
            return GStageMeshes.lerp(c, edge, MathF.Min(1f, y / 3f));
        });
        // a few stones and tufts round the field's edge, never on the cells the dragons walk
        for (int i = 0; i < 26; i++)
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            float x = side * (19f + (float)random.NextDouble() * 14f);
            float z = -40f + (float)random.NextDouble() * 80f;
            float r = 0.8f + (float)random.NextDouble() * 1.6f;
            mesh.ellipsoid(new Vector3(x, edgeRise(x, z) + r * 0.3f, z), new Vector3(r, r * 0.6f, r), 4, 6, stone, GStageMeshes.lerp(stone, edge, 0.5f));
        }
        MeshRenderer3D? renderer = model.getComponent<MeshRenderer3D>();
        if (renderer == null)
            model.addComponent(new MeshRenderer3D { mesh = mesh.build("battleGround") });
        else
            renderer.mesh = mesh.build("battleGround");
    }

    // flat where the dragons stand, rising gently beyond the field
    private static float edgeRise(float x, float z)
    {
        float ax = MathF.Max(0f, MathF.Abs(x) - 18f), az = MathF.Max(0f, MathF.Abs(z) - 34f);
        return (ax * ax + az * az) * 0.02f;
    }

    /// <summary>Forgets the stage and its subscription (a new game, tests).</summary>
    public static void dispose()
    {
        eventBindMap.forEach((key, handle) => _boundScene?.removeListener(key, handle));
        eventBindMap.clear();
        _boundScene = null;
        if (mainStageScene != null && !mainStageScene.destroyed)
            Scene3D.destroy(mainStageScene);
        mainStageScene = null;
        dragonList = null;
        bgName = "";
        _cameraMoved = false;
        _hidPlayground = false;
    }
}
