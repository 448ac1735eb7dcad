namespace VornePlatform;

/// <summary>
/// A name for some siblings that are shown and hidden together: an object whose <see cref="UIObject.group"/> is the
/// group is visible only while the group is. The group draws nothing and takes no pointer events.
/// </summary>
public sealed class UIGroup : UIObject
{
    public UIGroup() => touchable = false;

    /// <summary>The siblings that belong to it, in child order.</summary>
    public IEnumerable<UIObject> members => parent == null ? Enumerable.Empty<UIObject>() : parent.children.Where(c => c.group == this);
}
