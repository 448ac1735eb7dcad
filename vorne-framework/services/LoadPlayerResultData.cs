namespace VorneEngine;

/// <summary>What loading the save gave: accepted or not, a new player or not, and why not.</summary>
public sealed class LoadPlayerResultData
{
    public bool isNewPlayer;
    public bool isOk;
    public string message = "";
}
