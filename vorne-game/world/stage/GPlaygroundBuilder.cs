using System.Numerics;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Builds the game scene's objects that the scene file would hold: the cameras under "GameRoot", the playground
/// "mainStageScene" (rolling grass, a pond, trees, rocks, a fence and flowers, from a fixed seed) with its
/// "birthList" of appearance points, and the "dragonList" the wandering dragons stand under.
/// </summary>
public static class GPlaygroundBuilder
{
    /// <summary>Height of the flat meadow the dragons walk on.</summary>
    public const float groundHeight = -52f;
    public static readonly Vector3 meadowCenter = new(0f, groundHeight, -60f);
    public const float meadowHalf = 70f;

    // layers of the three UI-effect cameras, each drawing only its own
    public const int topUIDownEffLayer = 28;
    public const int topUIEffLayer = 29;
    public const int topUIUpEffLayer = 30;

    public static readonly Vector3[] birthPoints =
    {
        new(-24f, groundHeight, -44f), new(24f, groundHeight, -48f), new(-22f, groundHeight, -76f), new(22f, groundHeight, -74f), new(0f, groundHeight, -84f),
    };

    private static readonly Color32 _sky = new(46, 92, 116);
    private static readonly Color32 _grass = new(84, 146, 74);
    private static readonly Color32 _grassDark = new(58, 112, 62);
    private static readonly Color32 _grassLight = new(118, 170, 84);
    private static readonly Color32 _path = new(214, 190, 140);
    private static readonly Color32 _water = new(52, 112, 150);
    private static readonly Color32 _trunk = new(110, 72, 44);
    private static readonly Color32 _leaf = new(46, 116, 74);
    private static readonly Color32 _leafLight = new(92, 160, 86);
    private static readonly Color32 _rock = new(150, 146, 150);
    private static readonly Color32 _rockDark = new(104, 100, 112);
    private static readonly Color32 _wood = new(176, 124, 70);
    private static readonly Color32[] _flowers = { new(240, 200, 80), new(236, 120, 140), new(250, 246, 230), new(180, 140, 230) };

    /// <summary>Whether the objects exist in the scene already.</summary>
    public static bool isBuilt(Scene3D scene) => scene.find("mainStageScene") != null || scene.find("GameRoot") != null;

    /// <summary>Takes the game scene's objects out of the scene again (the game ended).</summary>
    public static void clear(Scene3D scene)
    {
        foreach (string name in new[] { "GameRoot", "mainStageScene", "dragonList", "mainStage", "mainUIEffScene", "GamePoolScene", "TrainingScene" })
        {
            foreach (SceneObject o in scene.roots.Where(r => r.name == name).ToArray())
                Scene3D.destroy(o);
        }
        GCameraControl.dispose();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        // the models' records go with their game: dragon ids start again in the next one
        DragonBase.smpBaseGameDragonDatas.Clear();
    }

    public static void build(Scene3D scene)
    {
        if (isBuilt(scene))
            return;
        SceneObject gameRoot = scene.createObject("GameRoot");
        buildCameras(scene, gameRoot);
        buildStage(scene);
        scene.createObject("dragonList");
        // the agents may walk the meadow and a margin round it
        NavAgent3D.area = new Vector4(meadowCenter.X - meadowHalf, meadowCenter.Z - meadowHalf, meadowCenter.X + meadowHalf, meadowCenter.Z + meadowHalf);
    }

    private static void buildCameras(Scene3D scene, SceneObject gameRoot)
    {
        SceneObject main = scene.createObject("Main Camera", gameRoot);
        main.position = new Vector3(0f, -14f, -12f);
        main.lookAt(new Vector3(0f, groundHeight, -60f));
        main.addComponent(new Camera3D
        {
            fieldOfView = 70f,
            nearClip = 1f,
            farClip = 400f,
            backgroundColor = _sky,
            clearColor = true,
            depth = 0,
            cullingMask = ~(LayerType.layerToMask(topUIDownEffLayer) | LayerType.layerToMask(topUIEffLayer) | LayerType.layerToMask(topUIUpEffLayer) | slotLayersMask()),
        });
        effectCamera(scene, gameRoot, "TopUIDownEffCamera", topUIDownEffLayer, 1);
        effectCamera(scene, gameRoot, "TopUIEffCamera", topUIEffLayer, 2);
        effectCamera(scene, gameRoot, "TopUIUpEffCamera", topUIUpEffLayer, 3);
    }

    // the render-texture slots count up from layer 1; the main camera must not see their models
    private static int slotLayersMask()
    {
        int mask = 0;
        for (int l = 1; l < LayerType.UI; l++)
            mask |= LayerType.layerToMask(l);
        return mask;
    }

    private static void effectCamera(Scene3D scene, SceneObject gameRoot, string name, int layer, int depth)
    {
        SceneObject o = scene.createObject(name, gameRoot);
        o.layer = layer;
        o.position = new Vector3(0f, 1000f, 50f);
        o.lookAt(new Vector3(0f, 1000f, 0f));
        o.addComponent(new Camera3D
        {
            orthographic = true,
            orthographicSize = 10f,
            nearClip = 0.1f,
            farClip = 100f,
            clearColor = false,
            depth = depth,
            cullingMask = LayerType.layerToMask(layer),
        });
    }

