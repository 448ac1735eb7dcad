using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A text field the player types into once it has the focus (a click gives it): '\b' deletes. An edit ends with
/// Return or keypad Enter (a single-line field), or when the field loses the focus (a tap elsewhere, its board
/// closing): <see cref="onSubmit"/> then gets the text, once per edit. Return also raises <see cref="onEnterKey"/>,
/// the player's "go" for boards whose button acts on the text. Its typed text is never translated; its prompt is,
/// in the current language. A password field shows one '*' a character.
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

    /// <summary>The text shown while the field is empty: a language key, shown translated.</summary>
    public string promptText = "";
    public Color32 promptColor = new(160, 160, 160);
    public int maxLength;
    public bool password;
    public bool editable = true;

    private UIRoot? _focusRoot;
    private bool _edited;
    // the prompt as last translated, with the source and language it was translated from
    private string _promptSource = "", _promptShown = "";
    private int _promptLanguage = -1;

    public event Action<string>? onChanged;

    /// <summary>The edit ended: Return or keypad Enter, or the focus lost after a change.</summary>
    public event Action<string>? onSubmit;

    /// <summary>Return or keypad Enter in the focused field, after <see cref="onSubmit"/>.</summary>
    public event Action<string>? onEnterKey;

    public bool focused => _focusRoot != null && _focusRoot.focus == this;

    internal void focusGained(UIRoot root)
    {
        _focusRoot = root;
        _edited = false;
    }

    // a tap elsewhere ends the edit as Return does, so what was typed is not lost; an untouched field says nothing
    internal void focusLost()
    {
        _focusRoot = null;
        if (!_edited)
            return;
        _edited = false;
        onSubmit?.Invoke(_value);
    }

    /// <summary>Return or keypad Enter: the edit ends with the text, whether it changed or not, and the focus goes.</summary>
    public void submitKey()
    {
        if (!editable)
            return;
        _edited = false;
        UIRoot? r = _focusRoot;
        if (r != null && r.focus == this)
            r.focus = null;
        onSubmit?.Invoke(_value);
        onEnterKey?.Invoke(_value);
    }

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

    /// <summary>
    /// One typed character: '\b' deletes the last, other control characters are dropped (Return comes as a key, see
    /// <see cref="submitKey"/>), others are appended within maxLength.
    /// </summary>
    public void inputChar(char c)
    {
        if (!editable)
            return;
        if (c == '\b')
        {
            if (_value.Length == 0)
                return;
            // a pair is one character to the player
            int cut = _value.Length >= 2 && char.IsSurrogatePair(_value[^2], _value[^1]) ? 2 : 1;
            _value = _value.Substring(0, _value.Length - cut);
        }
        else if (char.IsControl(c) || maxLength > 0 && _value.Length >= maxLength)
            return;
        else
            _value += c;
        _edited = true;
        refresh();
        onChanged?.Invoke(_value);
    }

    // a field closed while the player types in it ends the edit first, so the typed text still counts
    public override void dispose()
    {
        if (isDisposed)
            return;
        if (_focusRoot != null && _focusRoot.focus == this)
            _focusRoot.focus = null;
        base.dispose();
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
            canvas.drawStyledText(shownPrompt, p.X, p.Y, ps);
            return;
        }
        base.drawLines(canvas, m, st);
    }

    /// <summary>The prompt in the current language.</summary>
    public string shownPrompt
    {
        get
        {
            if (_promptLanguage != UIConfig.language || !ReferenceEquals(_promptSource, promptText))
            {
                _promptSource = promptText;
                _promptLanguage = UIConfig.language;
                _promptShown = promptText.Length > 0 ? UIConfig.translate(promptText) ?? promptText : "";
            }
            return _promptShown;
        }
    }
}
