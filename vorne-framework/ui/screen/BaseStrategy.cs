using VornePlatform;

namespace VorneEngine;

/// <summary>The plain strategy of a layer: accepts every screen and sets no flags.</summary>
public class BaseStrategy : IStrategy
{
    public const string MaskName = "_mask";

    public UIComponent root;

    public BaseStrategy(UIComponent root)
    {
        this.root = root;
    }

    public virtual bool onBeforeAdd(BaseLogic logic) => true;

    public virtual void onAfterAdd(BaseLogic logic)
    {
    }

    public virtual void onBeforeRemove(BaseLogic logic)
    {
    }

    public virtual void onAfterRemove(BaseLogic logic)
    {
    }

    /// <summary>Each screen's logic on this layer, bottom to top, the mask passed over.</summary>
    public void forEach(Action<ALogic> func)
    {
        for (int i = 0; i < root.numChildren; i++)
        {
            if (logicOf(root.getChildAt(i)) is { } logic)
                func(logic);
        }
    }

    /// <summary>Each screen's logic from the top down until <paramref name="func"/> answers true.</summary>
    public bool some(Func<ALogic, bool> func)
    {
        for (int i = root.numChildren - 1; i >= 0; i--)
        {
            if (i >= root.numChildren)
                continue;
            if (logicOf(root.getChildAt(i)) is { } logic && func(logic))
                return true;
        }
        return false;
    }

    private static ALogic? logicOf(UIObject child) =>
        child.name == MaskName ? null : child is BaseModel view ? view.logic as ALogic : null;
}
