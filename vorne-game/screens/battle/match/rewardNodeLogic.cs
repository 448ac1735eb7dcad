using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

#pragma warning disable CS8981
/// <summary>
/// One win-count chest: the preview of its rewards, items by their icons and reward eggs as live models. The eggs
/// are the ones stored for the step, so the preview, the claim dialog and the nest get the same eggs.
/// </summary>
public class rewardNodeLogic : ItemLogic
{
    public List<SDGameLootItemData>? data;
    public int eggIndex;
    private readonly List<(DragonEgg egg, int layer)> _eggs = new();

    public rewardNodeLogic(string subModelName) : base("rewardNode", subModelName)
    {
    }

    private rewardNode? view => rawModel as rewardNode;

    public int eggModelCount => _eggs.Count;

    public override void onShow()
    {
        Ctrl.log("[rewardNode] model 显示完成 ...");
        if (view != null)
            view.winNum.isMultiLanguage = false;
    }

    public override void onDispose()
    {
        releaseEggs();
        Ctrl.log("[rewardNode] model 销毁完成 ...");
    }

    public bool previewOpen => view?.rewardDetail.visible == true;

    public void rewardRefresh(List<SDGameLootItemData> rewards, int k)
    {
        rewardNode? v = view;
        if (v == null)
            return;
        releaseEggs();
        data = rewards;
        eggIndex = k;
        v.rewardDetail.visible = true;
        keepDetailOnScreen(v);
        v.rewardList.itemRenderer = _RenderListItem;
        v.rewardList.numItems = rewards.Count;
    }

    /// <summary>Room kept between the preview and the screen's edge.</summary>
    public const float DetailMargin = 16;
    private float? _detailX, _listX;

    /// <summary>The preview stands over its chest, moved sideways where that would run past the screen's edge (the last chest's).</summary>
    private void keepDetailOnScreen(rewardNode v)
    {
        if (v.getChild(DetailBgChild) is not { } bg)
            return;
        _detailX ??= bg.x;
        _listX ??= v.rewardList.x;
        float width = v.parent?.width ?? 0;
        float left = v.x + _detailX.Value, right = left + bg.width;
        float shift = width <= 0 ? 0 : right > width - DetailMargin ? width - DetailMargin - right : left < DetailMargin ? DetailMargin - left : 0;
        bg.x = _detailX.Value + shift;
        v.rewardList.x = _listX.Value + shift;
    }

    /// <summary>The preview's panel, art the view does not bind.</summary>
    public const string DetailBgChild = "detailBg";

    public void _RenderListItem(int j, UIObject cell)
    {
        if (cell is not item c || data == null || j < 0 || j >= data.Count)
            return;
        SDGameLootItemData reward = data[j];
        c.bg.visible = false;
        if (reward.type == GLootTypeEnum.itemId)
        {
            c.modelImage.visible = false;
            c.itemIcon.visible = true;
            c.itemIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(reward.paramId)?.icon ?? "");
            c.itemNum.visible = true;
            c.itemNum.isMultiLanguage = false;
            c.itemNum.text = GUtils.moneyFormat(reward.countNum, 0, false);
            return;
        }
        c.itemNum.visible = false;
        c.itemIcon.visible = false;
        DragonEgg? egg = LayerMatchPlaneLogic.awardEgg(eggIndex, j, reward.paramId);
        if (egg?.gameObject == null)
            return;
        // the shop's egg camera, which frames an egg at its own size: a larger one filled the frame as a cut band
        egg.gameObject.localScale = new Vector3(shopItemLogic.EggScale);
        RenderTexture3D? rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, GGameConfig.shopTextureSize, GGameConfig.shopCamera, out int layer);
        if (layer >= 0)
            egg.ChangeLayers(layer);
        _eggs.Add((egg, layer));
        c.modelImage.visible = true;
        if (rt != null)
            c.modelImage.texture = rt.canvasTexture;
    }

    public void clearNode()
    {
        rewardNode? v = view;
        if (v != null && !v.isDisposed)
            v.rewardDetail.visible = false;
        releaseEggs();
    }

    private void releaseEggs()
    {
        foreach ((DragonEgg egg, int layer) in _eggs)
        {
            if (layer >= 0)
                GCameraControl.closeCamera(layer);
            egg.destroyDragon(false);
        }
        _eggs.Clear();
    }
}
#pragma warning restore CS8981
