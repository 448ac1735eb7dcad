/*
 * Lets the player read the privacy documents and change privacy settings on one board, with a
 * clause list and sub-pages that take its place. A clause's text picks its action: open a page
 * through GPrivacyLinks, or create an EventOpenOrShowMessData with a page code from 1 to 4.
 * BoardPrivacyPlaneLogic receives that event in eventMessShow, and switchPage then fills the page,
 * sets the title and swaps the visible parts. The code last received stays in index, from which
 * the back button works out where to go. The advertising page reads and writes the player's user
 * record directly.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The privacy board's show-data: nothing of its own.</summary>
public class BoardPrivacyPlaneData : IShowData
{
}

[VUIItem("BoardPrivacyPlane", "BoardPrivacyPlane")]
public class BoardPrivacyPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayube4t10" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// Makes the UI factory build this class for its package item. The smaller components below
        /// register themselves the same way, each under its own address, and keep their creator so
        /// that a repeated call reuses it.
        /// </summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardPrivacyPlane("none"));
            GHomeBoards.install();
        }
    }

    /// <summary>
    /// The fields are filled by the binding the attributes describe and are null until then; null!
    /// only quiets the compiler.
    /// </summary>
    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "privacyText")] public VUIRichTextField privacyText = null!;
    [VUIChild(2, "clauseList")] public clauseList clauseList = null!;
    [VUIChild(3, "messageCollectSet")] public messageCollectSet messageCollectSet = null!;
    [VUIChild(4, "messageInquire")] public messageInquire messageInquire = null!;
    [VUIChild(5, "advertisingSet")] public advertisingSet advertisingSet = null!;
    [VUIChild(6, "node")] public UIGroup node = null!;
    [VUIChild(7, "backBut")] public UIButton backBut = null!;
    [VUIChild(8, "plane")] public UIGroup plane = null!;
    [VUIChild(9, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardPrivacyPlane(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>
/// The board's first page. Its seven rows are fixed children and not a list's cells, so their
/// number can't grow with the texts.
/// </summary>
[VUIItem("BoardPrivacyPlane", "clauseList")]
public class clauseList : GCell<clauseListLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t14" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new clauseList("none"));
    }

    /// <summary>
    /// The field names don't decide what a row does: clauseListLogic hands out the texts by
    /// position, and the text picks the action.
    /// </summary>
    [VUIChild(0, "wholePolicy")] public clauseItem wholePolicy = null!;
    [VUIChild(1, "simplePolicy")] public clauseItem simplePolicy = null!;
    [VUIChild(2, "messageCollectSet")] public clauseItem messageCollectSet = null!;
    [VUIChild(3, "messageInquire")] public clauseItem messageInquire = null!;
    [VUIChild(4, "advertisingSet")] public clauseItem advertisingSet = null!;
    [VUIChild(5, "messageCollect")] public clauseItem messageCollect = null!;
    [VUIChild(6, "thirdpParty")] public clauseItem thirdpParty = null!;
    [VUIChild(7, "node")] public UIGroup node = null!;

    public clauseList(string subName) : base(subName, new clauseListLogic(subName), true)
    {
    }
}

[VUIItem("BoardPrivacyPlane", "clauseItem")]
public class clauseItem : GCell<clauseItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t13" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new clauseItem("none"));
    }

    [VUIChild(1, "messText")] public VUIRichTextField messText = null!;

    public clauseItem(string subName) : base(subName, new clauseItemLogic(subName), true)
    {
    }
}

/// <summary>
/// The page for code 1. It fills its own rows when shown, so switchPage only has to make it
/// visible.
/// </summary>
[VUIItem("BoardPrivacyPlane", "messageCollectSet")]
public class messageCollectSet : GCell<messageCollectSetLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t16" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new messageCollectSet("none"));
    }

    [VUIChild(0, "useUsageDescriPtion")] public messageItem useUsageDescriPtion = null!;
    [VUIChild(1, "userTrack")] public messageItem userTrack = null!;
    [VUIChild(2, "node")] public UIGroup node = null!;

    public messageCollectSet(string subName) : base(subName, new messageCollectSetLogic(subName), true)
    {
    }
}

/// <summary>
/// The page for codes 2 and 3. One row serves both, and the board picks its content through first
/// or two.
/// </summary>
[VUIItem("BoardPrivacyPlane", "messageInquire")]
public class messageInquire : GCell<messageInquireLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t1a" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new messageInquire("none"));
    }

    [VUIChild(0, "userMess")] public messageItem userMess = null!;

    public messageInquire(string subName) : base(subName, new messageInquireLogic(subName), true)
    {
    }
}

/// <summary>
/// A row shared by the collection and inquiry pages. What its two tappable texts do depends on the
/// name given to messInit.
/// </summary>
[VUIItem("BoardPrivacyPlane", "messageItem")]
public class messageItem : GCell<messageItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t17" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new messageItem("none"));
    }

    [VUIChild(1, "messText")] public VUIRichTextField messText = null!;
    [VUIChild(2, "go")] public VUIRichTextField go = null!;

    public messageItem(string subName) : base(subName, new messageItemLogic(subName), true)
    {
    }
}

[VUIItem("BoardPrivacyPlane", "advertisingSet")]
public class advertisingSet : GCell<advertisingSetLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t1c" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new advertisingSet("none"));
    }

    [VUIChild(0, "advertisingSetItem")] public advertisingSetItem advertisingSetItem = null!;

    public advertisingSet(string subName) : base(subName, new advertisingSetLogic(subName), true)
    {
    }
}

/// <summary>
/// The switch row. The state icon is the part that takes the tap, and its picture shows whether ads
/// are personalised.
/// </summary>
[VUIItem("BoardPrivacyPlane", "advertisingSetItem")]
public class advertisingSetItem : GCell<advertisingSetItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://49gxayubv1t1b" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new advertisingSetItem("none"));
    }

    [VUIChild(1, "messText")] public VUIRichTextField messText = null!;
    [VUIChild(2, "stateIcon")] public UILoader stateIcon = null!;

    public advertisingSetItem(string subName) : base(subName, new advertisingSetItemLogic(subName), true)
    {
    }
}

/// <summary>The clause list: its seven rows, in the order of the clause texts.</summary>
public class clauseListLogic : GCellLogic
{
    /// <summary>
    /// The rows that exist, in text order; refilled by addClause each time the list is shown.
    /// </summary>
    public readonly List<clauseItem> items = new();

    public clauseListLogic(string subModelName) : base(nameof(clauseList), subModelName)
    {
    }

    private clauseList? view => rawModel as clauseList;

    /// <summary>
    /// Pairs rows and texts by position and stops at the shorter of the two, so a surplus row keeps
    /// the text it was built with and a surplus text is not shown.
    /// </summary>
    public override void onShow()
    {
        addClause();
        for (int i = 0; i < items.Count && i < GGameConfig.pricacyData.Length; i++)
            items[i].logic.initItem(GGameConfig.pricacyData[i]);
    }

    public void addClause()
    {
        clauseList? v = view;
        items.Clear();
        if (v == null)
            return;
        // Rows that were not bound are dropped, and the later ones move up: if the second row is
        // missing, the third gets the second text. Since the tap goes by the text, what a row says
        // and what it does still agree.
        items.AddRange(new[] { v.wholePolicy, v.simplePolicy, v.messageCollectSet, v.messageInquire, v.advertisingSet, v.messageCollect, v.thirdpParty }
            .Where(c => c != null));
    }
}

/// <summary>One clause: its text is also the key of what a tap on the row does.</summary>
public class clauseItemLogic : GCellLogic
{
    /// <summary>
    /// The text from initItem, null before that. A tap on a row without a text matches no case and
    /// does nothing.
    /// </summary>
    public string? clauseItem;

    /// <summary>
    /// The namespace is spelled out because inside this class the bare name finds the string field
    /// above.
    /// </summary>
    public clauseItemLogic(string subModelName) : base(nameof(VorneGame.clauseItem), subModelName)
    {
    }

    private clauseItem? view => rawModel as clauseItem;

    public override void onShow()
    {
        if (view != null)
            GUIControl.commonClick(view, click);
    }

    public override void onDispose()
    {
    }

    public void initItem(string name)
    {
        clauseItem = name;
        if (view != null)
            view.messText.text = name;
    }

    /// <summary>
    /// The cases must match the entries of GGameConfig.pricacyData character by character. A text
    /// changed there but not here still shows, but its row no longer reacts.
    /// </summary>
    public void click()
    {
        switch (clauseItem)
        {
            case "隐私条款(全)":
                GPrivacyLinks.openPage(GPrivacyLinks.FullPolicy);
                break;
            case "隐私条款(简)":
                GPrivacyLinks.openPage(GPrivacyLinks.ShortPolicy);
                break;
            case "个人信息收集设置":
                // The first argument is the page code that switchPage understands, here 1, 2 and
                // 4, and true asks to open it. Code 3 is reached only from the inquiry page.
                EventOpenOrShowMessData.create(1, true);
                break;
            case "个人信息查询与管理":
                EventOpenOrShowMessData.create(2, true);
                break;
            case "广告反馈与设置":
                EventOpenOrShowMessData.create(4, true);
                break;
            case "个人信息收集清单":
                GPrivacyLinks.openPage(GPrivacyLinks.CollectedList);
                break;
            case "第三方及关联SDK目录":
                GPrivacyLinks.openPage(GPrivacyLinks.SdkList);
                break;
        }
    }
}

/// <summary>The collection settings page: the two permission rows.</summary>
public class messageCollectSetLogic : GCellLogic
{
    public readonly List<messageItem> items = new();

    public messageCollectSetLogic(string subModelName) : base(nameof(messageCollectSet), subModelName)
    {
    }

    private messageCollectSet? view => rawModel as messageCollectSet;

    /// <summary>
    /// Rows and texts are paired by position, up to the shorter of the two; each row then decides
    /// from its name how it looks and reacts.
    /// </summary>
    public override void onShow()
    {
        addSetLogic();
        for (int i = 0; i < items.Count && i < GGameConfig.userData.Length; i++)
            items[i].logic.messInit(GGameConfig.userData[i]);
    }

    /// <summary>
    /// Clears first, so that showing the page again doesn't list the rows twice, and leaves out a
    /// row that was not bound.
    /// </summary>
    public void addSetLogic()
    {
        items.Clear();
        if (view != null)
            items.AddRange(new[] { view.useUsageDescriPtion, view.userTrack }.Where(c => c != null));
    }
}

/// <summary>The inquiry page; the same component serves the personal data page and its data examples.</summary>
public class messageInquireLogic : GCellLogic
{
    public int id;

    public messageInquireLogic(string subModelName) : base(nameof(messageInquire), subModelName)
    {
    }

    private messageInquire? view => rawModel as messageInquire;

    /// <summary>
    /// Turns the page into the personal data page: its row has no label at the end, and tapping the
    /// text leads on to the data examples.
    /// </summary>
    public void first(int index)
    {
        id = index;
        view?.userMess.logic.messInit("个人信息");
    }

    /// <summary>
    /// Turns the same page into the data examples: its row now shows whether the player's real name
    /// is verified.
    /// </summary>
    public void two(int index)
    {
        id = index;
        view?.userMess.logic.messInit("实名信息");
    }
}

/// <summary>A row of a sub-page: its text and the tappable label at its end.</summary>
public class messageItemLogic : GCellLogic
{
    /// <summary>
    /// The two labels a real-name row can end with; realNameLabel chooses between them.
    /// </summary>
    public const string Verified = "已认证";
    public const string NotVerified = "未认证";

    /// <summary>
    /// Hides the base class's name. It holds the row's text, which is also the key that tapGo and
    /// tapText compare.
    /// </summary>
    public new string? name;
    /// <summary>
    /// The label the component was built with, empty until onShow has read it.
    /// </summary>
    private string _goText = "";

    public messageItemLogic(string subModelName) : base(nameof(messageItem), subModelName)
    {
    }

    private messageItem? view => rawModel as messageItem;

    public override void onShow()
    {
        messageItem? v = view;
        if (v == null)
            return;
        base.onShow();
        // Read here so that messInit can put it back after a real-name label has replaced it.
        _goText = v.go.text;
        GUIControl.commonClick(v.go, tapGo);
        GUIControl.commonClick(v.messText, tapText);
    }

    /// <summary>
    /// Sets the row's name and text and fits the end label to it: hidden for personal data, the
    /// verification state for the real name, and the built-in label for any other name.
    /// </summary>
    public void messInit(string messName)
    {
        name = messName;
        messageItem? v = view;
        if (v == null)
            return;
        v.messText.text = messName;
        switch (messName)
        {
            case "个人信息":
                v.go.visible = false;
                break;
            case "实名信息":
                // The row may have been the personal data row before, which hid the label, so it
                // is made visible again.
                v.go.visible = true;
                v.go.text = realNameLabel();
                break;
            default:
                v.go.visible = true;
                // Empty when messInit runs before onShow. The label then still has its built-in
                // text and is left alone instead of being blanked.
                if (_goText.Length > 0)
                    v.go.text = _goText;
                break;
        }
    }

    /// <summary>The save's real-name state as the service last gave it: an adult or a minor is verified, anything else is not.</summary>
    public static string realNameLabel() =>
        GPlayer.data?.realNameType is EnumRealNameType.ok or EnumRealNameType.nonage ? Verified : NotVerified;

    /// <summary>
    /// Only the precise-location and device-information rows lead to the app settings, where such
    /// permissions are changed. For other names, the real-name row among them, the label is plain
    /// text.
    /// </summary>
    public void tapGo()
    {
        if (name == "访问精准定位" || name == "设备信息")
            GPrivacyLinks.showAppSettings();
    }

    /// <summary>
    /// Only the personal data row leads further, with code 3 for the data examples; on other rows
    /// the text does nothing.
    /// </summary>
    public void tapText()
    {
        if (name == "个人信息")
            EventOpenOrShowMessData.create(3, true);
    }
}

/// <summary>The advertisement page: the personalised-ads row.</summary>
public class advertisingSetLogic : GCellLogic
{
    public advertisingSetLogic(string subModelName) : base(nameof(advertisingSet), subModelName)
    {
    }

    private advertisingSet? view => rawModel as advertisingSet;

    /// <summary>
    /// Called by the board each time it switches to or from page 4, so the row shows the current
    /// record and not the state of an earlier visit.
    /// </summary>
    public void init() => view?.advertisingSetItem.logic.init();
}

/// <summary>The personalised-ads switch: kept in the player's user record and passed to the ad service at once.</summary>
public class advertisingSetItemLogic : GCellLogic
{
    public const string Text = "个性化广告展示";

    public advertisingSetItemLogic(string subModelName) : base(nameof(advertisingSetItem), subModelName)
    {
    }

    private advertisingSetItem? view => rawModel as advertisingSetItem;

    public override void onShow()
    {
        base.onShow();
        if (view != null)
            GUIControl.commonClick(view.stateIcon, toggle);
    }

    /// <summary>
    /// Draws the row from the user record, which alone holds the setting. Both the board and toggle
    /// come through here.
    /// </summary>
    public void init()
    {
        if (view != null)
            view.messText.text = Text;
        if (UserSystemUtils.userData.isOpenMediation)
            open();
        else
            close();
    }

    /// <summary>
    /// Changes the picture only. The setting itself is changed in toggle, so calling this alone
    /// would leave the picture and the record apart.
    /// </summary>
    public void open()
    {
        if (view != null)
            view.stateIcon.url = GGameConfig.uiPrivacyURL + "bt_open";
    }

    public void close()
    {
        if (view != null)
            view.stateIcon.url = GGameConfig.uiPrivacyURL + "bt_close";
    }

    /// <summary>
    /// Tells from the picture, not from the record, what the player sees. Without a view it is
    /// false, since null never equals the address.
    /// </summary>
    public bool shownOn => view?.stateIcon.url == GGameConfig.uiPrivacyURL + "bt_open";

    /// <summary>
    /// Flips the record, passes the new value to the ad service and redraws from the record. If it
    /// was on, the record becomes false, the service gets false and the icon turns to bt_close.
    /// </summary>
    public void toggle()
    {
        SDUserData user = UserSystemUtils.userData;
        user.isOpenMediation = !user.isOpenMediation;
        GHomeBoards.applyPersonalizedAds(user.isOpenMediation);
        init();
    }
}
#pragma warning restore CS8981

/// <summary>
/// The privacy board: the clause list, and three sub-pages switched in place by event 10046 from its rows; the
/// back button steps back a page, the back key closes the whole board, and closing it shows the main bars again.
/// </summary>
public class BoardPrivacyPlaneLogic : GScreenLogic<BoardPrivacyPlaneLogic, BoardPrivacyPlane, BoardPrivacyPlaneData>, IGScreen<BoardPrivacyPlaneLogic>
{
    public const string ModelName = "BoardPrivacyPlane";
    public const string LogHead = "[LayerPrivacyPlane]";
    /// <summary>
    /// The title of the clause list, put back whenever page 1, 2 or 4 is left.
    /// </summary>
    public const string DefaultTitle = "隐私设置";

    public static GScreenInfo<BoardPrivacyPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardPrivacyPlane.KEYS.uuidDict, sub => new BoardPrivacyPlaneLogic(sub));

    /// <summary>
    /// The last page code received. It is not reset when a page closes, but the back button, which
    /// reads it, is hidden then.
    /// </summary>
    public int index;
    /// <summary>
    /// Set once onDispose has asked for the board to close, so that it asks only once.
    /// </summary>
    private bool _closing;

    public BoardPrivacyPlaneLogic(string subModelName) : base("BoardPrivacyPlaneLogic", subModelName)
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
        BoardPrivacyPlane? v = view;
        if (v == null)
            return;
        // The board starts on the clause list. switchPage touches only the page it is given, so
        // every sub-page has to be hidden here first.
        v.messageCollectSet.visible = false;
        v.messageInquire.visible = false;
        v.advertisingSet.visible = false;
        v.backBut.visible = false;
        GUIControl.commonClick(v.backBut, back);
        GUIControl.commonClick(v.closeBut, () => dispose(-1));
    }

    /// <summary>
    /// The single way into switchPage from the rows and the back button, which know only the page
    /// code and not the board's parts.
    /// </summary>
    [BindSysEvent]
    private void eventMessShow(EventOpenOrShowMessData evt) => switchPage(evt.openName, evt.IsOpen);

    /// <summary>Shows a sub-page (open) or leaves it; codes other than 1 to 4 change nothing but the code kept.</summary>
    public void switchPage(int openName, bool isOpen)
    {
        // Kept even when the code is out of range or there is no view, so back afterwards works
        // from this code.
        index = openName;
        BoardPrivacyPlane? v = view;
        if (v == null || openName < 1 || openName > 4)
            return;
        // Codes 2 and 3 share one component. The range check above leaves nothing else for the
        // last arm.
        UIObject page = openName switch
        {
            1 => v.messageCollectSet,
            4 => v.advertisingSet,
            _ => v.messageInquire,
        };
        string title;
        switch (openName)
        {
            case 1:
                title = isOpen ? "个人信息收集设置" : DefaultTitle;
                break;
            case 2:
                // Also runs when the page is left. That does no harm, and on the way back from
                // code 3 it is what turns the row into personal data again.
                v.messageInquire.logic.first(2);
                title = isOpen ? "个人信息查询与管理" : DefaultTitle;
                break;
            case 3:
                v.messageInquire.logic.two(3);
                // This title doesn't depend on isOpen, because back never closes page 3: it opens
                // page 2 in its place.
                title = "具体数据字段实例";
                break;
            default:
                // Reads the setting again, so the icon is right before the page becomes visible.
                v.advertisingSet.logic.init();
                title = isOpen ? "广告反馈与设置" : DefaultTitle;
                break;
        }
        v.privacyText.text = title;
        // The list and the back button are never visible together. While a page is open the list
        // can't be tapped, so one page is left before another opens and none has to be hidden
        // here.
        v.clauseList.visible = !isOpen;
        v.backBut.visible = isOpen;
        page.visible = isOpen;
    }

    /// <summary>The back button: one page back (from the data examples to the inquiry page).</summary>
    public void back()
    {
        // Pages 1, 2 and 4 lie directly under the list, so back asks for the page's own code with
        // false. Before any page was opened index is 0 and nothing matches.
        switch (index)
        {
            case 1:
                EventOpenOrShowMessData.create(1, false);
                break;
            case 2:
                EventOpenOrShowMessData.create(2, false);
                break;
            case 3:
                // Opens page 2 instead of closing 3. Handled by switchPage, it sets index to 2 and
                // leaves the shared component visible, so the next back leads to the list.
                EventOpenOrShowMessData.create(2, true);
                break;
            case 4:
                EventOpenOrShowMessData.create(4, false);
                break;
        }
    }

    public override void onDispose()
    {
        serialIDDict.remove(serialID);
        if (!_closing)
        {
            // Set before the call, so that if dispose comes back into onDispose, the second pass
            // skips this block and the two don't call each other without end.
            _closing = true;
            dispose(-1);
        }
        // Sent as part of the disposal itself, so the main bars return whichever way the board was
        // closed.
        EventHideOrShowMainData.create(true, true).dispatch();
        Ctrl.log("[BoardPrivacyPlane] model 销毁完成 ...");
    }
}
