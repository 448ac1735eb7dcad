/*
 * Sets isCenter on a screen's config before the screen is added and lets it through; the rest is
 * BaseStrategy's behaviour.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>Full-screen layers: centred.</summary>
public class LayerStrategy : BaseStrategy
{
    public LayerStrategy(UIComponent root) : base(root)
    {
    }

    public override bool onBeforeAdd(BaseLogic logic)
    {
        logic.config.isCenter = true;
        return true;
    }
}
