using System.Numerics;

namespace VornePlatform;

/// <summary>
/// The top of the UI tree: scales the design size into the window (<see cref="scaler"/>), turns the host's input
/// events, one by one in order, into press, release and click events (a click is a release on the object that was pressed, bubbling up to the
/// root), scrolls lists by dragging, gives typed characters to the focused input field, ticks the transitions and
/// draws everything.
/// </summary>
public sealed class UIRoot : UIComponent
{
    /// <summary>How far (root units) a press may move and still be a tap rather than a drag.</summary>
    public const float DragThreshold = 10;

    private UIObject? _pressed;
    private UIList? _dragList;
    private float _dragListStart;
    private Vector2 _pressPoint;
    private bool _dragging;
    private bool _wasDown;
    private int _screenWidth, _screenHeight;

    public UIRoot(int designWidth = 1080, int designHeight = 1920)
    {
        name = "GRoot";
        opaque = false;
        scaler.designWidth = designWidth;
        scaler.designHeight = designHeight;
        current = this;
    }

    /// <summary>The last root made; objects made outside a tree centre and fill against it.</summary>
    public static UIRoot? current { get; private set; }

    /// <summary>Forgets the last root made, so a game started again in one process makes its own instead of adopting an old one.</summary>
    public static void resetCurrentForTest() => current = null;

    public UIContentScaler scaler { get; } = new();

    public float contentScaleFactor => scaler.scaleFactor;

    /// <summary>
    /// Whether something drawn over the UI (the GM console) covers a point in window pixels; a press there is its,
    /// not the UI's, and so is the release that ends it.
    /// </summary>
    public static Func<float, float, bool>? overlayCovers;

    private bool _pressCovered;

    private UIInputField? _focus;

    /// <summary>
    /// The input field taking typed characters, or null. A field that loses the focus (a press elsewhere, Return,
    /// another field taking it) ends its edit.
    /// </summary>
    public UIInputField? focus
    {
        get => _focus;
        set
        {
            if (_focus == value)
                return;
            UIInputField? old = _focus;
            _focus = value;
            value?.focusGained(this);
            old?.focusLost();
        }
    }

    public Color32 background = new(0, 0, 0, 0);

    /// <summary>Sets the design size and match mode (only "match width or height" is offered).</summary>
    public void setContentScaleFactor(int designWidth, int designHeight)
    {
        scaler.designWidth = designWidth;
        scaler.designHeight = designHeight;
        applyScreen();
    }

    /// <summary>Follows the window's size; cheap when it did not change.</summary>
    public void setScreenSize(int screenWidth, int screenHeight)
    {
        if (screenWidth == _screenWidth && screenHeight == _screenHeight)
            return;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        applyScreen();
    }

    private void applyScreen()
    {
        (float w, float h) = scaler.apply(_screenWidth, _screenHeight);
        setSize(w, h);
        setScale(scaler.scaleFactor, scaler.scaleFactor);
    }

    /// <summary>Window pixels to root (design) units.</summary>
    public Vector2 screenToRoot(float sx, float sy) => new(sx / scaler.scaleFactor, sy / scaler.scaleFactor);

    /// <summary>Root (design) units to window pixels.</summary>
    public Vector2 rootToScreen(Vector2 p) => p * scaler.scaleFactor;

