using VorneEngine.NativeUI;
using VornePlatform;

namespace VorneEngine;

/// <summary>Walks over the native element tree, the UI toolkit's objects and the scene's transforms.</summary>
public static class ViewUtils
{
    /// <summary>The nearest object upwards, the given one first, that carries the content scaler (a UI root), or none.</summary>
    public static UIRoot? GetRootCanvasTransform(VornePlatform.UIObject? transform)
    {
        for (VornePlatform.UIObject? o = transform; o != null; o = o.parent)
        {
            if (o is UIRoot root)
                return root;
        }
        return null;
    }

    /// <summary>The nearest ancestor element (not the element itself) whose type is one of types, or none.</summary>
    public static NativeUI.UIObject? getRootByType(NativeUI.UIObject? obj, params int[] types)
    {
        for (NativeUI.UIObject? o = obj?.parent; o != null; o = o.parent)
        {
            if (Array.IndexOf(types, o.type) >= 0)
                return o;
        }
        return null;
    }

    /// <summary>The nearest element upwards, the given one first, that is a list cell, or none.</summary>
    public static NativeUI.UIObject? getRootGrid(NativeUI.UIObject? obj)
    {
        for (NativeUI.UIObject? o = obj; o != null; o = o.parent)
        {
            if (o.isGrid)
                return o;
        }
        return null;
    }

    /// <summary>The action on the object itself when hasSelf, then on every descendant, depth first in child order.</summary>
    public static void doActionToChildren(VornePlatform.UIObject? transform, Action<VornePlatform.UIObject>? action, bool hasSelf)
    {
        if (action == null || transform == null)
            return;
        if (hasSelf)
            action(transform);
        if (transform is not UIComponent c)
            return;
        for (int i = 0; i < c.numChildren; i++)
            doActionToChildren(c.getChildAt(i), action, true);
    }

    /// <summary>The same walk over a scene object and its descendants.</summary>
    public static void doActionToChildren(SceneObject? transform, Action<SceneObject>? action, bool hasSelf)
    {
        if (action == null || transform == null)
            return;
        if (hasSelf)
            action(transform);
        for (int i = 0; i < transform.childCount; i++)
            doActionToChildren(transform.getChild(i), action, true);
    }
}
