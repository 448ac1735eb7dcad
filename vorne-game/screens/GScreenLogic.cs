using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// What a screen's logic tells the screen base about itself: its view's name (also its package's), the head of its
/// log lines, its view type, its view's variant addresses and how a logic of the variant is made.
/// </summary>
public sealed class GScreenInfo<TLogic> where TLogic : BaseLogic
{
    public readonly string modelName;
    public readonly string logHead;
    public readonly int viewType;
    public readonly SMap<string, string> uuidDict;
    public readonly Func<string, TLogic> make;
    public readonly string packageName;
    /// <summary>Whether the steps from create to exit end log their lines; a quiet screen logs only its dispose.</summary>
    public readonly bool logSteps;
    /// <summary>Turns what a caller gave into the screen's show-data; none: the screen's own kind, or a new one.</summary>
    public readonly Func<IShowData?, IShowData>? dataOf;
    /// <summary>Whether a variant the screen does not have is logged as an error; the battle's screens log it plainly.</summary>
    public readonly bool unknownVariantIsError;

    public GScreenInfo(string modelName, string logHead, int viewType, SMap<string, string> uuidDict, Func<string, TLogic> make,
        string? packageName = null, bool logSteps = true, Func<IShowData?, IShowData>? dataOf = null, bool unknownVariantIsError = true)
    {
        this.modelName = modelName;
        this.logHead = logHead;
        this.viewType = viewType;
        this.uuidDict = uuidDict;
        this.make = make;
        this.packageName = packageName ?? modelName;
        this.logSteps = logSteps;
        this.dataOf = dataOf;
        this.unknownVariantIsError = unknownVariantIsError;
    }
}

/// <summary>A screen logic's description of itself, reached by the screen base before any logic of it exists.</summary>
public interface IGScreen<TSelf> where TSelf : BaseLogic
{
    static abstract GScreenInfo<TSelf> screen { get; }
}

/// <summary>
/// The generated screen pattern, written once: the static show in its three forms, dispose, the view count and the
/// show-data, the model's name, address, view type and package, and the lifecycle hooks that only log. Each screen
/// class gets its own <see cref="serialIDDict"/>; a screen overrides only the hooks that do something.
/// </summary>
public abstract class GScreenLogic<TSelf, TView, TData> : BaseLogic
    where TSelf : GScreenLogic<TSelf, TView, TData>, IGScreen<TSelf>
    where TView : BaseModel
    where TData : IShowData, new()
{
    public static readonly GScreenTable serialIDDict = new();
    /// <summary>The serial id of the view opened last.</summary>
    public static int lastShownID = -1;

    protected GScreenLogic(string name, string subModelName) : base(name, subModelName)
    {
    }

    public TView? view => model as TView;

    protected static string logHead => TSelf.screen.logHead;

    public static int show(string modelName, IShowData? showData, Action<bool>? showOver)
    {
        GScreenInfo<TSelf> s = TSelf.screen;
        if (!s.uuidDict.contains(modelName))
        {
            // named after the view, as the steps' head may not be
            if (s.unknownVariantIsError)
                Ctrl.errorLog("[" + s.modelName + "] 不存在 子模块 " + modelName);
            else
                Ctrl.log("[" + s.modelName + "] 不存在 子模块 " + modelName);
            return -1;
        }
        VUIControl? vui = GameC.vui;
        if (vui == null)
            return -1;
        TSelf logic = s.make(modelName);
        int id = vui.addView(logic, s.dataOf != null ? s.dataOf(showData) : showData as TData ?? newData(), showOver);
        serialIDDict.add(id);
        if (id > 0)
            lastShownID = id;
        return id;
    }

    public static int show(IShowData? showData, Action<bool>? showOver) => show("none", showData, showOver);

    public static int show(Action<bool>? showOver) => show("none", null, showOver);

    public static void dispose(int serialID) => serialIDDict.dispose(serialID);

    public static int getViewCount() => serialIDDict.count;

    public static TData newData() => new TData();

    public override IShowData getData() => newData();

    public override string getModelName() => TSelf.screen.modelName;

    public override string getModelUUID() => TSelf.screen.uuidDict.get(subModelName) ?? "";

    public override int getViewType() => TSelf.screen.viewType;

    public override string getPackageName() => TSelf.screen.packageName;

    public override void onCreate() => logStep(" logic 构建完成 ...");

    public override void onLoadStart() => logStep(" 开始加载 model ...");

    public override void onEnterStart() => logStep(" model 开始入场动作 ...");

    public override void onEnterEnd() => logStep(" model 完成入场动作 ...");

    public override void onExitStart() => logStep(" model 开始离场动作 ...");

    public override void onExitEnd() => logStep(" model 完成离场动作 ...");

    private static void logStep(string text)
    {
        if (TSelf.screen.logSteps)
            Ctrl.log(TSelf.screen.logHead + text);
    }

    public override void onDispose()
    {
        serialIDDict.remove(serialID);
        Ctrl.log(logHead + " model 销毁完成 ...");
    }
}
