namespace VorneEngine;

/// <summary>Trigger scripting: the visual-script interpreter's control.</summary>
public class TriggerControl
{
}
