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
        // the boards turn the rock under the info camera, whose view is 10.8 wide: every part stays within 4.85 of
        // the axis, inside the view's margin at any turn, so the view widens for wide dragons only
        var m = new GStageMeshes();
        m.cylinder(new Vector3(0f, -1.1f, 0f), 1.1f, 4.85f, 4.4f, 11, _stone, _stoneTop);
        m.cylinder(new Vector3(0f, -1.55f, 0f), 0.6f, 4f, 4.6f, 11, new Color32(98, 92, 90), _stone);
        m.ellipsoid(new Vector3(-3.3f, -0.4f, 1.6f), new Vector3(1f, 0.65f, 0.8f), 4, 7, _stone, _moss);
        m.ellipsoid(new Vector3(3.1f, -0.5f, -2f), new Vector3(0.85f, 0.55f, 0.75f), 4, 7, _stone, _moss);
        stage.addComponent(new MeshRenderer3D { mesh = m.build("dragonStageRock") });
        return stage;
    }
}
