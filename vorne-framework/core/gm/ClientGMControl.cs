namespace VorneEngine;

/// <summary>The GM console's commands.</summary>
public class ClientGMControl
{
}
