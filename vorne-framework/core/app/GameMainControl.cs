namespace VorneEngine;

/// <summary>The game start-up sequence and its steps.</summary>
public class GameMainControl
{
}