    /// <summary>The object under a point in root units.</summary>
    public UIObject? hitTestRoot(Vector2 p)
    {
        if (!touchable)
            return null;
        for (int i = numChildren - 1; i >= 0; i--)
        {
            UIObject? hit = getChildAt(i).hitTest(p);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>Whether a point in window pixels is over a touchable UI object (taps there are not for the 3-D scene).</summary>
    public bool isTouchOnUI(float screenX, float screenY) => hitTestRoot(screenToRoot(screenX, screenY)) != null;

    /// <summary>One frame: the input's events one by one, in the order they happened, then the ticker.</summary>
    public void update(int elapsedMs, IInput? input)
    {
        if (input != null)
        {
            IReadOnlyList<InputEvent> events = input.events;
            for (int i = 0; i < events.Count; i++)
                handle(events[i]);
        }
        UITicker.tick(elapsedMs);
    }

    /// <summary>One input event: a press, move or release of the pointer, or a character or Return for the focused field.</summary>
    public void handle(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                if (_wasDown || _pressCovered)
                    return;
                if (overlayCovers?.Invoke(e.x, e.y) == true)
                {
                    _pressCovered = true;
                    return;
                }
                _wasDown = true;
                pointerDown(screenToRoot(e.x, e.y));
                break;
            case InputEventKind.PointerMove:
                if (_wasDown)
                    pointerMove(screenToRoot(e.x, e.y));
                break;
            case InputEventKind.PointerUp:
                _pressCovered = false;
                if (!_wasDown)
                    return;
                _wasDown = false;
                pointerUp(screenToRoot(e.x, e.y));
                break;
            case InputEventKind.Char:
                if (focus != null && !focus.isDisposed)
                    focus.inputChar(e.ch);
                break;
            case InputEventKind.KeyDown:
                // Return and keypad Enter are keys, not characters: they submit a focused single-line field
                if (e.key is VKey.Return or VKey.KeypadEnter && focus is { isDisposed: false, singleLine: true } field)
                    field.submitKey();
                break;
        }
    }

    public void pointerDown(Vector2 p)
    {
        _pressPoint = p;
        _dragging = false;
        _pressed = hitTestRoot(p);
        if (focus != null && _pressed != focus)
            focus = null;
        _dragList = null;
        for (UIObject? o = _pressed; o != null; o = o.parent)
        {
            if (o is UIList list)
            {
                _dragList = list;
                _dragListStart = list.scrollPos;
                break;
            }
        }
        var e = new UIEvent { target = _pressed!, x = p.X, y = p.Y };
        for (UIObject? o = _pressed; o != null && !e.propagationStopped; o = o.parent)
        {
            if (o is UIButton b)
                b.setPressed(true);
            o.dispatchTouchBegin(e);
        }
    }

    public void pointerMove(Vector2 p)
    {
        if (!_dragging && Vector2.Distance(p, _pressPoint) > DragThreshold)
            _dragging = true;
        if (_dragging && _dragList != null)
        {
            float d = _dragList.layout == UIListLayout.SingleRow ? p.X - _pressPoint.X : p.Y - _pressPoint.Y;
            _dragList.scrollPos = _dragListStart - d;
        }
        foreach (UISwipeGesture g in UISwipeGesture.active.ToArray())
            g.pointerMoved(p);
    }

    public void pointerUp(Vector2 p)
    {
        pointerMove(p);
        UIObject? pressed = _pressed;
        _pressed = null;
        foreach (UISwipeGesture g in UISwipeGesture.active.ToArray())
            g.pointerUp(p);
        if (pressed == null)
            return;
        var e = new UIEvent { target = pressed, x = p.X, y = p.Y };
        for (UIObject? o = pressed; o != null; o = o.parent)
        {
            if (o is UIButton b)
                b.setPressed(false);
            o.dispatchTouchEnd(e);
        }
        // a drag that scrolled is not a click, nor is a release off the pressed object
        if (_dragging && _dragList != null || pressed.isDisposed)
            return;
        UIObject? under = hitTestRoot(p);
        if (!isSelfOrAncestor(pressed, under))
            return;
        click(pressed, p);
    }

    /// <summary>Clicks an object as a tap at a point would: its click, then its parents' up to the root unless stopped.</summary>
    public void click(UIObject target, Vector2 p)
    {
        var e = new UIEvent { target = target, x = p.X, y = p.Y };
        for (UIObject? o = target; o != null && !e.propagationStopped; o = o.parent)
        {
            if (!o.isDisposed)
                o.dispatchClick(e);
        }
    }

    /// <summary>A press and release at a point in root units, as a tap would.</summary>
    public void tap(Vector2 p)
    {
        pointerDown(p);
        pointerUp(p);
    }

    private static bool isSelfOrAncestor(UIObject pressed, UIObject? under)
    {
        for (UIObject? o = under; o != null; o = o.parent)
        {
            if (o == pressed)
                return true;
        }
        return false;
    }

    /// <summary>Draws the tree into the canvas, following its size first.</summary>
    public void draw(ICanvas canvas)
    {
        setScreenSize(canvas.width, canvas.height);
        if (canvas is ITextMeasurer measurer)
            UIConfig.textMeasurer = measurer;
        // what a full-window backdrop overdraws is left out: the screens under a board, the background under them
        UIObject? cover = findCover(canvas.width, canvas.height);
        ICanvas target = cover != null ? new UICoverGate(canvas, cover) : canvas;
        if (background.a > 0)
            target.fillRect(0, 0, canvas.width, canvas.height, background);
        UIShownArea.beginDraw(canvas.width, canvas.height);
        try
        {
            // what opaque pictures drawn later overdraw is left out
            findHidden(canvas.width, canvas.height, cover);
            drawTree(target, Matrix3x2.Identity, 1);
        }
        finally
        {
            UIShownArea.endDraw();
        }
    }

    // reused by every frame's marking, so it allocates nothing once grown
    // reused by every frame's walks, so they allocate nothing once grown
    private readonly List<(RenderTexture3D source, RectF seen, RectF content, int order)> _pictures = new();
    // opaque rectangles in the window (clipped, a pixel in from each side) and the drawing order of what fills them
    private readonly List<(RectF rect, int order)> _occluders = new();
    private readonly List<(UIObject o, RectF extent, int order)> _leaves = new();
    private bool _hadOccluders;

    // texels kept around the part of a picture that shows, for the filtering of the pixels at its edge
    private const float RegionMargin = 2;

    // pictures smaller than this (in window pixels, either way) are not looked at as hiding anything: icons hide little,
    // and each one looked at has its pixels read once
    private const float LeastOccluder = 48;

    /// <summary>
    /// Before the 3-D cameras draw: marks the render textures whose pictures this frame's drawing of the tree will
    /// show (visible, not faded out, not before a full-window cover, inside the window and every clip, and not wholly
    /// under opaque pictures drawn after them, as a board's panel over a screen), with the part of each that shows,
    /// so a camera whose picture comes back into view draws it this very frame, not one frame late, and draws only
    /// what is seen. The drawing that follows leaves these pictures as marked.
    /// </summary>
    public void markShownPictures(int screenWidth, int screenHeight)
    {
        walk(screenWidth, screenHeight, findCover(screenWidth, screenHeight), false, false);
        UIShownArea.marked.Clear();
        foreach ((RenderTexture3D source, RectF seen, RectF content, int at) in _pictures)
        {
            UIShownArea.marked.Add(source);
            RectF shows = uncovered(seen, at);
            if (shows.width <= 0 || shows.height <= 0)
                continue;
            if (content.width <= 0 || content.height <= 0)
            {
                source.markShown();
                continue;
            }
            // from window pixels to the target's, where the picture lands
            float kx = source.width / content.width, ky = source.height / content.height;
            source.markShown(new RectF((shows.x - 1 - content.x) * kx - RegionMargin, (shows.y - 1 - content.y) * ky - RegionMargin,
                (shows.width + 2) * kx + 2 * RegionMargin, (shows.height + 2) * ky + 2 * RegionMargin));
        }
    }

    // the tree in drawing order: the pictures, the opaque rectangles (always when asked for leaves, else only when a
    // picture may be under them) and, when asked, what each leaf draws over
    private void walk(int screenWidth, int screenHeight, UIObject? cover, bool occluders, bool leaves)
    {
        bool open = cover == null;
        int order = 0;
        _pictures.Clear();
        _occluders.Clear();
        _leaves.Clear();
        collect(this, Matrix3x2.Identity, 1, new RectF(0, 0, screenWidth, screenHeight), cover, ref open, ref order, occluders, leaves);
    }

    /// <summary>Fills <see cref="UIShownArea.hidden"/> with the leaves this frame's drawing would wholly overdraw with opaque pictures.</summary>
    private void findHidden(int screenWidth, int screenHeight, UIObject? cover)
    {
        UIShownArea.hidden.Clear();
        // most screens have no opaque picture large enough to hide anything: the leaves are gathered with the pictures
        // in one walk while the last frame had one, else only once this frame's walk found one
        bool leaves = _hadOccluders;
        walk(screenWidth, screenHeight, cover, true, leaves);
        _hadOccluders = _occluders.Count > 0;
        if (!_hadOccluders)
            return;
        if (!leaves)
            walk(screenWidth, screenHeight, cover, true, true);
        foreach ((UIObject o, RectF extent, int at) in _leaves)
        {
            if (covered(extent, at))
                UIShownArea.hidden.Add(o);
        }
    }

    private bool covered(RectF r, int at)
    {
        foreach ((RectF f, int order) in _occluders)
        {
            if (order > at && f.x <= r.x && f.y <= r.y && f.right >= r.right && f.bottom >= r.bottom)
                return true;
        }
        return false;
    }

    /// <summary>
    /// What of a picture's rectangle still shows past the opaque pictures drawn after it: each one that spans it across
    /// cuts it from a side; the rest stays (so the answer may be larger than what shows, never smaller).
    /// </summary>
    private RectF uncovered(RectF seen, int at)
    {
        RectF v = seen;
        // a cut can let another one span what is left: a few passes find them
        for (int pass = 0; pass < 4; pass++)
        {
            bool cut = false;
            foreach ((RectF f, int order) in _occluders)
            {
                if (order <= at)
                    continue;
                RectF before = v;
                if (f.y <= v.y && f.bottom >= v.bottom)
                {
                    if (f.x <= v.x && f.right > v.x)
                        v = new RectF(f.right, v.y, Math.Max(0, v.right - f.right), v.height);
                    else if (f.right >= v.right && f.x < v.right)
                        v = new RectF(v.x, v.y, Math.Max(0, f.x - v.x), v.height);
                }
                else if (f.x <= v.x && f.right >= v.right)
                {
                    if (f.y <= v.y && f.bottom > v.y)
                        v = new RectF(v.x, f.bottom, v.width, Math.Max(0, v.bottom - f.bottom));
                    else if (f.bottom >= v.bottom && f.y < v.bottom)
                        v = new RectF(v.x, v.y, v.width, Math.Max(0, f.y - v.y));
                }
                if (v.width <= 0 || v.height <= 0)
                    return v;
                cut |= v != before;
            }
            if (!cut)
                break;
        }
        return v;
    }

    private void collect(UIObject o, in Matrix3x2 parentMatrix, float parentAlpha, RectF area, UIObject? cover, ref bool open, ref int order, bool occluders, bool leaves)
    {
        if (!o.internalVisible)
            return;
        float a = parentAlpha * o.alpha;
        if (a <= 0)
            return;
        if (o == cover)
            open = true;
        // the tree is walked in drawing order: a larger number draws later, over a smaller one
        order++;
        Matrix3x2 m = o.localMatrix * parentMatrix;
        CanvasTexture? picture = o is UILoader loader ? loader.texture : o is UIImage image ? image.texture : null;
        if (open && picture is { renderSource: RenderTexture3D source, disposed: false })
        {
            RectF seen = area.intersect(boundsOf(m, o.width, o.height));
            if (seen.width > 0 && seen.height > 0)
                _pictures.Add((source, seen, contentOf(o, m), order));
        }
        else if (open && a >= 1 && picture != null && (occluders || _pictures.Count > 0))
            addOccluder(o, m, area, order);
        if (leaves && open && o is UIImage or UILoader { component: null } or UITextField)
        {
            RectF extent = area.intersect(o is UITextField text ? text.drawnBounds(m) : boundsOf(m, o.width, o.height));
            if (extent.width > 0 && extent.height > 0)
                _leaves.Add((o, extent, order));
        }
        if (o is not UIComponent c || c.numChildren == 0)
            return;
        RectF inner = c.clip ? area.intersect(boundsOf(m, c.width, c.height)) : area;
        Matrix3x2 cm = c.childMatrix * m;
        IReadOnlyList<UIObject> children = c.children;
        for (int i = 0; i < children.Count; i++)
            collect(children[i], cm, a, inner, cover, ref open, ref order, occluders, leaves);
    }

    private void addOccluder(UIObject o, in Matrix3x2 m, RectF area, int order)
    {
        RectF bounds = boundsOf(m, o.width, o.height);
        if (bounds.width < LeastOccluder || bounds.height < LeastOccluder)
            return;
        Span<RectF> filled = stackalloc RectF[2];
        int n = UICover.opaqueRects(o, m, area, filled);
        for (int i = 0; i < n; i++)
        {
            // as clipped, and a pixel less each side, where filtering meets what is beside
            RectF f = area.intersect(new RectF(filled[i].x + 1, filled[i].y + 1, filled[i].width - 2, filled[i].height - 2));
            if (f.width > 0 && f.height > 0)
                _occluders.Add((f, order));
        }
    }

    // where a picture's texture lands in the window, or nothing when it is turned, mirrored or cut in nine
    private static RectF contentOf(UIObject o, in Matrix3x2 m)
    {
        if (m.M12 != 0 || m.M21 != 0 || m.M11 <= 0 || m.M22 <= 0)
            return default;
        RectF local;
        if (o is UILoader { scale9Grid: null } loader)
            local = loader.contentRect;
        else if (o is UIImage { scale9Grid: null })
            local = new RectF(0, 0, o.width, o.height);
        else
            return default;
        Vector2 origin = Vector2.Transform(new Vector2(local.x, local.y), m);
        return new RectF(origin.X, origin.Y, local.width * m.M11, local.height * m.M22);
    }

    /// <summary>
    /// The object whose drawing hides every pixel of a window of that size (an opaque full-window backdrop), found
    /// without drawing; none when the UI lets something under it show. What is drawn before it is never seen.
    /// </summary>
    public UIObject? findCover(int screenWidth, int screenHeight)
    {
        setScreenSize(screenWidth, screenHeight);
        return UICover.find(this, screenWidth, screenHeight);
    }
}
