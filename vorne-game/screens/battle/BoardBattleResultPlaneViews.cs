/*
 * Binds the battle result board and its cells to the UI package. Each view class keeps its package
 * address in `KEYS` and hands the UI factory a creator through `registVUI`, so that an item built
 * from that address comes out as the matching C# class. The views nest: the board holds three team
 * slots, a slot holds three statistic rows, and a row holds a share bar. Because those children
 * are typed by class, each class has to be registered before a board containing it is built. Cells
 * carry a logic object created alongside them, while the board itself has only fields.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the battle result board's package, bound by child index.

[VUIItem("BoardBattleResultPlane", "BoardBattleResultPlane")]
public class BoardBattleResultPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://oa4lm299rtw50" } };

        /// <summary>
        /// Kept so that repeated registration hands the factory the same delegate: the first
        /// `registVUI` call fills it through `??=`, and a second call passes the stored one again.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardBattleResultPlane("none"));
    }

    [VUIChild(0, "effBox")] public UIGraph effBox = null!;
    /// <summary>
    /// The number is the child's position in the package item and the string its name there. Gaps
    /// are children without a field: 1 to 4 lie between `effBox` and this one. Inserting or
    /// reordering children in the package shifts the positions after them, so these numbers must
    /// move with it.
    /// </summary>
    [VUIChild(5, "winName")] public VUITextField winName = null!;
    [VUIChild(6, "winNode")] public UIGroup winNode = null!;
    [VUIChild(11, "loseName")] public VUITextField loseName = null!;
    [VUIChild(12, "loseNode")] public UIGroup loseNode = null!;
    [VUIChild(13, "titleNode")] public UIGroup titleNode = null!;
    [VUIChild(14, "scoreIcon")] public UILoader scoreIcon = null!;
    [VUIChild(15, "scoreNum")] public VUITextField scoreNum = null!;
    [VUIChild(16, "scoreAddNum")] public VUITextField scoreAddNum = null!;
    [VUIChild(17, "score")] public UIGroup score = null!;
    [VUIChild(18, "expIcon")] public UILoader expIcon = null!;
    [VUIChild(19, "expAddNum")] public VUITextField expAddNum = null!;
    [VUIChild(20, "exp")] public UIGroup exp = null!;
    [VUIChild(21, "numberNode")] public UIGroup numberNode = null!;
    [VUIChild(22, "detailsBg")] public UIObject detailsBg = null!;
    /// <summary>
    /// Three slots match the battle's team limit, but fewer records may arrive:
    /// `GBattleControl.creatorBattle` takes at most three ids and skips empty ones, so a team with
    /// one empty id yields two records.
    /// </summary>
    [VUIChild(23, "dragonTeam1")] public battleResultTeam dragonTeam1 = null!;
    [VUIChild(24, "dragonTeam2")] public battleResultTeam dragonTeam2 = null!;
    [VUIChild(25, "dragonTeam3")] public battleResultTeam dragonTeam3 = null!;
    [VUIChild(26, "dragonTeam")] public UIGroup dragonTeam = null!;
    [VUIChild(27, "rewardTitle")] public VUITextField rewardTitle = null!;
    [VUIChild(28, "itemList")] public UIList itemList = null!;
    [VUIChild(29, "reward")] public UIGroup reward = null!;
    [VUIChild(30, "confirmBut")] public confirmBut confirmBut = null!;
    [VUIChild(31, "extraBut")] public ItemAdBtn extraBut = null!;
    [VUIChild(32, "buttonNode")] public UIGroup buttonNode = null!;
    [VUIChild(35, "battleDetailsNode")] public UIGroup battleDetailsNode = null!;
    [VUIChild(36, "helpTitle")] public VUITextField helpTitle = null!;
    [VUIChild(40, "trainName")] public VUITextField trainName = null!;
    [VUIChild(43, "sexName")] public VUITextField sexName = null!;
    [VUIChild(45, "help")] public UIGroup help = null!;
    /// <summary>
    /// `new` hides an inherited member of the same name. Code that holds the board as its base type
    /// reaches that other member, not this child.
    /// </summary>
    [VUIChild(46, "group")] public new UIGroup group = null!;
    /// <summary>
    /// Transitions are numbered apart from children, which is why 0 appears here as well as on
    /// `effBox`.
    /// </summary>
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public BoardBattleResultPlane(string subName) : base(subName)
    {
    }

    /// <summary>
    /// Only "none" has an entry, so a caller passing another name must be ready for null.
    /// </summary>
    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

/// <summary>One team slot of the result board: the dragon drawn from its model, its name, sex, rarity, MVP mark and three rows.</summary>
[VUIItem("BoardBattleResultPlane", "battleResultTeam")]
public class battleResultTeam : GCell<battleResultTeamLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://oa4lm299lx0g1q" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new battleResultTeam("none"));
    }

    [VUIChild(1, "dragonName")] public VUITextField dragonName = null!;
    [VUIChild(2, "sexIcon")] public UILoader sexIcon = null!;
    [VUIChild(3, "info")] public UIGroup info = null!;
    [VUIChild(4, "rare_bg")] public UILoader rare_bg = null!;
    [VUIChild(5, "bg")] public UILoader bg = null!;
    [VUIChild(7, "dragonModel")] public UILoader dragonModel = null!;
    [VUIChild(8, "dragon")] public UIGroup dragon = null!;
    [VUIChild(9, "mvp_icon")] public UIObject mvp_icon = null!;
    /// <summary>
    /// The three rows carry the names of the totals `GBattleControl` counts per player dragon.
    /// Health losses reach it as negative numbers and are added with the sign turned, so a change
    /// of -40 counts as 40.
    /// </summary>
    [VUIChild(10, "kill")] public detailCell kill = null!;
    [VUIChild(11, "damage")] public detailCell damage = null!;
    [VUIChild(12, "behit")] public detailCell behit = null!;
    [VUIChild(13, "battleDetailsNode")] public UIGroup battleDetailsNode = null!;

    /// <summary>
    /// The logic is built as a constructor argument, before the base constructor runs, so it gets
    /// the sub-model name but cannot be given the view here.
    /// </summary>
    public battleResultTeam(string subName) : base(subName, new battleResultTeamLogic(subName))
    {
    }

    public static battleResultTeam? create(string sub) => GViews.create<battleResultTeam>("battleResultTeam", KEYS.uuidDict.get(sub), sub);
}

/// <summary>One statistic row: its title, number and share bar.</summary>
[VUIItem("BoardBattleResultPlane", "detailCell")]
public class detailCell : GCell<detailCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://oa4lm299m9q71v" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new detailCell("none"));
    }

    [VUIChild(0, "title")] public VUITextField title = null!;
    [VUIChild(1, "num")] public VUITextField num = null!;
    [VUIChild(2, "progressBar")] public battleDetailNumProgreeBar progressBar = null!;
    [VUIChild(3, "node")] public UIGroup node = null!;

    public detailCell(string subName) : base(subName, new detailCellLogic(subName))
    {
    }

    public static detailCell? create(string sub) => GViews.create<detailCell>("detailCell", KEYS.uuidDict.get(sub), sub);
}

/// <summary>A row's share bar: its fill is the child "bar".</summary>
[VUIItem("BoardBattleResultPlane", "battleDetailNumProgreeBar")]
public class battleDetailNumProgreeBar : BaseProgressBarModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://oa4lm299m9q71w" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new battleDetailNumProgreeBar("none"));
    }

    [VUIChild(2, "percent")] public VUITextField percent = null!;
    public readonly GCellLogic itemLogic;

    /// <summary>
    /// The base here is a progress bar rather than a `GCell`, so the logic is attached by hand, and
    /// `ConstructFromXML` and `dispose` carry its life cycle. The field is set only after the base
    /// constructor returns; construction from XML must come later, or `show` would be called on
    /// null.
    /// </summary>
    public battleDetailNumProgreeBar(string subName) : base(subName) => itemLogic = GCellLogic.attach(new GCellLogic("battleDetailNumProgreeBar", subName), this);

    public static battleDetailNumProgreeBar? create(string sub) =>
        GViews.create<battleDetailNumProgreeBar>("battleDetailNumProgreeBar", KEYS.uuidDict.get(sub), sub);

    public override void ConstructFromXML()
    {
        // The base builds the component first, so the logic is shown on a constructed bar.
        base.ConstructFromXML();
        itemLogic.show();
    }

    public override void dispose()
    {
        // Once the bar is marked disposed, a repeated call leaves here and the logic is not
        // detached twice.
        if (isDisposed)
            return;
        // Detached before the base disposes, while the view it belongs to is still intact.
        GCellLogic.detach(itemLogic);
        base.dispose();
    }
}

/// <summary>The result board's confirm button with its caption.</summary>
[VUIItem("BoardBattleResultPlane", "confirmBut")]
public class confirmBut : GButtonCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://oa4lm299rtw52" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new confirmBut("none"));
    }

    [VUIChild(1, "buttonName")] public VUITextField buttonName = null!;

    /// <summary>
    /// The button has no logic class of its own: a plain `GCellLogic` receives the view's name as
    /// text, so renaming the class does not change that string.
    /// </summary>
    public confirmBut(string subName) : base(subName, new GCellLogic("confirmBut", subName))
    {
    }

    public static confirmBut? create(string sub) => GViews.create<confirmBut>("confirmBut", KEYS.uuidDict.get(sub), sub);
}
