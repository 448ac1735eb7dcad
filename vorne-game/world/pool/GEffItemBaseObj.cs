using System.Numerics;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>One particle effect instance owned by the effect pool.</summary>
public sealed class GEffItemBaseObj
{
    private readonly long _serialID = BaseSerialData.newSerialID();
    public long serialID => _serialID;

    public string name = "";
    public SceneObject effObj = null!;
    public Vector3 scale = Vector3.One;
    public float baseScale = 1f;
    private int _overTime;

    /// <summary>The template's render layer: a use that moved the effect to a camera of its own does not keep it there.</summary>
    public int layer;

    /// <summary>How often the pool has handed this instance out: a holder that kept it from an earlier use no longer owns it.</summary>
    public int taken;

    /// <summary>The pending automatic return, -1 for none; cancelled when the effect returns early.</summary>
    internal int timeoutHandle = -1;

    /// <summary>A new instance of the template path + objName (an empty object when the template is missing).</summary>
    public static GEffItemBaseObj createEff(string objName, string path, SceneObject? parent)
    {
        string url = path + objName;
        SceneObject obj = GModelAssets.instantiate(url, parent) ?? (parent?.scene ?? GModelAssets.scene).createObject(objName, parent);
        obj.setActive(true);
        return new GEffItemBaseObj { name = objName, effObj = obj, scale = obj.localScale, layer = obj.layer };
    }

    public void init()
    {
        effObj.setActive(true);
        effObj.localScale = scale;
        baseScale = scale.X;
        effObj.position = Vector3.Zero;
        // the skill bar's tap moves its effect to the UI effect camera's layer; the next user draws it in the scene
        if (effObj.layer != layer)
            GSpecialEffectControl.ChangeEffectLayers(effObj, layer);
    }

    public void removeEff()
    {
        init();
        effObj.setParent(GGamePoolControl.gamePoolScene);
        effObj.setActive(false);
    }

    public void setEffScale(float factor)
    {
        float s = baseScale * factor;
        effObj.localScale = new Vector3(s, s, s);
    }

    /// <summary>Milliseconds the particles live; -1000 for a looping effect (recomputed each time), 0 for none.</summary>
    public int getOverTime()
    {
        if (_overTime > 0)
            return _overTime;
        _overTime = (int)(ParticleSystemLength(effObj) * 1000f);
        return _overTime;
    }

    /// <summary>Seconds until the last particle system of the object ends; -1 when one loops, 0 without any.</summary>
    public static float ParticleSystemLength(SceneObject transform) => ParticleSystem3D.lengthOf(transform);
}
