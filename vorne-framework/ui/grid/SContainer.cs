using VornePlatform;

namespace VorneEngine;

/// <summary>An empty component that only marks an object in a layout.</summary>
public sealed class SContainer : UIComponent
{
    public SContainer()
    {
        opaque = false;
    }
}
