namespace VorneEngine;

/// <summary>The local key/value store.</summary>
public class LocalSaveControl
{
}
