using VorneEngine;

namespace VorneGame;

/// <summary>The serial ids a screen class opened, for its static dispose: one id closes one view, -1 closes them all.</summary>
public sealed class GScreenTable
{
    private readonly List<int> _ids = new();

    public int count => _ids.Count;

    public bool contains(int id) => _ids.Contains(id);

    public void add(int id)
    {
        if (id > 0 && !_ids.Contains(id))
            _ids.Add(id);
    }

    public void remove(int id) => _ids.Remove(id);

    public void clear() => _ids.Clear();

    /// <summary>Closes one view (not at once, so its exit plays) or, for -1, every view of the table.</summary>
    public void dispose(int serialID)
    {
        if (serialID != -1)
        {
            _ids.Remove(serialID);
            GameC.vui?.removeView(serialID, false);
            return;
        }
        int[] all = _ids.ToArray();
        _ids.Clear();
        foreach (int id in all)
            GameC.vui?.removeView(id, false);
    }
}
