using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The age-notice dialog's show-data; an opener may ask for the package's button to close it.</summary>
public class SystemSuitableAgeData : IShowData
{
    public bool closeOnButton;
}

/// <summary>The age-notice dialog's view: the age badge, the notice and the package's close button.</summary>
[VUIItem("Vorne", "SystemSuitableAge")]
public class SystemSuitableAge : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://uoohobnek1pf6" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new SystemSuitableAge("none"));
    }

    public const string ButtonController = "button";

    public UIController button = null!;
    [VUIChild(2, "ageLb")] public VUITextField ageLb = null!;
    [VUIChild(4, "cadpaLb")] public VUITextField cadpaLb = null!;
    [VUIChild(5, "closeBtn")] public UIButton closeBtn = null!;

    public SystemSuitableAge(string subName) : base(subName)
    {
    }

    public override void ConstructFromXML()
    {
        base.ConstructFromXML();
        button = getController(ButtonController) ?? new UIController(ButtonController, new[] { "badge", "text" });
    }
}

/// <summary>
/// The age-appropriateness notice of the System layer: everything it shows is the package's; it sets no flags and
/// binds nothing unless its opener asks for the package's button to close it (<see cref="open"/> does).
/// </summary>
public class SystemSuitableAgeLogic : GScreenLogic<SystemSuitableAgeLogic, SystemSuitableAge, SystemSuitableAgeData>, IGScreen<SystemSuitableAgeLogic>
{
    public const string ModelName = "SystemSuitableAge";
    public const string PackageName = "Vorne";
    public const string LogHead = "[SystemSuitableAge]";

    public static GScreenInfo<SystemSuitableAgeLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.System, SystemSuitableAge.KEYS.uuidDict, sub => new SystemSuitableAgeLogic(sub));
    private static readonly SMap<string, string> uuidDict = SystemSuitableAge.KEYS.uuidDict;

    public SystemSuitableAgeLogic(string subModelName) : base("SystemSuitableAgeLogic", subModelName)
    {
    }

    /// <summary>Opens the notice, closed by its own button; answers the serial id or -1.</summary>
    public static int open() => show(new SystemSuitableAgeData { closeOnButton = true }, null);

    public override string getModelUUID() => uuidDict.get(subModelName) ?? uuidDict.get("none")!;

    public override string getPackageName() => PackageName;

    public override void onParseFromParent() => Ctrl.log(LogHead + " model 从编辑器获取参数设置当前节点完成（包括自定义数据） ...");

    public override void onShow()
    {
        Ctrl.log(LogHead + " model 显示 ...");
        if (showData is SystemSuitableAgeData { closeOnButton: true } && view is { } v)
        {
            v.closeBtn.clearClick();
            v.closeBtn.onClick += _ => dispose(serialID);
        }
    }

    public override void onLoadEnd() => Ctrl.log(LogHead + " model 加载完成 ...");

    public override void onUpdate(int dt)
    {
    }
}
