using VorneEngine;

namespace VorneGame;

/// <summary>The game's player object; its live save record comes with the game data model.</summary>
public class GPlayer : Player
{
}
