namespace VorneEngine;

/// <summary>Local notifications.</summary>
public class PushControl
{
}
