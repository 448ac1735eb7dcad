using vorneVui;

namespace VorneEngine;

/// <summary>A logic constructed for a view that it does not keep.</summary>
public class BaseItemLogic : ALogic
{
    public BaseItemLogic(IModel view)
    {
    }
}
