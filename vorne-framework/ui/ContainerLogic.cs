namespace VorneEngine;

/// <summary>A node of the UI logic tree; filled when the screens come.</summary>
public class ContainerLogic
{
}
