/*
 * Binds the items of the head-up display's package to typed C# objects, so that UIMainPlaneLogic
 * reaches its texts, bars, buttons and groups as fields. Each item class registers a factory under
 * its package url in registVUI, and the nested cells create their own logic object in the
 * constructor. The three tab buttons share GHomeTabButton, which lets bindTab wire them alike. No
 * game state is kept here: UIMainPlaneLogic writes into the views and reads some values back, such
 * as the bar's value. Urls, child indices and transition indices must agree with the package.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the head-up display's package: one class per package item, bound by child index.

[VUIItem("UIMainPlane", "UIMainPlane")]
public class UIMainPlane : BaseModel
{
    public static class KEYS
    {
        /// <summary>
        /// UIMainPlaneLogic.screen is built from this same dictionary, so a changed key or url
        /// reaches both the factory registration and the screen's own entry.
        /// </summary>
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09ps3bh" } };

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new UIMainPlane("none"));
            // the screen the game scene opens: with it come the loading panel and the enter-game hand-over
            GHomeScreens.install();
        }
    }

    /// <summary>
    /// The tab controller, null until ConstructFromXML has run; buttonGroup, differing only in
    /// case, is the group of display objects. Its page order must match the GUINameEnum tab codes,
    /// because bindTab takes pages[code] and compares selectedIndex with that code.
    /// </summary>
    public UIController ButtonGroup = null!;
    [VUIChild(0, "topTitleWindow")] public topTitleWindow topTitleWindow = null!;
    [VUIChild(1, "mainMissionBut")] public mainMissionBut mainMissionBut = null!;
    [VUIChild(6, "eggBut")] public eggBut eggBut = null!;
    [VUIChild(7, "playgroundBut")] public playgroundBut playgroundBut = null!;
    [VUIChild(8, "adventureBut")] public adventureBut adventureBut = null!;
    /// <summary>
    /// Moving the group alone shifts nothing on screen, so moveGroup adds the same offset to each
    /// member.
    /// </summary>
    [VUIChild(9, "buttonGroup")] public UIGroup buttonGroup = null!;
    /// <summary>
    /// Hidden once EventEnterGameData arrives with succeed set; a failed entry leaves it as it is.
    /// </summary>
    [VUIChild(10, "bgMask")] public UIGraph bgMask = null!;

    public UIMainPlane(string subName) : base(subName)
    {
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        // Taken by position, so reordering the item's controllers in the package would hand the
        // tabs a different one.
        ButtonGroup = getControllerAt(0);
    }
}

[VUIItem("UIMainPlane", "topTitleWindow")]
public class topTitleWindow : GCell<topTitleWindowLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09nfez1v" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new topTitleWindow("none"));
    }

    [VUIChild(1, "userName")] public UITextField userName = null!;
    [VUIChild(2, "headIconBg")] public UIImage headIconBg = null!;
    [VUIChild(3, "headBut")] public UIButton headBut = null!;
    /// <summary>
    /// Holds a percentage from 0 to 100: expPercent turns 30 of 120 into 25, and tweenAddExp
    /// empties a full bar before filling it again.
    /// </summary>
    [VUIChild(4, "expProgressBar")] public UIProgressBar expProgressBar = null!;
    [VUIChild(5, "expValue")] public UIRichTextField expValue = null!;
    [VUIChild(6, "levelBg")] public UIImage levelBg = null!;
    /// <summary>
    /// During the animation a rise from level 4 shows 5 after the first filled bar (lastLevel +
    /// count + 1); drawExp finally writes the recorded level.
    /// </summary>
    [VUIChild(7, "levelValue")] public UITextField levelValue = null!;
    [VUIChild(8, "goldBg")] public UIImage goldBg = null!;
    [VUIChild(9, "goldIcon")] public UILoader goldIcon = null!;
    /// <summary>
    /// Also the start of the next count: countTo strips the commas and parses the text, so "1,200"
    /// counts on from 1200, while text that is no whole number starts from 0.
    /// </summary>
    [VUIChild(10, "goldNum")] public UIRichTextField goldNum = null!;
    [VUIChild(11, "addGold")] public UIButton addGold = null!;
    [VUIChild(12, "gold")] public UIGroup gold = null!;
    [VUIChild(13, "diamondBg")] public UIImage diamondBg = null!;
    [VUIChild(14, "diamondIcon")] public UILoader diamondIcon = null!;
    [VUIChild(15, "diamondNum")] public UIRichTextField diamondNum = null!;
    [VUIChild(16, "addDiamond")] public UIButton addDiamond = null!;
    [VUIChild(17, "diamond")] public UIGroup diamond = null!;

    public topTitleWindow(string subName) : base(subName, new topTitleWindowLogic(subName), true)
    {
    }
}

public class topTitleWindowLogic : GCellLogic
{
    public topTitleWindowLogic(string subModelName) : base(nameof(topTitleWindow), subModelName)
    {
    }
}

[VUIItem("UIMainPlane", "mainMissionBut")]
public class mainMissionBut : GButtonCell<mainMissionButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09o4t41w" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new mainMissionBut("none"));
    }

    [VUIChild(1, "butName")] public UITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    /// <summary>
    /// The mission's desc is set first and its title parameter filled in after; with no mission in
    /// progress it shows the finished notice.
    /// </summary>
    [VUIChild(4, "main_mission_name")] public UITextField main_mission_name = null!;
    [VUITransition(0, "notice")] public UITransition notice = null!;

    public mainMissionBut(string subName) : base(subName, new mainMissionButLogic(subName), true)
    {
    }
}

public class mainMissionButLogic : GCellLogic
{
    public mainMissionButLogic(string subModelName) : base(nameof(mainMissionBut), subModelName)
    {
    }
}

/// <summary>The shape the three tab buttons share: a radio button with a red dot and a select animation.</summary>
public abstract class GHomeTabButton : GButtonCell<ItemLogic>
{
    protected GHomeTabButton(string subName, ItemLogic logic) : base(subName, logic, true)
    {
    }

    /// <summary>
    /// Null means the tab has no dot, so callers must check before use.
    /// </summary>
    public virtual UIImage? redDot => null;

    /// <summary>
    /// Abstract, so a new tab cannot compile without one; bindTab plays it when the controller
    /// changes to the tab's page.
    /// </summary>
    public abstract UITransition selectAnim { get; }
}

[VUIItem("UIMainPlane", "eggBut")]
public class eggBut : GHomeTabButton
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09ps3b14" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new eggBut("none"));
    }

    /// <summary>
    /// Follows the egg room's status, but redDotRefresh hides it while the egg tab is the selected
    /// page.
    /// </summary>
    [VUIChild(7, "red_dot")] public UIImage red_dot = null!;
    [VUITransition(0, "selectAnimation")] public UITransition selectAnimation = null!;

    public eggBut(string subName) : base(subName, new eggButLogic(subName))
    {
    }

    /// <summary>
    /// Hides the base property to give the concrete type. The cast holds because the constructor
    /// passes an eggButLogic; another logic type there would throw InvalidCastException here.
    /// </summary>
    public new eggButLogic itemLogic => (eggButLogic)base.itemLogic;

    public override UIImage? redDot => red_dot;

    public override UITransition selectAnim => selectAnimation;
}

public class eggButLogic : GCellLogic
{
    public eggButLogic(string subModelName) : base(nameof(eggBut), subModelName)
    {
    }
}

[VUIItem("UIMainPlane", "playgroundBut")]
public class playgroundBut : GHomeTabButton
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09ps3b1a" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new playgroundBut("none"));
    }

    [VUIChild(7, "red_dot")] public UIImage red_dot = null!;
    [VUITransition(0, "selectAnimation")] public UITransition selectAnimation = null!;

    public playgroundBut(string subName) : base(subName, new playgroundButLogic(subName))
    {
    }

    public new playgroundButLogic itemLogic => (playgroundButLogic)base.itemLogic;

    public override UIImage? redDot => red_dot;

    public override UITransition selectAnim => selectAnimation;
}

public class playgroundButLogic : GCellLogic
{
    public playgroundButLogic(string subModelName) : base(nameof(playgroundBut), subModelName)
    {
    }
}

/// <summary>
/// Binds no red_dot and leaves redDot at the base's null, so a dot for this tab needs a bound
/// child, the override and a line in redDotRefresh.
/// </summary>
[VUIItem("UIMainPlane", "adventureBut")]
public class adventureBut : GHomeTabButton
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new() { { "none", "ui://zzzh1u09ps3b1c" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new adventureBut("none"));
    }

    [VUITransition(0, "selectAnimation")] public UITransition selectAnimation = null!;

    public adventureBut(string subName) : base(subName, new adventureButLogic(subName))
    {
    }

    public new adventureButLogic itemLogic => (adventureButLogic)base.itemLogic;

    public override UITransition selectAnim => selectAnimation;
}

public class adventureButLogic : GCellLogic
{
    /// <summary>
    /// Through nameof, renaming the view class also changes the name handed to the base.
    /// </summary>
    public adventureButLogic(string subModelName) : base(nameof(adventureBut), subModelName)
    {
    }
}
