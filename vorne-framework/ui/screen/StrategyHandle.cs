/*
 * Routes each screen to the strategy of its view type, keeps one shared mask under the right
 * screen and passes back requests down the layers. init comes first, since it makes the layers,
 * strategies and mask the other methods work on. The add and remove hooks go through getStrategy,
 * and addModel then puts the view on that strategy's root. onRefreshMask and onHandleBack both
 * search from the highest view type down, so the topmost screen is asked first.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The nine layer roots, the strategy of each view type, the one modal mask and the back chain. The mask lies
/// directly below the topmost screen that wants it; a tap on it runs the back chain like the Escape key.
/// </summary>
public class StrategyHandle
{
    public const string MASK_NAME = BaseStrategy.MaskName;
    public static float mask_alpha = 0.7f;
    public static int mask_show_time = 120;

    /// <summary>
    /// Static, so all instances share one table; init clears it, and the strategies of the latest
    /// init apply to everyone.
    /// </summary>
    private static readonly SMap<int, BaseStrategy> _uiStrategyDict = new SMap<int, BaseStrategy>(9);

    private UIComponent? _mask;
    private UIGraph? _maskGraph;
    /// <summary>
    /// Handle of the running fade, or 0 when none runs.
    /// </summary>
    private int _maskTween;
    /// <summary>
    /// Indexed by view type directly; types start at 1, so slot 0 stays null.
    /// </summary>
    private readonly UIComponent?[] _layers = new UIComponent?[EnumViewType.Count + 1];

    public UIComponent? mask => _mask;

    public UIComponent? getLayer(int viewType) => viewType >= 1 && viewType <= EnumViewType.Count ? _layers[viewType] : null;

    public void init(UIComponent uiRoot)
    {
        _uiStrategyDict.clear();
        for (int type = 1; type <= EnumViewType.Count; type++)
        {
            var layer = new UIComponent { name = EnumViewType.strArrs[type], opaque = false };
            // Layers take the lowest places in type order, under children the root already has;
            // the clamp to numChildren keeps the index valid when the root holds fewer.
            uiRoot.addChildAt(layer, Math.Min(type - 1, uiRoot.numChildren));
            layer.makeFullScreen();
            _layers[type] = layer;
        }
        put(EnumViewType.Scene, new BaseStrategy(_layers[EnumViewType.Scene]!));
        put(EnumViewType.Layer, new LayerStrategy(_layers[EnumViewType.Layer]!));
        put(EnumViewType.UI, new BaseStrategy(_layers[EnumViewType.UI]!));
        put(EnumViewType.Board, new BoardStrategy(_layers[EnumViewType.Board]!));
        put(EnumViewType.Tips, new TipsStrategy(_layers[EnumViewType.Tips]!));
        put(EnumViewType.Top, new BaseStrategy(_layers[EnumViewType.Top]!));
        put(EnumViewType.System, new BaseStrategy(_layers[EnumViewType.System]!));
        put(EnumViewType.Debug, new BaseStrategy(_layers[EnumViewType.Debug]!));

        _mask = new UIComponent { name = MASK_NAME, alpha = mask_alpha };
        _mask.makeFullScreen();
        _mask.clearClick();
        // The mask is built here without a parent; onRefreshMask attaches it once a screen wants
        // it.
        _mask.onClick += _ => onHandleBack();
        _maskGraph = new UIGraph { name = "graph", touchable = false };
        _maskGraph.setSize(_mask.width, _mask.height);
        _maskGraph.drawRect(0, Color32.black, Color32.black);
        _mask.addChild(_maskGraph);
    }

    private static void put(int type, BaseStrategy strategy) => _uiStrategyDict.put(type, strategy);

    /// <summary>Replaces the strategy of a view type (a screen set that needs its own presentation); the layer stays.</summary>
    public void setStrategy(int viewType, BaseStrategy strategy) => put(viewType, strategy);

    /// <summary>
    /// Null when the logic has no show data or its type is None; the hooks then do nothing,
    /// onBeforeAdd answers true and addModel answers false.
    /// </summary>
    public BaseStrategy? getStrategy(BaseLogic logic)
    {
        IShowData? data = logic.showData;
        if (data == null)
            return null;
        if (data.viewType == EnumViewType.None)
        {
            Ctrl.errorLog("[StrategyHandle.getStrategy] 找不到指定UI的策略 viewType:" + data.viewType);
            return null;
        }
        return _uiStrategyDict.get(data.viewType);
    }

    public bool onBeforeAdd(BaseLogic logic) => getStrategy(logic)?.onBeforeAdd(logic) ?? true;

    public void onAfterAdd(BaseLogic logic) => getStrategy(logic)?.onAfterAdd(logic);

    public void onBeforeRemove(BaseLogic logic) => getStrategy(logic)?.onBeforeRemove(logic);

    public void onAfterRemove(BaseLogic logic) => getStrategy(logic)?.onAfterRemove(logic);

    public bool addModel(BaseLogic logic, BaseModel view)
    {
        BaseStrategy? strategy = getStrategy(logic);
        if (strategy == null)
            return false;
        // The view goes to the strategy's own root, not to _layers, so a strategy given to
        // setStrategy decides where its screens land.
        strategy.root.addChild(view);
        return true;
    }

    public void onRefreshMask()
    {
        UIComponent? mask = _mask;
        if (mask == null)
            return;
        BaseModel? target = null;
        for (int type = EnumViewType.Count; type >= 1 && target == null; type--)
        {
            BaseStrategy? strategy = _uiStrategyDict.get(type);
            strategy?.some(logic =>
            {
                // A logic without a view is passed over, as there is nothing to lay the mask
                // beneath.
                if (!logic.config.isHaveMask || logic.model == null)
                    return false;
                target = logic.model;
                return true;
            });
        }
        if (target == null || target.parent == null)
        {
            killMaskTween();
            mask.removeFromParent();
            return;
        }
        UIComponent layer = target.parent;
        // Read before the mask is detached, so a mask that only moves between screens keeps its
        // alpha and doesn't fade in again.
        bool hadParent = mask.parent != null;
        int index = layer.getChildIndex(target);
        // Removing a mask that lies below the target shifts the target down by one. With [A, mask,
        // B] and target B, index 2 becomes 1 and the result is [A, mask, B] again; left at 2, the
        // mask would cover B.
        if (mask.parent == layer && layer.getChildIndex(mask) < index)
            index--;
        mask.removeFromParent();
        layer.addChildAt(mask, index);
        if (!hadParent)
        {
            killMaskTween();
            mask.alpha = 0;
            _maskTween = Tween.normal.create(0, mask_alpha, mask_show_time, a => mask.alpha = a, () => _maskTween = 0, (int)EaseType.Linear);
        }
    }

    private void killMaskTween()
    {
        if (_maskTween != 0)
            Tween.normal.kill(_maskTween);
        _maskTween = 0;
    }

    /// <summary>Follows the window: layers and the mask cover the root again.</summary>
    public void onScreenSizeChange()
    {
        for (int type = 1; type <= EnumViewType.Count; type++)
            _layers[type]?.makeFullScreen();
        if (_mask != null)
        {
            _mask.makeFullScreen();
            // The graph has its own size, so it is set again after the mask has taken its new one.
            _maskGraph?.setSize(_mask.width, _mask.height);
        }
    }

    /// <summary>From the Debug layer down, each layer top first, until a screen refuses (answers false).</summary>
    public void onHandleBack()
    {
        for (int type = EnumViewType.Count; type >= 1; type--)
        {
            BaseStrategy? strategy = _uiStrategyDict.get(type);
            if (strategy == null)
                continue;
            // Logics that aren't a ContainerLogic are skipped; one whose onBack answers true lets
            // the walk go on to the next screen below.
            bool refused = strategy.some(logic => logic is ContainerLogic c && !c.onBack());
            if (refused)
                return;
        }
    }

    /// <summary>
    /// Runs upward from type 1, the reverse of the back chain.
    /// </summary>
    public void forEach(Action<ALogic> func)
    {
        for (int type = 1; type <= EnumViewType.Count; type++)
            _uiStrategyDict.get(type)?.forEach(func);
    }

    /// <summary>Each screen's logic on the layer of one view type, once.</summary>
    public void forEachTypeLogic(Action<ALogic> func, int typeMask) => _uiStrategyDict.get(typeMask)?.forEach(func);
}
