namespace VorneEngine;

/// <summary>The game configuration the web API answers: here only the fields the start-up reads.</summary>
public class ResponseGameConfigData
{
    /// <summary>"1" asks for the real-name check.</summary>
    public string doVerify = "";
    /// <summary>Comma-separated channel names the real-name check applies to.</summary>
    public string channelArr = "";
}
