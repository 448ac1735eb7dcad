using System.Text;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The GM console panel, drawn over the game: the output lines, an input line and Send and Cancel buttons.
/// The back-quote key or a diagonal swipe across the screen opens it; Return sends the line, the arrows recall
/// the last commands.
/// </summary>
public class GMCommandUI : NatureUIBase
{
    private const int _printMaxCacheLength = 15000;
    private const int _MAX_CMD_CACHE = 10;
    private const string SendText = "发送";

    // The swipe starts within this fraction of the screen from its origin and ends beyond the opposite one.
    private const float SwipeStartFraction = 0.1f;
    private const float SwipeEndFraction = 0.9f;

    // layout, in window pixels
    private const int FontSize = 20;
    private const int LineHeight = 24;
    private const int Padding = 8;
    private const int OutputLines = 8;
    private const int ButtonWidth = 90;

    private static readonly Color32 _panelColor = new(12, 12, 20, 215);
    private static readonly Color32 _inputColor = new(36, 36, 52, 255);
    private static readonly Color32 _buttonColor = new(70, 86, 130, 255);

    private readonly IntQueue _printQueue = new IntQueue();
    private readonly StringBuilder _printSb = new StringBuilder();
    private readonly SList<string> _cmdCache = new SList<string>();
    private int _curCmdCacheIndex;
    private readonly StringBuilder _inputField = new StringBuilder();
    private bool _inputFocused;
    // split when the print changes, not each frame the console draws
    private string[] _lines = { "" };
    private bool _preShow;

    // where the buttons were last drawn, for hit tests of the pointer
    private Rect _sendRect;
    private Rect _cancelRect;

    private readonly record struct Rect(int x, int y, int w, int h)
    {
        public bool contains(float px, float py) => px >= x && px < x + w && py >= y && py < y + h;
    }

    /// <summary>The console exists in debug builds and never in release builds.</summary>
    public static bool isAllowed() => !VorneSetting.isRelease;

    /// <summary>The command line as typed so far.</summary>
    public string inputText => _inputField.ToString();

    public bool isInputFocused => _inputFocused;

    /// <summary>The output as shown: the printed lines, oldest first, each ended by a line feed.</summary>
    public string printText => _printSb.ToString();

    /// <summary>The recalled commands, oldest first.</summary>
    public string[] cmdCache => _cmdCache.toArray();

    public int curCmdCacheIndex => _curCmdCacheIndex;

    /// <summary>Native panels draw themselves, so the panel is its own object.</summary>
    protected override object? getGameObject() => this;

    protected override void onInit()
    {
        SKeyboardControl.keyFunc += onKey;
        SKeyboardControl.charFunc += onChar;
        STouchControl.touchOneFunc += onTouchOne;
    }

    /// <summary>Unsubscribes from the pollers; the panel stays usable through its operations.</summary>
    public void dispose()
    {
        hide();
        if (UIRoot.overlayCovers == covers)
            UIRoot.overlayCovers = null;
        SKeyboardControl.keyFunc -= onKey;
        SKeyboardControl.charFunc -= onChar;
        STouchControl.touchOneFunc -= onTouchOne;
    }

    protected override void onShow()
    {
        _inputField.Clear();
        _inputFocused = true;
        SKeyboardControl.addKeyDisable();
        refreshPrintShow();
    }

    protected override void onHide()
    {
        _inputFocused = false;
        SKeyboardControl.subKeyDisable();
    }

    /// <summary>Acts on key releases only, so it works while key presses are suspended for the console.</summary>
    public void onKey(VKey key, bool isDown)
    {
        if (isDown || VorneSetting.isOfficial)
            return;
        if (!isShow())
        {
            if (key == VKey.BackQuote)
                show();
            return;
        }

        switch (key)
        {
            case VKey.Return:
            case VKey.KeypadEnter:
                Ctrl.print(SendText);
                onClickSend();
                _inputFocused = true;
                break;
            case VKey.BackQuote:
                hide();
                break;
            case VKey.Up:
                if (_cmdCache.size() > 0 && _inputFocused)
                {
                    _curCmdCacheIndex = Math.Max(0, _curCmdCacheIndex - 1);
                    setInput(_cmdCache.get(_curCmdCacheIndex));
                }
                break;
            case VKey.Down:
                if (_cmdCache.size() > 0 && _inputFocused)
                {
                    _curCmdCacheIndex = Math.Min(_cmdCache.size() - 1, _curCmdCacheIndex + 1);
                    setInput(_cmdCache.get(_curCmdCacheIndex));
                }
                break;
        }
    }

