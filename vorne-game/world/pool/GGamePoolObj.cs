using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The component of every pooled scene object; an empty pool type means "not pooled".</summary>
public class GGamePoolObj : SceneComponent
{
    protected long _serialID = BaseSerialData.newSerialID();
    public long serialID => _serialID;

    public SceneObject? modelObj;
    public string poolType = "";
    public string poolFlag = "";

    public virtual void init(SceneObject? parent)
    {
    }

    public virtual void recycleObj()
    {
    }

    // a pooled object taken out again: reset under its new parent, active
    protected void resetUnder(SceneObject? parent)
    {
        if (modelObj == null)
            return;
        modelObj.setParent(parent);
        modelObj.position = System.Numerics.Vector3.Zero;
        modelObj.localEulerAngles = System.Numerics.Vector3.Zero;
        modelObj.localScale = System.Numerics.Vector3.One;
        modelObj.setActive(true);
    }

    protected void park()
    {
        if (modelObj == null)
            return;
        modelObj.setParent(GGamePoolControl.gamePoolScene);
        modelObj.setActive(false);
    }
}
