using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>
/// A button element: a click that counts only while the toolkit button is interactable, a long press that repeats
/// while held, and the label text of its child "Text" (or the skin's "title").
/// </summary>
public class UIButton : UIObject
{
    private VornePlatform.UIButton? _button;
    private Action? _longPress;
    private int _longPressIntervalIndex = -1;
    private int _longPressFirstDelayIndex = -1;
    private List<VornePlatform.UIImage>? _m_buttonGraphics;
    private VornePlatform.UITextField? _text;
    private Action? _onButtonClick;

    public UIButton()
    {
        _type = UIElementType.Button;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _button = obj as VornePlatform.UIButton;
        if (obj is UIComponent c)
            _text = c.getChild<VornePlatform.UITextField>("Text") ?? c.getChild<VornePlatform.UITextField>("title");
    }

    public VornePlatform.UIButton? button => _button;

    public void setTextString(string value)
    {
        if (_text != null)
            _text.text = value;
    }

    public string getText() => _text?.text ?? "";

    /// <summary>Every image under the button, hidden ones too, collected on first read.</summary>
    public List<VornePlatform.UIImage> m_buttonGraphics => _m_buttonGraphics ??= collectImages();

    private List<VornePlatform.UIImage> collectImages()
    {
        var list = new List<VornePlatform.UIImage>();
        if (_gameObject != null)
            ViewUtils.doActionToChildren(_gameObject, o =>
            {
                if (o is VornePlatform.UIImage image)
                    list.Add(image);
            }, false);
        return list;
    }

    public Action? click
    {
        set
        {
            _onButtonClick = value;
            getPointer().onClick = onButtonClick;
            bindGrid();
        }
    }

    private void onButtonClick()
    {
        if (_button != null && _button.enabled)
            _onButtonClick?.Invoke();
    }

    /// <summary>
    /// Runs at the press, then, while held, once after <see cref="VorneSetting.buttonLongPressFirstDelay"/> plus one
    /// <see cref="VorneSetting.buttonLongPressInterval"/> and every interval after; null stops listening.
    /// </summary>
    public Action? longPress
    {
        set
        {
            _longPress = value;
            PointerBehaviour pointer = getPointer();
            if (value == null)
            {
                pointer.onDown = null;
                pointer.onUp = null;
                stopLongPress();
                return;
            }
            pointer.onDown = onLongPressDown;
            pointer.onUp = onLongPressUp;
        }
    }

    private void onLongPressDown()
    {
        stopLongPress();
        _longPress?.Invoke();
        _longPressFirstDelayIndex = TimeDriver.instance.setTimeOut(() =>
        {
            _longPressFirstDelayIndex = -1;
            _longPressIntervalIndex = TimeDriver.instance.setInterval(_ => _longPress?.Invoke(), VorneSetting.buttonLongPressInterval);
        }, VorneSetting.buttonLongPressFirstDelay);
    }

    private void onLongPressUp() => stopLongPress();

    private void stopLongPress()
    {
        if (_longPressFirstDelayIndex != -1)
            TimeDriver.instance.clearTimeOut(_longPressFirstDelayIndex);
        if (_longPressIntervalIndex != -1)
            TimeDriver.instance.clearInterval(_longPressIntervalIndex);
        _longPressFirstDelayIndex = -1;
        _longPressIntervalIndex = -1;
    }

    public override void dispose()
    {
        // a button released while its object goes must not keep repeating
        stopLongPress();
        base.dispose();
    }
}
