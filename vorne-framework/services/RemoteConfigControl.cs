namespace VorneEngine;

/// <summary>The remote configuration.</summary>
public class RemoteConfigControl
{
}
