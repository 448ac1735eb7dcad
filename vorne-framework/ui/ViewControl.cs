namespace VorneEngine;

/// <summary>The view side of the UI framework; filled when the screens come.</summary>
public class ViewControl
{
}
