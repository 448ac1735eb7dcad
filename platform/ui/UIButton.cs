namespace VornePlatform;

public enum UIButtonMode
{
    Common,
    Check,
    Radio,
}

/// <summary>
/// A component that is clicked: it plays its sound (the configured default unless it names its own), toggles when
/// it is a check button, and shows its "button" controller's "down" page while pressed. Its title and icon are the
/// children named "title" and "icon". A button that is not enabled takes no touches and shows its controller's
/// "disabled" page, or, without one, dims.
/// </summary>
public class UIButton : UIComponent
{
    /// <summary>How far a button without a "disabled" page dims while not enabled.</summary>
    public const float DisabledAlpha = 0.5f;

    private bool _selected;
    private bool _enabled = true;
    private bool _dimmed;
    private bool _down;

    public UIButtonMode mode = UIButtonMode.Common;

    /// <summary>The click sound; null takes <see cref="UIConfig.buttonSound"/>, "" plays none.</summary>
    public string? sound;

    private UIController? _relatedController;
    private string _relatedPage = "";

    /// <summary>
    /// A radio button selects <see cref="relatedPage"/> of this controller when clicked, and is shown selected exactly
    /// while the controller is on that page: a group of tabs on one controller marks one tab, whoever turns the page.
    /// </summary>
    public UIController? relatedController
    {
        get => _relatedController;
        set
        {
            if (_relatedController == value)
                return;
            if (_relatedController != null)
                _relatedController.onChanged -= onRelatedChanged;
            _relatedController = value;
            if (value != null)
                value.onChanged += onRelatedChanged;
            followRelated();
        }
    }

    public string relatedPage
    {
        get => _relatedPage;
        set
        {
            _relatedPage = value ?? "";
            followRelated();
        }
    }

    private void onRelatedChanged(UIController c, int previous) => followRelated();

    private void followRelated()
    {
        if (_relatedController != null && _relatedPage.Length > 0)
            selected = _relatedController.selectedPage == _relatedPage;
    }

    public event Action<UIButton>? onChanged;

    public string title
    {
        get => getChild<UITextField>("title")?.text ?? "";
        set
        {
            UITextField? t = getChild<UITextField>("title");
            if (t != null)
                t.text = value;
        }
    }

    public string icon
    {
        get => getChild<UILoader>("icon")?.url ?? "";
        set
        {
            UILoader? l = getChild<UILoader>("icon");
            if (l != null)
                l.url = value;
        }
    }

    public bool selected
    {
        get => _selected;
        set
        {
            if (_selected == value)
                return;
            _selected = value;
            showState(false);
        }
    }

    /// <summary>False: the button ignores touches (they reach what lies under it) and shows its disabled look.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            touchable = value;
            if (!value)
                _down = false;
            showState(_down);
        }
    }

    internal void setPressed(bool down) => showState(down);

    /// <summary>Shows the pressed or released look without a pointer on the button (cells of a recycling grid get their touches from the grid).</summary>
    public void showPressed(bool down) => showState(down);

    private void showState(bool down)
    {
        _down = down && _enabled;
        UIController? c = getController("button");
        bool hasDisabledPage = c != null && c.indexOf("disabled") >= 0;
        // without a disabled page the whole button dims; the alpha is given back when it is enabled again
        bool dim = !_enabled && !hasDisabledPage;
        if (dim != _dimmed)
        {
            alpha = dim ? alpha * DisabledAlpha : alpha / DisabledAlpha;
            _dimmed = dim;
        }
        if (c == null)
            return;
        string page = !_enabled && hasDisabledPage ? "disabled" : _down || _selected ? "down" : "up";
        if (c.indexOf(page) >= 0)
            c.selectedPage = page;
    }

    protected override void onClickSelf(UIEvent e)
    {
        if (!_enabled)
            return;
        string s = sound ?? UIConfig.buttonSound;
        if (s.Length > 0)
            UIConfig.playSound?.Invoke(s);
        if (mode == UIButtonMode.Check)
        {
            selected = !selected;
            onChanged?.Invoke(this);
        }
        else if (mode == UIButtonMode.Radio && !selected)
        {
            selected = true;
            if (_relatedController != null && _relatedPage.Length > 0)
                _relatedController.selectedPage = _relatedPage;
            onChanged?.Invoke(this);
        }
    }

    public override void dispose()
    {
        relatedController = null;
        base.dispose();
    }
}
