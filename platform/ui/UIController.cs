namespace VornePlatform;

/// <summary>
/// A named set of pages of a component; selecting a page shows the children whose display gear names it and
/// moves those whose position gear has a place for it.
/// </summary>
public sealed class UIController
{
    private readonly List<string> _pages = new();
    private int _selectedIndex = -1;

    public UIController(string name, IEnumerable<string> pages)
    {
        this.name = name;
        _pages.AddRange(pages);
        if (_pages.Count > 0)
            _selectedIndex = 0;
    }

    public string name { get; }
    public UIComponent? owner { get; internal set; }
    public IReadOnlyList<string> pages => _pages;
    public int pageCount => _pages.Count;

    /// <summary>(controller, previous index) after a change of page.</summary>
    public event Action<UIController, int>? onChanged;

    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value < -1 || value >= _pages.Count)
                throw new ArgumentOutOfRangeException(nameof(value), "[UIController] " + name + " has no page " + value);
            if (value == _selectedIndex)
                return;
            int previous = _selectedIndex;
            _selectedIndex = value;
            applyGears();
            onChanged?.Invoke(this, previous);
        }
    }

    /// <summary>The name of the selected page; setting an unknown name leaves the page as it is.</summary>
    public string selectedPage
    {
        get => _selectedIndex < 0 ? "" : _pages[_selectedIndex];
        set
        {
            int i = _pages.IndexOf(value);
            if (i >= 0)
                selectedIndex = i;
        }
    }

    public int indexOf(string page) => _pages.IndexOf(page);

    internal void applyGears()
    {
        if (owner == null)
            return;
        foreach (UIObject child in owner.children)
        {
            if (child.xyController == this)
                child.applyGears();
        }
    }
}
