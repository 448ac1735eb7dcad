using VornePlatform;

namespace VorneEngine;

/// <summary>The on-screen joystick element: a UI container with "chassis" (holding "thumb") and optionally "rect", steered by its logic.</summary>
public class UIElement_joystick
{
    private JoystickComponent? _component;

    public JoystickLogic logic { get; } = new JoystickLogic();

    /// <summary>Binds the joystick to its container and starts listening to the pointer and keys.</summary>
    public void setNode(UIComponent node)
    {
        _component?.dispose();
        logic.setNode(node);
        _component = new JoystickComponent(node, logic);
    }

    public void dispose()
    {
        _component?.dispose();
        _component = null;
    }
}
