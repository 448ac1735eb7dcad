using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A text field the player types into once it has the focus (a click gives it): '\b' deletes, Return submits.
/// Its text is never translated. A password field shows one '*' a character.
/// </summary>
public sealed class UIInputField : UITextField
{
    private string _value = "";

    public UIInputField()
    {
        isMultiLanguage = false;
        autoSize = UIAutoSize.None;
        singleLine = true;
    }

    public string promptText = "";
    public Color32 promptColor = new(160, 160, 160);
    public int maxLength;
    public bool password;
    public bool editable = true;

    public event Action<string>? onChanged;
    public event Action<string>? onSubmit;

    public bool focused => root?.focus == this;

    /// <summary>The typed value (the text shown may be masked or the prompt).</summary>
    public override string text
    {
        get => _value;
        set
        {
            _value = value ?? "";
            refresh();
        }
    }

    private void refresh() => base.text = password ? new string('*', _value.Length) : _value;

    /// <summary>One typed character: '\b' deletes the last, '\r' or '\n' submits, others are appended within maxLength.</summary>
    public void inputChar(char c)
    {
        if (!editable)
            return;
        if (c == '\b')
        {
            if (_value.Length == 0)
                return;
            _value = _value.Substring(0, _value.Length - 1);
        }
        else if (c == '\r' || c == '\n')
        {
            onSubmit?.Invoke(_value);
            return;
        }
        else if (char.IsControl(c) || maxLength > 0 && _value.Length >= maxLength)
            return;
        else
            _value += c;
        refresh();
        onChanged?.Invoke(_value);
    }

    protected override void onClickSelf(UIEvent e)
    {
        UIRoot? r = root;
        if (r != null && editable)
            r.focus = this;
    }

    protected override void drawLines(ICanvas canvas, in Matrix3x2 m, in TextStyle st)
    {
        if (_value.Length == 0 && promptText.Length > 0)
        {
            TextStyle ps = st;
            ps.color = promptColor.withAlpha(st.color.a);
            Vector2 p = Vector2.Transform(Vector2.Zero, m);
            canvas.drawStyledText(promptText, p.X, p.Y, ps);
            return;
        }
        base.drawLines(canvas, m, st);
    }
}
