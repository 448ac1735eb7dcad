using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The gift-code board's view: the code field and the redeem button, bound by child index.</summary>
[VUIItem("BoardWechatPlane", "BoardWechatPlane")]
public class BoardWechatPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://mpjomx79pt70e" } };

        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardWechatPlane("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(1, "privacyText")] public VUIRichTextField privacyText = null!;
    [VUIChild(2, "desc")] public VUIRichTextField desc = null!;
    [VUIChild(5, "inputString")] public UIInputField inputString = null!;
    [VUIChild(6, "inputKey")] public UIGroup inputKey = null!;
    [VUIChild(7, "getWechatRewardBut")] public getWechatRewardBut getWechatRewardBut = null!;
    [VUIChild(8, "node")] public UIGroup node = null!;
    [VUIChild(9, "plane")] public UIGroup plane = null!;
    [VUIChild(11, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardWechatPlane(string subName) : base(subName)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);
}

/// <summary>The gift-code board's redeem button.</summary>
// the generated name of the package item; the compiler warns of lower-case type names
#pragma warning disable CS8981
[VUIItem("BoardWechatPlane", "getWechatRewardBut")]
public class getWechatRewardBut : GButtonCell<getWechatRewardButLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://mpjomx79pt706" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new getWechatRewardBut("none"));
    }

    [VUIChild(1, "buttonName")] public VUITextField buttonName = null!;

    public getWechatRewardBut(string subName) : base(subName, new getWechatRewardButLogic(subName), true)
    {
    }

    public static string? URL(string subModelName) => KEYS.uuidDict.get(subModelName);

    public static getWechatRewardBut? create(string subModelName) => GViews.create<getWechatRewardBut>(nameof(getWechatRewardBut), URL(subModelName), subModelName);
}

public class getWechatRewardButLogic : GCellLogic
{
    public getWechatRewardButLogic(string subModelName) : base(nameof(getWechatRewardBut), subModelName)
    {
    }
}
#pragma warning restore CS8981

/// <summary>The gift-code board's show-data; it has no fields of its own.</summary>
public class BoardWechatPlaneData : IShowData
{
}

/// <summary>
/// The gift-code board: the code typed is checked against the gift-code table and the codes this player has
/// redeemed; a redeemable one is paid at once and its rewards listed in the confirm dialog, which only closes: a
/// game closed on "redeemed" keeps the rewards, and a second tap finds the code redeemed.
/// </summary>
public class BoardWechatPlaneLogic : GScreenLogic<BoardWechatPlaneLogic, BoardWechatPlane, BoardWechatPlaneData>, IGScreen<BoardWechatPlaneLogic>
{
    public const string ModelName = "BoardWechatPlane";
    public const string LogHead = "[BoardWechatPlane]";

    public static GScreenInfo<BoardWechatPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardWechatPlane.KEYS.uuidDict, sub => new BoardWechatPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardWechatPlane.KEYS.uuidDict;

    /// <summary>Every code of the gift-code table, read when the package has loaded.</summary>
    public readonly List<string> cdkeys = new();

    public BoardWechatPlaneLogic(string subModelName) : base("BoardWechatPlaneLogic", subModelName)
    {
    }

    public override void onLoadEnd()
    {
        config.isNotFullScreen = false;
        cdkeys.Clear();
        SMap<string, GCdKeyConfig>? all = GCdKeyConfig.getGDic();
        all?.forEach((code, _) => cdkeys.Add(code));
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onShow()
    {
        BoardWechatPlane? v = view;
        if (v == null)
            return;
        v.getWechatRewardBut.onClick += _ => redeem(v.inputString.text);
        // Return in the code field redeems as the button does
        v.inputString.onEnterKey += redeem;
        v.closeBut.onClick += _ => dispose(serialID);
    }

    /// <summary>The redeem tap: a wrong or used code gets its tip; a redeemable one is paid and its rewards listed.</summary>
    public void redeem(string? typed)
    {
        // exactly as typed: no trimming, case counts
        string code = typed ?? "";
        if (code.Length == 0 || !cdkeys.Contains(code) || GCdKeyConfig.getG(code) == null)
        {
            EventShowCommonTipsData.create(GUILanguage.wechat_cdkey_error ?? "", Array.Empty<string>());
            return;
        }
        if (UserSystemUtils.userData.wechatAwards.contains(code))
        {
            EventShowCommonTipsData.create(GUILanguage.wechat_cdkey_already_get ?? "", Array.Empty<string>());
            return;
        }
        GCdKeyConfig row = GCdKeyConfig.getG(code)!;
        if (!grant(code))
            return;
        var items = new List<DialogListItemData>();
        foreach (int[] reward in row.rewardList ?? Array.Empty<int[]>())
        {
            if (reward is { Length: >= 2 })
                items.Add(new DialogListItemData(PropSystemUtils.getItem(reward[0])?.icon ?? "", reward[1].ToString(CultureInfo.InvariantCulture)));
        }
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.common_buy_success_title, GUILanguage.wechatreward_confirm, GUILanguage.online_time_get_btn, null, "", "",
            items, () => flyRewards(row), "", "", "", null).onEventClose(() => false);
    }

    // what the redeem paid flies to its counters as the dialog closes, so the flight covers no dialog
    private static bool flyRewards(GCdKeyConfig row)
    {
        foreach (int[] reward in row.rewardList ?? Array.Empty<int[]>())
        {
            if (reward is { Length: >= 2 } && reward[1] > 0)
                EventRefreshPropShowData.create(reward[0], reward[1], true);
        }
        return true;
    }

    /// <summary>Pays a code once: the rules pay only a code still redeemable; false (with its tip) for one redeemed already.</summary>
    public static bool grant(string code)
    {
        if (CdKeySystemUtils.redeemCdKey(code))
            return true;
        EventShowCommonTipsData.create(GUILanguage.wechat_cdkey_already_get ?? "", Array.Empty<string>());
        return false;
    }
}
