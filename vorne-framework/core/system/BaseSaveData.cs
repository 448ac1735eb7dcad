namespace VorneEngine;

/// <summary>The base of every saved record of the player; stored as JSON, so it adds nothing to its serial id.</summary>
public class BaseSaveData : BaseSerialData
{
}
