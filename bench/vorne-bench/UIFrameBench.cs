/*
 * Measures the UI layer without a window, by drawing one large screen onto a RecordingCanvas. The
 * setup method builds the tree and draws it once, so the first layout stays out of the drawing
 * benchmarks, which reuse that tree. The build benchmark makes a whole new tree on each call.
 */
using BenchmarkDotNet.Attributes;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// One screen of the UI layer on the headless canvas: 300 objects (shapes, texts, images) and a virtual list of
/// 1,000 cells. Building measures making the tree; drawing measures a frame's layout and draw calls; scrolling
/// adds the list's cell recycling to the frame.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private UIRoot _root = null!;
    private UIList _list = null!;
    private readonly RecordingCanvas _canvas = new(1080, 1920) { keepCalls = false };
    private readonly CanvasTexture _texture = CanvasTexture.fromPixels("bench", 16, 16, new byte[16 * 16 * 4]);
    private float _scroll;

    [GlobalSetup]
    public void setup()
    {
        _root = buildScreen();
        _root.draw(_canvas);
    }

    /// <summary>
    /// Also assigns _list, which therefore belongs to the tree built last; scrolling needs it to be
    /// the list inside _root.
    /// </summary>
    private UIRoot buildScreen()
    {
        var root = new UIRoot(1080, 1920);
        root.setScreenSize(1080, 1920);
        var view = new UIComponent();
        root.addChild(view);
        view.makeFullScreen();
        for (int i = 0; i < 300; i++)
        {
            // Gives 100 objects of each kind, and half of the images get a nine-part grid. The
            // cast to byte wraps above 255, so object 258 has a red value of 2.
            UIObject o = (i % 3) switch
            {
                0 => new UIGraph { fillColor = new Color32((byte)i, 80, 160) },
                1 => new UITextField { isMultiLanguage = false, text = "第 " + i + " 行 line" },
                _ => new UIImage { texture = _texture, scale9Grid = i % 2 == 0 ? new RectF(4, 4, 8, 8) : null },
            };
            // Ten columns, 100 apart, and rows 30 apart: object 57 lands at 700, 150. The last row
            // ends at 895, above the list at 950.
            o.setXY(i % 10 * 100, i / 10 * 30);
            if (o is not UITextField)
                o.setSize(90, 25);
            view.addChild(o);
        }
        _list = new UIList
        {
            cellFactory = () =>
            {
                var cell = new UIComponent();
                cell.setSize(1000, 100);
                cell.addChild(new UIGraph { fillColor = new Color32(40, 60, 90) });
                cell.getChildAt(0).setSize(1000, 100);
                cell.addChild(new UITextField { name = "label", isMultiLanguage = false });
                return cell;
            },
            itemRenderer = (i, cell) => ((UIComponent)cell).getChild<UITextField>("label")!.text = "cell " + i,
        };
        _list.setXY(40, 950);
        _list.setSize(1000, 900);
        view.addChild(_list);
        _list.numItems = 1000;
        return root;
    }

    [Benchmark]
    public UIRoot build() => buildScreen();

    [Benchmark]
    public int drawFrame()
    {
        _canvas.beginFrame();
        _root.draw(_canvas);
        return _canvas.callCount;
    }

    [Benchmark]
    public int scrollAndDrawFrame()
    {
        // A step of 37 is less than a cell's height of 100, so a new cell comes into view about
        // every third frame. The remainder wraps the position: with a maximum of 99,100, position
        // 99,086 goes on to 23.
        _scroll = (_scroll + 37) % _list.maxScrollPos;
        _list.scrollPos = _scroll;
        _canvas.beginFrame();
        _root.draw(_canvas);
        return _canvas.callCount;
    }
}
