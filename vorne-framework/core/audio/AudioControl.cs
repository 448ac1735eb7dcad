namespace VorneEngine;

/// <summary>Music and sounds: fades, switches and volumes.</summary>
public class AudioControl
{
}
