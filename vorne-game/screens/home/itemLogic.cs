using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The logic of one confirm-board cell: draws a row's icon and count, or its picture, or a copy of its 3-D object
/// in a render-texture camera slot that it gives back, with the copy, when the cell goes.
/// </summary>
public class itemLogic : ItemLogic
{
    public SceneObject? modelObj;
    public Dragon? dragon;
    public DragonEgg? dragonEgg;
    public int openName;
    /// <summary>The screen code of the dragon information board, whose list shows again when its confirm cell goes.</summary>
    public const int BoardDragonInfoPlaneCode = 9;

    private int _layer = -1;

    public itemLogic(string subModelName) : base("item", subModelName)
    {
    }

    private item? view => rawModel as item;

    public override void onShow() => Ctrl.log("[item] model 显示完成 ...");

    public override void onUpdate(int dt)
    {
    }

    public void renderItem(DialogListItemData itemData)
    {
        item? v = view;
        if (v == null)
            return;
        releaseModel();
        bool hasIcon = !string.IsNullOrEmpty(itemData.icon);
        v.itemIcon.visible = hasIcon;
        if (hasIcon)
            v.itemIcon.url = BoardCommonConfirmPlaneLogic.CommonIconHead + itemData.icon;
        bool hasCount = !string.IsNullOrEmpty(itemData.count);
        v.itemNum.visible = hasCount;
        if (hasCount)
            v.itemNum.text = GUtils.amountText(itemData.count);
        if (itemData.openName != 0)
            openName = itemData.openName;
        if (itemData.modelObj != null)
        {
            drawModel(v, itemData.modelObj);
            return;
        }
        v.modelImage.visible = itemData.texture != null;
        if (itemData.texture != null)
            v.modelImage.texture = itemData.texture;
    }

    private void drawModel(item v, SceneObject source)
    {
        // the confirm camera frames an egg: a dragon, tail and wings, needs the list's view
        string camera = source.getComponent<Dragon>() != null ? GGameConfig.dragonListCamera : GGameConfig.commonConfirmCamera;
        RenderTexture3D? texture = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.commonConfirmTextureSize,
            camera, out int layer);
        _layer = layer;
        // copies stand at the top of the scene, apart from the caller's object
        SceneObject? root = null;
        Dragon? srcDragon = source.getComponent<Dragon>();
        DragonEgg? srcEgg = source.getComponent<DragonEgg>();
        if (srcDragon != null)
        {
            dragon = Dragon.Create(root, null, "CommonDragon", srcDragon.getSDDragonItemData(), null, "idle", 0);
            if (dragon?.gameObject != null)
            {
                dragon.gameObject.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
                dragon.ChangeLayers(layer);
                modelObj = dragon.gameObject;
            }
        }
        else if (srcEgg != null)
        {
            dragonEgg = DragonEgg.Create(root, null, "DragonEgg", srcEgg.getSDDragonItemData(), 0);
            if (dragonEgg?.gameObject != null)
            {
                dragonEgg.gameObject.localScale = new Vector3(30f);
                dragonEgg.ChangeLayers(layer);
                modelObj = dragonEgg.gameObject;
            }
        }
        else
        {
            modelObj = GUtils.CreateInstance(source, source.parent, true);
            GUtils.setGameObjectLayer(modelObj, layer);
        }
        v.modelImage.visible = texture != null;
        if (texture != null)
            v.modelImage.texture = texture.canvasTexture;
    }

    private void releaseModel()
    {
        if (modelObj == null)
            return;
        GCameraControl.closeCamera(_layer);
        if (dragon != null)
            dragon.destroyDragon(false);
        else if (dragonEgg != null)
            dragonEgg.destroyDragon(false);
        else
            Scene3D.destroy(modelObj);
        modelObj = null;
        dragon = null;
        dragonEgg = null;
        _layer = -1;
    }

    public override void onDispose()
    {
        Ctrl.log("[item] model 销毁完成 ...");
        releaseModel();
        if (openName == BoardDragonInfoPlaneCode)
            EventDragonListShowData.create().dispatch();
    }
}
