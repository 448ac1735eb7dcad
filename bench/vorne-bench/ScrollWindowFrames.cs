/*
 * Builds a scroll screen from an in-memory package and the game's skin, drives it with scripted
 * flings, and reports frame times and allocations. run does the setup in order: it checks the
 * skin, registers the font and the list's class, loads the packages, and binds the rows. It then
 * steps the host through one warm-up fling and the measured frames. Each step reaches Listener,
 * which updates the UI and draws it. One HeadlessInput links the two sides: fling writes the
 * pointer to it and root.update reads it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using VorneEngine;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// A recycling scroll view of 10,000 dragon rows in the house skin, flung again and again by pointer input in a
/// 540 by 960 window: times whole frames (input, update, render, present, no frame cap) and prints the 50th and
/// 95th percentiles (goal: p95 at most 16.7 ms), and counts the bytes allocated on the frames the list coasts on
/// its own (goal: none). Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --scroll-window [frames] [--profile-canvas].
/// </summary>
public static class ScrollWindowFrames
{
    private const int Items = 10_000;
    /// <summary>
    /// The UI is told 16 ms passed however long the frame really took, so a coast does not depend
    /// on the machine's speed.
    /// </summary>
    private const int StepMs = 16;
    // one fling every this many frames: a press, four quick moves up the window, the release, then the coast
    private const int FlingPeriod = 90;

    /// <summary>
    /// The texts and urls of a row are made ahead, so binding a cell only assigns existing strings
    /// and formatting does not count in the measured allocations.
    /// </summary>
    private sealed record Row(string name, string icon, string frame, string rare, string gold);

    private sealed class RowCell : VorneEngine.NativeUI.UIObject
    {
        private UILoader _frame = null!, _icon = null!, _rare = null!;
        private UITextField _name = null!, _gold = null!;

        /// <summary>
        /// Looks the children up once per cell, so show needs no search. The names must match those
        /// in the DragonRow description, or the field stays null and show fails.
        /// </summary>
        public override void init(UIObject obj)
        {
            base.init(obj);
            var cell = (UIComponent)obj;
            _frame = cell.getChild<UILoader>("frame")!;
            _icon = cell.getChild<UILoader>("icon")!;
            _rare = cell.getChild<UILoader>("rare")!;
            _name = cell.getChild<UITextField>("name")!;
            _gold = cell.getChild<UITextField>("gold")!;
        }

        /// <summary>
        /// Fills a cell for the item it now stands for. Every field is overwritten, since a
        /// recycled cell still holds its former row; an item that is not a Row, null included,
        /// leaves the cell unchanged.
        /// </summary>
        public void show(object? item)
        {
            if (item is not Row r)
                return;
            _frame.url = r.frame;
            _icon.url = r.icon;
            _rare.url = r.rare;
            _name.text = r.name;
            _gold.text = r.gold;
        }
    }

    /// <summary>The bench's package from memory, Common's description and pictures from the repository and the game's build.</summary>
    private sealed class Packages : IUIPackageSource
    {
        private readonly string _content;
        private readonly string _made;

        public Packages(string content, string made)
        {
            _content = content;
            _made = made;
        }

        public byte[]? readDescription(string packageName) => packageName == "ScrollBench"
            ? Encoding.UTF8.GetBytes(description())
            : readFile(packageName, packageName + DirectoryPackageSource.descriptionSuffix);

        /// <summary>
        /// The repository's file wins over the one made by the game's build. The build's directory
        /// name is in lower case, so Common is looked up under ui_common. Null means neither place
        /// has the file.
        /// </summary>
        public byte[]? readFile(string packageName, string file)
        {
            string own = Path.Combine(_content, "ui", packageName, file);
            if (File.Exists(own))
                return File.ReadAllBytes(own);
            string made = Path.Combine(_made, "ui_" + packageName.ToLowerInvariant(), file);
            return File.Exists(made) ? File.ReadAllBytes(made) : null;
        }
    }

    /// <summary>
    /// The names here are bound to code: run replaces DragonList with an SScrollView and fetches it
    /// as the child "list", and RowCell finds its parts by the names in DragonRow.
    /// </summary>
    private static string description() => """
        package ScrollBench id=scrbench1
        depend Common
        style body    font-size=36 color=#3B2A1A
        style number  font-size=40 color=#FFFFFF stroke=3 stroke-color=#1B1530
        style title   font-size=56 color=#FFF3C4 stroke=4 stroke-color=#5A2E0A shadow=0,3 shadow-color=#00000080
        component DragonRow id=row size=900,150
          image bg src=ui://Common/panel_cell size=900,150
          loader frame pos=14,11 size=128,128 fill=scale
          loader icon pos=22,19 size=112,112 fill=scale
          text name pos=162,16 size=420,60 style=body valign=middle autosize=shrink translate=false text=""
          loader rare pos=162,82 size=76,57 fill=scale
          image goldIcon src=ui://Common/icon_gold pos=610,45 size=60,60
          text gold pos=680,40 size=190,70 style=number valign=middle autosize=shrink translate=false text="0"
        end
        component DragonList id=dlist size=900,1400 clip=true
          component g0 src=DragonRow
        end
        component ScrollScreen id=sscreen size=1080,1920
          image bg src=ui://Common/panel_board pos=24,80 size=1032,1800
          image titleRibbon src=ui://Common/panel_title pos=290,40 size=500,112
          text titleText pos=300,40 size=480,104 style=title align=center valign=middle autosize=shrink translate=false text="Dragons"
          image listBg src=ui://Common/panel_inner pos=70,190 size=940,1660
          component list src=DragonList pos=90,210 size=900,1620
        end
        """;

    /// <summary>
    /// The content path is read from the assembly's metadata, so the bench can start from any
    /// working directory; without that entry First throws.
    /// </summary>
    private static string repoContent() =>
        typeof(ScrollWindowFrames).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    /// <summary>
    /// Takes the release build's pictures when that directory exists, otherwise returns the debug
    /// path without checking it; run tests the result.
    /// </summary>
    private static string madeDir(string content)
    {
        string obj = Path.Combine(content, "..", "artifacts", "obj", "vorne-game");
        string release = Path.Combine(obj, "release", "content", "generated", "made");
        return Directory.Exists(release) ? release : Path.Combine(obj, "debug", "content", "generated", "made");
    }

    private static List<object?> rows()
    {
        string[] rarities = { "n", "r", "sr", "ssr", "ur" };
        var items = new List<object?>(Items);
        for (int i = 0; i < Items; i++)
        {
            // Steps through the rarities two at a time, as 7 modulo 5 is 2: n, sr, ur, r, ssr,
            // then again from n.
            string rare = rarities[i * 7 % rarities.Length];
            // Row 0 becomes "Dragon #00001" with icon 2001 and gold "100"; row 300 has gold
            // "2,200", from 11,100 modulo 9,000 plus 100. The icons repeat every 12 rows.
            items.Add(new Row("Dragon #" + (i + 1).ToString("00000", CultureInfo.InvariantCulture), "ui://Common/icon_dragon_" + (2001 + i % 12),
                "ui://Common/bg_rare_" + rare, "ui://Common/icon_rare_" + rare, (i * 37 % 9000 + 100).ToString("N0", CultureInfo.InvariantCulture)));
        }
        return items;
    }

    private sealed class Listener : IHostListener
    {
        public required UIRoot root;
        public required HeadlessInput input;
        /// <summary>
        /// Stays null during the timed frames; setting it makes onDraw measure each canvas call,
        /// which would distort the frame times.
        /// </summary>
        public Dictionary<string, (double, long, double)>? canvasCost;
        public int canvasFrames;

        public void onFrame(int elapsedMs)
        {
            root.update(StepMs, input);
            TimeDriver.instance.tick(StepMs);
            Tween.tick(StepMs);
        }

        public void onDraw(ICanvas canvas)
        {
            if (canvasCost != null)
            {
                canvasFrames++;
                // A new wrapper is made per frame, but all of them add to the same dictionary, and
                // canvasFrames is the divisor for the report.
                canvas = new ProfilingCanvas(canvas, canvasCost);
            }
            canvas.clear(new Color32(24, 30, 48));
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    public static void run(int frames, bool profileCanvas = false)
    {
        VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });
        string content = repoContent(), made = madeDir(content);
        // Stops before any window opens when the generated skin directory is missing.
        if (!Directory.Exists(Path.Combine(made, "ui_common")))
            throw new InvalidOperationException("the skin was not drawn: build vorne-game first (" + made + ")");
        string? font = CanvasFonts.defaultPath();
        if (font != null)
        {
            CanvasFonts.register("bench", font);
            UIConfig.defaultFont = "bench";
        }
        // Must be registered before createObject below, since the cast of the child "list" to
        // SScrollView relies on it.
        UIObjectFactory.setPackageItemExtension("ui://ScrollBench/DragonList", () => new SScrollView { rowOrColumn = 1, verticalSpace = 16 });
        var source = new Packages(content, made);
        // Common goes first because ScrollBench depends on it and takes its pictures from it.
        if (UIPackage.addPackage("Common", source) == null || UIPackage.addPackage("ScrollBench", source) == null)
            throw new InvalidOperationException("the bench's packages did not load");

        var root = new UIRoot(1080, 1920);
        // The layout is 1080 by 1920 units and the window half that on both axes, so the
        // proportions are kept.
        root.setScreenSize(540, 960);
        var screen = (UIComponent)UIPackage.createObject("ScrollBench", "ScrollScreen")!;
        root.addChild(screen);
        var view = (SScrollView)screen.getChild("list")!;
        var list = new VorneEngine.NativeUI.UISScrollView<RowCell>();
        list.init(view);
        // The action is set before the data, so it is in place when the rows arrive.
        list.setDataAction((RowCell cell, object? item) => cell.show(item));
        list.setDataList(rows());

        var input = new HeadlessInput();
        var listener = new Listener { root = root, input = input };
        // The frame limit is set far above a usual run, because a step that returns false ends the
        // bench with an exception.
        ISteppedHost host = EngineHosts.create(new HostOptions
        {
            title = "scroll bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = 1_000_000,
        }, input);
        host.begin(listener);
        void step()
        {
            if (!host.step(listener))
                throw new InvalidOperationException("the window closed");
        }
        // the rows' pictures and glyphs load on the first frames of the first fling
        for (int f = 0; f < FlingPeriod; f++)
        {
            // The warm-up lasts exactly one period, so it ends with the pointer released and the
            // list's first loads done.
            fling(input, f);
            step();
        }

        var clock = Stopwatch.StartNew();
        long coastBytes = 0, allBytes = 0;
        int coastFrames = 0, allocatingCoastFrames = 0, allocatingFrames = 0;
        List<double> times = FrameStats.record(frames, clock, f =>
        {
            // Read before the step, so the frame in which the coast comes to rest still counts.
            // Frames 0 to 6 of a period are left out: the press, moves and release end at 5, and 6
            // is the first frame after them. At most 83 of 90 frames can count.
            bool coasting = view.isInertia && f % FlingPeriod > 6;
            // Counts this thread's allocations only, over the scripted input and the whole step.
            long before = GC.GetAllocatedBytesForCurrentThread();
            fling(input, f);
            step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += spent;
            if (spent > 0)
                allocatingFrames++;
            if (!coasting)
                return;
            coastFrames++;
            coastBytes += spent;
            if (spent > 0)
                allocatingCoastFrames++;
        }, null);
        // Scrolling down makes the position negative, hence the sign. It is read before the
        // profiled run, whose flings would add to it.
        float travelled = -view.getScrollPosion;
        string profile = "";
        if (profileCanvas)
        {
            // a further run with every drawing call waited for: which calls the rasteriser pays for
            listener.canvasCost = new Dictionary<string, (double, long, double)>();
            for (int f = 0; f < FlingPeriod * 2; f++)
            {
                fling(input, f);
                step();
            }
            // The lower bound of 1 keeps the divisor from being zero if no frame was drawn.
            profile = "\n" + ProfilingCanvas.report(listener.canvasCost, Math.Max(1, listener.canvasFrames));
        }
        host.end(listener);

        double[] sorted = FrameStats.steadySorted(times);
        // The times are in ascending order, so the last is the maximum; with no samples it prints
        // 0.
        Console.WriteLine("[ScrollWindowFrames] 540x960, " + Items.ToString("N0", CultureInfo.InvariantCulture) + "-item scroll view on "
            + view.gridList.Count + " cells flung every " + FlingPeriod + " frames, " + sorted.Length + " frames: " + FrameStats.p50p95(sorted)
            + ", max " + (sorted.Length == 0 ? 0 : sorted[^1]).ToString("0.000") + " ms (goal p95 <= 16.7 ms); "
            + coastFrames + " coasting frames allocated " + coastBytes + " bytes (" + allocatingCoastFrames + " frames allocated), all frames "
            + allBytes + " bytes (" + allocatingFrames + " frames: the presses, drags and releases); scrolled "
            + travelled.ToString("N0", CultureInfo.InvariantCulture) + " units" + profile);
    }

    // window pixels: a press low in the list, four moves of 150 pixels up, the release; the list then coasts
    private static void fling(HeadlessInput input, int frame)
    {
        // On frames 1 to 4 the pointer is at y 670, 520, 370 and 220, and from 6 to 89 nothing is
        // sent. The next period moves back to 820 before pressing, so the jump is not taken as a
        // drag.
        int f = frame % FlingPeriod;
        if (f == 0)
        {
            input.movePointer(270, 820);
            input.pointerPress();
        }
        else if (f <= 4)
            input.movePointer(270, 820 - 150 * f);
        else if (f == 5)
            input.pointerRelease();
    }
}
