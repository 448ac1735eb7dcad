/*
 * Wraps the platform's text and input controls as typed elements. Each constructor records the
 * element type, and init casts the platform object and keeps it, so it must run before text can be
 * written. Until then, or when the object is of another class, writes are dropped and reads give
 * null or an empty string.
 */
namespace VorneEngine.NativeUI;

/// <summary>A text element.</summary>
public class UIText : UIObject
{
    protected VornePlatform.UITextField? _text;

    public UIText()
    {
        _type = UIElementType.Text;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _text = obj as VornePlatform.UITextField;
    }

    public VornePlatform.UITextField? text => _text;

    public void setString(string text) => setText(text);

    public void setText(string text)
    {
        if (_text != null)
            _text.text = text;
    }
}

/// <summary>A text field element: a text with nothing more.</summary>
public class UITextField : UIText
{
    public UITextField()
    {
        // The UIText constructor has already run and set Text, so this assignment replaces it.
        _type = UIElementType.TextField;
    }
}

/// <summary>An input field element.</summary>
public class UIInputField : UIObject
{
    private VornePlatform.UIInputField? _input;

    public UIInputField()
    {
        _type = UIElementType.InputField;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _input = obj as VornePlatform.UIInputField;
    }

    public VornePlatform.UIInputField? inputField => _input;

    public void setString(string text)
    {
        if (_input != null)
            _input.text = text;
    }

    public string getString() => _input?.text ?? "";
}
