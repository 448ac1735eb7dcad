/*
 * Supplies the logics that the screen tests open. TestScreenLogic takes its item, address and view
 * type from its constructor and turns each callback into a list entry or a counter, so a test can
 * read the order of events afterwards; the static factories pair items with their usual types.
 * LayerMainLogic adds static show and dispose, which go through GameC.vui and keep the ids in a
 * static dictionary.
 */
namespace VorneEngine.Tests.Screens;

/// <summary>A screen logic of the test package that records its hooks in order.</summary>
public class TestScreenLogic : BaseLogic
{
    public readonly List<string> hooks = new();
    public int updates;
    public int sizeChanges;
    public int languageChanges;
    /// <summary>
    /// When null, onBack falls through to the base class's answer.
    /// </summary>
    public Func<bool>? backAnswer;
    public bool clearMaskOnLoadEnd;
    private readonly string _item;
    private readonly string _itemId;
    private readonly int _type;
    /// <summary>
    /// Changes only the package that is asked for; the address from getModelUUID still points into
    /// scrt0001 unless uuidOverride is set as well.
    /// </summary>
    public string packageName = "ScreenTest";
    public string? uuidOverride;

    public TestScreenLogic(string item, string itemId, int type) : base(item + "Logic", "none")
    {
        _item = item;
        _itemId = itemId;
        _type = type;
    }

    public override string getModelName() => _item;
    public override string getPackageName() => packageName;
    public override string getModelUUID() => uuidOverride ?? "ui://scrt0001" + _itemId;
    public override int getViewType() => _type;

    public override void onCreate() => hooks.Add("create");
    public override void onLoadStart() => hooks.Add("loadStart");

    public override void onLoadEnd()
    {
        hooks.Add("loadEnd");
        // Done after the load and before show, the order in which the hooks run.
        if (clearMaskOnLoadEnd)
            config.isHaveMask = false;
    }

    public override void onShow() => hooks.Add("show");
    public override void onEnterStart() => hooks.Add("enterStart");
    public override void onEnterEnd() => hooks.Add("enterEnd");
    public override void onExitStart() => hooks.Add("exitStart");
    public override void onExitEnd() => hooks.Add("exitEnd");
    public override void onDispose() => hooks.Add("dispose");
    public override void onUpdate(int dt) => updates++;
    public override void onScreenSizeChange() => sizeChanges++;
    public override void onChangeLanguage() => languageChanges++;
    public override bool onBack() => backAnswer?.Invoke() ?? base.onBack();

    public static TestScreenLogic layer() => new("LayerMain", "lm", EnumViewType.Layer);
    public static TestScreenLogic board() => new("BoardInfo", "bi", EnumViewType.Board);
    public static TestScreenLogic tip() => new("TipSmall", "ts", EnumViewType.Tips);
    public static TestScreenLogic anim() => new("LayerAnim", "la", EnumViewType.Layer);
    public static TestScreenLogic ofType(int type) => new("LayerMain", "lm", type);
}

/// <summary>The generated screen shape: static show and dispose over the ids this class opened.</summary>
public class LayerMainLogic : TestScreenLogic
{
    /// <summary>
    /// Outlives any one manager, so a test that uses it has to clear it before and after.
    /// </summary>
    public static readonly IntIntMap serialIDDict = new IntIntMap();
    private static readonly SMap<string, string> uuidDict = Views.LayerMain.KEYS.uuidDict;

    public LayerMainLogic(string subModelName) : base("LayerMain", "lm", EnumViewType.Layer)
    {
        this.subModelName = subModelName;
    }

    public static int show(string modelName, IShowData? showData, Action<bool>? showOver)
    {
        // Checked before the logic is constructed, so a refused name uses up no serial id. Here
        // showOver is not called; the -1 is the only answer.
        if (!uuidDict.contains(modelName))
        {
            Ctrl.errorLog("[LayerMain] 不存在 子模块 " + modelName);
            return -1;
        }
        int id = GameC.vui!.addView(new LayerMainLogic(modelName), showData ?? new IShowData(), showOver);
        serialIDDict.put(id, id);
        return id;
    }

    public static int show(Action<bool>? showOver) => show("none", null, showOver);

    public static void dispose(int serialID)
    {
        if (serialID != -1)
        {
            GameC.vui?.removeView(serialID, false);
            return;
        }
        // Goes through every id stored since the last clear. Those already closed are passed too,
        // and removeView ignores them.
        serialIDDict.forEach((id, _) => GameC.vui?.removeView(id, false));
    }

    /// <summary>
    /// Counts the ids stored since the last clear, closed ones included, and not the screens now
    /// open.
    /// </summary>
    public static int getViewCount() => serialIDDict.size();
}
