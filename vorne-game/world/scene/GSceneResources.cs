using VorneEngine;

namespace VorneGame;

/// <summary>
/// The scenes' preloads through the resource manager: each id of a scene's set takes one reference while the scene
/// lives and gives it back when the scene goes.
/// </summary>
public sealed class GSceneResources : ISceneResources
{
    public const string ModelBundle = "models.bundle";

    public int getResourceIDByName(string name) => LoadControl.isReady() ? LoadControl.getResourceIDByName(name, false) : -1;

    public void loadSet(IntSet set, Action callback)
    {
        if (!LoadControl.isReady() || set.isEmpty())
        {
            callback();
            return;
        }
        LoadControl.loadSet(set, callback, -1);
    }

    public void unloadSet(IntSet set)
    {
        if (LoadControl.isReady() && !set.isEmpty())
            LoadControl.unloadSet(set);
    }

    /// <summary>Every asset of the generated 3-D art (models, parts, cameras, effects), by id; empty before the manifest is read.</summary>
    public static IntSet modelAssets()
    {
        var set = new IntSet();
        if (!LoadControl.isReady())
            return set;
        foreach (BundleInfoData info in LoadControl.getBundleInfoDic())
        {
            if (!LoadControl.getResourceNameByID(info.id).EndsWith(ModelBundle, StringComparison.Ordinal))
                continue;
            foreach (int id in info.assets)
            {
                if (id > 0)
                    set.add(id);
            }
        }
        return set;
    }
}