    /// <summary>Typed text goes to the focused input line; '\b' deletes the last character.</summary>
    public void onChar(char c)
    {
        if (!isShow() || !_inputFocused)
            return;
        if (c == '\b')
        {
            if (_inputField.Length > 0)
                _inputField.Length--;
            return;
        }
        // the back quote opens and closes the console, so it never lands in the line
        if (c == '`' || char.IsControl(c))
            return;
        _inputField.Append(c);
    }

    /// <summary>
    /// A swipe from the top-left corner to the bottom-right one opens the console (the window's origin is top
    /// left); a release over a button clicks it.
    /// </summary>
    public void onTouchOne(bool isDown)
    {
        if (VorneSetting.isOfficial && VorneSetting.isRelease)
            return;
        float x = STouchControl.mousePosition.X;
        float y = STouchControl.mousePosition.Y;
        if (isDown)
        {
            if (x <= screenWidth * SwipeStartFraction && y <= screenHeight * SwipeStartFraction)
                _preShow = true;
            return;
        }

        if (isShow())
        {
            if (_sendRect.contains(x, y))
                onClickSend();
            else if (_cancelRect.contains(x, y))
                onClickCancel();
        }
        if (_preShow && screenWidth > 0 && x >= screenWidth * SwipeEndFraction && y >= screenHeight * SwipeEndFraction)
            show();
        _preShow = false;
    }

    public void onClickSend()
    {
        string line = _inputField.ToString();
        if (line.Length == 0)
            return;
        setCmdCache(line);
        _curCmdCacheIndex = _cmdCache.size();
        _inputField.Clear();
        doClientCMD(line);
    }

    public void onClickCancel() => hide();

    public void onClickDebugButton() => showOrHide();

    /// <summary>Keeps the line as the newest recall entry, without duplicates and at most ten.</summary>
    public void setCmdCache(string cmd)
    {
        int index = _cmdCache.indexOf(cmd);
        if (index != -1)
            _cmdCache.remove(index);
        else if (_cmdCache.size() >= _MAX_CMD_CACHE)
            _cmdCache.remove(0);
        _cmdCache.add(cmd);
    }

    /// <summary>Appends one output line; beyond 15000 characters whole lines drop from the front.</summary>
    public void onPrint(string str)
    {
        _printSb.Append(str).Append('\n');
        _printQueue.offer(str.Length + 1);
        while (_printSb.Length > _printMaxCacheLength && _printQueue.size() > 0)
            _printSb.Remove(0, _printQueue.poll());
        if (isShow())
            refreshPrintShow();
    }

    public void refreshPrintShow() => _lines = _printSb.ToString().Split('\n');

    /// <summary>The console's panel height in window pixels; it spans the window's width from the top.</summary>
    public const int PanelHeight = Padding * 3 + LineHeight * (OutputLines + 1);

    /// <summary>Whether the shown console covers a point in window pixels (taps there are the console's).</summary>
    public bool covers(float x, float y) => isShow() && y >= 0 && y < PanelHeight;

    public override void onDraw(ICanvas canvas)
    {
        int width = canvas.width;
        int panelHeight = PanelHeight;
        canvas.fillRect(0, 0, width, panelHeight, _panelColor);

        string[] lines = _lines;
        // the text ends with a line feed, so the last split entry is empty
        int last = lines.Length - 1;
        int first = Math.Max(0, last - OutputLines);
        int y = Padding;
        for (int i = first; i < last; i++)
        {
            GMRichText.draw(canvas, lines[i], Padding, y, FontSize);
            y += LineHeight;
        }

        int inputY = Padding * 2 + LineHeight * OutputLines;
        int inputWidth = width - Padding * 4 - ButtonWidth * 2;
        canvas.fillRect(Padding, inputY, inputWidth, LineHeight, _inputColor);
        string shown = "> " + _inputField + (_inputFocused ? "_" : "");
        canvas.drawText(shown, Padding * 2, inputY + 2, FontSize, Color32.white);

        _sendRect = new Rect(Padding * 2 + inputWidth, inputY, ButtonWidth, LineHeight);
        _cancelRect = new Rect(Padding * 3 + inputWidth + ButtonWidth, inputY, ButtonWidth, LineHeight);
        drawButton(canvas, _sendRect, "Send");
        drawButton(canvas, _cancelRect, "Cancel");
    }

    private void setInput(string text)
    {
        _inputField.Clear();
        _inputField.Append(text);
    }

    protected virtual void doClientCMD(string cmd) => GameC.clientGm?.execute(cmd);

    private static void drawButton(ICanvas canvas, Rect rect, string label)
    {
        canvas.fillRect(rect.x, rect.y, rect.w, rect.h, _buttonColor);
        int textX = rect.x + (rect.w - canvas.measureText(label, FontSize)) / 2;
        canvas.drawText(label, textX, rect.y + 2, FontSize, Color32.white);
    }
}
