using VorneEngine;

namespace VorneData;

/// <summary>The progress of one guide.</summary>
public class SDGuideItem : BaseSaveData
{
    public int guideId;

    /// <summary>The current step id.</summary>
    public int guideStepId;

    /// <summary>The step id recorded when the guide last ran to its end.</summary>
    public int maxGuideStepId;

    /// <summary>True once the guide ran to its end; false again when a step reopens.</summary>
    public bool guideStepOver;

    /// <summary>Step finish counters.</summary>
    public SMap<int, SMap<int, int>> dicGuideStepFinishNumbers = new SMap<int, SMap<int, int>>();
}
