/*
 * Ties each item of the adventure map's package to a C# view class, so that building an item by
 * its address yields a typed object. For each view, the nested KEYS class holds the address and
 * registVUI hands the engine a factory for it; that has to happen before the item is built. The
 * cell constructors also create the matching logic object and pass it to the base class. Fields
 * start as null! and rely on their binding attributes, so they are not usable until the engine has
 * filled them. Of the logic classes, levelNodeLogic has real behaviour here: it keeps a level row
 * and draws it through its view.
 */
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the adventure map's package, bound by child index.

[VUIItem("LayerAdventurePlane", "LayerAdventurePlane")]
public class LayerAdventurePlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// Keyed by sub model name. "none" is the sole entry, which is why registVUI can look it up
        /// with a null-forgiving operator.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhoy6q0" } };

        /// <summary>
        /// Filled by the first registVUI call and reused by later ones. Only the delegate is
        /// cached: each time it is invoked it builds a new view.
        /// </summary>
        private static Func<UIComponent>? _creator;

        /// <summary>Registers the class for its item; from then on the home screens open the map, and the map its idle board.</summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerAdventurePlane("none"));
            // Comes after the registration, so the map's class is already tied to its address when
            // the screens are installed.
            GAdventureScreens.install();
        }
    }

    /// <summary>
    /// The number is the child's position in the package item, so reordering children there means
    /// changing the numbers here. The field shares its type's name, which C# resolves by context.
    /// </summary>
    [VUIChild(0, "bgBackNode")] public bgBackNode bgBackNode = null!;
    [VUIChild(1, "bgFront")] public UILoader bgFront = null!;
    [VUIChild(2, "levelBox")] public UIObject levelBox = null!;
    [VUIChild(3, "mask")] public UIObject mask = null!;
    [VUIChild(4, "maskName")] public VUITextField maskName = null!;
    [VUIChild(5, "maskNode")] public UIGroup maskNode = null!;
    [VUIChild(6, "levelName")] public levelName levelName = null!;
    [VUIChild(7, "avatar")] public UILoader avatar = null!;
    [VUIChild(8, "currentPoint")] public currentPoint currentPoint = null!;
    /// <summary>
    /// Indexes jump from 8 to 11: children 9 and 10 have no field. Keep the gap, since closing it
    /// would bind this and the later fields to the wrong children.
    /// </summary>
    [VUIChild(11, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(12, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(13, "pointNode")] public UIGroup pointNode = null!;
    [VUIChild(14, "battlePointNode")] public UIGroup battlePointNode = null!;
    [VUIChild(15, "dragonTeam1")] public adventureTeam dragonTeam1 = null!;
    [VUIChild(16, "dragonTeam2")] public adventureTeam dragonTeam2 = null!;
    [VUIChild(17, "dragonTeam3")] public adventureTeam dragonTeam3 = null!;
    [VUIChild(18, "dragonTeam")] public UIGroup dragonTeam = null!;
    [VUIChild(19, "autoLineupBut")] public UIButton autoLineupBut = null!;
    [VUIChild(20, "teamNode")] public UIGroup teamNode = null!;
    [VUIChild(21, "adventureBut")] public UIButton adventureBut = null!;
    [VUIChild(22, "cloud")] public cloud cloud = null!;
    /// <summary>
    /// Child 23 is likewise left unbound, so this follows 22 with 24.
    /// </summary>
    [VUIChild(24, "chapterName")] public VUITextField chapterName = null!;
    [VUIChild(25, "chapterTitleNode")] public UIGroup chapterTitleNode = null!;
    /// <summary>
    /// Transitions are numbered separately from children, so 0 here does not clash with
    /// bgBackNode's 0.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerAdventurePlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

#pragma warning disable CS8981
public class bgBackNodeLogic : GCellLogic
{
    public bgBackNodeLogic(string subModelName) : base("bgBackNode", subModelName)
    {
    }
}

[VUIItem("LayerAdventurePlane", "bgBackNode")]
public class bgBackNode : GCell<bgBackNodeLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhs99m15" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new bgBackNode("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "bg2")] public UILoader bg2 = null!;

    public bgBackNode(string subName) : base(subName, new bgBackNodeLogic(subName))
    {
    }

    /// <summary>
    /// The result is nullable, so a caller has to check it before use.
    /// </summary>
    public static bgBackNode? create(string subModelName) => create<bgBackNode>(KEYS.uuidDict, "bgBackNode", subModelName);
}

/// <summary>One level of the map: the level's row and its icon, or the passed icon once won.</summary>
public class levelNodeLogic : ItemLogic
{
    /// <summary>
    /// Null before init, and also after an init that was given no level; passShow and passed both
    /// do nothing useful without it and test for that.
    /// </summary>
    public GAdventureLevelConfig? row;
    public int index;

    public levelNodeLogic(string subModelName) : base("levelNode", subModelName)
    {
    }

    /// <summary>
    /// Null when the raw model is missing or is another type, so each user of it handles null.
    /// </summary>
    private levelNode? view => rawModel as levelNode;

    public override void onShow() => Ctrl.log("[levelNode] model 显示完成 ...");

