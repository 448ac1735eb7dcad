using VorneEngine;

namespace VorneData.Tests;

/// <summary>Installs small tables through the row classes and puts the installed ones back afterwards; captures log lines.</summary>
internal sealed class ConfigExFixture : IDisposable
{
    private readonly List<Action> _restore = new List<Action>();
    public readonly List<string> logLines = new List<string>();

    public ConfigExFixture()
    {
        Ctrl.setPrintFunc(logLines.Add);
    }

    public void install<T>(Func<IntObjectMap<T>> get, Action<IntObjectMap<T>> set, Func<T, int> key, params T[] rows) where T : class
    {
        IntObjectMap<T> old = get();
        _restore.Add(() => set(old));

        IntObjectMap<T> table = new IntObjectMap<T>();
        foreach (T row in rows)
            table.put(key(row), row);
        set(table);
    }

    /// <summary>Removes a table, as when a bundle lacks it.</summary>
    public void remove<T>(Func<IntObjectMap<T>> get, Action<IntObjectMap<T>> set) where T : class
    {
        IntObjectMap<T> old = get();
        _restore.Add(() => set(old));
        set(null!);
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        for (int i = _restore.Count - 1; i >= 0; i--)
            _restore[i]();
    }
}
