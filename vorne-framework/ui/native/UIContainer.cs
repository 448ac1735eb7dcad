namespace VorneEngine.NativeUI;

/// <summary>An element holding named child elements; a second child of one name replaces the first.</summary>
public class UIContainer : UIObject
{
    protected readonly SMap<string, UIObject> _childrenDic = new SMap<string, UIObject>();

    public UIContainer()
    {
        _type = UIElementType.Container;
    }

    public void registChild(UIObject child)
    {
        _childrenDic.put(child.name, child);
        child.setParent(this);
    }

    public UIObject? getChild(string name) => _childrenDic.get(name);

    /// <summary>The child as T; a child of another class is a cast error, none answers null.</summary>
    public T? getChild<T>(string name) where T : UIObject
    {
        UIObject? child = _childrenDic.get(name);
        return child == null ? null : (T)child;
    }

    public UIContainer? getNode(string name) => getChild<UIContainer>(name);

    public int childCount => _childrenDic.size();

    public override void dispose()
    {
        _childrenDic.forEachValue(c => c.doDispose());
    }
}

/// <summary>A container for the elements of an exported object template.</summary>
public class UIElement : UIContainer
{
    public UIElement()
    {
        _type = UIElementType.Element;
    }
}

/// <summary>A model element: a container with no additions.</summary>
public class UIModel : UIContainer
{
    public UIModel()
    {
        _type = UIElementType.Model;
    }
}
