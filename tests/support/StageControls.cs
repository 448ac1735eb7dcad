using VorneEngine;

namespace VorneTests.Support;

/// <summary>Fresh stage controls (systems, scene, UI) installed in GameC; the old ones go back on dispose.</summary>
public class StageControls : IDisposable
{
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly SceneControl? _oldScene = GameC.scene;
    private readonly VUIControl? _oldVui = GameC.vui;

    public readonly LogicSystemControl sys = new LogicSystemControl();
    public readonly SceneControl scene = new SceneControl();
    public readonly VUIControl vui = new VUIControl();
    /// <summary>What the test's listeners saw, in order.</summary>
    public readonly List<string> journal = new List<string>();

    public StageControls()
    {
        sys.init();
        scene.init();
        vui.init();
        GameC.sys = sys;
        GameC.scene = scene;
        GameC.vui = vui;
    }

    public virtual void Dispose()
    {
        GameC.sys = _oldSys;
        GameC.scene = _oldScene;
        GameC.vui = _oldVui;
    }
}
