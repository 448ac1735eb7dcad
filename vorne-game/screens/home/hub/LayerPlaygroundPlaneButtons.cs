/*
 * Six buttons of the playground hub are defined here as pairs of a view and a logic class. Each
 * view's registVUI hands the UI factory a creator for the view's package item, and the constructor
 * builds the logic with the same sub name. Registration has to come before the hub view is built,
 * because that view's child fields are typed as these classes. Clicks, badges, visibility and the
 * online-time texts are driven from LayerPlaygroundPlaneLogic, which reaches into the public
 * fields below.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the playground hub's buttons: one class per package item, bound by child index, each
// with its item logic, which only says when it was shown and disposed.

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981
[VUIItem("LayerPlaygroundPlane", "dragonListBut")]
public class dragonListBut : GButtonCell<dragonListButLogic>
{
    /// <summary>
    /// Holds the item's address once, so that registration and URL() cannot drift apart. The "none"
    /// entry must stay: registVUI looks it up with a null-forgiving operator and would otherwise
    /// hand the factory no valid address.
    /// </summary>
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1i32u2" } };
        /// <summary>
        /// Filled on the first registVUI call and reused afterwards, so registering again passes
        /// the same delegate.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new dragonListBut("none"));
    }

    /// <summary>
    /// The index is the child's position inside the package item, so reordering children there
    /// means changing it here. Until binding has run the field is null, whatever its declared type
    /// says; the constructor body must not touch it.
    /// </summary>
    [VUIChild(1, "butName")] public VUITextField butName = null!;

    /// <summary>
    /// A fresh logic object is made for every button, so no two views share one.
    /// </summary>
    public dragonListBut(string subName) : base(subName, new dragonListButLogic(subName), true)
    {
    }

    /// <summary>
    /// Only "none" has an entry, and the result is nullable, so callers must be ready for null.
    /// </summary>
    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>
    /// Builds a button from code through the same address that registVUI uses. The result may be
    /// null and needs a check.
    /// </summary>
    public static dragonListBut? create(string subModelName) => GViews.create<dragonListBut>(nameof(dragonListBut), URL(subModelName), subModelName);
}

[VUIItem("LayerPlaygroundPlane", "matchBut")]
public class matchBut : GButtonCell<matchButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1anh25" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new matchBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    /// <summary>
    /// Set by the hub's redDotRefresh from the GRedDotEnum.match status; a value written elsewhere
    /// lasts only until the next refresh event.
    /// </summary>
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public matchBut(string subName) : base(subName, new matchButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static matchBut? create(string subModelName) => GViews.create<matchBut>(nameof(matchBut), URL(subModelName), subModelName);
}

/// <summary>
/// A tap on it first reports guide step T_Guide_10090 and then opens the training screen; the hub
/// attaches that handler when it is shown.
/// </summary>
[VUIItem("LayerPlaygroundPlane", "playgroundTrainBut")]
public class playgroundTrainBut : GButtonCell<playgroundTrainButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1mxlf7" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new playgroundTrainBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public playgroundTrainBut(string subName) : base(subName, new playgroundTrainButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static playgroundTrainBut? create(string subModelName) => GViews.create<playgroundTrainBut>(nameof(playgroundTrainBut), URL(subModelName), subModelName);
}

[VUIItem("LayerPlaygroundPlane", "wechatBut")]
public class wechatBut : GButtonCell<wechatButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1pt70g" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new wechatBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    /// <summary>
    /// The hub hides this badge on show and again at every badge refresh, so it follows no red-dot
    /// status, unlike the badges of the other buttons.
    /// </summary>
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;

    public wechatBut(string subName) : base(subName, new wechatButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static wechatBut? create(string subModelName) => GViews.create<wechatBut>(nameof(wechatBut), URL(subModelName), subModelName);
}

[VUIItem("LayerPlaygroundPlane", "sevenDayBut")]
public class sevenDayBut : GButtonCell<sevenDayButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1e4t39" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new sevenDayBut("none"));
    }

    [VUIChild(1, "butName")] public VUITextField butName = null!;
    [VUIChild(2, "red_dot")] public UIImage red_dot = null!;
    /// <summary>
    /// Played or stopped by the hub both on show and on EventRefreshSevenDayButData, according to
    /// showSeventRewardPlane(), so the animation follows a claim without reopening the hub.
    /// </summary>
    [VUITransition(0, "notice")] public UITransition notice = null!;

    public sevenDayBut(string subName) : base(subName, new sevenDayButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static sevenDayBut? create(string subModelName) => GViews.create<sevenDayBut>(nameof(sevenDayBut), URL(subModelName), subModelName);
}

[VUIItem("LayerPlaygroundPlane", "onlineTimeBut")]
public class onlineTimeBut : GButtonCell<onlineTimeButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://awltgak1lx0gd" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new onlineTimeBut("none"));
    }

    /// <summary>
    /// Carries the countdown, despite its name: with 90 seconds left it is visible and shows the
    /// clock text, and at 0 it is hidden and can_get_label takes its place.
    /// </summary>
    [VUIChild(1, "onlineName")] public VUITextField onlineName = null!;
    /// <summary>
    /// Index 3 follows index 1, as child 2 is not bound here. The hub writes "x" and the count of
    /// the current reward row, so a count of 5 reads "x5"; with no row left the old text stays.
    /// </summary>
    [VUIChild(3, "number")] public VUITextField number = null!;
    /// <summary>
    /// Visible exactly when onlineName is not; showOnLineTime switches the two together, so change
    /// them as a pair.
    /// </summary>
    [VUIChild(4, "can_get_label")] public VUITextField can_get_label = null!;
    [VUIChild(5, "red_dot")] public UIImage red_dot = null!;
    [VUITransition(0, "notice")] public UITransition notice = null!;

    public onlineTimeBut(string subName) : base(subName, new onlineTimeButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static onlineTimeBut? create(string subModelName) => GViews.create<onlineTimeBut>(nameof(onlineTimeBut), URL(subModelName), subModelName);
}

public class dragonListButLogic : GCellLogic
{
    /// <summary>
    /// nameof ties the name given to the base to the view class, so renaming the view changes that
    /// string too.
    /// </summary>
    public dragonListButLogic(string subModelName) : base(nameof(dragonListBut), subModelName)
    {
    }
}

public class matchButLogic : GCellLogic
{
    public matchButLogic(string subModelName) : base(nameof(matchBut), subModelName)
    {
    }
}

public class playgroundTrainButLogic : GCellLogic
{
    public playgroundTrainButLogic(string subModelName) : base(nameof(playgroundTrainBut), subModelName)
    {
    }
}

public class wechatButLogic : GCellLogic
{
    public wechatButLogic(string subModelName) : base(nameof(wechatBut), subModelName)
    {
    }
}

public class sevenDayButLogic : GCellLogic
{
    public sevenDayButLogic(string subModelName) : base(nameof(sevenDayBut), subModelName)
    {
    }
}

/// <summary>
/// Holds no countdown or claim state: the remaining time is read from OnlineTimeSystemUtils, and
/// the hub's logic checks and pays the reward.
/// </summary>
public class onlineTimeButLogic : GCellLogic
{
    public onlineTimeButLogic(string subModelName) : base(nameof(onlineTimeBut), subModelName)
    {
    }
}
#pragma warning restore CS8981
