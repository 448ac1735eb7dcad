namespace VornePlatform;

/// <summary>
/// A component that shows one of its items (its child "title" shows the text, the child "icon" the item's icon)
/// and, when clicked, drops down a list of them: the drop-down item (<see cref="dropdown"/>) is made anew each
/// time, placed under the box (over it when the screen has no room below) above everything on the root, and its
/// child list "list" gets one cell per item; a cell's button shows the item's text as its title. Clicking a cell
/// selects that item and closes the list; clicking anywhere else closes it. Only the player's choice raises
/// <see cref="onChanged"/>. The "button" controller shows "down" while the list is open.
/// </summary>
public class UIComboBox : UIComponent
{
    private string[] _items = Array.Empty<string>();
    private string[] _values = Array.Empty<string>();
    private string[] _icons = Array.Empty<string>();
    private int _selectedIndex = -1;
    private UIComponent? _shade;

    /// <summary>The address of the drop-down item; empty opens nothing.</summary>
    public string dropdown = "";

    /// <summary>The click sound, as a button's: null takes <see cref="UIConfig.buttonSound"/>, "" plays none.</summary>
    public string? sound;

    /// <summary>At most this many rows show at once; the list scrolls for more.</summary>
    public int visibleItemCount = 10;

    /// <summary>After the player chose an item that was not selected.</summary>
    public event Action<UIComboBox>? onChanged;

    /// <summary>The texts shown, one per item (translated by the text fields that show them).</summary>
    public string[] items
    {
        get => _items;
        set
        {
            _items = value ?? Array.Empty<string>();
            if (_selectedIndex >= _items.Length)
                _selectedIndex = _items.Length - 1;
            if (_selectedIndex < 0 && _items.Length > 0)
                _selectedIndex = 0;
            showSelected();
        }
    }

    /// <summary>A value per item, for the caller; missing ones read as "".</summary>
    public string[] values
    {
        get => _values;
        set => _values = value ?? Array.Empty<string>();
    }

    /// <summary>An icon address per item; missing ones show none.</summary>
    public string[] icons
    {
        get => _icons;
        set
        {
            _icons = value ?? Array.Empty<string>();
            showSelected();
        }
    }

    /// <summary>The item shown; -1 for none. Out-of-range values are held to the items.</summary>
    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            int i = Math.Clamp(value, -1, _items.Length - 1);
            if (i == _selectedIndex)
                return;
            _selectedIndex = i;
            showSelected();
        }
    }

    /// <summary>The text of the selected item, "" for none.</summary>
    public string text => _selectedIndex >= 0 ? _items[_selectedIndex] : "";

    /// <summary>The value of the selected item, "" for none; setting selects the first item holding it.</summary>
    public string value
    {
        get => _selectedIndex >= 0 && _selectedIndex < _values.Length ? _values[_selectedIndex] : "";
        set
        {
            int i = Array.IndexOf(_values, value);
            if (i >= 0 && i < _items.Length)
                selectedIndex = i;
        }
    }

    /// <summary>Whether the drop-down list is open.</summary>
    public bool isDropped => _shade != null && !_shade.isDisposed;

    /// <summary>The open drop-down, or null.</summary>
    public UIComponent? dropdownObject => isDropped ? _shade!.getChildAt(0) as UIComponent : null;

    protected override void onConstruct()
    {
        base.onConstruct();
        showSelected();
    }

    private void showSelected()
    {
        UITextField? title = getChild<UITextField>("title");
        if (title != null)
            title.text = text;
        UILoader? icon = getChild<UILoader>("icon");
        if (icon != null)
            icon.url = _selectedIndex >= 0 && _selectedIndex < _icons.Length ? _icons[_selectedIndex] : "";
    }

    protected override void onClickSelf(UIEvent e)
    {
        string s = sound ?? UIConfig.buttonSound;
        if (s.Length > 0)
            UIConfig.playSound?.Invoke(s);
        if (isDropped)
            closeDropdown();
        else
            openDropdown();
    }

    /// <summary>Drops the list down; nothing without items, a drop-down item or a root to show it on.</summary>
    public void openDropdown()
    {
        UIRoot? r = root;
        if (isDropped || r == null || _items.Length == 0 || dropdown.Length == 0)
            return;
        if (UIPackage.createObjectFromURL(dropdown) is not UIComponent popup)
        {
            UIConfig.errorLog("[UIComboBox] " + name + ": no drop-down component " + dropdown);
            return;
        }
        UIList? list = popup.getChild<UIList>("list");
        if (list == null)
        {
            UIConfig.errorLog("[UIComboBox] " + name + ": the drop-down " + dropdown + " has no list 'list'");
            popup.dispose();
            return;
        }
        fill(list);
        place(popup, list, r);

        // a full-root catcher under the list: a click off the list closes it
        _shade = new UIComponent { name = "comboShade", opaque = true };
        _shade.setSize(r.width, r.height);
        _shade.addChild(popup);
        _shade.onClick += e =>
        {
            if (e.target == _shade)
                closeDropdown();
        };
        r.addChild(_shade);
        if (getController("button") is { } down)
            down.selectedPage = "down";
    }

    /// <summary>
    /// Closes the drop-downs of every combo box inside <paramref name="holder"/>: a drop-down lies on the root, over
    /// every layer, and would outlive a board that is on its way out (its rows are the board's package's items).
    /// </summary>
    public static void closeDropdownsIn(UIComponent holder)
    {
        foreach (UIObject child in holder.children)
        {
            if (child is UIComboBox { isDropped: true } box)
                box.closeDropdown();
            if (child is UIComponent c)
                closeDropdownsIn(c);
        }
    }

    public void closeDropdown()
    {
        UIComponent? shade = _shade;
        _shade = null;
        if (shade != null && !shade.isDisposed)
            shade.dispose();
        if (getController("button") is { } up)
            up.selectedPage = "up";
    }

    private void fill(UIList list)
    {
        list.itemRenderer = (i, cell) =>
        {
            if (cell is UIButton b)
            {
                b.title = _items[i];
                if (i < _icons.Length)
                    b.icon = _icons[i];
                b.selected = i == _selectedIndex;
            }
            else if (cell is UIComponent c && c.getChild<UITextField>("title") is { } t)
                t.text = _items[i];
        };
        list.onClickItem += (_, i) => choose(i);
        list.numItems = _items.Length;
        if (_selectedIndex >= 0)
            list.scrollToView(_selectedIndex);
    }

    /// <summary>As wide as the box, as tall as its rows (keeping the margins drawn round the list), under or over the box.</summary>
    private void place(UIComponent popup, UIList list, UIRoot r)
    {
        RectF box = globalBounds;
        float marginX = popup.width - list.width, marginBottom = popup.height - list.y - list.height;
        int rows = Math.Clamp(_items.Length, 1, Math.Max(1, visibleItemCount));
        float listHeight = rows * list.itemSize.Y + (rows - 1) * list.lineGap;
        popup.setSize(Math.Max(box.width, marginX), list.y + listHeight + Math.Max(0, marginBottom));
        list.setSize(popup.width - marginX, listHeight);
        float y = box.bottom;
        if (y + popup.height > r.height && box.y - popup.height >= 0)
            y = box.y - popup.height;
        popup.setXY(box.x, y);
    }

    private void choose(int index)
    {
        closeDropdown();
        if (index < 0 || index >= _items.Length || index == _selectedIndex)
            return;
        selectedIndex = index;
        onChanged?.Invoke(this);
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        closeDropdown();
        base.dispose();
    }
}
