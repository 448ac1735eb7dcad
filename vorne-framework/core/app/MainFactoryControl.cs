namespace VorneEngine;

/// <summary>The launcher factory: creates every launcher control through a virtual operation.</summary>
public class MainFactoryControl
{
}
