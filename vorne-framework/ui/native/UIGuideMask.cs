using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>A guide mask element: a dimming cover whose hole lets touches through to the control a guide points at.</summary>
public class UIGuideMask : UIObject
{
    private UIGuideMaskGraph? _guideMask;

    public UIGuideMask()
    {
        _type = UIElementType.GuideMask;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _guideMask = obj as UIGuideMaskGraph;
    }

    public UIGuideMaskGraph? guideMask => _guideMask;

    /// <summary>The hole in the mask's coordinates.</summary>
    public RectF hollow
    {
        get => _guideMask?.hollow ?? default;
        set
        {
            if (_guideMask != null)
                _guideMask.hollow = value;
        }
    }
}
