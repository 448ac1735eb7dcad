namespace VorneEngine;

/// <summary>The game's register; this game adds no record tables of its own.</summary>
public class GameDataRegister : DataRegister
{
}
