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
/// children named "title" and "icon".
/// </summary>
public class UIButton : UIComponent
{
    private bool _selected;

    public UIButtonMode mode = UIButtonMode.Common;

    /// <summary>The click sound; null takes <see cref="UIConfig.buttonSound"/>, "" plays none.</summary>
    public string? sound;

    /// <summary>A radio button selects this page of its controller when clicked.</summary>
    public UIController? relatedController;
    public string relatedPage = "";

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

    internal void setPressed(bool down) => showState(down);

    private void showState(bool down)
    {
        UIController? c = getController("button");
        if (c == null)
            return;
        string page = down || _selected ? "down" : "up";
        if (c.indexOf(page) >= 0)
            c.selectedPage = page;
    }

    protected override void onClickSelf(UIEvent e)
    {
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
            if (relatedController != null)
                relatedController.selectedPage = relatedPage;
            onChanged?.Invoke(this);
        }
    }
}
