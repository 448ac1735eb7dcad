namespace VorneEngine;

/// <summary>The logic of one whole screen; its states come with the screens.</summary>
public class BaseLogic : ContainerLogic
{
    public readonly string name;
    public readonly string subModelName;

    public BaseLogic(string name, string subModelName)
    {
        this.name = name;
        this.subModelName = subModelName;
    }
}
