using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>A toggle element over a check button, with the text of its child "Label" when it has one.</summary>
public class UIToggle : UIObject
{
    private VornePlatform.UIButton? _toggle;
    private VornePlatform.UITextField? _label;
    private Action<bool>? _onValueChanged;

    public UIToggle()
    {
        _type = UIElementType.Toggle;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _toggle = obj as VornePlatform.UIButton;
        if (_toggle != null)
        {
            _toggle.mode = UIButtonMode.Check;
            _toggle.onChanged += changed;
        }
        _label = (obj as UIComponent)?.getChild<VornePlatform.UITextField>("Label");
    }

    private void changed(VornePlatform.UIButton b) => _onValueChanged?.Invoke(b.selected);

    public VornePlatform.UIButton? toggle => _toggle;

    public bool isOn
    {
        get => _toggle?.selected ?? false;
        set
        {
            if (_toggle != null)
                _toggle.selected = value;
        }
    }

    /// <summary>Called with the new state when the player turns the toggle.</summary>
    public Action<bool>? onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value;
    }

    /// <summary>The label's text; empty without a label, where writing does nothing.</summary>
    public string text
    {
        get => _label?.text ?? "";
        set
        {
            if (_label != null)
                _label.text = value;
        }
    }

    /// <summary>The pointer component's click; a toggle does not register with a list.</summary>
    public Action? click
    {
        set => getPointer().onClick = value;
    }

    public override void dispose()
    {
        if (_toggle != null)
            _toggle.onChanged -= changed;
        base.dispose();
    }
}
