namespace VorneEngine;

/// <summary>The version head of the player's save; read only once the save file exists.</summary>
public class SaveVersionData
{
}
