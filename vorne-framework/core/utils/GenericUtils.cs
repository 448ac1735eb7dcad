using System.Reflection;

namespace VorneEngine;

/// <summary>Named members read and written by reflection; logic systems find their save sub-records this way.</summary>
public static class GenericUtils
{
    private const BindingFlags InstanceMethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool containProperty(object? instance, string? propertyName)
    {
        if (instance == null || string.IsNullOrEmpty(propertyName))
            return false;

        // by name rather than GetProperty, which fails on a property hidden by a derived one
        foreach (PropertyInfo p in instance.GetType().GetProperties())
        {
            if (p.Name == propertyName)
                return true;
        }

        return false;
    }

    /// <summary>The public field's value; null when there is no such field or it holds null. A value of another type is the platform's cast error.</summary>
    public static T? getObjectFieldValue<T>(object t, string propertyName) where T : class
    {
        FieldInfo? field = t.GetType().GetField(propertyName);

        if (field == null)
            return null;

        object? value = field.GetValue(t);
        return value == null ? null : (T)value;
    }

    public static void setObjectFieldValue(object t, string propertyName, object? v)
    {
        FieldInfo? field = t.GetType().GetField(propertyName);

        if (field != null)
            field.SetValue(t, v);
    }

    /// <summary>
    /// Passes every instance method of the type, public or not, that carries attribute A, with the attribute,
    /// in the platform's method order; handlers are bound to events this way.
    /// </summary>
    public static void foreachMethodWithAttribute<A>(Type type, Action<MethodInfo, A> func) where A : Attribute
    {
        foreach (MethodInfo method in type.GetMethods(InstanceMethodFlags))
        {
            A? attr = method.GetCustomAttribute<A>();

            if (attr != null)
                func(method, attr);
        }
    }
}
