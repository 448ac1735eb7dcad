using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// A reward dragon or egg drawn into a board's picture: the model in a render-texture camera slot of its own, and
/// both given back together when the picture is redrawn or its board goes.
/// </summary>
public sealed class GRewardModel
{
    /// <summary>The reward cameras frame an egg: a grown dragon is drawn at half its size to stand whole in them.</summary>
    public const float DragonScale = 0.5f;

    public DragonBase? model;
    public int layer = -1;

    /// <summary>Builds a model; none where no model can be built (no art, a headless screen test).</summary>
    public static Func<SDDragonItemData, bool, DragonBase?> build = (record, egg) =>
    {
        try
        {
            return egg
                ? DragonEgg.Create(null, null, "Egg", record, 0)
                : Dragon.Create(null, null, "Dragon", record, null, GDragonAnimatorStateEnum.idle, 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog("[GRewardModel] " + e.Message);
            return null;
        }
    };

    /// <summary>Draws the record's model into the picture; false (and nothing held) when no model could be built.</summary>
    public bool draw(SDDragonItemData record, bool egg, int textureSize, string camera, UILoader picture)
    {
        release();
        model = build(record, egg);
        SceneObject? obj = model?.gameObject;
        if (model == null || obj == null)
        {
            model = null;
            return false;
        }
        if (egg)
            obj.localScale = new Vector3(LayerEggRoomPlaneLogic.EggScale);
        else
        {
            obj.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
            obj.localScale = new Vector3(DragonScale);
        }
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, textureSize, camera, out layer);
        if (layer >= 0)
        {
            model.ChangeLayers(layer);
            // horns and wings differ from dragon to dragon: the egg camera widens for those that pass its edge
            GCameraControl.fitToModel(layer, camera, obj, tappable: false);
        }
        if (texture != null)
            picture.texture = texture.canvasTexture;
        return true;
    }

    public void release()
    {
        if (layer >= 0)
            GCameraControl.closeCamera(layer);
        layer = -1;
        model?.destroyDragon(false);
        model = null;
    }
}
