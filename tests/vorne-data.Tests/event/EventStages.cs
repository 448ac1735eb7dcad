using VorneEngine;
using VorneTests.Support;

namespace VorneData.Tests;

/// <summary>Installs fresh stage controls in GameC and captures log lines; puts the old ones back.</summary>
internal sealed class EventStages : StageControls
{
    public readonly List<string> logLines = new List<string>();

    public EventStages()
    {
        Ctrl.setPrintFunc(logLines.Add);
    }

    /// <summary>A listener on each stage that writes the stage's name and what <paramref name="read"/> sees.</summary>
    public void listenAll(int key, Func<BaseSystemEvt, string> read)
    {
        sys.addListener(key, (BaseSystemEvt e) => journal.Add("sys:" + read(e)));
        scene.addListener(key, (BaseSystemEvt e) => journal.Add("scene:" + read(e)));
        vui.addListener(key, (BaseSystemEvt e) => journal.Add("vui:" + read(e)));
    }

    public override void Dispose()
    {
        Ctrl.setPrintFunc(null);
        base.Dispose();
    }
}
