namespace VorneEngine;

/// <summary>The native debug UI, holding the GM console panel in debug builds.</summary>
public class GameNatureUIControl
{
}
