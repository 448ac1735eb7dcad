namespace VorneEngine;

/// <summary>What a scene is: the engine scene to load and the resources to load before it.</summary>
public class SceneDefine
{
    /// <summary>The engine scene's path or name.</summary>
    public string sceneName = "";

    /// <summary>Resource ids loaded before the engine scene; ids of 0 or below are skipped.</summary>
    public IntSet sceneResSet = new IntSet();

    /// <summary>Release the resource set when this scene is removed.</summary>
    public bool isClearResource;

    /// <summary>The last path element without its extension: "scenes/main.level" gives "main".</summary>
    public string getSceneUseName()
    {
        string name = sceneName;
        int slash = name.LastIndexOf('/');
        if (slash >= 0)
            name = name.Substring(slash + 1);
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name.Substring(0, dot) : name;
    }

    public void addLoadRes(int[] resIds) => sceneResSet.addAll(resIds);

    /// <summary>A name the resource system does not know adds -1, which the preload skips.</summary>
    public void addLoadRes(string[] resNames)
    {
        foreach (string name in resNames)
            sceneResSet.add(SceneControl.resources.getResourceIDByName(name));
    }
}
