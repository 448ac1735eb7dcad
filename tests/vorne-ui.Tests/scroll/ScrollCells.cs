/*
 * Supplies the data and cell classes that fill the scroll tests' lists. DragonItem.make prepares
 * every string of a long list, and DragonRowCell.show only copies them into the children that init
 * looked up, so init must run before show. DragonCardCell and SkillTileCell take a bare index
 * instead, build their texts from it and look up their children on each call.
 */
using VornePlatform;
using NUI = VorneEngine.NativeUI;

namespace VorneEngine.Tests.Scroll;

/// <summary>One dragon of the long list, its texts made up front so filling a cell makes nothing.</summary>
internal sealed record DragonItem(string name, string icon, string frame, string rare, string gold)
{
    /// <summary>
    /// These also end the picture names of the frame and rarity urls, so they must match the
    /// package's pictures.
    /// </summary>
    private static readonly string[] Rarities = { "n", "r", "sr", "ssr", "ur" };

    public static List<object?> make(int count)
    {
        var items = new List<object?>(count);
        for (int i = 0; i < count; i++)
        {
            // 7 % 5 is 2, so the rarities step by two: n, sr, ur, r, ssr, then again.
            string rare = Rarities[i * 7 % Rarities.Length];
            // Item 30 becomes "Dragon #00031" with icon 2007 and gold 30 * 37 + 100, written
            // "1,210" whatever the machine's culture.
            items.Add(new DragonItem("Dragon #" + (i + 1).ToString("00000"), "ui://Common/icon_dragon_" + (2001 + i % 12),
                "ui://Common/bg_rare_" + rare, "ui://Common/icon_rare_" + rare, (i * 37 % 9000 + 100).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)));
        }
        return items;
    }
}

/// <summary>A cell element over the package's cell: its children by name.</summary>
internal class PackageCell : NUI.UIObject
{
    /// <summary>
    /// A missing child and one of another type both give null.
    /// </summary>
    protected T? getChild<T>(string childName) where T : UIObject => (gameObject as UIComponent)?.getChild(childName) as T;
}

internal sealed class DragonRowCell : PackageCell
{
    private UILoader _frame = null!, _icon = null!, _rare = null!;
    private UITextField _name = null!, _gold = null!;

    public override void init(UIObject obj)
    {
        base.init(obj);
        _frame = getChild<UILoader>("frame")!;
        _icon = getChild<UILoader>("icon")!;
        _rare = getChild<UILoader>("rare")!;
        _name = getChild<UITextField>("name")!;
        _gold = getChild<UITextField>("gold")!;
    }

    public void show(object? data)
    {
        // Other data, null included, leaves the cell showing what it had.
        if (data is not DragonItem d)
            return;
        _frame.url = d.frame;
        _icon.url = d.icon;
        _rare.url = d.rare;
        _name.text = d.name;
        _gold.text = d.gold;
    }

    public string shownName => _name.text;
}

internal sealed class DragonCardCell : PackageCell
{
    public void show(int index)
    {
        getChild<UILoader>("icon")!.url = "ui://Common/icon_dragon_" + (2001 + index % 12);
        getChild<UITextField>("name")!.text = "Egg " + (index + 1);
    }
}

internal sealed class SkillTileCell : PackageCell
{
    /// <summary>
    /// Order matters: show takes the first 17 entries as skill icons and the five after them as
    /// attribute icons, so a new skill must also move that limit.
    /// </summary>
    public static readonly string[] Skills =
    {
        "bite", "bulwark", "flame", "fountain", "frost", "fury", "gale", "heal", "ironscale", "meteor", "sandstorm",
        "shadowstrike", "solarnova", "sting", "tailsweep", "thunder", "warcry", "hp", "atk", "def", "evd", "acc",
    };

    public void show(int index)
    {
        string skill = Skills[index % Skills.Length];
        getChild<UILoader>("icon")!.url = index < 17 ? "ui://Common/icon_skill_" + skill : "ui://Common/icon_attr_" + skill;
        getChild<UITextField>("name")!.text = char.ToUpperInvariant(skill[0]) + skill.Substring(1);
    }
}
