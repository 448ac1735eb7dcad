using VornePlatform;

namespace VorneEngine.NativeUI;

/// <summary>A drop-down element over a combo box: the chosen option's index and the options' texts.</summary>
public class UIDropdown : UIObject
{
    private UIComboBox? _dropdown;

    public UIDropdown()
    {
        _type = UIElementType.Dropdown;
    }

    public override void init(VornePlatform.UIObject obj)
    {
        base.init(obj);
        _dropdown = obj as UIComboBox;
    }

    public UIComboBox? dropdown => _dropdown;

    /// <summary>The chosen option's index, -1 for none; out-of-range values are held to the options.</summary>
    public int value
    {
        get => _dropdown?.selectedIndex ?? -1;
        set
        {
            if (_dropdown != null)
                _dropdown.selectedIndex = value;
        }
    }

    /// <summary>The options' texts, one per option; empty without a combo box, where writing does nothing.</summary>
    public string[] options
    {
        get => _dropdown?.items ?? Array.Empty<string>();
        set
        {
            if (_dropdown != null)
                _dropdown.items = value;
        }
    }
}
