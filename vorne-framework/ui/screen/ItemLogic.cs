namespace VorneEngine;

/// <summary>The logic of a list cell or sub-component, made by its generated view and updated every frame while it lives.</summary>
public class ItemLogic : ALogic
{
    public int serialID = -1;
    public string name;
    public string subModelName;

    public ItemLogic(string name, string subModelName = "none")
    {
        this.subModelName = subModelName;
        this.name = subModelName == "none" ? name : name + "@" + subModelName;
    }

    public void dispose() => doDispose();
}
