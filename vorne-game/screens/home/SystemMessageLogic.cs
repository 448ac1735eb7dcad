using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The plain message box of the System layer, shown before any game screen exists (consent, save errors, the
/// real-name results). A button first closes every open box, then runs its callback; the back key runs the cancel
/// callback (or, without one, the confirm callback) and closes the top box; a tapped link opens in the browser.
/// </summary>
public class SystemMessageLogic : GScreenLogic<SystemMessageLogic, SystemMessage, SystemMessageData>, IGScreen<SystemMessageLogic>
{
    public const string ModelName = "SystemMessage";
    public const string PackageName = "Vorne";

    public static GScreenInfo<SystemMessageLogic> screen { get; } = new(ModelName, "[" + ModelName + "]", EnumViewType.System, SystemMessage.KEYS.uuidDict,
        sub => new SystemMessageLogic(sub), PackageName, logSteps: false, dataOf: data => data ?? newData());
    private static readonly SMap<string, string> uuidDict = SystemMessage.KEYS.uuidDict;

    public SystemMessageLogic(string subModelName) : base("SystemMessageLogic", subModelName)
    {
    }

    private SystemMessageData? messageData => showData as SystemMessageData;

    public static int show(string content, string title, string confirmStr, string cancelStr, Action? confirmFunc, Action? cancelFunc)
    {
        var data = new SystemMessageData
        {
            content = content ?? "",
            title = title ?? "",
            confirmStr = confirmStr ?? "",
            cancelStr = cancelStr ?? "",
            confirmFunc = confirmFunc,
            cancelFunc = cancelFunc,
        };
        return show(data, null);
    }

    public override string getModelUUID() => uuidDict.get(subModelName) ?? uuidDict.get("none")!;

    public override void onShow()
    {
        config.isHaveMask = true;
        config.isBackDispose = true;
        config.isNotFullScreen = true;
        config.isCenter = true;
        if (model is not SystemMessage view)
            return;
        SystemMessageData data = messageData ?? newData();
        view.contentLb.onClickLink -= onLink;
        view.contentLb.onClickLink += onLink;
        if (data.title.Length > 0)
            view.titleLb.text = data.title;
        if (data.content.Length > 0)
            view.contentLb.text = data.content;
        if (data.confirmStr.Length > 0)
            view.confirmBtn.title = data.confirmStr;
        if (data.cancelStr.Length > 0)
            view.cancelBtn.title = data.cancelStr;
        view.cancelBtn.clearClick();
        view.confirmBtn.clearClick();
        if (data.confirmFunc != null && data.cancelFunc != null)
        {
            view.button.selectedPage = SystemMessage.DoublePage;
            Action cancel = data.cancelFunc;
            view.cancelBtn.onClick += _ => onButton(cancel);
        }
        else
        {
            view.button.selectedPage = SystemMessage.SinglePage;
        }
        // every box keeps a button: a notice without callbacks still closes from it
        view.confirmBtn.onClick += _ => onButton(data.confirmFunc);
    }

    private static void onLink(string url) => GSystemBrowser.open(url);

    /// <summary>A button: every open box closes first, then its callback runs.</summary>
    public static void onButton(Action? callback)
    {
        dispose(-1);
        run(callback);
    }

    private static void run(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[SystemMessage] 按钮回调出错", e);
        }
    }

    public override bool onBack()
    {
        SystemMessageData? data = messageData;
        run(data?.cancelFunc ?? data?.confirmFunc);
        return base.onBack();
    }

    public override void onDispose() => serialIDDict.remove(serialID);
}
