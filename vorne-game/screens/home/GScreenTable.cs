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

    /// <summary>
    /// Opens a view of the screen's variant and keeps its id. An unknown variant is refused with an error and,
    /// without the UI control, nothing opens: -1 either way, with no logic made.
    /// </summary>
    public int show(SMap<string, string> uuidDict, string logHead, string modelName, Func<BaseLogic> makeLogic, IShowData showData, Action<bool>? showOver)
    {
        if (!uuidDict.contains(modelName))
        {
            Ctrl.errorLog(logHead + " 不存在 子模块 " + modelName);
            return -1;
        }
        VUIControl? vui = GameC.vui;
        if (vui == null)
            return -1;
        int id = vui.addView(makeLogic(), showData, showOver);
        add(id);
        return id;
    }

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
