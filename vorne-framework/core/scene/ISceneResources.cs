namespace VorneEngine;

/// <summary>What scenes need of the resource system: name lookup and the preload set's load and release.</summary>
public interface ISceneResources
{
    /// <summary>-1 for an empty or unknown name.</summary>
    int getResourceIDByName(string name);

    /// <summary>Takes one reference on every id above 0 and calls back once all are loaded.</summary>
    void loadSet(IntSet set, Action callback);

    /// <summary>Drops one reference on every id above 0.</summary>
    void unloadSet(IntSet set);
}
