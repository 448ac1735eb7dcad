namespace VorneEngine;

/// <summary>The game configuration the web API answers; members missing from a reply keep these defaults.</summary>
public class ResponseGameConfigData : CLBaseResponseData
{
    /// <summary>"1" asks for the real-name check; any other text leaves it off.</summary>
    public string doVerify = "0";
    /// <summary>Comma-separated channel names the real-name check applies to.</summary>
    public string channelArr = "";
    /// <summary>Channel to the application version under review in that channel's store.</summary>
    public SMap<string, string> auditVersionDict = new SMap<string, string>();
}
