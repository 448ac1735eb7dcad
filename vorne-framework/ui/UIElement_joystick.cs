namespace VorneEngine;

/// <summary>The on-screen joystick element; filled when the UI elements come.</summary>
public class UIElement_joystick
{
}
