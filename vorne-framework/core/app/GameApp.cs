namespace VorneEngine;

/// <summary>The game application: makes, initialises and disposes the game's controls.</summary>
public class GameApp
{
}
