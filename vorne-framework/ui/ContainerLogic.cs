/*
 * Keeps a screen's place in the logic tree: a link up to its parent and a table of children keyed
 * by serialID. Binding sets both sides at once, and addChild then hands the child to the view
 * manager as well. The load, enter and exit hooks are empty here for subclasses to override.
 */
namespace VorneEngine;

/// <summary>A node of the screen logic tree: a top-level screen or a child screen bound to its parent.</summary>
public class ContainerLogic : ALogic, ILifeLogic
{
    protected ContainerLogic? _parent;
    protected bool _isEditorBind;
    protected readonly IntObjectMap<BaseLogic> _children = new IntObjectMap<BaseLogic>();

    public ContainerLogic? parent => _parent;

    public bool isChild() => _parent != null;

    public bool isEditorBind() => _isEditorBind;

    public void bindChild(BaseLogic child)
    {
        // A child keeps its first parent: a second bind logs an error and changes nothing.
        if (child._parent != null)
        {
            Ctrl.errorLog("已经有父节点，不可添加到其他节点");
            return;
        }
        if (_children.contains(child.serialID))
        {
            Ctrl.errorLog("不需要重复绑定");
            return;
        }
        child._parent = this;
        child._isEditorBind = true;
        _children.put(child.serialID, child);
    }

    public int addChild(BaseLogic logic, IShowData? data)
    {
        bindChild(logic);
        // The result is what addView returns, or -1 when there is no view manager.
        return GameC.vui?.addView(logic, data, null) ?? -1;
    }

    public void removeChild(int serialID)
    {
        BaseLogic? child = _children.remove(serialID);
        child?.dispose();
    }

    public void removeAllChild(bool destroy)
    {
        if (destroy)
        {
            // The children are copied out and the table emptied first, so a dispose that reaches
            // back here finds no entries and cannot disturb the loop.
            BaseLogic?[] all = _children.getValueArr();
            _children.clear();
            foreach (BaseLogic? child in all)
                child?.dispose();
            return;
        }
        // Without destroy the children only leave the table; none is disposed.
        _children.clear();
    }

    /// <summary>Each child; a child's update may close it or open another.</summary>
    public void foreachChild(Action<BaseLogic> action) => _children.forEachValueS(action);

    public int childCount => _children.size();

    public virtual void onCreate()
    {
    }

    public virtual void onLoadStart()
    {
    }

    public virtual void onLoadEnd()
    {
    }

    public virtual void onEnterStart()
    {
    }

    public virtual void onEnterEnd()
    {
    }

    public virtual void onExitStart()
    {
    }

    public virtual void onExitEnd()
    {
    }

    public virtual bool onBack() => true;
}
