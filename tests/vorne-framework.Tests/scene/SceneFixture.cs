/*
 * Test support for driving a SceneControl by hand, without a real clock or real resource loading.
 * SceneFixture builds the control on its own TimeDriver and EngineScenes, installs it in the GameC
 * and SceneControl statics, and restores those statics when disposed. Tests open a JournalScene,
 * advance time through frame, and compare the order of entries in one journal list shared by the
 * scenes and their parts. FakeSceneResources records requested sets and holds their callbacks
 * until the test invokes them.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>A second event kind, so a scene can bind two keys.</summary>
[SysEventData(Key)]
internal sealed class SceneTickEvt : BaseSystemEvt
{
    public const int Key = 10778;

    public SceneTickEvt() : base(Key)
    {
    }
}

/// <summary>A scene resource system that records the sets and answers only when told.</summary>
internal sealed class FakeSceneResources : ISceneResources
{
    public readonly List<int[]> loaded = new();
    public readonly List<int[]> unloaded = new();
    public readonly List<Action> callbacks = new();
    public readonly Dictionary<string, int> ids = new();

    /// <summary>
    /// Unregistered names give -1, so a test fills ids first for each name it wants resolved.
    /// </summary>
    public int getResourceIDByName(string name) => ids.TryGetValue(name, out int id) ? id : -1;

    /// <summary>
    /// Nothing is answered here: the set stays loading until the test invokes the callback, which
    /// sits at the same index in callbacks as its set in loaded.
    /// </summary>
    public void loadSet(IntSet set, Action callback)
    {
        loaded.Add(set.toArray());
        callbacks.Add(callback);
    }

    public void unloadSet(IntSet set) => unloaded.Add(set.toArray());
}

/// <summary>
/// A scene control on its own frame timers and engine scenes, installed as GameC.scene; captures the log and
/// puts back the statics it touched.
/// </summary>
internal sealed class SceneFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the statics as they
    /// were before the fixture replaces them.
    /// </summary>
    private readonly SceneControl? _oldScene = GameC.scene;
    private readonly GameFactoryControl? _oldFactory = GameC.factory;
    private readonly ISceneResources _oldResources = SceneControl.resources;

    public readonly LogCapture log = new();
    public readonly TimeDriver driver = new();
    public readonly EngineScenes engine = new();
    public readonly FakeSceneResources resources = new();
    public readonly SceneControl control;
    public readonly List<string> journal = new();

    /// <summary>
    /// The static resources are replaced before the control is built and initialised, so the
    /// control cannot pick up the real ones. GameC.scene is set last, once init has returned.
    /// </summary>
    public SceneFixture()
    {
        SceneControl.resources = resources;
        GameC.factory = null;
        control = new SceneControl(engine, driver);
        control.init();
        GameC.scene = control;
    }

    public static SceneDefine define(string sceneName)
    {
        SceneDefine d = new SceneDefine();
        d.sceneName = sceneName;
        return d;
    }

    /// <summary>
    /// The scene is only defined here, not opened, which lets a test prepare it before passing it
    /// to the control.
    /// </summary>
    public JournalScene scene(string sceneName)
    {
        JournalScene s = new JournalScene(journal);
        s.initDefine(define(sceneName));
        return s;
    }

    /// <summary>One engine frame of ms: the timers tick, then the per-update functions (the engine's loads) run.</summary>
    public void frame(int ms = 16)
    {
        driver.tick(ms);
        driver.update();
    }

    /// <summary>Opens the scene and runs the frames its engine load takes.</summary>
    public JournalScene open(string sceneName)
    {
        JournalScene s = scene(sceneName);
        control.openScene(s);
        // Two frames are needed for the engine load; resource callbacks are still the test's to
        // invoke.
        frame();
        frame();
        return s;
    }

    public void dispatch(BaseSystemEvt evt) => control.dispatchEvt(evt.dataType, evt, () => { });

    public bool logged(string text) => log.lines.Any(l => l.Contains(text));

    /// <summary>
    /// The control is disposed while the fixture's statics are still installed, so its teardown
    /// does not act on the restored ones. The log capture ends last and still sees lines written by
    /// that teardown.
    /// </summary>
    public void Dispose()
    {
        control.dispose();
        GameC.scene = _oldScene;
        GameC.factory = _oldFactory;
        SceneControl.resources = _oldResources;
        log.Dispose();
    }
}

/// <summary>A scene that writes its hooks, and those of its two parts, into a journal.</summary>
internal class JournalScene : BaseScene
{
    public readonly List<string> journal;
    public JournalPart? first;
    public JournalPart? second;
    public int seconds;

    public JournalScene(List<string> journal)
    {
        this.journal = journal;
    }

    /// <summary>
    /// Read afresh at each entry, so hooks that run before the scene has a name are journaled under
    /// "?".
    /// </summary>
    private string tag => getSceneUseName() ?? "?";

    /// <summary>
    /// Adds two parts of one type, which differ only by tag, so the journal shows their relative
    /// order. For a scene named "a" they write as "a.first" and "a.second". The parts' tags are
    /// fixed at this moment, unlike the scene's own.
    /// </summary>
    protected override void registLogics()
    {
        first = (JournalPart)getLogic(addLogic<JournalPart>())!;
        second = (JournalPart)getLogic(addLogic<JournalPart>())!;
        first.journal = journal;
        first.tag = tag + ".first";
        second.journal = journal;
        second.tag = tag + ".second";
    }

    public override void construct()
    {
        journal.Add(tag + ".construct");
        base.construct();
    }

    public override void onSceneLoad()
    {
        journal.Add(tag + ".load");
        base.onSceneLoad();
    }

    public override void init()
    {
        journal.Add(tag + ".init");
        base.init();
    }

    public override void preRemove()
    {
        journal.Add(tag + ".preRemove");
        base.preRemove();
    }

    public override void dispose()
    {
        journal.Add(tag + ".dispose");
        base.dispose();
    }

    /// <summary>
    /// Counted instead of journaled, so passing seconds do not add scene entries between the hooks
    /// under test.
    /// </summary>
    public override void onSecond()
    {
        seconds++;
        base.onSecond();
    }

    [BindSysEvent]
    public void onJournal(JournalEvt evt) => journal.Add(tag + ".event");

    [BindSysEvent]
    public void onTick(SceneTickEvt evt) => journal.Add(tag + ".tick");

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }
}

/// <summary>A logic part that writes its hooks into the scene's journal.</summary>
internal sealed class JournalPart : BaseSceneLogic
{
    /// <summary>
    /// A private list until registLogics swaps in the scene's; anything written before that swap
    /// does not reach the scene's journal.
    /// </summary>
    public List<string> journal = new();
    public string tag = "";
    public int frames;
    public bool failFrames;

    public override void construct()
    {
        journal.Add(tag + ".construct");
        base.construct();
    }

    public override void init() => journal.Add(tag + ".init");

    public override void onSceneLoad() => journal.Add(tag + ".load");

    public override void onFrame(int delay)
    {
        // Counted before the throw, so a test can see that a failing part is still being called.
        frames++;
        if (failFrames)
            throw new InvalidOperationException("part frame failed");
    }

    public override void onSecond() => journal.Add(tag + ".second");

    public override void onFixedUpdate() => journal.Add(tag + ".fixed");

    public override void preRemove() => journal.Add(tag + ".preRemove");

    public override void dispose()
    {
        journal.Add(tag + ".dispose");
        base.dispose();
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }
}
