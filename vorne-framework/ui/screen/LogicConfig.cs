namespace VorneEngine;

/// <summary>How a screen is presented; the layer strategies set the last four just before it loads.</summary>
public struct LogicConfig
{
    public bool isTypeOnlyOne;
    public bool isGlobalOnlyOne;
    public bool isAsyncCreator;
    public bool isHaveMask;
    public bool isBackDispose;
    public bool isNotFullScreen;
    public bool isCenter;
}
