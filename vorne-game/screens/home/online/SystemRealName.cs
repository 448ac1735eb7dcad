using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The real-name dialog's show-data: what runs once the player is verified and may play.</summary>
public class SystemRealNameData : IShowData
{
    public Action? overFunc;
}

/// <summary>The real-name dialog's view: name and identity-number inputs, the agreements' tick, exit, submit and the tip label.</summary>
[VUIItem("Vorne", "SystemRealName")]
public class SystemRealName : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://uoohobnek1pf3" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new SystemRealName("none"));
    }

    [VUIChild(3, "inputName")] public UIInputField inputName = null!;
    [VUIChild(5, "inputValue")] public UIInputField inputValue = null!;
    [VUIChild(6, "agreeText")] public VUIRichTextField agreeText = null!;
    [VUIChild(7, "agree")] public UIButton agree = null!;
    [VUIChild(9, "exitBtn")] public UIButton exitBtn = null!;
    [VUIChild(10, "authBtn")] public UIButton authBtn = null!;
    [VUIChild(11, "tips")] public itemRealNameTIps tips = null!;

    public SystemRealName(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>The real-name dialog's tip label: a message that holds three seconds, then fades out.</summary>
[VUIItem("Vorne", "itemRealNameTIps")]
public class itemRealNameTIps : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://uoohobnek1pf5" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new itemRealNameTIps("none"));
    }

    [VUIChild(1, "tipsLb")] public VUITextField tipsLb = null!;
    [VUIChild(2, "tips")] public UIGroup tips = null!;
    private readonly itemRealNameTIpsLogic _itemLogic;

    public itemRealNameTIps(string subName) : base(subName)
    {
        _itemLogic = GCellLogic.attach(new itemRealNameTIpsLogic(subName), this);
        _logic = _itemLogic;
    }

    public itemRealNameTIpsLogic tipLogic => _itemLogic;

    public override void dispose()
    {
        if (isDisposed)
            return;
        GCellLogic.detach(_itemLogic);
        base.dispose();
    }
}

public class itemRealNameTIpsLogic : ItemLogic
{
    /// <summary>The last hold timer, 0 before the first tip.</summary>
    public int timeIndex;
    /// <summary>The last fade, 0 before the first.</summary>
    public int tweenIndex;
    public int waitTime = 3000;
    public const int FadeTime = 500;

    /// <summary>The clock of the hold timer (tests give their own).</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    public itemRealNameTIpsLogic(string subModelName) : base("itemRealNameTIps", subModelName)
    {
    }

    private itemRealNameTIps? view => rawModel as itemRealNameTIps;

    /// <summary>Shows the text at full alpha; a tip shown before is cut off at once.</summary>
    public void showTips(string str)
    {
        cancel();
        itemRealNameTIps? v = view;
        if (v == null)
            return;
        v.tipsLb.text = str;
        v.alpha = 1;
        timeIndex = timeDriver.setTimeOut(() =>
        {
            timeIndex = 0;
            tweenIndex = Tween.normal.create(1f, 0f, FadeTime, a =>
            {
                if (view is { } shown)
                    shown.alpha = a;
            }, () => tweenIndex = 0, 1);
        }, waitTime);
    }

    private void cancel()
    {
        if (timeIndex != 0)
            timeDriver.clearTimeOut(timeIndex);
        if (tweenIndex != 0)
            Tween.normal.kill(tweenIndex);
        timeIndex = 0;
        tweenIndex = 0;
    }

    public override void onDispose() => cancel();
}
#pragma warning restore CS8981

/// <summary>
/// The real-name dialog of the System layer: the start-up opens it when the account must be verified and waits. The
/// inputs are checked here, then sent once; success runs the show-data's callback and closes the dialog, any failure
/// leaves a message box whose only button quits. The back key does nothing while it is open, and nothing typed is
/// kept: the fields are emptied as soon as the request has gone.
/// </summary>
public class SystemRealNameLogic : GScreenLogic<SystemRealNameLogic, SystemRealName, SystemRealNameData>, IGScreen<SystemRealNameLogic>
{
    public const string ModelName = "SystemRealName";
    public const string PackageName = "Vorne";
    public const string LogHead = "[SystemRealName]";
    public const string NameEmptyText = "姓名不能为空";
    public const string CardEmptyText = "身份证号不能为空";
    public const string CardWrongText = "身份证号输入错误";
    public const string AgreeText = "请您先确认《用户协议》与《隐私协议》";
    public const string NoticeTitle = "提示";
    public const string QuitText = "退出游戏";

