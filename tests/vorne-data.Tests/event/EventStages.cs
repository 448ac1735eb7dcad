using VorneEngine;

namespace VorneData.Tests;

/// <summary>Installs fresh stage controls in GameC and captures log lines; puts the old ones back.</summary>
internal sealed class EventStages : IDisposable
{
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly SceneControl? _oldScene = GameC.scene;
    private readonly VUIControl? _oldVui = GameC.vui;

    public readonly LogicSystemControl sys = new LogicSystemControl();
    public readonly SceneControl scene = new SceneControl();
    public readonly VUIControl vui = new VUIControl();
    public readonly List<string> journal = new List<string>();
    public readonly List<string> logLines = new List<string>();

    public EventStages()
    {
        sys.init();
        scene.init();
        vui.init();
        GameC.sys = sys;
        GameC.scene = scene;
        GameC.vui = vui;
        Ctrl.setPrintFunc(logLines.Add);
    }

    /// <summary>A listener on each stage that writes the stage's name and what <paramref name="read"/> sees.</summary>
    public void listenAll(int key, Func<BaseSystemEvt, string> read)
    {
        sys.addListener(key, (BaseSystemEvt e) => journal.Add("sys:" + read(e)));
        scene.addListener(key, (BaseSystemEvt e) => journal.Add("scene:" + read(e)));
        vui.addListener(key, (BaseSystemEvt e) => journal.Add("vui:" + read(e)));
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        GameC.sys = _oldSys;
        GameC.scene = _oldScene;
        GameC.vui = _oldVui;
    }
}
