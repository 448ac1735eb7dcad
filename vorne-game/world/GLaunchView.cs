using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The launcher's panel over the title: the logo, the running step, the download with its progress, the
/// launcher's prompts (Enter or OK accepts, Escape or Cancel declines) and, when the launcher stopped, the
/// reason with Retry and Quit. It hides itself once the game's entry is called.
/// </summary>
public sealed class GLaunchView : NatureUIBase
{
    public const string LogoText = "VORNE STUDIO";
    public const string OfflineText = "The content server could not be reached.";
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

    private static readonly Color32 _panel = new(20, 10, 30, 200);
    private static readonly Color32 _logoBack = new(14, 8, 22, 235);
    private static readonly Color32 _button = new(96, 60, 110);

    private readonly MainLoginControl _login;
    private (int x, int y, int w, int h) _okRect;
    private (int x, int y, int w, int h) _cancelRect;
    private bool _subscribed;
    private string? _stopMessage;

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

    public static string getStepLabel(int step) => step >= 1 && step < _stepLabels.Length ? _stepLabels[step] : "";

    protected override object? getGameObject() => this;

    protected override void onShow()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        SKeyboardControl.keyFunc += onKey;
        STouchControl.touchOneFunc += onTouchOne;
    }

    protected override void onHide()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        SKeyboardControl.keyFunc -= onKey;
        STouchControl.touchOneFunc -= onTouchOne;
    }

    /// <summary>The line under the bar.</summary>
    public string getStatusText()
    {
        if (_stopMessage != null)
            return ClosingText;
        int step = _login.getCurrentStep();
        if (step == MainLoginControl.UpdateResource && ResourceInfoControl.isDownloading())
        {
            return "Downloading " + StringUtils.toMBString(ResourceInfoControl.getCurrentLoadSize()) + " of "
                + StringUtils.toMBString(ResourceInfoControl.getNeedLoadSize());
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
        if (_stopMessage != null)
        {
            GProgressPanel.draw(canvas, _panel, _stopMessage, getProgress(), getStatusText(), GProgressPanel.warnText);
            return;
        }

        // the game's own loading view takes over once its entry is called
        if (_login.getStepTool().isComplete(MainLoginControl.LoadGame))
        {
            hide();
            return;
        }

        int size = GProgressPanel.textSize(canvas.height);
        int pad = size / 2;

        if (_login.isLogoShown())
        {
            canvas.fillRect(0, 0, canvas.width, canvas.height, _logoBack);
            int logoSize = size * 3;
            GProgressPanel.drawCentred(canvas, LogoText, (canvas.height - logoSize) / 2, logoSize, GProgressPanel.text);
            return;
        }

        GProgressPanel.draw(canvas, _panel, _login.isVersionFetchFailed() ? OfflineText : null, getProgress(), getStatusText(), GProgressPanel.text);
        drawQuestion(canvas, size, pad);
    }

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
        int boxW = Math.Min(w - size * 2, Math.Max(w / 2, canvas.measureText(message, size) + size * 4));
        int buttonW = Math.Max(canvas.measureText(ok, size), canvas.measureText(cancel, size)) + size * 2;
        int buttonH = size + pad * 2;
        int boxH = size * 3 + buttonH + pad * 2;
        int bx = (w - boxW) / 2, by = h * 40 / 100;

        canvas.fillRect(bx, by, boxW, boxH, _panel);
        GProgressPanel.drawCentred(canvas, message, by + size, size, _login.getFailureType() != 0 ? GProgressPanel.warnText : GProgressPanel.text);

        int buttonsY = by + size * 3;
        _okRect = (w / 2 - buttonW - pad, buttonsY, buttonW, buttonH);
        _cancelRect = (w / 2 + pad, buttonsY, buttonW, buttonH);
        drawButton(canvas, _okRect, ok, size, pad);
        drawButton(canvas, _cancelRect, cancel, size, pad);
    }

    private static void drawButton(ICanvas canvas, (int x, int y, int w, int h) r, string text, int size, int pad)
    {
        canvas.fillRect(r.x, r.y, r.w, r.h, _button);
        canvas.drawText(text, r.x + (r.w - canvas.measureText(text, size)) / 2, r.y + pad, size, GProgressPanel.text);
    }
}
