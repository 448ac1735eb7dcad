using VorneTests.Support;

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

/// <summary>Installs fresh stage controls in GameC and puts the old ones back; the fixture's event records in the journal.</summary>
internal sealed class StageFixture : StageControls
{
    /// <summary>A listener on each stage that writes the stage's name.</summary>
    public void listenAll(int key = JournalEvt.Key)
    {
        sys.addListener(key, () => journal.Add("sys"));
        scene.addListener(key, () => journal.Add("scene"));
        vui.addListener(key, () => journal.Add("vui"));
    }

    public JournalEvt create() => JournalEvt.create(journal);
}
