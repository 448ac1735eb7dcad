/*
 * Turns pointer drags and W, A, S, D into one angle, reported through startFunc, progressFunc and
 * stopFunc. setNode must come first: it measures the layout and calls onEnter, which registers the
 * update and key listeners that onExit removes. A press places the chassis and OnBeginDrag lets
 * onUpdate poll the pointer; keys instead set two axes that keyChanged reads. Both ways end in
 * doMove or cancel, which share _isMoving and _lastValue.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// An on-screen joystick on a UI container: the child "chassis" follows the press inside the area (the child
/// "rect", else the whole container) and its child "thumb" leans towards the pointer; W, A, S, D steer it too.
/// Angles are in radians with y up (W is +π/2), whatever the screen's y direction.
/// </summary>
public class JoystickLogic
{
    private bool _isFreePosition = true;
    public float freeAlpha = 0.3f;
    private float _stopRadius = 5;
    /// <summary>
    /// The square of _stopRadius (5 gives 25), compared with squared lengths to spare a root; the
    /// two must change together, as in setStopRadius.
    /// </summary>
    private float _stopRadiusQ = 25;
    /// <summary>
    /// How far the thumb leans from the chassis centre; setNode overwrites it from the node sizes.
    /// </summary>
    public float thumbRadius;

    public Action? startFunc;
    public Action<float>? progressFunc;
    public Action? stopFunc;

    private UIComponent? _rootTransform;
    /// <summary>
    /// The container's origin in root units, read once in setNode; subtracting it makes pointer
    /// positions local.
    /// </summary>
    private Vector2 _rootPos;
    private UIObject? _chassis;
    private UIObject? _thumb;
    private Vector2 _chassisOriginPos;
    /// <summary>
    /// Where the chassis centre may go, in the container's coordinates.
    /// </summary>
    private RectF _chassisRange;
    private bool _enabled = true;
    private bool _canKeyboardOperate = true;
    /// <summary>
    /// The pointer that holds the joystick, or -1 when none does.
    /// </summary>
    private int _touchID = -1;
    private bool _showAlpha = true;
    private bool _dragStart;
    private Vector2 _chassisPos;
    private bool _isMoving;
    /// <summary>
    /// The last angle reported; it stays after the movement stops.
    /// </summary>
    private float _lastValue;
    private int _updateIndex = -1;
    private int _keyDownIndex = -1;
    private int _keyUpIndex = -1;
    /// <summary>
    /// Each axis is -1, 0 or 1, with W as +1 on y.
    /// </summary>
    private int _axisX;
    private int _axisY;

    /// <summary>Where the pointer is, in root units; the mouse by default.</summary>
    public Func<Vector2> pointerPosition = () =>
    {
        Vector2 p = STouchControl.mousePosition;
        return UIRoot.current?.screenToRoot(p.X, p.Y) ?? p;
    };

    public bool isFreePosition => _isFreePosition;
    public bool isMoving => _isMoving;
    public float lastValue => _lastValue;
    public Vector2 chassisPos => _chassisPos;
    public UIObject? thumb => _thumb;

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public void setStopRadius(float value)
    {
        _stopRadius = value;
        _stopRadiusQ = value * value;
    }

    public void setCanKeyboardOperate(bool value) => _canKeyboardOperate = value;

    public void setNode(UIComponent node)
    {
        _rootTransform = node;
        _rootPos = node.localToGlobal(Vector2.Zero);
        _chassis = node.getChild("chassis");
        // The thumb may sit inside the chassis or beside it in the container; setAlpha and
        // placeThumb treat the two cases apart.
        _thumb = (_chassis as UIComponent)?.getChild("thumb") ?? node.getChild("thumb");
        if (_chassis == null || _thumb == null)
        {
            Ctrl.throwError("资源位置出错");
            return;
        }
        // the chassis is placed by its centre
        _chassis.setPivot(0.5f, 0.5f, true);
        _thumb.setPivot(0.5f, 0.5f, true);

        UIObject? rect = node.getChild("rect");
        RectF area = rect != null ? new RectF(rect.x, rect.y, rect.width, rect.height) : new RectF(0, 0, node.width, node.height);
        // At full lean the thumb's edge meets the chassis edge: a chassis of 200 and a thumb of 80
        // give 100 - 40 = 60.
        thumbRadius = Math.Max(_chassis.width, _chassis.height) / 2 - Math.Max(_thumb.width, _thumb.height) / 2;
        // The area shrinks by half a chassis on each side: an area 300 wide from 0 with a chassis
        // of 200 lets the centre run from 100 to 200. A chassis larger than the area makes a size
        // negative.
        _chassisRange = new RectF(area.x + _chassis.width / 2, area.y + _chassis.height / 2, area.width - _chassis.width, area.height - _chassis.height);
        if (_chassisRange.width < 0 || _chassisRange.height < 0)
            Ctrl.throwError("资源位置出错");

        // Read after setPivot, so that it is the centre the chassis returns to on release.
        _chassisOriginPos = new Vector2(_chassis.x, _chassis.y);
        _chassisPos = _chassisOriginPos;
        _stopRadiusQ = _stopRadius * _stopRadius;
        placeThumb(Vector2.Zero);
        // hideAlpha does nothing unless the flag is set, so it is set first to get freeAlpha
        // applied.
        _showAlpha = true;
        hideAlpha();
        onEnter();
    }

    public void onEnter()
    {
        // The -1 checks keep a repeated call from registering twice.
        if (_updateIndex == -1)
            _updateIndex = TimeDriver.instance.setUpdate(onUpdate);
        KeyboardControl? keyboard = GameC.keyboard;
        if (keyboard != null && _keyDownIndex == -1)
        {
            _keyDownIndex = keyboard.addListener(KeyEventType.KeyDown, onKeyDown);
            _keyUpIndex = keyboard.addListener(KeyEventType.KeyUp, onKeyUp);
        }
    }

    public void onExit()
    {
        if (_updateIndex != -1)
            TimeDriver.instance.clearUpdate(_updateIndex);
        KeyboardControl? keyboard = GameC.keyboard;
        if (keyboard != null)
        {
            if (_keyDownIndex != -1)
                keyboard.removeListener(_keyDownIndex);
            if (_keyUpIndex != -1)
                keyboard.removeListener(_keyUpIndex);
        }
        // Back to -1, so onEnter can register again and a second onExit removes nothing.
        _updateIndex = _keyDownIndex = _keyUpIndex = -1;
    }

    private void setAlpha(bool value)
    {
        float a = value ? 1 : freeAlpha;
        if (_chassis != null)
            _chassis.alpha = a;
        if (_thumb != null && _thumb.parent != _chassis)
            _thumb.alpha = a;
    }

    public void showAlpha()
    {
        if (_showAlpha)
            return;
        _showAlpha = true;
        setAlpha(true);
    }

    public void hideAlpha()
    {
        if (!_showAlpha)
            return;
        _showAlpha = false;
        setAlpha(false);
    }

    /// <summary>A press at a point in root units.</summary>
    public void OnPointerDown(int pointerId, Vector2 position)
    {
        // While one pointer holds the joystick, further presses are ignored.
        if (!_enabled || _touchID != -1)
            return;
        Ctrl.print("OnPointerDown", _touchID);
        _touchID = pointerId;
        showAlpha();
        Vector2 local = position - _rootPos;
        // With a range of 100 to 200, a press at 20 puts the centre at 100, so the pointer is
        // already 80 to its left and the next update of the drag leans that way.
        _chassisPos = new Vector2(Math.Clamp(local.X, _chassisRange.x, _chassisRange.right), Math.Clamp(local.Y, _chassisRange.y, _chassisRange.bottom));
        _chassis?.setXY(_chassisPos.X, _chassisPos.Y);
    }

    public void OnBeginDrag()
    {
        if (!_enabled)
            return;
        _dragStart = true;
        Ctrl.print("OnBeginDrag", _touchID);
    }

    public void OnPointerUp(int pointerId)
    {
        if (pointerId != _touchID)
            return;
        _touchID = -1;
        _dragStart = false;
        cancel();
        hideAlpha();
        _chassisPos = _chassisOriginPos;
        _chassis?.setXY(_chassisOriginPos.X, _chassisOriginPos.Y);
    }

    private void onUpdate()
    {
        if (!_dragStart)
            return;
        Vector2 screenOffset = pointerPosition() - _rootPos - _chassisPos;
        // the screen's y runs down; the joystick's angle is y up
        // (0 - y, not -y: a level pointer reports +0, not -0)
        var offset = new Vector2(screenOffset.X, 0 - screenOffset.Y);
        // A pointer nearer than the stop radius counts as rest; one exactly on it already moves.
        if (offset.LengthSquared() < _stopRadiusQ)
            cancel();
        else
            doMove(offset);
    }

    private void doMove(Vector2 offset)
    {
        // Only the direction counts: the angle runs from -π to π, and the thumb leans by the full
        // thumbRadius however far the pointer is. The offset must not be zero, since normalizing
        // it would give NaN.
        float angle = MathF.Atan2(offset.Y, offset.X);
        // A new movement reports its angle even if it equals the last one; later calls report only
        // a changed angle.
        if (!_isMoving)
        {
            _isMoving = true;
            startFunc?.Invoke();
        }
        else if (angle == _lastValue)
            return;
        _lastValue = angle;
        placeThumb(Vector2.Normalize(offset) * thumbRadius);
        progressFunc?.Invoke(angle);
    }

    private void cancel()
    {
        // This check gives one stopFunc for each startFunc.
        if (!_isMoving)
            return;
        _isMoving = false;
        placeThumb(Vector2.Zero);
        stopFunc?.Invoke();
    }

    /// <summary>The thumb at an offset (y up) from the chassis centre.</summary>
    private void placeThumb(Vector2 offset)
    {
        if (_thumb == null || _chassis == null)
            return;
        // A thumb inside the chassis is placed from the chassis corner, one beside it from the
        // container's. For a chassis of 200, an offset of (0, 60) gives (100, 40), as y flips back
        // to the screen's direction.
        Vector2 centre = _thumb.parent == _chassis ? new Vector2(_chassis.width / 2, _chassis.height / 2) : _chassisPos;
        _thumb.setXY(centre.X + offset.X, centre.Y - offset.Y);
    }

    private void onKeyDown(int code)
    {
        if (!_enabled || !_canKeyboardOperate)
            return;
        switch ((VKey)code)
        {
            case VKey.A:
                _axisX = -1;
                break;
            case VKey.D:
                _axisX = 1;
                break;
            case VKey.S:
                _axisY = -1;
                break;
            case VKey.W:
                _axisY = 1;
                break;
            default:
                // Other keys leave before keyChanged, which would otherwise end a pointer drag.
                return;
        }
        keyChanged();
    }

    private void onKeyUp(int code)
    {
        if (!_enabled || !_canKeyboardOperate)
            return;
        switch ((VKey)code)
        {
            // A release counts only if that key is steering, and the opposite key takes over if
            // still held: hold A, press D (1), release D, and the axis returns to -1.
            case VKey.A when _axisX == -1:
                _axisX = SKeyboardControl.isKeyDown(VKey.D) ? 1 : 0;
                break;
            case VKey.D when _axisX == 1:
                _axisX = SKeyboardControl.isKeyDown(VKey.A) ? -1 : 0;
                break;
            case VKey.S when _axisY == -1:
                _axisY = SKeyboardControl.isKeyDown(VKey.W) ? 1 : 0;
                break;
            case VKey.W when _axisY == 1:
                _axisY = SKeyboardControl.isKeyDown(VKey.S) ? -1 : 0;
                break;
            default:
                return;
        }
        keyChanged();
    }

    private void keyChanged()
    {
        // Keys take over from the pointer: onUpdate stays idle until the next OnBeginDrag.
        _dragStart = false;
        if (_axisX != 0 || _axisY != 0)
        {
            // Key offsets skip the stop radius, which they would not reach; W with D gives (1, 1),
            // an angle of π/4.
            doMove(new Vector2(_axisX, _axisY));
            showAlpha();
        }
        else
        {
            cancel();
            hideAlpha();
        }
    }
}
