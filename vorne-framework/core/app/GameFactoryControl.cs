namespace VorneEngine;

/// <summary>The game factory: creates every game control through a virtual operation.</summary>
public class GameFactoryControl
{
}
