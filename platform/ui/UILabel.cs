namespace VornePlatform;

/// <summary>
/// A component that shows a title and an icon (its children "title" and "icon"), as a button does, but takes no
/// clicks of its own: a caption with a picture beside it.
/// </summary>
public class UILabel : UIComponent
{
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

    /// <summary>The title's text; the same as <see cref="title"/>.</summary>
    public string text
    {
        get => title;
        set => title = value;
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

    /// <summary>The title's colour; black without a title.</summary>
    public Color32 titleColor
    {
        get => getChild<UITextField>("title")?.color ?? Color32.black;
        set
        {
            UITextField? t = getChild<UITextField>("title");
            if (t != null)
                t.color = value;
        }
    }

    /// <summary>The title's font size; 0 without a title.</summary>
    public float titleFontSize
    {
        get => getChild<UITextField>("title")?.fontSize ?? 0;
        set
        {
            UITextField? t = getChild<UITextField>("title");
            if (t != null)
                t.fontSize = value;
        }
    }
}
