/*
 * Replaces the static services the dialogs rely on with ones a test controls, and puts them back
 * afterwards. The constructor clears leftovers, reads the packages into memory, points the loader,
 * root, screen size and tick at the harness, and only then starts the UI control. A test then
 * opens dialogs, advances time with frame or frames, and inspects them through open and logged.
 * Because the replaced services are static, tests using the harness share one collection and must
 * dispose it.
 */
using System.Runtime.CompilerServices;
using System.Text;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Dialogs;

/// <summary>
/// The game's common dialogs over a 1080 by 1920 root with the authored packages read from content/ui, a fake
/// monotonic tick and a frame clock of its own; frames are driven by hand, so nothing runs on wall time.
/// </summary>
internal sealed class DialogHarness : IDisposable
{
    public sealed class Packages : IVUIResourceProvider
    {
        public readonly Dictionary<string, byte[]> assets = new(StringComparer.Ordinal);
        public readonly List<(string name, Action done)> pending = new();
        public readonly HashSet<string> failing = new(StringComparer.Ordinal);
        /// <summary>
        /// While set, load queues its answers in pending, where a test can reorder them before
        /// calling completeAll.
        /// </summary>
        public bool hold;

        public void load(string name, Action<object?> onLoaded)
        {
            // Remove both tests and clears the name, so a listed package fails once and loads the
            // next time. The asset is chosen here, not when a held answer is released; an unknown
            // name gives null.
            object? asset = failing.Remove(name) ? null : assets.GetValueOrDefault(name);
            if (hold)
                pending.Add((name, () => onLoaded(asset)));
            else
                onLoaded(asset);
        }

        public void unload(string name)
        {
        }

        public void download(string url, Action<byte[]?> onLoaded) => onLoaded(null);

        public void completeAll()
        {
            // The count is read again each round, so loads queued by a callback are answered too.
            // Each entry is removed before it runs, so a nested call cannot answer it twice.
            while (pending.Count > 0)
            {
                (string _, Action done) = pending[0];
                pending.RemoveAt(0);
                done();
            }
        }
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this snapshot, like _tick below,
    /// holds the values from before resetStatics and the replacements.
    /// </summary>
    private readonly StaticsSnapshot _saved = new(typeof(GameC), typeof(CommonSetting));
    public readonly Packages res = new();
    public readonly UIRoot root;
    public readonly VUIControl vui;
    public readonly TimeDriver clock = new();
    public readonly List<string> log = new();
    public long now = 100_000;
    private readonly Func<long> _tick = GUIControl.tick;

    public DialogHarness()
    {
        resetStatics();
        Ctrl.setPrintFunc(line =>
        {
            lock (log)
                log.Add(line);
        });
        foreach (string dir in Directory.GetDirectories(contentUi()))
        {
            string name = Path.GetFileName(dir);
            string file = Path.Combine(dir, name + ".ui.txt");
            if (File.Exists(file))
                res.assets[VUIResLoader.getResName(name)] = File.ReadAllBytes(file);
        }
        VUIResLoader.provider = res;
        root = new UIRoot(1080, 1920);
        root.setScreenSize(1080, 1920);
        VUIControl.stageRoot = root;
        VUIControl.screenSize = () => (1080, 1920);
        TipsCommonTipPlaneLogic.timeDriver = clock;
        // The lambda reads the field on each call, so a test that adds to now moves the dialogs'
        // tick at once, without a frame.
        GUIControl.tick = () => now;
        vui = new GVUIControl();
        GameC.vui = vui;
        vui.init();
    }

    /// <summary>
    /// Walks up from this source file's compile-time path to the folder holding vorne.slnx, so the
    /// result does not depend on the working directory but needs the source tree in place.
    /// </summary>
    public static string contentUi([CallerFilePath] string here = "")
    {
        DirectoryInfo? d = new FileInfo(here).Directory;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "vorne.slnx")))
            d = d.Parent;
        return Path.Combine(d!.FullName, "content", "ui");
    }

    /// <summary>One frame of ms milliseconds on every clock the dialogs use.</summary>
    public void frame(int ms)
    {
        // The tick moves first, so whatever the updates below run already reads the new time.
        now += ms;
        root.update(ms, null);
        Tween.tick(ms);
        vui.onFrame(ms);
        clock.tick(ms);
    }

    /// <summary>
    /// Runs whole steps and rounds up: 500 ms is ten frames of 50, while 120 ms would be three
    /// frames, 150 in all.
    /// </summary>
    public void frames(int totalMs, int step = 50)
    {
        for (int t = 0; t < totalMs; t += step)
            frame(step);
    }

    public List<T> open<T>() where T : BaseLogic
    {
        var list = new List<T>();
        vui.forEachLogic(l =>
        {
            // A board playing its exit still exists in the control but counts as closed here.
            if (l is T t && t.state < EnumUIState.exiting)
                list.Add(t);
        });
        list.Sort((a, b) => a.serialID.CompareTo(b.serialID));
        return list;
    }

    public bool logged(string text)
    {
        lock (log)
            return log.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    private static void resetStatics()
    {
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UIConfig.reset();
        UITicker.clear();
        VUIControl.getlanguage = null;
        CommonSetting.languageType = 1;
        TipsCommonTipPlaneLogic.reset();
        BoardCommonConfirmPlaneLogic.reset();
        SystemMessageLogic.serialIDDict.clear();
    }

    public void Dispose()
    {
        // The control goes first, while the root, clock and loader it uses are still in place. The
        // snapshot is restored last because resetStatics writes CommonSetting.languageType, which
        // it covers.
        vui.dispose();
        Ctrl.setPrintFunc(null);
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        VUIResLoader.provider = null;
        TipsCommonTipPlaneLogic.timeDriver = TimeDriver.instance;
        GUIControl.tick = _tick;
        GSystemBrowser.opener = null;
        resetStatics();
        _saved.restore();
    }
}
