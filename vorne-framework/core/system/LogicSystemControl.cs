namespace VorneEngine;

/// <summary>The logic systems bound to save records, updated every frame.</summary>
public class LogicSystemControl
{
}
