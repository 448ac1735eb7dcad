using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The cover the player sees while the game scene comes up, drawn as a native panel (it exists before any UI
/// package is loaded), and the owner of the enter-game sequence: the login and daily rules that run once when
/// the player enters, then the tutorial overlay or the seven-day board. The head-up display says when it has
/// shown (<see cref="loadOver"/>); the game's UI service passes the enter-game event on (<see cref="enterGame"/>).
/// </summary>
public sealed class LoadingPanel : NatureUIBase
{
    public const string LogHead = "[LoadingPanel]";
    public const string EnterOpenId = "1213";
    public const int LoadOverDelay = 100;
    /// <summary>The wait between the progress routine's steps, in milliseconds.</summary>
    public const int ProgressStepDelay = 50;
    public const string HealthText = "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";
    public const string RemindButText = "适龄提示";
    public const string RemindText = "本游戏适合12周岁以上的玩家。游戏中有轻度的卡通战斗，请合理安排游戏时间。";
    public const string ShowButText = "确定";

    /// <summary>The progress routine's values, one per step.</summary>
    public static readonly float[] progressSteps = { 0f, 0.1f, 0.2f, 1f };

    private static readonly Color32 _panel = new(20, 10, 30, 190);
    private static readonly Color32 _logoShadow = new(20, 10, 30, 200);
    private static readonly Color32 _button = new(96, 60, 110);
    private static readonly Color32 _box = new(30, 18, 44, 235);

    /// <summary>The live panel; kept after the panel is removed, so a late call finds it marked destroyed.</summary>
    public static LoadingPanel? Instance;

    /// <summary>The platform key/value store the language is kept in.</summary>
    public static Func<IKeyValueStore> store = () => PlatformStorage.store;

    /// <summary>The device's UI culture name ("zh-CN", "en-US", ...).</summary>
    public static Func<string> systemLanguage = () => CultureInfo.CurrentUICulture.Name;

    /// <summary>Where the panel's telemetry records go, by log key; tests put a recorder here.</summary>
    public static Action<string> sendTelemetry = GTelemetry.sendLoadingRecord;

    /// <summary>What the panel draws behind its bar: the title's dusk sky and hills (tests draw a plain one).</summary>
    public static Action<ICanvas, long> drawBackground = GTitleScreen.drawBackdrop;

    /// <summary>Opens the tutorial overlay; the seven-day board opens through <see cref="GScreenOpeners"/>.</summary>
    public static Func<int> openGuide = () => TopGuidePlaneLogic.show(null, null);

    public bool isDestroy;
    public string versionText = "";
    public bool progressBgVisible = true;
    public float fillerWidth;
    public float fillerFullWidth = 225;
    public string percentageText = "";
    public string loadText = "";
    public bool playGameBtnVisible = true;
    public bool remindShowVisible;
    public bool healthVisible;
    /// <summary>The logo's resource path; empty for an unknown language.</summary>
    public string logo = "";
    public bool removed;
    /// <summary>Where the last frame drew the reminder button and the box's button, in window pixels; empty when not drawn.</summary>
    public (int x, int y, int w, int h) remindButRect, showButRect;
    private bool _tapsBound;
    private long _timeMs;
    private int _frameIndex = -1;
    private int _progressStep;
    private int _progressTimer;
    // the panel's language, as its caption and logo have it
    private int _language = GLanguageType.Zh_CN;

    /// <summary>Makes the game scene's panel: wakes it, starts it, and shows it over the game.</summary>
    public static LoadingPanel open()
    {
        var panel = new LoadingPanel();
        panel.init();
        panel.awake();
        panel.start();
        MainC.nativeUI?.addPanel(panel);
        panel.show();
        return panel;
    }

    protected override object? getGameObject() => this;

    /// <summary>The language, the logo and caption, the health notice.</summary>
    public void awake()
    {
        Instance = this;
        _language = storedLanguage();
        int index = tableIndex(_language);
        string caption = index >= 0 ? GGameConfig.loadLanguage[index] : "";
        logo = GGameConfig.logoRes + (index >= 0 ? GGameConfig.logoName[index] : "");
        SetText(caption);
        healthVisible = true;
    }

    public void start()
    {
        isDestroy = false;
        versionText = "v" + GGameConfig.versionNum;
        playGameBtnVisible = false;
        if (!_tapsBound)
        {
            _tapsBound = true;
            STouchControl.touchOneFunc += onTap;
        }
        _progressStep = 0;
        _loadScene();
    }

    /// <summary>
    /// The player's language as stored: the device's language is stored first when there is none, so a new player
    /// reads the device's language from the first thing shown.
    /// </summary>
    public static int storedLanguage()
    {
        IKeyValueStore kv = store();
        if (!kv.hasKey(GUserSetEnum.userLanguage))
        {
            kv.setInt(GUserSetEnum.userLanguage, languageOfCulture(systemLanguage()));
            kv.save();
        }
        return kv.getInt(GUserSetEnum.userLanguage, 0);
    }

    /// <summary>
    /// Makes the stored language the current one before anything is shown; a value that is no language leaves the
    /// current one.
    /// </summary>
    public static void applyStoredLanguage()
    {
        int language = storedLanguage();
        if (tableIndex(language) >= 0)
            CommonSetting.languageType = language;
    }

    /// <summary>The language a device culture chooses: simplified Chinese 1, traditional Chinese 3, any other 2.</summary>
    public static int languageOfCulture(string culture)
    {
        string c = culture.Replace('_', '-');
        if (c.StartsWith("zh-Hans", StringComparison.OrdinalIgnoreCase) || c.Equals("zh-CN", StringComparison.OrdinalIgnoreCase)
            || c.Equals("zh-SG", StringComparison.OrdinalIgnoreCase))
            return GLanguageType.Zh_CN;
        if (c.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase) || c.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)
            || c.Equals("zh-HK", StringComparison.OrdinalIgnoreCase) || c.Equals("zh-MO", StringComparison.OrdinalIgnoreCase))
            return GLanguageType.Zh_TW;
        return GLanguageType.En_US;
    }

    /// <summary>The index of a language into the logo and caption tables (ordered simplified, traditional, English); -1 for none.</summary>
    public static int tableIndex(int language) => language switch
    {
        GLanguageType.Zh_CN => 0,
        GLanguageType.En_US => 2,
        GLanguageType.Zh_TW => 1,
        _ => -1,
    };

    /// <summary>Four steps with a wait after each but the last.</summary>
    public void _loadScene()
    {
        setProgress(progressSteps[_progressStep]);
        _progressStep++;
        if (_progressStep < progressSteps.Length)
            _progressTimer = TimeDriver.instance.setTimeOut(_loadScene, ProgressStepDelay);
        else
            _progressTimer = 0;
    }

    public void setProgress(float val)
    {
        val = Math.Clamp(val, 0f, 1f);
        fillerWidth = val * fillerFullWidth;
        percentageText = ((int)(val * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void SetText(string text) => loadText = text;

    public void showRemind() => remindShowVisible = true;

    public void hideRemind() => remindShowVisible = false;

    // a release on the reminder button shows the box; one on the box's button hides it
    private void onTap(bool isDown)
    {
        if (isDown || removed)
            return;
        float x = STouchControl.mousePosition.X, y = STouchControl.mousePosition.Y;
        if (remindShowVisible && inside(showButRect, x, y))
            hideRemind();
        else if (!remindShowVisible && inside(remindButRect, x, y))
            showRemind();
    }

    private static bool inside((int x, int y, int w, int h) r, float x, float y) => x >= r.x && y >= r.y && x < r.x + r.w && y < r.y + r.h;

    /// <summary>The head-up display has shown: the bar goes and the enter-game event follows 100 ms later.</summary>
    public void loadOver()
    {
        if (isDestroy)
            return;
        TimeDriver.instance.setTimeOut(() =>
        {
            progressBgVisible = false;
            sendTelemetry("gLoadAssetEnd");
            sendTelemetry("gEnterClick");
            EventEnterGameData.create(EnterOpenId, true);
        }, LoadOverDelay);
    }

    /// <summary>The enter-game sequence, in its fixed order; nothing when the entry failed.</summary>
    public void enterGame(bool succeed)
    {
        // once per panel: a second enter-game event would open a second tutorial overlay
        if (!succeed || isDestroy)
            return;
        sendTelemetry("gEnterSucc");
        isDestroy = true;
        remove();
        LoginSystemUtils.enterGame();
        GameC.player?.setLanguage(store().getInt(GUserSetEnum.userLanguage, CommonSetting.languageType));
        SevenDayRewardSystemUtils.landingGetReward();
        EventRefreshSevenDayButData.create().dispatch();
        OnlineTimeSystemUtils.initOnTime();
        DragonCreateSystemUtils.initTime();
        ShopSystemUtils.initDisNum();
        if (GuideSystemUtils.isHaveUnfinishedGuide())
        {
            openGuide();
            return;
        }
        if (SevenDayRewardSystemUtils.showSeventRewardPlane())
            GScreenOpeners.open(GScreenOpeners.BoardSevenDayRewardPlane);
    }

    private void remove()
    {
        if (removed)
            return;
        removed = true;
        if (_tapsBound)
        {
            _tapsBound = false;
            STouchControl.touchOneFunc -= onTap;
        }
        if (_progressTimer > 0)
            TimeDriver.instance.clearTimeOut(_progressTimer);
        _progressTimer = 0;
        hide();
        MainC.nativeUI?.removePanel(this);
    }

    protected override void onShow()
    {
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(dt => _timeMs += dt);
    }

    protected override void onHide()
    {
        if (_frameIndex > 0)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
    }

    public override void onDraw(ICanvas canvas)
    {
        drawBackground(canvas, _timeMs);
        int w = canvas.width, h = canvas.height;
        int size = GProgressPanel.textSize(canvas);
        if (logo.Length > GGameConfig.logoRes.Length)
            drawLogo(canvas, w, h);
        if (progressBgVisible)
        {
            string status = loadText.Length > 0 ? loadText + "  " + percentageText : percentageText;
            GProgressPanel.draw(canvas, _panel, null, fillerFullWidth > 0 ? fillerWidth / fillerFullWidth : 0, status, GProgressPanel.text);
        }
        if (healthVisible)
            drawNotice(canvas, w, h, size, inLanguage(HealthText));
        canvas.drawText(versionText, w - canvas.measureText(versionText, size) - size / 2, h - size * 3 / 2, size, GProgressPanel.text);
        remindButRect = button(canvas, inLanguage(RemindButText), w - size / 2, size / 2, size, true);
        showButRect = default;
        if (remindShowVisible)
            drawRemind(canvas, w, h, size);
    }

    // a button of the text with its right or centre edge at x, top at y
    private static (int x, int y, int w, int h) button(ICanvas canvas, string text, int x, int y, int size, bool rightAligned)
    {
        int small = Math.Max(8, size * 4 / 5), pad = small / 2;
        int bw = canvas.measureText(text, small) + pad * 2, bh = small + pad * 2;
        int left = rightAligned ? x - bw : x - bw / 2;
        canvas.fillRect(left, y, bw, bh, _button);
        canvas.drawText(text, left + pad, y + pad, small, GProgressPanel.text);
        return (left, y, bw, bh);
    }

    // the reminder box over the middle of the panel, its text wrapped, its button under it
    private void drawRemind(ICanvas canvas, int w, int h, int size)
    {
        int boxW = w * 8 / 10, pad = size;
        List<string> lines = GProgressPanel.wrap(canvas, inLanguage(RemindText), size, boxW - pad * 2);
        int lineH = size + size / 3;
        int boxH = pad + size + lineH + lines.Count * lineH + pad + size * 2 + pad;
        int x = (w - boxW) / 2, y = (h - boxH) / 2;
        canvas.fillRect(x, y, boxW, boxH, _box);
        GProgressPanel.drawCentred(canvas, inLanguage(RemindButText), y + pad, size, GProgressPanel.text);
        int ty = y + pad + size + lineH;
        foreach (string line in lines)
        {
            GProgressPanel.drawCentred(canvas, line, ty, size, GProgressPanel.text);
            ty += lineH;
        }
        showButRect = button(canvas, inLanguage(ShowButText), w / 2, ty + pad / 2, size, false);
    }

    // a text of the panel in the panel's language, the Chinese source where the table has none
    private string inLanguage(string text) => GLanguageConfig.getG(text)?.getStr(_language) ?? text;

    /// <summary>The logo picture of a resource path from the built-in resources; null, told once a path, when it cannot be had.</summary>
    public static CanvasTexture? logoTexture(string path)
    {
        // by the folder too: a moved resources folder is looked up afresh
        string key = FileUtils.resourcesPath + "|" + path;
        if (_logos.TryGetValue(key, out CanvasTexture? known))
            return known;
        CanvasTexture? tex = null;
        byte[]? png = FileUtils.readResourceBytes(path);
        if (png == null)
            Ctrl.errorLog(LogHead + " 找不到标志图片 " + path + "，标题以文字显示");
        else if (!CanvasTexture.tryReadPngSize(png, out _, out _))
            Ctrl.errorLog(LogHead + " 标志图片不是PNG " + path + "，标题以文字显示");
        else
            tex = CanvasTexture.fromPng(path, png);
        _logos[key] = tex;
        return tex;
    }

    // a picture a path for the process: the panel comes back with every game scene
    private static readonly Dictionary<string, CanvasTexture?> _logos = new(StringComparer.Ordinal);

    // the logo picture over the hills, as wide as the text title would be; the text title when there is no picture
    private void drawLogo(ICanvas canvas, int w, int h)
    {
        CanvasTexture? tex = logoTexture(logo);
        if (tex == null)
        {
            drawTextLogo(canvas, w, h);
            return;
        }
        float dw = w * 0.88f, dh = dw * tex.height / tex.width;
        // the text title's baseline band sits at 56 % of the height; the picture is centred on it
        float y = h * 0.56f + h / 24f - dh / 2;
        canvas.drawTexture(tex, new RectF(0, 0, tex.width, tex.height), new RectF((w - dw) / 2, y, dw, dh), 0f, Color32.white);
    }

    private static void drawTextLogo(ICanvas canvas, int w, int h)
    {
        int size = h / 12;
        while (size > 10 && canvas.measureText(GTitleScreen.titleText, size) > w * 0.88f)
            size--;
        int x = (w - canvas.measureText(GTitleScreen.titleText, size)) / 2, y = h * 56 / 100;
        canvas.drawText(GTitleScreen.titleText, x + 3, y + 4, size, _logoShadow);
        canvas.drawText(GTitleScreen.titleText, x, y, size, GProgressPanel.text);
    }

    // the health notice in the player's language, wrapped into the lines that fit the width: a sentence a line where
    // it fits, and a word is never cut
    private static void drawNotice(ICanvas canvas, int w, int h, int size, string notice)
    {
        int small = Math.Max(8, size * 2 / 3);
        int y = h * 90 / 100;
        foreach (string line in noticeLines(notice, t => canvas.measureText(t, small) > w * 0.9f))
        {
            GProgressPanel.drawCentred(canvas, line, y, small, GProgressPanel.text);
            y += small + small / 3;
        }
    }

    /// <summary>The notice in lines: each ends at a full stop or before it would be too wide, at a space when it has one.</summary>
    public static List<string> noticeLines(string text, Func<string, bool> tooWide)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (line.Length == 0 && c == ' ')
                continue;
            line.Append(c);
            if (tooWide(line.ToString()))
            {
                string s = line.ToString();
                int cut = s.LastIndexOf(' ');
                if (cut > 0)
                {
                    lines.Add(s.Substring(0, cut));
                    line.Clear().Append(s.Substring(cut + 1));
                }
                else
                {
                    lines.Add(s);
                    line.Clear();
                }
            }
            else if (c == '。')
            {
                lines.Add(line.ToString());
                line.Clear();
            }
        }
        if (line.Length > 0)
            lines.Add(line.ToString().TrimEnd());
        return lines;
    }
}
