namespace VorneEngine;

/// <summary>Stands in until the resource system plugs in: knows no names and has nothing to load.</summary>
public sealed class NoSceneResources : ISceneResources
{
    public static readonly NoSceneResources instance = new NoSceneResources();

    public int getResourceIDByName(string name) => -1;

    public void loadSet(IntSet set, Action callback) => callback();

    public void unloadSet(IntSet set)
    {
    }
}
