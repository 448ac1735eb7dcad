using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The launcher's panel over the title: the logo, the running step, the download with its progress, the
/// launcher's prompts (Enter or OK accepts, Escape or Cancel declines) and, when the launcher stopped, the
/// reason with Retry and Quit. When the content server cannot be reached the game goes on with what is
/// installed, and a short notice says so. The logo covers everything until its time is up, the game's own
/// loading view included; then the panel hides itself once the game's entry is called and the notice has shown.
/// </summary>
public sealed class GLaunchView : NatureUIBase
{
    public const string LogoText = "VORNE STUDIO";
    public const string OfflineText = "The content server could not be reached.";
    public const string OfflineNoticeText = "Playing offline with the installed content.";
    public const string OfflineNoticeTextCn = "，使用已安装的内容进行游戏。";
    public const string OfflineNoticeTextTw = "離線遊戲 或 伺服器無此版本，使用已安裝的內容進行遊戲。";

    /// <summary>
    /// The offline notice in the player's language: the launcher runs before the texts table is read, so it keeps
    /// its own three.
    /// </summary>
    public static string offlineNotice() =>
        byLanguage(OfflineNoticeText, MainLoginControl.OfflineText + OfflineNoticeTextCn, OfflineNoticeTextTw);

    /// <summary>
    /// Of a text's three versions, the one in the player's language, for the views drawn before the texts table is
    /// read (English for any language but the two Chinese scripts).
    /// </summary>
    internal static T byLanguage<T>(T english, T simplified, T traditional) => CommonSetting.languageType switch
    {
        1 => simplified,
        3 => traditional,
        _ => english,
    };
    // the notice's band on the screens' design: under the boards' buttons (they end at 1620), over the bottom bar (at 1666)
    private const int NoticeBandTop = 1626;
    private const int NoticeBandBottom = 1664;
    private const int DesignHeight = 1920;
    /// <summary>How long the offline notice stays over the game's loading view.</summary>
    public const int NoticeShowTime = 4000;
    public const string DownloadFailedText = "The game files could not be downloaded. Check the connection and retry.";
    public const string NewAppText = "This version of the game is too old. Install the new one from:";
    public const string RetryText = "Retry";
    public const string QuitText = "Quit";
    public const string OkText = "OK";
    public const string CancelText = "Cancel";
    public const string ClosingText = "The game will close.";

    private static readonly string[] _stepLabels =
    {
        "",
        "Starting",
        "Reading the settings",
        "Choosing the server",
        "Preparing",
        "Checking for updates",
        "Updating the game files",
        "Entering the game",
    };

    // the launcher runs before the texts table is read, so its steps keep their own three versions, as its notice does
    private static readonly string[] _stepLabelsCn = { "", "正在启动", "正在读取设置", "正在选择服务器", "正在准备", "正在检查更新", "正在更新游戏文件", "正在进入游戏" };

    private static readonly string[] _stepLabelsTw = { "", "正在啟動", "正在讀取設定", "正在選擇伺服器", "正在準備", "正在檢查更新", "正在更新遊戲檔案", "正在進入遊戲" };

    /// <summary>The download line, with the loaded and the needed size as $1 and $2, in each language.</summary>
    public const string DownloadingText = "Downloading $1 of $2";
    public const string DownloadingTextCn = "正在下载 $1 / $2";
    public const string DownloadingTextTw = "正在下載 $1 / $2";

    private static readonly Color32 _panel = new(20, 10, 30, 200);
    private static readonly Color32 _logoBack = new(14, 8, 22);
    private static readonly Color32 _noticeBack = new(20, 10, 30, 215);
    // the prompt lies over the title's large letters, which must not show through it
    private static readonly Color32 _questionBack = new(20, 10, 30, 240);
    private static readonly Color32 _button = new(96, 60, 110);

    private readonly MainLoginControl _login;
    private (int x, int y, int w, int h) _okRect;
    private (int x, int y, int w, int h) _cancelRect;
    private (int x, int y, int w, int h) _noticeRect;
    private bool _subscribed;
    private string? _stopMessage;
    private int _frameIndex = -1;
    private int _noticeLeftMs = NoticeShowTime;

    public GLaunchView(MainLoginControl login)
    {
        _login = login;
    }

    /// <summary>The reason the launcher cannot go on; the view keeps it until the game closes.</summary>
    public void showStop(string message)
    {
        _stopMessage = message;
        show();
    }

    /// <summary>The label of a launcher step in the player's language; empty for a step without one.</summary>
    public static string getStepLabel(int step)
    {
        string[] labels = byLanguage(_stepLabels, _stepLabelsCn, _stepLabelsTw);
        return step >= 1 && step < labels.Length ? labels[step] : "";
    }

    /// <summary>The download line in the player's language.</summary>
    public static string downloadingText(long loaded, long needed)
    {
        string text = byLanguage(DownloadingText, DownloadingTextCn, DownloadingTextTw);
        return text.Replace("$1", StringUtils.toMBString(loaded)).Replace("$2", StringUtils.toMBString(needed));
    }

