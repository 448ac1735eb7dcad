using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The user information board's show-data: nothing of its own.</summary>
public class BoardUserInfoPlaneData : IShowData
{
}

[VUIItem("BoardUserInfoPlane", "BoardUserInfoPlane")]
public class BoardUserInfoPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://koc7y1l5sjve0" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardUserInfoPlane("none"));
            GHomeBoards.install();
        }
    }

    [VUIChild(1, "bg")] public UIImage bg = null!;
    [VUIChild(3, "titleText")] public VUITextField titleText = null!;
    [VUIChild(5, "headBut")] public UIButton headBut = null!;
    [VUIChild(6, "headIcon")] public UILoader headIcon = null!;
    [VUIChild(7, "userName")] public VUITextField userName = null!;
    [VUIChild(8, "userId")] public VUITextField userId = null!;
    [VUIChild(13, "attrList")] public UIList attrList = null!;
    [VUIChild(17, "musicBut")] public switchBut musicBut = null!;
    [VUIChild(19, "soundBut")] public switchBut soundBut = null!;
    [VUIChild(21, "languageBox")] public UIComboBox languageBox = null!;
    [VUIChild(23, "privacyText")] public VUIRichTextField privacyText = null!;
    [VUIChild(26, "closeBut")] public UIButton closeBut = null!;
    [VUIChild(27, "cloudBut")] public UIButton cloudBut = null!;
    [VUIChild(28, "ageBut")] public UIButton ageBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardUserInfoPlane(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>One attribute of the player's level: its name and value.</summary>
[VUIItem("BoardUserInfoPlane", "attrItem")]
public class attrItem : GCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://koc7y1l5sjve2" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new attrItem("none"));
    }

    [VUIChild(1, "attrName")] public VUITextField attrName = null!;
    [VUIChild(2, "currentAttrNum")] public VUITextField currentAttrNum = null!;

    public attrItem(string subName) : base(subName, new GCellLogic(nameof(attrItem), subName), true)
    {
    }

    public static attrItem? create(string subModelName) => GViews.create<attrItem>(nameof(attrItem), KEYS.uuidDict.get(subModelName), subModelName);
}

/// <summary>A switch: a button whose picture shows on or off.</summary>
[VUIItem("BoardUserInfoPlane", "switchBut")]
public class switchBut : GButtonCell<GCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://koc7y1l5u995e" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new switchBut("none"));
    }

    [VUIChild(0, "picture")] public UILoader picture = null!;

    public switchBut(string subName) : base(subName, new GCellLogic(nameof(switchBut), subName), true)
    {
    }

    public static switchBut? create(string subModelName) => GViews.create<switchBut>(nameof(switchBut), KEYS.uuidDict.get(subModelName), subModelName);

    /// <summary>Shows the on or the off picture.</summary>
    public void draw(bool on) => picture.url = GGameConfig.uiUserInfoURL + GGameConfig.butNameString[on ? 0 : 1];

    public bool shownOn => picture.url == GGameConfig.uiUserInfoURL + GGameConfig.butNameString[0];
}
#pragma warning restore CS8981

/// <summary>
/// The player's id and the attributes of the level, and the settings: music and sound switches (the audio control
/// plays, stops and stores them, so they hold after a restart), the language, and the entry to the privacy pages,
/// which stays shown so the pages can be reached.
/// </summary>
public class BoardUserInfoPlaneLogic : GScreenLogic<BoardUserInfoPlaneLogic, BoardUserInfoPlane, BoardUserInfoPlaneData>, IGScreen<BoardUserInfoPlaneLogic>
{
    public const string ModelName = "BoardUserInfoPlane";
    public const string LogHead = "[BoardUserInfoPlane]";
    public const string UserIdText = "用户id:$1";

    /// <summary>The language of each combo entry, in the entries' order.</summary>
    public static readonly int[] comboLanguages = { GLanguageType.Zh_CN, GLanguageType.Zh_TW, GLanguageType.En_US };

    public static GScreenInfo<BoardUserInfoPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardUserInfoPlane.KEYS.uuidDict, sub => new BoardUserInfoPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardUserInfoPlane.KEYS.uuidDict;

    public int _attrId;
    /// <summary>The combo entry shown; -1 while it is the package's own.</summary>
    public int selectedIndex = -1;
    private int _languageListener = -1;

    public BoardUserInfoPlaneLogic(string subModelName) : base("BoardUserInfoPlaneLogic", subModelName)
    {
    }

