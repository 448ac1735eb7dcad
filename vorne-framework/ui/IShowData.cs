namespace VorneEngine;

/// <summary>What a screen is opened with: its serial id, view type and the show-data of its child screens by name.</summary>
public class IShowData
{
    public int serialID = -1;
    public int viewType;
    public readonly SMap<string, IShowData> __childDataDict = new SMap<string, IShowData>(5);
}
