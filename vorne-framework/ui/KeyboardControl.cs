namespace VorneEngine;

/// <summary>Keyboard input of the game stage.</summary>
public class KeyboardControl
{
}
