namespace VorneEngine;

/// <summary>The save file and its autosave.</summary>
public class GameOfflineControl
{
}
