using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// A floating tip: takes the oldest waiting request when it shows, stays <see cref="GGameConfig.tipsDestroyTime"/>
/// ms and closes itself; at most <see cref="GGameConfig.tipsMaxTipsNum"/> are open at once and each close opens
/// the next waiting one. A view holds its slot from its opening to its time-out; a view that never shows (its
/// package failed, or it was closed while loading) gives its slot back at once, so the queue never stalls.
/// </summary>
public class TipsCommonTipPlaneLogic : GScreenLogic<TipsCommonTipPlaneLogic, TipsCommonTipPlane, TipsCommonTipPlaneData>, IGScreen<TipsCommonTipPlaneLogic>
{
    public const string ModelName = "TipsCommonTipPlane";
    /// <summary>Open tips stand one above another, this far apart in design pixels.</summary>
    public const float stackGap = 140f;

    public static GScreenInfo<TipsCommonTipPlaneLogic> screen { get; } = new(ModelName, "[" + ModelName + "]", EnumViewType.Tips, TipsCommonTipPlane.KEYS.uuidDict,
        sub => new TipsCommonTipPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = TipsCommonTipPlane.KEYS.uuidDict;
    private static int _showTipsCount;
    private static readonly List<TipsCommonTipPlaneLogic> _shown = new();

    /// <summary>The clock of the close time-outs.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    private CommonTipsItemData? _request;
    private bool _holdsSlot = true;
    private int _closeTimer = -1;
    private bool _loaded;

    public TipsCommonTipPlaneLogic(string subModelName) : base("TipsCommonTipPlaneLogic", subModelName)
    {
    }

    public CommonTipsItemData? request => _request;

    public static int showTipsCount => _showTipsCount;

    public new static int show(string modelName, IShowData? showData, Action<bool>? showOver)
    {
        if (!uuidDict.contains(modelName))
        {
            Ctrl.errorLog("[" + ModelName + "] 不存在 子模块 " + modelName);
            return -1;
        }
        VUIControl? vui = GameC.vui;
        if (vui == null)
            return -1;
        var logic = new TipsCommonTipPlaneLogic(modelName);
        int id = vui.addView(logic, showData ?? newData(), ok =>
        {
            if (!ok)
                logic.giveSlotBack(false);
            showOver?.Invoke(ok);
        });
        if (id > 0)
            serialIDDict.add(id);
        else
            logic.giveSlotBack(false);
        return id;
    }

    public new static int show(IShowData? showData, Action<bool>? showOver) => show("none", showData, showOver);

    public new static int show(Action<bool>? showOver) => show("none", null, showOver);

    /// <summary>Opens one more tip when a slot is free and a request waits.</summary>
    public static void showTipsCommonTipPlane()
    {
        if (!_isShowTips())
            return;
        _showTipsCount++;
        show(null, null);
    }

    public static bool _isShowTips() => _showTipsCount < GGameConfig.tipsMaxTipsNum && TipsCommonTipPlaneData.getCommonTipsCount() > 0;

    public static void _hideTipsCommonTipPlane()
    {
        if (_showTipsCount > 0)
            _showTipsCount--;
        showTipsCommonTipPlane();
    }

    /// <summary>Forgets the open count and the waiting tips (a new game, tests).</summary>
    public static void reset()
    {
        _showTipsCount = 0;
        _shown.Clear();
        serialIDDict.clear();
        TipsCommonTipPlaneData.clear();
    }

    // the slot goes back once: at the time-out, or at once for a view that never reached it; a view whose
    // package failed does not open the next one at once, or a package that keeps failing would loop
    private void giveSlotBack(bool showNext = true)
    {
        if (!_holdsSlot)
            return;
        _holdsSlot = false;
        if (!showNext)
        {
            if (_showTipsCount > 0)
                _showTipsCount--;
            return;
        }
        _hideTipsCommonTipPlane();
    }

    public override string getModelUUID() => uuidDict.get(subModelName) ?? uuidDict.get("none")!;

    public override void onLoadEnd()
    {
        _loaded = true;
        Ctrl.log("[TipsCommonTipPlane] model 加载完成 ...");
    }

    public override void onShow()
    {
        Ctrl.log("[TipsCommonTipPlane] model 显示 ...");
        _request = TipsCommonTipPlaneData.CommonTipsData;
        if (_request == null)
        {
            // an earlier view took the request this one was opened for: nothing to show
            dispose(serialID);
            giveSlotBack();
            return;
        }
        if (model is TipsCommonTipPlane view && view.text != null)
        {
            view.text.text = _request.tipsName;
            string[] args = _request.tipsParams;
            for (int i = 0; i < args.Length; i++)
                args[i] = VUIControl.getLanguageStr(args[i] ?? "");
            view.text.setTextParams(args);
        }
        _shown.Add(this);
        _closeTimer = timeDriver.setTimeOut(onTimeUp, GGameConfig.tipsDestroyTime);
    }

    // tips open together stand one above another instead of covering each other
    private void placeInStack()
    {
        BaseModel? view = model;
        if (view == null)
            return;
        int index = _shown.IndexOf(this);
        view.y -= index * stackGap;
    }

    private void onTimeUp()
    {
        _closeTimer = -1;
        try
        {
            _request?.overCallClose?.Invoke();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[TipsCommonTipPlane] 关闭回调出错", e);
        }
        dispose(serialID);
        giveSlotBack();
    }

    public override void onEnterStart()
    {
        Ctrl.log("[TipsCommonTipPlane] model 开始入场动作 ...");
        // after the layer has centred the view
        placeInStack();
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        Ctrl.log("[TipsCommonTipPlane] model 销毁完成 ...");
        _shown.Remove(this);
        serialIDDict.remove(serialID);
        // closed before it showed (the back key while loading, a failed package): no time-out will free the slot
        if (_closeTimer == -1 && _request == null)
            giveSlotBack(_loaded);
    }
}
