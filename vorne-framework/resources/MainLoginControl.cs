namespace VorneEngine;

/// <summary>The launcher control: runs the launcher steps from the logo to entering the game.</summary>
public class MainLoginControl
{
}
