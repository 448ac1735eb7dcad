namespace VorneEngine;

/// <summary>The player object over the save record.</summary>
public class Player
{
}
