using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The common confirm board: shows the request it was opened for, with up to two buttons. A click within
/// <see cref="GGameConfig.commonPanleConfirmIntervalTime"/> ms of the last accepted click on any confirm board is
/// ignored (measured on the monotonic tick, which never steps back); an accepted click runs its callback and closes
/// the board when that answers true. A board that closes any other way (the back key, the mask, a close of every
/// board) runs the request's close callback once.
/// </summary>
public class BoardCommonConfirmPlaneLogic : GScreenLogic<BoardCommonConfirmPlaneLogic, BoardCommonConfirmPlane, BoardCommonConfirmPlaneData>, IGScreen<BoardCommonConfirmPlaneLogic>
{
    public const string ModelName = "BoardCommonConfirmPlane";
    public const string CommonIconHead = "ui://Common/";
    /// <summary>Room between a button's caption and the frame of its icon and count.</summary>
    public const float CaptionGap = 14;
    public const string CaptionChild = "n5", IconChild = "n3", CountChild = "n4", FrameChild = "n2";
    private const long NoClickYet = long.MinValue;

    public static GScreenInfo<BoardCommonConfirmPlaneLogic> screen { get; } = new(ModelName, "[" + ModelName + "]", EnumViewType.Board, BoardCommonConfirmPlane.KEYS.uuidDict,
        sub => new BoardCommonConfirmPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardCommonConfirmPlane.KEYS.uuidDict;

    /// <summary>The monotonic tick of the last accepted click on any confirm board.</summary>
    public static long lastConfirmTime = NoClickYet;

    public DialogListData? dialogData;
    private bool _closedByButton;
    private bool _closeCalled;

    public BoardCommonConfirmPlaneLogic(string subModelName) : base("BoardCommonConfirmPlaneLogic", subModelName)
    {
    }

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
        BoardCommonConfirmPlaneData data = showData as BoardCommonConfirmPlaneData ?? newData();
        var logic = new BoardCommonConfirmPlaneLogic(modelName);
        int id = vui.addView(logic, data, ok =>
        {
            if (!ok)
                dropRequest(data);
            showOver?.Invoke(ok);
        });
        if (id > 0)
            serialIDDict.add(id);
        else
            dropRequest(data);
        return id;
    }

    // a board that never shows must not leave its request for the next board, whose buttons would then run it
    private static void dropRequest(BoardCommonConfirmPlaneData data)
    {
        if (data.request != null && BoardCommonConfirmPlaneData.take(data.request))
            Ctrl.errorLog("[" + ModelName + "] 确认框未能打开，请求已丢弃: " + data.request.title);
    }

    public new static int show(IShowData? showData, Action<bool>? showOver) => show("none", showData, showOver);

    public new static int show(Action<bool>? showOver) => show("none", null, showOver);

    public static void reset()
    {
        lastConfirmTime = NoClickYet;
        serialIDDict.clear();
        BoardCommonConfirmPlaneData.clear();
    }

    public override string getModelUUID() => uuidDict.get(subModelName) ?? uuidDict.get("none")!;

    public override void onLoadEnd()
    {
        Ctrl.log("[BoardCommonConfirmPlane] model 加载完成 ...");
        config.isNotFullScreen = false;
    }

    public override void onShow()
    {
        Ctrl.log("[BoardCommonConfirmPlane] model 显示 ...");
        config.isBackDispose = true;
        DialogListData? own = (showData as BoardCommonConfirmPlaneData)?.request;
        if (own != null)
        {
            BoardCommonConfirmPlaneData.take(own);
            dialogData = own;
        }
        else
        {
            dialogData = BoardCommonConfirmPlaneData.commonDialogData;
        }
        if (model is not BoardCommonConfirmPlane view)
            return;
        if (dialogData == null)
        {
            Ctrl.warnLog("[BoardCommonConfirmPlane] 没有等待显示的确认请求");
            dispose(serialID);
            return;
        }
        DialogListData d = dialogData;
        view.titleText.text = d.title;
        view.descText.text = d.desc;
        if (d.descParamArr != null)
            view.descText.setTextParams(d.descParamArr);
        if (d.itemList != null)
        {
            view.itemList.visible = true;
            List<DialogListItemData> rows = d.itemList;
            view.itemList.itemRenderer = (index, obj) =>
            {
                if (obj is item cell && index >= 0 && index < rows.Count)
                    cell.logic.renderItem(rows[index]);
            };
            view.itemList.numItems = rows.Count;
        }
        else
        {
            view.itemList.visible = false;
        }
        setButton(view.confirmBut, d.btnName, d.btnIcon, d.btnCount, d.overCall, true);
        setButton(view.confirmBut2, d.btnName2, d.btnIcon2, d.btnCount2, d.overCall2, false);
    }