    public static GScreenInfo<SystemRealNameLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.System, SystemRealName.KEYS.uuidDict, sub => new SystemRealNameLogic(sub), PackageName, logSteps: false);
    private static readonly SMap<string, string> uuidDict = SystemRealName.KEYS.uuidDict;

    /// <summary>A verification request is in flight.</summary>
    public bool isRunning;

    public SystemRealNameLogic(string subModelName) : base("SystemRealNameLogic", subModelName)
    {
    }

    private SystemRealNameData data => showData as SystemRealNameData ?? newData();

    public override string getModelUUID() => uuidDict.get(subModelName) ?? uuidDict.get("none")!;

    public override void onShow()
    {
        SKeyboardControl.isOpen = false;
        config.isHaveMask = true;
        config.isBackDispose = false;
        config.isNotFullScreen = true;
        config.isCenter = true;
        SystemRealName? v = view;
        if (v == null)
            return;
        v.authBtn.clearClick();
        v.authBtn.onClick += _ => onAuth();
        // Return in either field submits as the button does; its checks say what is missing
        v.inputName.onEnterKey -= onEnterKey;
        v.inputName.onEnterKey += onEnterKey;
        v.inputValue.onEnterKey -= onEnterKey;
        v.inputValue.onEnterKey += onEnterKey;
        v.exitBtn.clearClick();
        v.exitBtn.onClick += _ => GameC.main?.exitGame();
        v.agreeText.onClickLink -= onLink;
        v.agreeText.onClickLink += onLink;
    }

    private void onEnterKey(string _) => onAuth();

    private static void onLink(string url) => GSystemBrowser.open(url);

    private float _areaWidth = -1, _areaHeight = -1;

    /// <summary>
    /// At start-up the System layer may get its size after the dialog opened: it is centred again whenever the area
    /// it lies in changes.
    /// </summary>
    public override void onUpdate(int dt)
    {
        if (model is not { parent: { } area } v || (area.width == _areaWidth && area.height == _areaHeight))
            return;
        _areaWidth = area.width;
        _areaHeight = area.height;
        v.center();
    }

    /// <summary>The back key stops here and closes nothing: the dialog ends only by verifying or quitting.</summary>
    public override bool onBack() => false;

    /// <summary>The submit tap: each failed test shows its tip and sends nothing.</summary>
    public void onAuth()
    {
        if (isRunning)
            return;
        SystemRealName? v = view;
        if (v == null)
            return;
        string name = v.inputName.text.TrimEnd();
        string card = v.inputValue.text.TrimEnd();
        string? problem = name.Length == 0 ? NameEmptyText
            : card.Length == 0 ? CardEmptyText
            : !RealNameControl.checkIDCard(card) ? CardWrongText
            : !v.agree.selected ? AgreeText
            : null;
        if (problem != null)
        {
            v.tips.tipLogic.showTips(problem);
            return;
        }
        RealNameControl? control = GameC.realName;
        if (control == null)
        {
            onResult(new ResultData(-1, RealNameControl.NeedVerifyText));
            return;
        }
        isRunning = true;
        // what was typed leaves with the request and is kept nowhere, not even in the fields
        v.inputName.text = "";
        v.inputValue.text = "";
        control.requestVerify(name, card, onResult);
    }

    private void onResult(ResultData result)
    {
        isRunning = false;
        if (result.code == ResultData.OK)
        {
            try
            {
                data.overFunc?.Invoke();
            }
            finally
            {
                dispose(-1);
            }
            return;
        }
        Action quit = () =>
        {
            VorneSetup.setFailed(LogHead + " " + result.message);
            GameC.main?.exit();
        };
        GGameMainControl.messageBox(new SystemMessageData
        {
            content = GServerText.forPlayer(result.message, LogHead),
            title = NoticeTitle,
            confirmStr = QuitText,
            cancelStr = "",
            confirmFunc = quit,
        }, null);
    }

    public override void onDispose()
    {
        serialIDDict.remove(serialID);
        SKeyboardControl.isOpen = true;
    }
}
