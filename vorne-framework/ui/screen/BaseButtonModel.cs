using VornePlatform;
using vorneVui;

namespace VorneEngine;

/// <summary>The base of generated views built on the package's button.</summary>
public class BaseButtonModel : UIButton, IModel
{
    protected ILogic? _logic;
    public string subName = "none";

    public BaseButtonModel(string subName = "none")
    {
        this.subName = subName;
    }

    public ILogic? logic => _logic;

    protected sealed override void onConstruct()
    {
        base.onConstruct();
        ConstructFromXML();
    }

    public virtual void ConstructFromXML()
    {
        BaseModel.bindChildren(this, subName);
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        base.dispose();
        _logic = null;
    }

    public void bindLogic(ILogic logic) => BaseModel.bindOnce(ref _logic, logic);

    public bool IsDisposed() => isDisposed;
}
