using System.Text;
using BenchmarkDotNet.Attributes;
using VorneEngine;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// A frame of the screen framework on the headless canvas: one layer screen of 300 UI objects and a list of
/// 1,000 generated cells (each with its item logic), opened through the screen manager from a package. A frame
/// runs the UI ticker, the tweens, the screen manager's update of every screen and item logic, then the draw;
/// the scrolling frame adds the list's cell recycling.
/// </summary>
[MemoryDiagnoser]
public class ScreenFrameBench
{
    private ScreenBenchScene _scene = null!;
    private readonly RecordingCanvas _canvas = new(750, 1334) { keepCalls = false };

    [GlobalSetup]
    public void setup()
    {
        _scene = new ScreenBenchScene(750, 1334);
        _scene.frame(16, _canvas);
    }

    [GlobalCleanup]
    public void cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void frame() => _scene.frame(16, _canvas);

    [Benchmark]
    public void scrollingFrame()
    {
        _scene.scrollStep();
        _scene.frame(16, _canvas);
    }
}

/// <summary>The bench's screen: a package made in memory and opened through a screen manager of its own.</summary>
public sealed class ScreenBenchScene : IDisposable
{
    private sealed class MemoryResources : IVUIResourceProvider
    {
        public readonly Dictionary<string, byte[]> files = new();

        public void load(string name, Action<object?> onLoaded) => onLoaded(files.GetValueOrDefault(name));

        public void unload(string name)
        {
        }

        public void download(string url, Action<byte[]?> onLoaded) => onLoaded(null);
    }

    private sealed class BenchView : BaseModel
    {
        [VUIChild(0, "cells")] public UIList cells = null!;

        public BenchView() : base("none")
        {
        }
    }

    private sealed class BenchCell : BaseModel
    {
        [VUIChild(1, "label")] public UITextField label = null!;
        private readonly ItemLogic _item = new ItemLogic("benchCell");

        public BenchCell() : base("none")
        {
            _logic = _item;
            _item.bindModel(this);
            GameC.vui?.addItemLogic(_item);
        }

        public override void ConstructFromXML()
        {
            base.ConstructFromXML();
            _item.show();
        }

        public override void dispose()
        {
            if (isDisposed)
                return;
            GameC.vui?.removeItemLogic(_item);
            _item.dispose();
            base.dispose();
        }
    }

    private sealed class BenchLogic : BaseLogic
    {
        public BenchLogic() : base("BenchScreenLogic", "none")
        {
        }

        public override string getModelName() => "BenchScreen";
        public override string getPackageName() => "Bench";
        public override string getModelUUID() => "ui://bench001screen";
        public override int getViewType() => EnumViewType.Layer;
    }

    private readonly VUIControl _vui;
    public readonly UIRoot root;
    public readonly UIList list;
    private float _scroll;

    public ScreenBenchScene(int width, int height)
    {
        var res = new MemoryResources();
        res.files["automatic_vui/Bench_fui.bytes"] = Encoding.UTF8.GetBytes(description());
        VUIResLoader.provider = res;
        root = new UIRoot(750, 1334);
        root.setScreenSize(width, height);
        VUIControl.stageRoot = root;
        VUIControl.screenSize = () => (width, height);
        UIObjectFactory.setPackageItemExtension("ui://bench001screen", () => new BenchView());
        UIObjectFactory.setPackageItemExtension("ui://bench001cell", () => new BenchCell());
        _vui = new VUIControl();
        GameC.vui = _vui;
        _vui.init();
        var logic = new BenchLogic();
        if (_vui.addView(logic, null, null) == -1 || logic.model is not BenchView view)
            throw new InvalidOperationException("the bench screen did not open");
        list = view.cells;
        list.itemRenderer = (i, cell) => ((BenchCell)cell).label.text = "第 " + i + " 行 row";
        list.numItems = 1000;
    }

    // 300 objects in rows of ten (shapes, texts, images) over a list of 1,000 cells
    private static string description()
    {
        var sb = new StringBuilder();
        sb.Append("package Bench id=bench001\nimage dot file=dot.png size=16,16\n");
        sb.Append("component Cell id=cell size=700,80\n  graph bg size=700,80 fill=#335577\n  text label pos=20,20 font-size=30 color=#ffffff translate=false text=\"cell\"\nend\n");
        sb.Append("component BenchScreen id=screen size=750,1334\n");
        sb.Append("  list cells pos=25,700 size=700,600 item=Cell line-gap=4\n");
        for (int i = 0; i < 300; i++)
        {
            int x = i % 10 * 74, y = i / 10 * 22;
            sb.Append((i % 3) switch
            {
                0 => $"  graph g{i} pos={x},{y} size=70,20 fill=#4080c0\n",
                1 => $"  text t{i} pos={x},{y} font-size=16 color=#ffffff translate=false text=\"第{i}项\"\n",
                _ => $"  image i{i} src=dot pos={x},{y} size=70,20\n",
            });
        }
        sb.Append("end\n");
        return sb.ToString();
    }

    /// <summary>Moves the list on by one step, back to its top past the end.</summary>
    public void scrollStep()
    {
        _scroll += 37;
        if (_scroll > list.maxScrollPos)
            _scroll = 0;
        list.scrollPos = _scroll;
    }

    /// <summary>A frame's update: the UI ticker, the tweens, and the screen manager's screens and item logics.</summary>
    public void update(int ms)
    {
        root.update(ms, null);
        Tween.tick(ms);
        _vui.onFrame(ms);
    }

    public void frame(int ms, ICanvas canvas)
    {
        update(ms);
        root.draw(canvas);
    }

    public void Dispose()
    {
        _vui.dispose();
        GameC.vui = null;
        VUIControl.stageRoot = null;
        VUIControl.screenSize = null;
        VUIResLoader.provider = null;
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UIObjectFactory.clearExtensions();
    }
}
