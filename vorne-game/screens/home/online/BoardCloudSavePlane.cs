using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The cloud-save board's show-data: nothing of its own.</summary>
public class BoardCloudSavePlaneData : IShowData
{
}

/// <summary>The cloud-save board's view, bound by child index.</summary>
[VUIItem("BoardCloudSavePlane", "BoardCloudSavePlane")]
public class BoardCloudSavePlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://c1dsv8kacs000" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardCloudSavePlane("none"));
    }

    [VUIChild(5, "saveId")] public VUITextField saveId = null!;
    [VUIChild(6, "stateText")] public VUITextField stateText = null!;
    [VUIChild(7, "uploadBtn")] public UIButton uploadBtn = null!;
    [VUIChild(9, "inputId")] public UIInputField inputId = null!;
    [VUIChild(10, "restoreBtn")] public UIButton restoreBtn = null!;
    [VUIChild(11, "bindBtn")] public UIButton bindBtn = null!;
    [VUIChild(12, "statusLb")] public VUITextField statusLb = null!;
    [VUIChild(13, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardCloudSavePlane(string subName) : base(subName)
    {
    }
}

/// <summary>
/// The cloud-save board: uploads the save, restores a cloud save by its id (this save's own when none is typed) after
/// the player confirms, and binds the save to a platform account. Every action says its outcome on the board; a
/// restore that went through asks the player to quit, and the restored save is loaded at the next start. Without a
/// server each action says so and nothing changes.
/// </summary>
public class BoardCloudSavePlaneLogic : GScreenLogic<BoardCloudSavePlaneLogic, BoardCloudSavePlane, BoardCloudSavePlaneData>, IGScreen<BoardCloudSavePlaneLogic>
{
    public const string ModelName = "BoardCloudSavePlane";
    public const string LogHead = "[BoardCloudSavePlane]";
    public const string NeverUploadedText = "尚未上传";
    public const string UploadedAtText = "上次上传：$1";
    public const string BusyText = "请稍候…";
    public const string UploadedText = "存档已上传";
    public const string UploadFailedText = "上传失败：$1";
    public const string RestoreFailedText = "恢复失败：$1";
    public const string BoundText = "账号已绑定";
    public const string BindFailedText = "绑定失败：$1";
    public const string ConfirmRestoreText = "云端存档将在重新启动游戏后替换当前进度，当前进度不会保留在本机。是否继续？";
    public const string CancelledText = "已取消恢复";
    public const string RestoredText = "云端存档已下载，重新启动游戏后生效。";
    public const string NoticeTitle = "提示";
    public const string ContinueText = "继续";
    public const string CancelText = "取消";
    public const string QuitText = "退出游戏";

    public static GScreenInfo<BoardCloudSavePlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardCloudSavePlane.KEYS.uuidDict, sub => new BoardCloudSavePlaneLogic(sub), logSteps: false);

    /// <summary>An action is under way; taps wait for its outcome.</summary>
    public bool isBusy;

    public BoardCloudSavePlaneLogic(string subModelName) : base("BoardCloudSavePlaneLogic", subModelName)
    {
    }

    public override void onCreate() => Ctrl.log(LogHead + " logic 构建完成 ...");

    public override void onLoadEnd() => config.isNotFullScreen = false;

    public override void onUpdate(int dt)
    {
    }

    public override void onShow()
    {
        BoardCloudSavePlane? v = view;
        if (v == null)
            return;
        drawState();
        GUIControl.commonClick(v.uploadBtn, upload);
        GUIControl.commonClick(v.restoreBtn, restore);
        // Return in the id field restores as the button does (the player still confirms)
        v.inputId.onEnterKey += _ => restore();
        GUIControl.commonClick(v.bindBtn, bind);
        GUIControl.commonClick(v.closeBut, () => dispose(serialID));
    }

    /// <summary>The id this save is kept under and its last upload.</summary>
    public void drawState()
    {
        BoardCloudSavePlane? v = view;
        PlayerData? data = GPlayer.data;
        if (v == null || data == null)
            return;
        v.saveId.text = CLHttpServerRequest.getUseUUID();
        long at = data.syncData.lastSaveUploadTime;
        if (at <= 0 || !data.syncData.archivePlayerUrls.contains((int)(GameC.main?.getPlayerID() ?? 1)))
        {
            v.stateText.text = NeverUploadedText;
            return;
        }
        v.stateText.text = UploadedAtText;
        v.stateText.setTextParams(uploadTimeText(at));
    }

    /// <summary>
    /// The upload's moment on the player's own clock: the machine's zone, not the zone the game's days turn in,
    /// which is another one for most players.
    /// </summary>
    public static string uploadTimeText(long millis) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(millis), TimeZoneInfo.Local).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    private void status(string text, string? param = null)
    {
        BoardCloudSavePlane? v = view;
        if (v == null)
            return;
        v.statusLb.text = text;
        if (param != null)
            v.statusLb.setTextParams(GServerText.forPlayer(param, LogHead));
    }

    private bool begin()
    {
        if (isBusy || GameC.cloudSave == null)
            return false;
        isBusy = true;
        status(BusyText);
        return true;
    }

    public void upload()
    {
        if (!begin())
            return;
        GameC.cloudSave!.upload(null, _ =>
        {
            isBusy = false;
            status(UploadedText);
            drawState();
        }, err =>
        {
            isBusy = false;
            status(UploadFailedText, err);
        });
    }

    public void restore()
    {
        BoardCloudSavePlane? v = view;
        if (v == null || !begin())
            return;
        string typed = v.inputId.text.Trim();
        string id = typed.Length > 0 ? typed : CLHttpServerRequest.getUseUUID();
        GameC.cloudSave!.restoreCloudSave<PlayerData>(id, askPlayer, null, exit =>
        {
            isBusy = false;
            status(RestoredText);
            SystemMessageLogic.show(new SystemMessageData
            {
                content = RestoredText,
                title = NoticeTitle,
                confirmStr = QuitText,
                confirmFunc = exit,
            }, null);
        }, err =>
        {
            isBusy = false;
            if (err == CancelledText)
                status(CancelledText);
            else
                status(RestoreFailedText, err);
        });
    }

    /// <summary>The record found: the player confirms that it replaces the progress at the next start.</summary>
    private static void askPlayer(UserSyncData<CloudArchiveInfo> record, Action<ResultData> answer)
    {
        SystemMessageLogic.show(new SystemMessageData
        {
            content = ConfirmRestoreText,
            title = NoticeTitle,
            confirmStr = ContinueText,
            cancelStr = CancelText,
            confirmFunc = () => answer(new ResultData()),
            cancelFunc = () => answer(new ResultData(-1, CancelledText)),
        }, null);
    }

    public void bind()
    {
        if (!begin())
            return;
        GameC.cloudSave!.bindAccount(() =>
        {
            isBusy = false;
            status(BoundText);
            drawState();
        }, err =>
        {
            isBusy = false;
            status(BindFailedText, err);
        });
    }
}
