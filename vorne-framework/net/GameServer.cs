namespace VorneEngine;

/// <summary>The socket game server, present but never connected in this client.</summary>
public class GameServer
{
}
