namespace VorneEngine.Tests;

/// <summary>A pooled event of the kind the game defines, recording its hooks in the fixture's journal.</summary>
[SysEventData(Key)]
internal sealed class JournalEvt : BaseSystemEvt
{
    public const int Key = 10777;

    public static readonly DynamicDataPool<JournalEvt> pool = new DynamicDataPool<JournalEvt>(() => new JournalEvt());

    public List<string>? journal;

    private JournalEvt() : base(Key)
    {
    }

    public static JournalEvt create(List<string> journal)
    {
        JournalEvt evt = pool.getOne();
        evt.onUse();
        evt.journal = journal;
        return evt;
    }

    public override void onStartDispatch() => journal?.Add("start");

    public override void onDispatchFinish() => journal?.Add("dispatchFinish");

    public override void dispose()
    {
        journal?.Add("dispose");
        journal = null;
        base.dispose();
        pool.recycleOne(this);
    }
}

/// <summary>Installs fresh stage controls in GameC and puts the old ones back.</summary>
internal sealed class StageFixture : IDisposable
{
    private readonly LogicSystemControl? _oldSys = GameC.sys;
    private readonly SceneControl? _oldScene = GameC.scene;
    private readonly VUIControl? _oldVui = GameC.vui;

    public readonly LogicSystemControl sys = new LogicSystemControl();
    public readonly SceneControl scene = new SceneControl();
    public readonly VUIControl vui = new VUIControl();
    public readonly List<string> journal = new List<string>();

    public StageFixture()
    {
        sys.init();
        scene.init();
        vui.init();
        GameC.sys = sys;
        GameC.scene = scene;
        GameC.vui = vui;
    }

    /// <summary>A listener on each stage that writes the stage's name.</summary>
    public void listenAll(int key = JournalEvt.Key)
    {
        sys.addListener(key, () => journal.Add("sys"));
        scene.addListener(key, () => journal.Add("scene"));
        vui.addListener(key, () => journal.Add("vui"));
    }

    public JournalEvt create() => JournalEvt.create(journal);

    public void Dispose()
    {
        GameC.sys = _oldSys;
        GameC.scene = _oldScene;
        GameC.vui = _oldVui;
    }
}