    private void setButton(UIButton? button, string caption, string icon, string count, GGameEventCallbackBool? callback, bool first)
    {
        if (button == null)
            return;
        if (button.getChild(CaptionChild) is UITextField captionText)
            captionText.text = caption;
        bool hasIcon = !string.IsNullOrEmpty(icon);
        bool hasCount = !string.IsNullOrEmpty(count) && count != "0";
        if (button.getChild(IconChild) is UILoader iconLoader)
        {
            iconLoader.visible = hasIcon;
            if (hasIcon)
                iconLoader.url = CommonIconHead + icon;
        }
        if (button.getChild(CountChild) is UITextField countText)
        {
            countText.visible = hasCount;
            if (hasCount)
                countText.text = GUtils.amountText(count);
        }
        if (button.getChild(FrameChild) is { } frame)
        {
            frame.visible = hasIcon || hasCount;
            // the caption takes the whole button, or the part left of the icon's frame with a gap before it: a caption
            // shrunk to its box would otherwise run up against the frame
            if (button.getChild(CaptionChild) is UITextField c)
                c.setSize(frame.visible ? frame.x - c.x - CaptionGap : button.width - 2 * c.x, c.height);
        }
        // a notice with a caption and no callback still gets its button, which closes it
        button.visible = callback != null || !string.IsNullOrEmpty(caption);
        button.onClick += _ => onButtonClick(first);
    }

    /// <summary>A click on the first or the second button, as the board's button handlers run it.</summary>
    public void onButtonClick(bool first)
    {
        if (dialogData == null || state >= EnumUIState.exiting)
            return;
        long now = GUIControl.tick();
        if (lastConfirmTime != NoClickYet && now - lastConfirmTime < GGameConfig.commonPanleConfirmIntervalTime)
            return;
        lastConfirmTime = now;
        GGameEventCallbackBool? callback = first ? dialogData.overCall : dialogData.overCall2;
        bool close = true;
        if (callback != null)
        {
            try
            {
                close = callback();
            }
            catch (Exception e)
            {
                Ctrl.errorLog("[BoardCommonConfirmPlane] 按钮回调出错", e);
                close = true;
            }
        }
        if (!close)
            return;
        _closedByButton = true;
        dispose(serialID);
    }

    public const float DesignWidth = 1080f, DesignHeight = 1920f;
    private bool _centred;

    public override void onEnterStart()
    {
        Ctrl.log("[BoardCommonConfirmPlane] model 开始入场动作 ...");
        centreContent();
    }

    // the board's view covers the screen; its panel is laid out on the design size and keeps to the middle
    private void centreContent()
    {
        BaseModel? view = model;
        if (view == null || _centred)
            return;
        _centred = true;
        float dx = (view.width - DesignWidth) / 2, dy = (view.height - DesignHeight) / 2;
        if (dx == 0 && dy == 0)
            return;
        for (int i = 0; i < view.numChildren; i++)
        {
            UIObject child = view.getChildAt(i);
            child.setXY(child.x + dx, child.y + dy);
        }
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onExitStart()
    {
        Ctrl.log("[BoardCommonConfirmPlane] model 开始离场动作 ...");
        runCloseCallback();
    }

    public override void onDispose()
    {
        Ctrl.log("[BoardCommonConfirmPlane] model 销毁完成 ...");
        serialIDDict.remove(serialID);
        runCloseCallback();
    }

    // closed without an accepted button: the caller's close hook runs once
    private void runCloseCallback()
    {
        if (_closeCalled || _closedByButton || dialogData?.overCallClose == null)
            return;
        _closeCalled = true;
        try
        {
            dialogData.overCallClose();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BoardCommonConfirmPlane] 关闭回调出错", e);
        }
    }
}
