namespace VorneEngine;

/// <summary>The screen manager: opens, updates and closes screens; the last stage of the staged system events.</summary>
public class VUIControl : BaseSystemEventControl
{
}
