using VorneEngine;

namespace VorneData;

/// <summary>Tutorial progress.</summary>
public class SDGuideData : BaseSaveData
{
    /// <summary>Progress by guide id.</summary>
    public SMap<int, SDGuideItem> dicGuideItems = new SMap<int, SDGuideItem>();

    /// <summary>Made by the guide system when it starts.</summary>
    public SList<int>? listGuideSex;
}
