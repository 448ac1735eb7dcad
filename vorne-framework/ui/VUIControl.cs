namespace VorneEngine;

/// <summary>The screen manager: opens, updates and closes screens.</summary>
public class VUIControl
{
}
