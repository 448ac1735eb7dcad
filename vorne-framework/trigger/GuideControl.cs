namespace VorneEngine;

/// <summary>The tutorial guide built on the trigger interpreter.</summary>
public class GuideControl
{
}
