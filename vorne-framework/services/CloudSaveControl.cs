namespace VorneEngine;

/// <summary>Cloud save.</summary>
public class CloudSaveControl
{
}
