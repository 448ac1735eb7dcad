using System.Collections.Concurrent;
using System.Reflection;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Binds a generated view's marked fields to its children and transitions. A child is taken by its index when
/// the name and kind there match; otherwise the fault is logged (the package needs exporting again) and the
/// child is looked up by name, so a moved child still binds and a missing one stays unbound.
/// </summary>
public static class VUIBinder
{
    public const string ReExportText = " 请重新导出UI包";

    public readonly record struct ChildBinding(FieldInfo field, int index, string name, bool isTransition);

    /// <summary>While set, faults are not logged (the checker reports them itself).</summary>
    [ThreadStatic]
    public static bool quiet;

    private static readonly ConcurrentDictionary<Type, ChildBinding[]> _bindings = new();

    public static ChildBinding[] bindingsOf(Type type) => _bindings.GetOrAdd(type, collect);

    private static ChildBinding[] collect(Type type)
    {
        var list = new List<ChildBinding>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(flags))
            {
                if (f.GetCustomAttribute<VUIChildAttribute>() is { } c)
                    list.Add(new ChildBinding(f, c.index, c.name, false));
                else if (f.GetCustomAttribute<VUITransitionAttribute>() is { } tr)
                    list.Add(new ChildBinding(f, tr.index, tr.name, true));
            }
        }
        return list.ToArray();
    }

    public static void bind(UIComponent view)
    {
        ChildBinding[] all = bindingsOf(view.GetType());
        foreach (ChildBinding b in all)
        {
            try
            {
                object? target = b.isTransition ? findTransition(view, b) : findChild(view, b);
                if (target != null)
                    b.field.SetValue(view, target);
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[" + view.GetType().Name + "] 绑定失败 " + b.name + ReExportText, e);
            }
        }
    }

    private static object? findChild(UIComponent view, ChildBinding b)
    {
        string? fault = check(view, b);
        if (fault == null)
            return view.getChildAt(b.index);
        report(view, fault);
        UIObject? byName = view.getChild(b.name);
        return byName != null && b.field.FieldType.IsInstanceOfType(byName) ? byName : null;
    }

    private static object? findTransition(UIComponent view, ChildBinding b)
    {
        string? fault = check(view, b);
        if (fault == null)
            return view.getTransitionAt(b.index);
        report(view, fault);
        return view.getTransition(b.name);
    }

    private static void report(UIComponent view, string fault)
    {
        if (!quiet)
            Ctrl.errorLog("[" + view.GetType().Name + "] " + fault + ReExportText);
    }

    /// <summary>What is wrong with one binding on a built component, or null when the index, name and kind agree.</summary>
    public static string? check(UIComponent view, ChildBinding b)
    {
        if (b.isTransition)
        {
            if (b.index < 0 || b.index >= view.transitions.Count)
                return "transition " + b.index + " (" + b.name + ") 不存在";
            UITransition t = view.getTransitionAt(b.index);
            return t.name == b.name ? null : "transition " + b.index + " 是 " + t.name + " 不是 " + b.name;
        }
        if (b.index < 0 || b.index >= view.numChildren)
            return "child " + b.index + " (" + b.name + ") 不存在";
        UIObject child = view.getChildAt(b.index);
        if (child.name != b.name)
            return "child " + b.index + " 是 " + child.name + " 不是 " + b.name;
        if (!b.field.FieldType.IsInstanceOfType(child))
            return "child " + b.index + " (" + b.name + ") 是 " + child.GetType().Name + " 不是 " + b.field.FieldType.Name;
        return null;
    }
}
