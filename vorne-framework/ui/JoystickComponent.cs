using VornePlatform;

namespace VorneEngine;

/// <summary>Forwards the joystick node's pointer events to its logic: a press starts the drag, a release ends it; disposing exits.</summary>
public sealed class JoystickComponent
{
    private readonly UIComponent _node;

    public JoystickComponent(UIComponent node, JoystickLogic logic)
    {
        _node = node;
        this.logic = logic;
        node.onTouchBegin += onTouchBegin;
        node.onTouchEnd += onTouchEnd;
    }

    public JoystickLogic logic { get; }

    private void onTouchBegin(UIEvent e)
    {
        logic.OnPointerDown(0, new System.Numerics.Vector2(e.x, e.y));
        // the UI layer reports no separate drag start: a press on the joystick is one
        logic.OnBeginDrag();
    }

    private void onTouchEnd(UIEvent e) => logic.OnPointerUp(0);

    public void dispose()
    {
        _node.onTouchBegin -= onTouchBegin;
        _node.onTouchEnd -= onTouchEnd;
        logic.onExit();
    }
}