    private static float hills(float x, float z)
    {
        // flat where the dragons walk and toward the camera, rising to low hills behind and beside it
        float dx = MathF.Max(0f, MathF.Abs(x - meadowCenter.X) - 30f);
        float dz = MathF.Max(0f, meadowCenter.Z - 28f - z);
        float rise = MathF.Sqrt(dx * dx + dz * dz);
        return rise <= 0f ? 0f : rise * 0.45f + MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) * MathF.Min(rise, 6f) * 0.6f;
    }

    private static void buildStage(Scene3D scene)
    {
        SceneObject stage = scene.createObject("mainStageScene");
        var rnd = new Random(20261227);

        SceneObject ground = scene.createObject("ground", stage);
        ground.layer = LayerType.Terrain;
        ground.position = meadowCenter;
        var mesh = new GStageMeshes().ground(meadowHalf, 48, hills, (x, y, z) =>
        {
            float n = MathF.Sin(x * 0.9f + z * 0.3f) * 0.5f + MathF.Sin(z * 1.3f - x * 0.4f) * 0.5f;
            Color32 c = GStageMeshes.lerp(_grassDark, _grassLight, 0.5f + n * 0.35f);
            // a sandy path curling through the meadow
            float path = MathF.Abs(x - MathF.Sin(z * 0.12f) * 8f);
            if (path < 2.2f && MathF.Abs(z) < 32f)
                c = GStageMeshes.lerp(_path, c, path / 2.2f * 0.6f);
            return y > 0.5f ? GStageMeshes.lerp(c, _grass, MathF.Min(1f, y / 8f)) : c;
        });
        ground.addComponent(new MeshRenderer3D { mesh = mesh.build("playgroundGround") });
        // the meadow's top is the ground rays' floor
        ground.addComponent(new Collider3D { center = new Vector3(0f, -0.5f, 0f), size = new Vector3(meadowHalf * 2, 1f, meadowHalf * 2) });

        SceneObject props = scene.createObject("props", stage);
        var p = new GStageMeshes();
        // a pond on the left, a ring of stones round it
        Vector3 pond = new(-13f, groundHeight + 0.05f, -66f);
        p.cylinder(pond, 0.1f, 6.5f, 6.5f, 24, _water, new Color32(74, 140, 176));
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14;
            Vector3 at = pond + new Vector3(MathF.Cos(a) * 7f, 0.2f, MathF.Sin(a) * 5.5f * 1.2f);
            p.ellipsoid(at, new Vector3(0.9f, 0.5f, 0.8f) * (0.8f + (float)rnd.NextDouble() * 0.5f), 4, 6, _rock, _rockDark);
        }
        // trees round the meadow
        for (int i = 0; i < 26; i++)
        {
            float a = MathF.Tau * i / 26 + (float)rnd.NextDouble() * 0.2f;
            float r = 34f + (float)rnd.NextDouble() * 14f;
            float x = MathF.Cos(a) * r, z = meadowCenter.Z + MathF.Sin(a) * r * 0.9f;
            if (z > -36f)
                continue;
            float s = 0.8f + (float)rnd.NextDouble() * 0.7f;
            Vector3 baseAt = new(x, groundHeight + hills(x, z), z);
            p.cylinder(baseAt, 2.5f * s, 0.6f * s, 0.45f * s, 6, _trunk);
            p.cylinder(baseAt + new Vector3(0, 2.0f * s, 0), 5.5f * s, 3.2f * s, 0f, 8, _leaf, _leafLight);
            p.cylinder(baseAt + new Vector3(0, 4.6f * s, 0), 4.2f * s, 2.4f * s, 0f, 8, _leaf, _leafLight);
        }
        // rocks and flowers in the meadow
        for (int i = 0; i < 9; i++)
        {
            Vector3 at = new(-26f + (float)rnd.NextDouble() * 52f, groundHeight, -86f + (float)rnd.NextDouble() * 50f);
            if (Vector3.Distance(at, pond) < 9f)
                continue;
            p.ellipsoid(at, new Vector3(1.4f, 0.8f, 1.1f) * (0.6f + (float)rnd.NextDouble()), 4, 7, _rock, _rockDark);
        }
        for (int i = 0; i < 70; i++)
        {
            Vector3 at = new(-28f + (float)rnd.NextDouble() * 56f, groundHeight + 0.25f, -88f + (float)rnd.NextDouble() * 54f);
            if (Vector3.Distance(at, pond) < 7.5f)
                continue;
            p.ellipsoid(at, new Vector3(0.28f), 2, 4, _flowers[rnd.Next(_flowers.Length)]);
        }
        // a fence along the back of the meadow
        for (int i = 0; i <= 12; i++)
        {
            float x = -27f + i * 4.5f;
            p.box(new Vector3(x, groundHeight + 1.1f, -92f), new Vector3(0.5f, 2.2f, 0.5f), _wood);
        }
        p.box(new Vector3(0f, groundHeight + 1.5f, -92f), new Vector3(54f, 0.3f, 0.25f), _wood);
        p.box(new Vector3(0f, groundHeight + 0.8f, -92f), new Vector3(54f, 0.3f, 0.25f), _wood);
        props.addComponent(new MeshRenderer3D { mesh = p.build("playgroundProps") });

        SceneObject births = scene.createObject("birthList", stage);
        for (int i = 0; i < birthPoints.Length; i++)
        {
            SceneObject b = scene.createObject("birth" + i, births);
            b.position = birthPoints[i];
        }
    }
}
