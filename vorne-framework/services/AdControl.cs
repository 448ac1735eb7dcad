namespace VorneEngine;

/// <summary>The advertisement facade with rewarded videos.</summary>
public class AdControl
{
}