    /// <summary>
    /// Row and index are stored before the view check, so they are kept even when there is nothing
    /// to draw on. A null level blanks the icon but leaves the cell visible.
    /// </summary>
    public void init(GAdventureLevelConfig? level, int position)
    {
        levelNode? v = view;
        row = level;
        index = position;
        if (v == null)
            return;
        v.visible = true;
        // Undoes the hiding that passShow does for a level without a finish icon, so a cell can be
        // initialised again for another level.
        v.levelBg.visible = true;
        v.levelBg.url = level == null ? "" : GGameConfig.uiAdventureURL + level.icon;
    }

    /// <summary>
    /// Call after init, which supplies the row. A finish icon replaces the normal one; with none,
    /// the background is hidden instead.
    /// </summary>
    public void passShow()
    {
        levelNode? v = view;
        if (v == null || row == null)
            return;
        if (string.IsNullOrEmpty(row.finishIcon))
            v.levelBg.visible = false;
        else
            v.levelBg.url = GGameConfig.uiAdventureURL + row.finishIcon;
    }

    /// <summary>
    /// Read back from the loader's address, with no separate flag. For a finishIcon "b" and icon
    /// "a", the address ends in "a" after init, giving false, and in "b" after passShow, giving
    /// true. Changing levelBg.url elsewhere therefore changes this answer.
    /// </summary>
    public bool passed => row != null && view?.levelBg.url == GGameConfig.uiAdventureURL + row.finishIcon;
}

[VUIItem("LayerAdventurePlane", "levelNode")]
public class levelNode : GCell<levelNodeLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhoy6qb" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new levelNode("none"));
    }

    [VUIChild(0, "levelBg")] public UILoader levelBg = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public levelNode(string subName) : base(subName, new levelNodeLogic(subName))
    {
    }

    public static levelNode? create(string subModelName) => create<levelNode>(KEYS.uuidDict, "levelNode", subModelName);
}

public class currentPointLogic : GCellLogic
{
    public currentPointLogic(string subModelName) : base("currentPoint", subModelName)
    {
    }
}

[VUIItem("LayerAdventurePlane", "currentPoint")]
public class currentPoint : GCell<currentPointLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhoy6qh" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new currentPoint("none"));
    }

    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public currentPoint(string subName) : base(subName, new currentPointLogic(subName))
    {
    }

    public static currentPoint? create(string subModelName) => create<currentPoint>(KEYS.uuidDict, "currentPoint", subModelName);
}

public class levelNameLogic : GCellLogic
{
    public levelNameLogic(string subModelName) : base("levelName", subModelName)
    {
    }
}

[VUIItem("LayerAdventurePlane", "levelName")]
public class levelName : GCell<levelNameLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhey9pk" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new levelName("none"));
    }

    /// <summary>
    /// Bound to child 1; child 0 of the item has no field.
    /// </summary>
    [VUIChild(1, "levelText")] public VUITextField levelText = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public levelName(string subName) : base(subName, new levelNameLogic(subName))
    {
    }

    public static levelName? create(string subModelName) => create<levelName>(KEYS.uuidDict, "levelName", subModelName);
}

public class cloudLogic : GCellLogic
{
    public cloudLogic(string subModelName) : base("cloud", subModelName)
    {
    }
}

[VUIItem("LayerAdventurePlane", "cloud")]
public class cloud : GCell<cloudLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhcnag13" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new cloud("none"));
    }

    [VUITransition(0, "remove")] public UITransition remove = null!;
    [VUITransition(1, "reset")] public UITransition reset = null!;

    public cloud(string subName) : base(subName, new cloudLogic(subName))
    {
    }

    public static cloud? create(string subModelName) => create<cloud>(KEYS.uuidDict, "cloud", subModelName);
}

/// <summary>
/// Supplies only names to GTeamSlotLogic, through the constructor and the two overrides; slot
/// behaviour is inherited.
/// </summary>
public class adventureTeamLogic : GTeamSlotLogic
{
    public adventureTeamLogic(string subModelName) : base("adventureTeam", subModelName)
    {
    }

    protected override string logHead => "[adventureTeam]";

    protected override string dragonObjectName => "Dragon";
}

/// <summary>One slot of the adventure team.</summary>
[VUIItem("LayerAdventurePlane", "adventureTeam")]
public class adventureTeam : GTeamSlotView
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://hc2af7hhoy6q1" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new adventureTeam("none"));
    }

    public adventureTeam(string subName) : base(subName, new adventureTeamLogic(subName))
    {
    }

    /// <summary>
    /// Hides the base property to give callers the exact type. The cast holds because the
    /// constructor passes an adventureTeamLogic; passing another logic type there would make it
    /// throw.
    /// </summary>
    public new adventureTeamLogic logic => (adventureTeamLogic)base.logic;


    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// Goes through GViews with an address already looked up, whereas the GCell views pass their
    /// whole dictionary to an inherited create.
    /// </summary>
    public static adventureTeam? create(string subModelName) => GViews.create<adventureTeam>("adventureTeam", URL(subModelName), subModelName);
}
#pragma warning restore CS8981
