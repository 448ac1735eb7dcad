/*
 * Ties three UI package items to C# classes, so that building an item yields a typed view with its
 * children in named fields. Each class's nested KEYS registers a creator under the item's URL, and
 * this has to happen before that item is built. The container and the cell each hand a logic
 * object to their base constructor; that logic reaches the fields through its view and decides
 * what they show.
 */
using VorneEngine;
using VornePlatform;

namespace VorneGame;

// The generated views of the training room's package: the screen, its grid container and its grid cell, bound by
// child index.

[VUIItem("LayerTrainingPlane", "LayerTrainingPlane")]
public class LayerTrainingPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tzjmi98yarq10" } };
        /// <summary>
        /// Kept after the first registration, so a repeated registVUI passes the same delegate;
        /// each call of that delegate still builds a new view.
        /// </summary>
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LayerTrainingPlane("none"));
            // the training room's screens become reachable from the home screens once they are registered
            GTrainingScreens.install();
        }
    }

    /// <summary>
    /// The null! only quiets the nullable check: the field holds null until the binding fills it.
    /// </summary>
    [VUIChild(0, "trainScroll")] public trainScroll trainScroll = null!;
    [VUIChild(1, "backBut")] public UIButton backBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LayerTrainingPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

// the generated names of the package items; the compiler warns of lower-case type names
#pragma warning disable CS8981

/// <summary>The five grid cells over the training ground, whose 3-D effect stands in <see cref="effBox"/>.</summary>
[VUIItem("LayerTrainingPlane", "trainScroll")]
public class trainScroll : GCell<trainScrollLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tzjmi98ykbwh9" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new trainScroll("none"));
    }

    /// <summary>
    /// Binding starts at child 1, leaving child 0 without a field. The numbers are positions in the
    /// package item: a child inserted before this one would move effBox to 2 and train1 to 3, and
    /// every index here would have to follow.
    /// </summary>
    [VUIChild(1, "effBox")] public UIGraph effBox = null!;
    [VUIChild(2, "train1")] public TrainingItem train1 = null!;
    [VUIChild(3, "train2")] public TrainingItem train2 = null!;
    [VUIChild(4, "train3")] public TrainingItem train3 = null!;
    [VUIChild(5, "train4")] public TrainingItem train4 = null!;
    [VUIChild(6, "train5")] public TrainingItem train5 = null!;
    [VUIChild(7, "trainList")] public UIGroup trainList = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public trainScroll(string subName) : base(subName, new trainScrollLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static trainScroll? create(string subModelName) => GViews.create<trainScroll>(nameof(trainScroll), URL(subModelName), subModelName);
}

#pragma warning restore CS8981

/// <summary>One training grid; the whole cell is a button. What it shows follows the grid's saved state.</summary>
[VUIItem("LayerTrainingPlane", "TrainingItem")]
public class TrainingItem : GButtonCell<TrainingItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://tzjmi98yarq12" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new TrainingItem("none"));
    }

    [VUIChild(0, "dragonModel")] public UILoader dragonModel = null!;
    /// <summary>
    /// gridInitShow sets this only for a finished grid, to 100; for a busy one it just records the
    /// duration in trainTime.
    /// </summary>
    [VUIChild(1, "trainingTimeProgreeBar")] public UIProgressBar trainingTimeProgreeBar = null!;
    [VUIChild(2, "leftTimeText")] public VUIRichTextField leftTimeText = null!;
    [VUIChild(4, "bt_speedup")] public UILoader bt_speedup = null!;
    [VUIChild(5, "time")] public UIGroup time = null!;
    /// <summary>
    /// Shown only on an empty grid whose buyType is not BuyWithItem; the clock falls back to 0
    /// seconds when no rent timer is found.
    /// </summary>
    [VUIChild(6, "rentLeftTime")] public VUITextField rentLeftTime = null!;
    [VUIChild(7, "normal")] public UIGroup normal = null!;
    [VUIChild(8, "addIcon")] public UIImage addIcon = null!;
    [VUIChild(10, "buyTypeText")] public VUITextField buyTypeText = null!;
    [VUIChild(12, "costIcon")] public UILoader costIcon = null!;
    [VUIChild(13, "moneyNum")] public VUIRichTextField moneyNum = null!;
    [VUIChild(14, "cost")] public UIGroup cost = null!;
    /// <summary>
    /// GridState.needBuy shows this group only when buyType is BuyWithItem; otherwise, also without
    /// a room config, needRent appears instead.
    /// </summary>
    [VUIChild(15, "needBuy")] public UIGroup needBuy = null!;
    [VUIChild(18, "rentText")] public VUITextField rentText = null!;
    [VUIChild(19, "needRent")] public UIGroup needRent = null!;
    /// <summary>
    /// Stays hidden inside a visible lockNode when the grid has no record or no config, since there
    /// is no unlock level to print.
    /// </summary>
    [VUIChild(21, "lockText")] public VUITextField lockText = null!;
    [VUIChild(22, "lockNode")] public UIGroup lockNode = null!;

    public TrainingItem(string subName) : base(subName, new TrainingItemLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static TrainingItem? create(string subModelName) => GViews.create<TrainingItem>(nameof(TrainingItem), URL(subModelName), subModelName);
}
