namespace VorneEngine;

/// <summary>Event types of the keyboard control's register, whose payload is the key code.</summary>
public static class KeyEventType
{
    public const int KeyDown = 1;
    public const int KeyUp = 2;
}