    public override void onLoadEnd()
    {
        config.isHaveMask = false;
        config.isNotFullScreen = false;
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onShow()
    {
        BoardUserInfoPlane? v = view;
        if (v == null)
            return;
        GUIControl.commonClick(v.privacyText, openPrivacy);
        _attrId = GHomeBoards.levelRow(LevelSystemUtils.levelData.level)?.attrId ?? 0;
        v.attrList.itemRenderer = renderRow;
        v.attrList.numItems = attrRow()?.nodes?.Length ?? 0;
        string uuid = UserSystemUtils.getUserUuid();
        if (!string.IsNullOrEmpty(uuid))
        {
            v.userId.text = UserIdText;
            v.userId.setTextParams(uuid);
        }
        drawAudio();
        GUIControl.commonClick(v.musicBut, () => setMusic(!(MainC.audio?.musicSwitch ?? true)));
        GUIControl.commonClick(v.soundBut, () => setSound(!(MainC.audio?.soundSwitch ?? true)));
        v.languageBox.onChanged += box => chooseLanguage(box.selectedIndex);
        GUIControl.commonClick(v.closeBut, () => dispose(-1));
        GUIControl.commonClick(v.cloudBut, () => BoardCloudSavePlaneLogic.show(null, null));
        GUIControl.commonClick(v.ageBut, () => SystemSuitableAgeLogic.open());
        selectStored();
        _languageListener = GHomeBoards.onLanguage(() =>
        {
            selectIndex(indexOf(CommonSetting.languageType));
            v.attrList.refreshVirtualList();
        });
        // the privacy entry stays: hiding it, as the generated board did, left the privacy pages unreachable
        v.privacyText.visible = true;
    }

    private GAttrConfig? attrRow() => _attrId == 0 ? null : GAttrConfigEx.typeAttr.get(_attrId) ?? GAttrConfig.getG(_attrId);

    private void renderRow(int index, UIObject obj)
    {
        if (obj is not attrItem row)
            return;
        GAttrTypeConfig? type = GAttrTypeConfigEx.typeAttr.get(index + 1);
        if (type == null)
            return;
        row.attrName.text = type.languageName ?? "";
        int[][]? nodes = attrRow()?.nodes;
        int value = nodes != null && type.id - 1 < nodes.Length && nodes[type.id - 1] is { Length: >= 2 } n ? n[1] : 0;
        if (GHomeBoards.attrText(type.valueType, value) is { } text)
            row.currentAttrNum.text = text;
    }

    private void openPrivacy()
    {
        GScreenOpeners.open(GHomeBoards.BoardPrivacyPlane);
        EventHideOrShowMainData.create(false, false).dispatch();
    }

    // ---- audio ----

    public void setMusic(bool on)
    {
        AudioControl? audio = MainC.audio;
        if (audio == null)
            return;
        audio.musicSwitch = on;
        drawAudio();
    }

    public void setSound(bool on)
    {
        AudioControl? audio = MainC.audio;
        if (audio == null)
            return;
        audio.soundSwitch = on;
        drawAudio();
    }

    /// <summary>Both switch pictures from the audio control.</summary>
    public void drawAudio()
    {
        BoardUserInfoPlane? v = view;
        AudioControl? audio = MainC.audio;
        if (v == null)
            return;
        v.musicBut.draw(audio?.musicSwitch ?? true);
        v.soundBut.draw(audio?.soundSwitch ?? true);
    }

    // ---- language ----

    /// <summary>
    /// The selector's change: stores the entry's language under "userLanguage" and applies what the store then holds;
    /// an entry outside the three stores nothing.
    /// </summary>
    public void chooseLanguage(int index)
    {
        if (index < 0 || index >= comboLanguages.Length)
            return;
        applyLanguage(comboLanguages[index]);
        selectIndex(index);
    }

    /// <summary>Stores a language under "userLanguage" for later starts and applies what the store then holds.</summary>
    public static void applyLanguage(int language)
    {
        IKeyValueStore kv = LoadingPanel.store();
        kv.setInt(GUserSetEnum.userLanguage, language);
        kv.save();
        GameC.player?.setLanguage(kv.getInt(GUserSetEnum.userLanguage, CommonSetting.languageType));
    }

    public static int indexOf(int language) => Array.IndexOf(comboLanguages, language);

    private void selectStored()
    {
        IKeyValueStore kv = LoadingPanel.store();
        if (!kv.hasKey(GUserSetEnum.userLanguage))
            return;
        selectIndex(indexOf(kv.getInt(GUserSetEnum.userLanguage, 0)));
    }

    /// <summary>Shows an entry; any other index leaves the selector as it is.</summary>
    private void selectIndex(int index)
    {
        BoardUserInfoPlane? v = view;
        if (v == null || index < 0 || index >= comboLanguages.Length)
            return;
        selectedIndex = index;
        v.languageBox.selectedIndex = index;
    }

    public override void onDispose()
    {
        GHomeBoards.offLanguage(ref _languageListener);
        base.onDispose();
    }
}
