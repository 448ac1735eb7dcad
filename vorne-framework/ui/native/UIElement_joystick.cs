namespace VorneEngine.NativeUI;

/// <summary>
/// The joystick element of an exported template: its exports, by position, become the children "rect" (a plain
/// element), "chassis" and "thumb" (images). A missing export leaves its child out.
/// </summary>
public class UIElement_joystick : UIElement
{
    public const string RectName = "rect";
    public const string ChassisName = "chassis";
    public const string ThumbName = "thumb";

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        ElementInfo[] exports = UIElementComponent.get(obj)?.exports ?? Array.Empty<ElementInfo>();
        bindExport(new UIObject { name = RectName }, exports, 0);
        bindExport(new UIImage { name = ChassisName }, exports, 1);
        bindExport(new UIImage { name = ThumbName }, exports, 2);
    }

    private void bindExport(UIObject child, ElementInfo[] exports, int index)
    {
        VornePlatform.UIObject? target = index < exports.Length ? exports[index]?.obj : null;
        if (target == null)
            return;
        child.init(target);
        registChild(child);
    }
}
