/*
 * Binds the ladder match screen and the component types placed on it to typed C# fields. Each view
 * class holds a KEYS table with its package address and a registVUI that tells UIObjectFactory
 * which class to build for that address. The screen's fields pair a child index with a name, and
 * its slots, chests and icons are themselves views from this package. Those cell views create
 * their own logic object in the constructor, while the screen's behaviour sits in
 * LayerMatchPlaneLogic, reached through the opener registered here.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the ladder match screen's package, bound by child index.

[VUIItem("LayerMatchPlane", "LayerMatchPlane")]
public class LayerMatchPlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// "none" is the only key, and registVUI reads it with a null-forgiving "!", so renaming it
        /// breaks registration.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tvxgla1darq10" } };

        /// <summary>
        /// Filled by the first registVUI and reused, so repeated registration hands the factory the
        /// same delegate.
        /// </summary>
        private static Func<UIComponent>? _creator;

        /// <summary>Registers the class for its item; from then on the playground and the missions open the ladder.</summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerMatchPlane("none"));
            // The debug command below opens the screen through this key rather than calling show
            // itself.
            GScreenOpeners.register(GScreenOpeners.LayerMatchPlane, LayerMatchPlaneLogic.show);
            ClientGMControl? gm = GameC.clientGm;
            // The hasCmd test keeps a second registVUI from adding the command twice. With no GM
            // control yet the command is skipped, and a later call can still add it.
            if (gm != null && !gm.hasCmd(LayerMatchPlaneLogic.GMCommand))
                gm.registOne(_ => GScreenOpeners.open(GScreenOpeners.LayerMatchPlane), "天梯", new[] { LayerMatchPlaneLogic.GMCommand });
        }
    }

    /// <summary>
    /// Carries no binding attribute; it stays null until ConstructFromXML sets it.
    /// </summary>
    public UIController ButtonGroup = null!;
    /// <summary>
    /// Indices follow the package's child order and skip 1, 15, 17 and 30, which have no field
    /// here. Inserting a child in the package shifts the numbers after it.
    /// </summary>
    [VUIChild(0, "bg")] public UIObject bg = null!;
    [VUIChild(2, "titleText")] public VUITextField titleText = null!;
    [VUIChild(3, "title")] public UIGroup title = null!;
    [VUIChild(4, "arenaIcon")] public arena arenaIcon = null!;
    [VUIChild(5, "rewardProgreeBar")] public UIProgressBar rewardProgreeBar = null!;
    /// <summary>
    /// The chests are numbered against the child order: reward3 is child 6 and reward1 is child 8.
    /// </summary>
    [VUIChild(6, "reward3")] public rewardNode reward3 = null!;
    [VUIChild(7, "reward2")] public rewardNode reward2 = null!;
    [VUIChild(8, "reward1")] public rewardNode reward1 = null!;
    [VUIChild(9, "rewardNodeList")] public UIGroup rewardNodeList = null!;
    [VUIChild(10, "reward")] public UIGroup reward = null!;
    [VUIChild(11, "scoreIcon")] public UILoader scoreIcon = null!;
    [VUIChild(12, "scoreNum")] public VUITextField scoreNum = null!;
    [VUIChild(13, "score")] public UIGroup score = null!;
    [VUIChild(14, "matchBut")] public UIButton matchBut = null!;
    [VUIChild(16, "dragonTeamTitleLabel")] public VUITextField dragonTeamTitleLabel = null!;
    [VUIChild(18, "battleIcon")] public UILoader battleIcon = null!;
    [VUIChild(19, "battlePointNum")] public VUITextField battlePointNum = null!;
    [VUIChild(20, "pointNode")] public UIGroup pointNode = null!;
    [VUIChild(21, "battlePointNode")] public UIGroup battlePointNode = null!;
    [VUIChild(22, "dragonTeam1")] public dragonTeam dragonTeam1 = null!;
    [VUIChild(23, "dragonTeam2")] public dragonTeam dragonTeam2 = null!;
    [VUIChild(24, "dragonTeam3")] public dragonTeam dragonTeam3 = null!;
    /// <summary>
    /// In an expression inside this class the name dragonTeam means this group; in a type position,
    /// as in the three fields above, it means the slot class. The search group below shares its
    /// name with a class in the same way.
    /// </summary>
    [VUIChild(25, "dragonTeam")] public UIGroup dragonTeam = null!;
    [VUIChild(26, "autoLineupBut")] public UIButton autoLineupBut = null!;
    [VUIChild(27, "teamNode")] public UIGroup teamNode = null!;
    [VUIChild(28, "backBut")] public UIButton backBut = null!;
    [VUIChild(29, "normal")] public UIGroup normal = null!;
    [VUIChild(31, "searchIcon")] public search searchIcon = null!;
    [VUIChild(32, "searchLabel")] public VUITextField searchLabel = null!;
    [VUIChild(33, "search")] public UIGroup search = null!;
    [VUIChild(34, "arenaIcon1")] public arena arenaIcon1 = null!;
    [VUIChild(35, "cancelBut")] public UIButton cancelBut = null!;
    [VUIChild(36, "matching")] public UIGroup matching = null!;
    /// <summary>
    /// Transitions are numbered apart from children, so index 0 here does not clash with bg.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerMatchPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // Controllers have no attribute binding here, so the first one is fetched by hand, after
        // the base has built the component.
        ButtonGroup = getControllerAt(0);
    }
}

#pragma warning disable CS8981
/// <summary>
/// Adds only the model name to GCellLogic, and serves as the type argument of the arena view.
/// </summary>
public class arenaLogic : GCellLogic
{
    public arenaLogic(string subModelName) : base("arena", subModelName)
    {
    }
}

[VUIItem("LayerMatchPlane", "arena")]
public class arena : GCell<arenaLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tvxgla1do2eut" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new arena("none"));
    }

    /// <summary>
    /// The screen's own arenaIcon is a whole arena component, so its picture is reached as
    /// arenaIcon.arenaIcon.
    /// </summary>
    [VUIChild(0, "arenaIcon")] public UILoader arenaIcon = null!;
    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public arena(string subName) : base(subName, new arenaLogic(subName))
    {
    }

    public static arena? create(string subModelName) => create<arena>(KEYS.uuidDict, "arena", subModelName);
}

public class searchLogic : GCellLogic
{
    public searchLogic(string subModelName) : base("search", subModelName)
    {
    }
}

[VUIItem("LayerMatchPlane", "search")]
public class search : GCell<searchLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tvxgla1dctuqp" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new search("none"));
    }

    [VUIChild(0, "searchIcon")] public UILoader searchIcon = null!;
    [VUITransition(0, "t0")] public UITransition t0 = null!;

    public search(string subName) : base(subName, new searchLogic(subName))
    {
    }

    public static search? create(string subModelName) => create<search>(KEYS.uuidDict, "search", subModelName);
}

/// <summary>
/// rewardNodeLogic drives this view: rewardRefresh shows rewardDetail and fills the list, and
/// clearNode hides it and releases the egg models.
/// </summary>
[VUIItem("LayerMatchPlane", "rewardNode")]
public class rewardNode : GCell<rewardNodeLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tvxgla1darq1b" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new rewardNode("none"));
    }

    [VUIChild(0, "rewardIcon")] public UILoader rewardIcon = null!;
    /// <summary>
    /// Its cells must be of class item, since the renderer returns at once on any other type. The
    /// list also moves sideways with the panel to stay on screen.
    /// </summary>
    [VUIChild(2, "rewardList")] public UIList rewardList = null!;
    [VUIChild(3, "rewardDetail")] public UIGroup rewardDetail = null!;
    [VUIChild(5, "winNum")] public VUITextField winNum = null!;
    [VUITransition(0, "canGetAnimation")] public UITransition canGetAnimation = null!;

    public rewardNode(string subName) : base(subName, new rewardNodeLogic(subName))
    {
    }

    public static rewardNode? create(string subModelName) => create<rewardNode>(KEYS.uuidDict, "rewardNode", subModelName);
}

/// <summary>
/// Slot behaviour comes from GTeamSlotLogic; this class supplies the model name, log prefix and
/// dragon object name.
/// </summary>
public class dragonTeamLogic : GTeamSlotLogic
{
    public dragonTeamLogic(string subModelName) : base("dragonTeam", subModelName)
    {
    }

    protected override string logHead => "[dragonTeam]";

    protected override string dragonObjectName => "TeamDragon";
}

/// <summary>One slot of the ladder team.</summary>
[VUIItem("LayerMatchPlane", "dragonTeam")]
public class dragonTeam : GTeamSlotView
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tvxgla1darq12" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new dragonTeam("none"));
    }

    public dragonTeam(string subName) : base(subName, new dragonTeamLogic(subName))
    {
    }

    /// <summary>
    /// Narrows the inherited logic. The cast holds because the constructor passes a
    /// dragonTeamLogic; passing another type there would make this throw.
    /// </summary>
    public new dragonTeamLogic logic => (dragonTeamLogic)base.logic;


    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static dragonTeam? create(string subModelName) => GViews.create<dragonTeam>("dragonTeam", URL(subModelName), subModelName);
}
#pragma warning restore CS8981
