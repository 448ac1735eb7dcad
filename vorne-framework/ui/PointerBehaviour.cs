using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Forwards one UI object's pointer events to delegates: for each event the plain delegate first, then the one
/// taking the event. Positions are in root units.
/// </summary>
public sealed class PointerBehaviour
{
    private readonly UIObject _target;

    public Action? onClick;
    public Action<Vector2>? onClickPos;
    public Action<UIEvent>? onTouchClick;
    public Action? onDown;
    public Action<UIEvent>? onTouchDown;
    public Action? onUp;
    public Action<UIEvent>? onTouchUp;
    public Action? onEnter;
    public Action<UIEvent>? onTouchEnter;
    /// <summary>The pointer left while pressed: a list that starts scrolling takes the press back from its cells.</summary>
    public Action? onExit;
    public Action<UIEvent>? onTouchExit;
    public Action? onSelect;
    public Action? onUpdateSelect;
    public Action<int>? onGridDown;
    public Action<int>? onGridClick;
    public bool isViewGrid;

    public PointerBehaviour(UIObject target)
    {
        _target = target;
        target.onClick += click;
        target.onTouchBegin += down;
        target.onTouchEnd += up;
    }

    private void click(UIEvent e)
    {
        onClick?.Invoke();
        onClickPos?.Invoke(new Vector2(e.x, e.y));
        onTouchClick?.Invoke(e);
    }

    private void down(UIEvent e)
    {
        onDown?.Invoke();
        onTouchDown?.Invoke(e);
    }

    private void up(UIEvent e)
    {
        onUp?.Invoke();
        onTouchUp?.Invoke(e);
    }

    public void OnTouchGridDown(int index) => onGridDown?.Invoke(index);

    public void OnTouchGridClick(int index) => onGridClick?.Invoke(index);

    public void OnPointerEnter(UIEvent? e)
    {
        onEnter?.Invoke();
        if (e != null)
            onTouchEnter?.Invoke(e);
    }

    public void OnPointerExit(UIEvent? e = null)
    {
        onExit?.Invoke();
        if (e != null)
            onTouchExit?.Invoke(e);
    }

    public void OnSelect() => onSelect?.Invoke();

    public void OnUpdateSelected() => onUpdateSelect?.Invoke();

    public void dispose()
    {
        _target.onClick -= click;
        _target.onTouchBegin -= down;
        _target.onTouchEnd -= up;
    }
}
