namespace VorneEngine;

/// <summary>Touch input of the game stage.</summary>
public class TouchControl
{
}
