using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The rock the detail board's dragon stands on: the packaged stage template when there is one, else a plinth of
/// weathered stone built here, its top at the dragon's feet (the model cameras look at dragons standing on y = 0).
/// </summary>
public static class GDragonStageRock
{
    private static readonly Color32 _stone = new(132, 124, 118);
    private static readonly Color32 _stoneTop = new(176, 168, 150);
    private static readonly Color32 _moss = new(96, 132, 76);

    public static SceneObject create()
    {
        SceneObject? stage = GModelAssets.load(GGameConfig.dragonStagePath) == null ? null : GModelAssets.instantiate(GGameConfig.dragonStagePath, null);
        if (stage != null)
            return stage;
        stage = GModelAssets.scene.createObject("shitou");
        var m = new GStageMeshes();
        m.cylinder(new Vector3(0f, -1.6f, 0f), 1.6f, 5.6f, 4.8f, 11, _stone, _stoneTop);
        m.cylinder(new Vector3(0f, -2.4f, 0f), 0.9f, 4.6f, 5.5f, 11, new Color32(98, 92, 90), _stone);
        m.ellipsoid(new Vector3(-4.6f, -0.5f, 2.2f), new Vector3(1.1f, 0.7f, 0.9f), 4, 7, _stone, _moss);
        m.ellipsoid(new Vector3(4.2f, -0.6f, -2.6f), new Vector3(0.9f, 0.6f, 0.8f), 4, 7, _stone, _moss);
        stage.addComponent(new MeshRenderer3D { mesh = m.build("dragonStageRock") });
        return stage;
    }
}
