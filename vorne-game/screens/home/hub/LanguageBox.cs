using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The language box's view: the three languages, each named in its own language.</summary>
[VUIItem("LanguageBox", "LanguageBox")]
public class LanguageBox : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://lgbx21hbbox0" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new LanguageBox("none"));
    }

    [VUIChild(2, "title")] public VUITextField title = null!;
    [VUIChild(3, "zhCnBut")] public UIButton zhCnBut = null!;
    [VUIChild(4, "zhTwBut")] public UIButton zhTwBut = null!;
    [VUIChild(5, "enBut")] public UIButton enBut = null!;
    [VUIChild(6, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;

    public LanguageBox(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    /// <summary>The entries in box order: simplified Chinese, traditional Chinese, English.</summary>
    public UIButton[] entries => new[] { zhCnBut, zhTwBut, enBut };
}

/// <summary>The language box's show-data: who hears the language chosen (the settings board redraws its row).</summary>
public class LanguageBoxData : IShowData
{
    public Action<int>? onChosen;
}

/// <summary>
/// The language box: lights the language in force, and a choice is stored for later starts and applied at once,
/// so every open screen changes its texts in place; then the box closes.
/// </summary>
public class LanguageBoxLogic : GScreenLogic<LanguageBoxLogic, LanguageBox, LanguageBoxData>, IGScreen<LanguageBoxLogic>
{
    public const string ModelName = "LanguageBox";
    public const string LogHead = "[LanguageBox]";

    /// <summary>The languages by entry index.</summary>
    public static readonly int[] entryLanguages = { GLanguageType.Zh_CN, GLanguageType.Zh_TW, GLanguageType.En_US };

    public static GScreenInfo<LanguageBoxLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, LanguageBox.KEYS.uuidDict, sub => new LanguageBoxLogic(sub), logSteps: false);

    public LanguageBoxLogic(string subModelName) : base("LanguageBoxLogic", subModelName)
    {
    }

    public override void onLoadEnd() => config.isNotFullScreen = false;

    /// <summary>The entry of a stored language; -1 for none or an unknown value (the box then lights the language in force).</summary>
    public static int entryOf(int language) => Array.IndexOf(entryLanguages, language);

    /// <summary>The stored choice, or the language in force when the player never chose.</summary>
    public static int chosenLanguage()
    {
        int stored = LoadingPanel.store().getInt(GUserSetEnum.userLanguage, 0);
        return entryOf(stored) >= 0 ? stored : CommonSetting.languageType;
    }

    public override void onShow()
    {
        LanguageBox? v = view;
        if (v == null)
            return;
        UIButton[] entries = v.entries;
        for (int i = 0; i < entries.Length; i++)
        {
            int language = entryLanguages[i];
            entries[i].onClick += _ => choose(language);
        }
        v.closeBut.onClick += _ => dispose(serialID);
        light();
    }

    private void light()
    {
        LanguageBox? v = view;
        if (v == null)
            return;
        int lit = entryOf(chosenLanguage());
        UIButton[] entries = v.entries;
        for (int i = 0; i < entries.Length; i++)
            entries[i].selected = i == lit;
    }

    /// <summary>Stores the language for later starts, applies it (nothing when already in force) and closes the box.</summary>
    public void choose(int language)
    {
        apply(language);
        light();
        (_showData as LanguageBoxData)?.onChosen?.Invoke(language);
        dispose(serialID);
    }

    /// <summary>The choice: kept in the platform store, then applied through the player, which skips the language in force.</summary>
    public static void apply(int language)
    {
        if (entryOf(language) < 0)
        {
            Ctrl.warnLog(LogHead + " 未知语言:" + language);
            return;
        }
        IKeyValueStore store = LoadingPanel.store();
        store.setInt(GUserSetEnum.userLanguage, language);
        store.save();
        GameC.player?.setLanguage(language);
    }
}
