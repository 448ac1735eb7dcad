using System.Numerics;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>Pools particle effects by name, places them and returns them after their particles end.</summary>
public static class GSpecialEffectControl
{
    public static readonly Dictionary<string, LinkedList<GEffItemBaseObj>> effItemBaseObjs = new(StringComparer.Ordinal);

    /// <summary>The clock the automatic returns run on.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    static GSpecialEffectControl() => GParticleSystemObj.registerForTemplates();

    public static GEffItemBaseObj createNotFollowEffect(string objName, string path, Vector3 position, int millisecond, SceneObject? parent)
    {
        LinkedList<GEffItemBaseObj> list = listOf(objName);
        GEffItemBaseObj item;
        if (list.Count > 0)
        {
            item = list.First!.Value;
            list.RemoveFirst();
            item.effObj.setParent(parent);
        }
        else
        {
            item = GEffItemBaseObj.createEff(objName, path, parent);
        }
        item.taken++;
        item.init();
        item.effObj.position = position;
        // a pooled effect has played before: it starts again, here
        ParticleSystem3D.restartAll(item.effObj);
        if (millisecond == 0)
            millisecond = item.getOverTime();
        if (millisecond > 0)
            item.timeoutHandle = timeDriver.setTimeOut(() =>
            {
                item.timeoutHandle = -1;
                removeEffect(item);
            }, millisecond);
        return item;
    }

    public static void removeEffect(GEffItemBaseObj? effect)
    {
        // a holder that gives back an effect trimmed away since must not bring it back into the list
        if (effect == null || effect.effObj.destroyed)
            return;
        LinkedList<GEffItemBaseObj> list = listOf(effect.name);
        foreach (GEffItemBaseObj e in list)
        {
            if (e.serialID == effect.serialID)
                return;
        }
        // a return before the timeout: the timeout must not pull the effect back from its next user
        if (effect.timeoutHandle > 0)
        {
            timeDriver.clearTimeOut(effect.timeoutHandle);
            effect.timeoutHandle = -1;
        }
        effect.removeEff();
        list.AddLast(effect);
    }

    /// <summary>An effect that stays with its caller (not pooled).</summary>
    public static SceneObject createFollowEffect(string effectPath, SceneObject? parentObj, Vector3 localPosition, Vector3 localEulerAngles, Vector3 localScale)
    {
        SceneObject obj = GModelAssets.instantiate(effectPath, parentObj) ?? (parentObj?.scene ?? GModelAssets.scene).createObject(effectPath, parentObj);
        obj.setActive(true);
        obj.localPosition = localPosition;
        obj.localEulerAngles = localEulerAngles;
        obj.localScale = localScale;
        return obj;
    }

    public static void ChangeEffectLayers(SceneObject? obj, int layer)
    {
        if (obj == null)
            return;
        foreach (SceneObject o in obj.walk(true))
            o.layer = layer;
    }

    /// <summary>Free effects of one name kept once a battle is over: a battle's bursts left about 150 behind.</summary>
    public const int keptFreePerName = 4;

    /// <summary>
    /// Destroys the free effects of each name beyond <paramref name="keep"/>, those returned longest ago first. A
    /// battle grows its free lists to its largest burst; the next one grows them again as it needs.
    /// </summary>
    public static void trimFree(int keep = keptFreePerName)
    {
        foreach (LinkedList<GEffItemBaseObj> list in effItemBaseObjs.Values)
        {
            while (list.Count > keep)
            {
                GEffItemBaseObj gone = list.First!.Value;
                list.RemoveFirst();
                Scene3D.destroy(gone.effObj);
            }
        }
    }

    /// <summary>Forgets every free list (a new scene, tests).</summary>
    public static void dispose() => effItemBaseObjs.Clear();

    private static LinkedList<GEffItemBaseObj> listOf(string name)
    {
        if (!effItemBaseObjs.TryGetValue(name, out LinkedList<GEffItemBaseObj>? list))
            effItemBaseObjs[name] = list = new LinkedList<GEffItemBaseObj>();
        return list;
    }
}
