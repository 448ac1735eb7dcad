using System.Reflection;

namespace VorneTests.Support;

/// <summary>
/// The writable static fields of some classes, taken when made and put back by <see cref="restore"/>, so a test
/// that changes process-wide state leaves none of it to the next.
/// </summary>
public sealed class StaticsSnapshot
{
    private readonly List<(FieldInfo field, object? value)> _saved = new();

    public StaticsSnapshot(params Type[] types)
    {
        foreach (Type type in types)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!field.IsLiteral && !field.IsInitOnly)
                    _saved.Add((field, field.GetValue(null)));
            }
        }
    }

    public void restore()
    {
        foreach ((FieldInfo field, object? value) in _saved)
            field.SetValue(null, value);
    }
}
