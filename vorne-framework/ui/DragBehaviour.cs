using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>Forwards a drag that starts on one UI object: start and end with the position, each move with its delta and position (root units).</summary>
public sealed class DragBehaviour
{
    private readonly UISwipeGesture _gesture;
    private Vector2 _position;

    public Action<Vector2, Vector2>? onDrag;
    public Action<UISwipeGesture>? onTouchDrag;
    public Action<Vector2>? onDragStart;
    public Action<UISwipeGesture>? onTouchDragStart;
    public Action<Vector2>? onDragEnd;
    public Action<UISwipeGesture>? onTouchDragEnd;

    public DragBehaviour(UIObject target)
    {
        _gesture = new UISwipeGesture(target);
        _gesture.onBegin += begin;
        _gesture.onMove += move;
        _gesture.onEnd += end;
    }

    private void begin(UISwipeGesture g)
    {
        _position = g.start;
        onDragStart?.Invoke(_position);
        onTouchDragStart?.Invoke(g);
    }

    private void move(UISwipeGesture g)
    {
        _position += g.delta;
        onDrag?.Invoke(g.delta, _position);
        onTouchDrag?.Invoke(g);
    }

    private void end(UISwipeGesture g)
    {
        onDragEnd?.Invoke(_position);
        onTouchDragEnd?.Invoke(g);
    }

    public void dispose() => _gesture.dispose();
}