    protected override object? getGameObject() => this;

    protected override void onShow()
    {
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
        if (_subscribed)
            return;
        _subscribed = true;
        SKeyboardControl.keyFunc += onKey;
        STouchControl.touchOneFunc += onTouchOne;
    }

    protected override void onHide()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        if (!_subscribed)
            return;
        _subscribed = false;
        SKeyboardControl.keyFunc -= onKey;
        STouchControl.touchOneFunc -= onTouchOne;
    }

    // the offline notice counts down only while it is on screen
    private void onFrame(int delay)
    {
        if (isNoticeShown())
            _noticeLeftMs -= delay;
    }

    /// <summary>Whether the logo covers the window now.</summary>
    public bool isLogoShown() => _login.isLogoShown();

    /// <summary>Whether the offline notice is on screen: the server could not be reached and the logo is gone.</summary>
    public bool isNoticeShown() => _login.isVersionFetchFailed() && !_login.isLogoShown() && _noticeLeftMs > 0;

    /// <summary>The splash the window opens on, drawn before anything else exists (its first frame too).</summary>
    public static void drawSplash(ICanvas canvas)
    {
        canvas.clear(_logoBack);
        int logoSize = GProgressPanel.fit(canvas, LogoText, GProgressPanel.textSize(canvas) * 3, canvas.width * 8 / 10);
        GProgressPanel.drawCentred(canvas, LogoText, (canvas.height - logoSize) / 2, logoSize, GProgressPanel.text);
    }

    /// <summary>The line under the bar.</summary>
    public string getStatusText()
    {
        if (_stopMessage != null)
            return ClosingText;
        int step = _login.getCurrentStep();
        if (step == MainLoginControl.UpdateResource && ResourceInfoControl.isDownloading())
        {
            return downloadingText(ResourceInfoControl.getCurrentLoadSize(), ResourceInfoControl.getNeedLoadSize());
        }
        return getStepLabel(step);
    }

    /// <summary>From 0 to 1: the download's share while it runs, else the launcher's steps.</summary>
    public float getProgress()
    {
        if (ResourceInfoControl.isDownloading() && ResourceInfoControl.getNeedLoadSize() > 0)
            return Math.Clamp(ResourceInfoControl.getCurrentLoadSize() / (float)ResourceInfoControl.getNeedLoadSize(), 0f, 1f);

        int done = 0;
        for (int id = MainLoginControl.ShowLogo; id <= MainLoginControl.LoadGame; id++)
        {
            if (_login.getStepTool().isComplete(id))
                done++;
        }
        return done / (float)MainLoginControl.LoadGame;
    }

    /// <summary>The question and the two answers of the waiting prompt, or of the stop; null when neither waits.</summary>
    public (string message, string ok, string cancel)? getQuestion()
    {
        if (_stopMessage != null)
            return null;
        switch (_login.getFailureType())
        {
            case MainLoginControl.Failure_Download:
                return (DownloadFailedText, RetryText, QuitText);
            case MainLoginControl.Failure_NewApp:
                return (NewAppText + " " + _login.getFailureDetail(), RetryText, QuitText);
        }

        return _login.getAlertType() switch
        {
            MainLoginControl.Alert_GetNewApp => ("A new version of the game is available.", "Get it", "Play on"),
            MainLoginControl.Alert_GetNewAppMust => ("A new version of the game is needed to play.", "Get it", QuitText),
            MainLoginControl.Alert_GetNewResourceMust => ("The game needs to download " + _login.getDownloadSize() + ".", "Download", QuitText),
            MainLoginControl.Alert_GetNewResource => ("An update of " + _login.getDownloadSize() + " is available.", "Update", "Later"),
            _ => null,
        };
    }

    /// <summary>The player's answer: ok is Retry or the prompt's yes.</summary>
    public void answer(bool ok)
    {
        if (_login.getFailureType() != 0)
        {
            if (ok)
                _login.retryFailure();
            else
                _login.quitFailure();
            return;
        }
        _login.answerAlert(ok);
    }

    private void onKey(VKey key, bool isDown)
    {
        if (isDown || getQuestion() == null)
            return;
        if (key == VKey.Return || key == VKey.KeypadEnter)
            answer(true);
        else if (key == VKey.Escape)
            answer(false);
    }

    private void onTouchOne(bool isDown)
    {
        if (isDown || getQuestion() == null)
            return;
        float x = STouchControl.mousePosition.X, y = STouchControl.mousePosition.Y;
        if (inside(_okRect, x, y))
            answer(true);
        else if (inside(_cancelRect, x, y))
            answer(false);
    }

    private static bool inside((int x, int y, int w, int h) r, float x, float y) => x >= r.x && y >= r.y && x < r.x + r.w && y < r.y + r.h;

    public override void onDraw(ICanvas canvas)
    {
        if (_login.isLogoShown())
        {
            // over the game's loading view too, which may open while the logo still shows
            MainC.nativeUI?.bringToFront(this);
            drawSplash(canvas);
            return;
        }

        if (_stopMessage != null)
        {
            GProgressPanel.draw(canvas, _panel, _stopMessage, getProgress(), getStatusText(), GProgressPanel.warnText);
            return;
        }

        // the game's own loading view takes over once its entry is called; the offline notice stays over it a while
        if (_login.getStepTool().isComplete(MainLoginControl.LoadGame))
        {
            if (isNoticeShown())
            {
                MainC.nativeUI?.bringToFront(this);
                _noticeRect = drawNotice(canvas);
                return;
            }
            hide();
            return;
        }

        int size = GProgressPanel.textSize(canvas);
        int pad = size / 2;
        bool offline = _login.isVersionFetchFailed();
        GProgressPanel.draw(canvas, _panel, offline ? offlineNotice() : null, getProgress(), getStatusText(),
            GProgressPanel.text, offline ? GProgressPanel.text : null);
        drawQuestion(canvas, size, pad);
    }

    /// <summary>
    /// The offline notice alone, in one slim line just above the head-up display's bottom bar: the top bar, the
    /// boards' headers and their buttons stay clear of it.
    /// </summary>
    private static (int x, int y, int w, int h) drawNotice(ICanvas canvas)
    {
        int top = designToWindowY(canvas, NoticeBandTop), bottom = designToWindowY(canvas, NoticeBandBottom);
        int bandH = Math.Max(8, bottom - top);
        int pad = Math.Max(1, bandH / 8);
        string text = offlineNotice();
        int size = GProgressPanel.fit(canvas, text, Math.Min(GProgressPanel.textSize(canvas), bandH - pad * 2), canvas.width - bandH * 2);
        int boxW = Math.Min(canvas.width, canvas.measureText(text, size) + bandH * 2);
        int x = (canvas.width - boxW) / 2;
        canvas.fillRect(x, top, boxW, bandH, _noticeBack);
        GProgressPanel.drawCentred(canvas, text, top + (bandH - size) / 2, size, GProgressPanel.text);
        return (x, top, boxW, bandH);
    }

    // the game's screens are laid out on one design; before they exist the window is that design's height
    private static int designToWindowY(ICanvas canvas, int designY) =>
        GameC.vui?.root is { } root
            ? (int)root.rootToScreen(new System.Numerics.Vector2(0, designY)).Y
            : (int)((long)canvas.height * designY / DesignHeight);

    private void drawQuestion(ICanvas canvas, int size, int pad)
    {
        (string message, string ok, string cancel)? question = getQuestion();
        if (question == null)
        {
            _okRect = default;
            _cancelRect = default;
            return;
        }

        int w = canvas.width, h = canvas.height;
        (string message, string ok, string cancel) = question.Value;
        int boxW = Math.Min(w - size * 2, Math.Max(w * 3 / 4, canvas.measureText(message, size) + size * 4));
        List<string> lines = GProgressPanel.wrap(canvas, message, size, boxW - size * 2);
        int buttonW = Math.Max(canvas.measureText(ok, size), canvas.measureText(cancel, size)) + size * 2;
        int buttonH = size + pad * 2;
        int textH = lines.Count * (size + pad);
        int boxH = size + textH + size + buttonH + pad * 2;
        int bx = (w - boxW) / 2, by = h * 40 / 100;

        canvas.fillRect(bx, by, boxW, boxH, _questionBack);
        Color32 color = _login.getFailureType() != 0 ? GProgressPanel.warnText : GProgressPanel.text;
        int y = by + size;
        foreach (string line in lines)
        {
            GProgressPanel.drawCentred(canvas, line, y, size, color);
            y += size + pad;
        }

        int buttonsY = y + size;
        _okRect = (w / 2 - buttonW - pad, buttonsY, buttonW, buttonH);
        _cancelRect = (w / 2 + pad, buttonsY, buttonW, buttonH);
        drawButton(canvas, _okRect, ok, size, pad);
        drawButton(canvas, _cancelRect, cancel, size, pad);
    }

    /// <summary>Where the prompt's answers were last drawn, in window pixels; empty when no prompt is shown.</summary>
    public (int x, int y, int w, int h) okRect => _okRect;

    public (int x, int y, int w, int h) cancelRect => _cancelRect;

    /// <summary>Where the offline notice was last drawn, in window pixels; empty when it is not shown.</summary>
    public (int x, int y, int w, int h) noticeRect => isNoticeShown() ? _noticeRect : default;

    private static void drawButton(ICanvas canvas, (int x, int y, int w, int h) r, string text, int size, int pad)
    {
        canvas.fillRect(r.x, r.y, r.w, r.h, _button);
        canvas.drawText(text, r.x + (r.w - canvas.measureText(text, size)) / 2, r.y + pad, size, GProgressPanel.text);
    }
}
