using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fills the 2-D skeleton graphic it sits beside with the skeleton data of a resource: the graphic is disabled
/// while loading and, once the data is there, takes it with no starting animation and is built again.
/// </summary>
public class SkeletonSpriteLoader : GraphicLoader<UISkeletonGraphic>
{
    public SkeletonSpriteLoader(UISkeletonGraphic owner, string source = "") : base(owner, source)
    {
    }

    public UISkeletonGraphic? skeletonSprite => graphic;

    // no source means nothing to load yet: the graphic stays hidden with no completion
    protected override void loadSource()
    {
        showLoading(true);
        if (source.Length > 0)
            loadTool.loadOne(LoadControl.getResourceIDByName(source, true));
    }

    /// <summary>Asks the load tool for the id; an unbound loader binds first, so the tool exists.</summary>
    public override void load(int id)
    {
        bind();
        loadTool.loadOne(id);
    }

    protected override void setGraphicEnabled(UISkeletonGraphic graphic, bool enabled) => graphic.enabled = enabled;

    protected override bool onLoaded(int id)
    {
        SkeletonData2D? data = id == -1 ? null : SkeletonDataAssets.get(id);
        if (data != null)
        {
            showLoading(false);
            UISkeletonGraphic skeleton = graphic!;
            skeleton.skeletonData = data;
            skeleton.startingAnimation = "";
            skeleton.initialize(true);
        }
        return true;
    }
}
