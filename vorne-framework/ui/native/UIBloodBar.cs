using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>A health bar element over the <see cref="VorneEngine.BloodBar"/> beside its sprite graphic.</summary>
public class UIBloodBar : UIObject
{
    private VorneEngine.BloodBar? _bloodBar;

    public UIBloodBar()
    {
        _type = UIElementType.BloodBar;
    }

    /// <summary>Takes the bar kept beside the object; a sprite graphic without one gets a bar of its own.</summary>
    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _bloodBar = UIObjectComponents.get<VorneEngine.BloodBar>(obj);
        if (_bloodBar == null && obj is UISpriteGraphic g)
            _bloodBar = UIObjectComponents.add(obj, new VorneEngine.BloodBar(g));
        if (_bloodBar == null)
            Ctrl.warnLog("[UIBloodBar] " + name + " 没有血条组件");
        _bloodBar?.onEnable();
    }

    public VorneEngine.BloodBar? bloodBar => _bloodBar;

    /// <summary>The bar's share, 0 to 1; without a bar reads 0 and ignores writes.</summary>
    public float progress
    {
        get => _bloodBar?.progress ?? 0;
        set => _bloodBar?.setProgress(value);
    }
}
