using System.Runtime.CompilerServices;

namespace VorneEngine.NativeUI;

/// <summary>
/// The components kept beside a toolkit object (a health bar, a loader, a picture list), so the element bound to
/// the object can take them as it binds. One component of a class per object: adding a second replaces the first.
/// </summary>
public static class UIObjectComponents
{
    private static readonly ConditionalWeakTable<VornePlatform.UIObject, List<object>> _table = new();

    /// <summary>Keeps the component beside the object, in place of one of the same class, and returns it.</summary>
    public static T add<T>(VornePlatform.UIObject obj, T component) where T : class
    {
        List<object> list = _table.GetValue(obj, static _ => new List<object>(1));
        int i = list.FindIndex(c => c.GetType() == component.GetType());
        if (i >= 0)
            list[i] = component;
        else
            list.Add(component);
        return component;
    }

    /// <summary>The first component beside the object that is a T; null when none is.</summary>
    public static T? get<T>(VornePlatform.UIObject obj) where T : class
    {
        if (!_table.TryGetValue(obj, out List<object>? list))
            return null;
        foreach (object c in list)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    /// <summary>The object's T, or the one made for it and kept beside it when it has none.</summary>
    public static T getOrAdd<T>(VornePlatform.UIObject obj, Func<T> make) where T : class => get<T>(obj) ?? add(obj, make());

    /// <summary>Forgets the object's T; false when it had none.</summary>
    public static bool remove<T>(VornePlatform.UIObject obj) where T : class
    {
        if (!_table.TryGetValue(obj, out List<object>? list))
            return false;
        int i = list.FindIndex(c => c is T);
        if (i < 0)
            return false;
        list.RemoveAt(i);
        return true;
    }
}
