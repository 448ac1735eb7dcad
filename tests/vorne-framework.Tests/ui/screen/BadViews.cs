/*
 * Declares views whose attributes each break one part of the binding: the field type, the child
 * index, a child and a transition, or the package item itself. The classes hold no logic, so the
 * attributes and field types are all that a test exercises.
 */
using VornePlatform;

namespace VorneEngine.Tests.Screens.BadViews;

// Views that disagree with their package, for the binding checker and the binder's fallback.

[VUIItem("ScreenTest", "Cell")]
public class CellWrongKind : BaseModel
{
    [VUIChild(1, "label")] public UIGraph? label;

    public CellWrongKind(string subName) : base(subName)
    {
    }
}

/// <summary>
/// Differs from CellWrongKind in index and field type: the same label, asked for at 0 as a text
/// field.
/// </summary>
[VUIItem("ScreenTest", "Cell")]
public class CellMovedChild : BaseModel
{
    [VUIChild(0, "label")] public UITextField? label;

    public CellMovedChild(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "Cell")]
public class CellMissingChild : BaseModel
{
    [VUIChild(5, "icon")] public UIImage? icon;
    [VUITransition(0, "enter")] public UITransition? enter;

    public CellMissingChild(string subName) : base(subName)
    {
    }
}

[VUIItem("ScreenTest", "NoSuchItem")]
public class NoSuchItemView : BaseModel
{
    public NoSuchItemView(string subName) : base(subName)
    {
    }
}
