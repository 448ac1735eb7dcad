using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

[VUIItem("BoardAdventureIdleRewardPlane", "BoardAdventureIdleRewardPlane")]
public class BoardAdventureIdleRewardPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://vt9nffsitiiv0" } };

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, () => new BoardAdventureIdleRewardPlane("none"));
    }

    [VUIChild(0, "bg")] public UILoader bg = null!;
    [VUIChild(2, "titleName")] public VUITextField titleName = null!;
    [VUIChild(3, "idleTips")] public VUIRichTextField idleTips = null!;
    [VUIChild(4, "idleTimeTitle")] public VUIRichTextField idleTimeTitle = null!;
    [VUIChild(5, "idleTime")] public VUIRichTextField idleTime = null!;
    [VUIChild(6, "idleTimeNode")] public UIGroup idleTimeNode = null!;
    [VUIChild(7, "itemList")] public UIList itemList = null!;
    [VUIChild(8, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(9, "goldBg")] public UILoader goldBg = null!;
    [VUIChild(10, "goldIcon")] public UILoader goldIcon = null!;
    [VUIChild(11, "goldNum")] public VUIRichTextField goldNum = null!;
    [VUIChild(12, "gold")] public UIGroup gold = null!;
    [VUIChild(13, "diamondBg")] public UILoader diamondBg = null!;
    [VUIChild(14, "diamondIcon")] public UILoader diamondIcon = null!;
    [VUIChild(15, "diamondNum")] public VUIRichTextField diamondNum = null!;
    [VUIChild(16, "diamond")] public UIGroup diamond = null!;
    [VUIChild(17, "idleRewardNode")] public UIGroup idleRewardNode = null!;
    [VUIChild(20, "plane")] public UIGroup plane = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardAdventureIdleRewardPlane(string subName) : base(subName)
    {
    }
}

public class BoardAdventureIdleRewardPlaneData : IShowData
{
}

/// <summary>
/// The idle reward board: gold and diamonds earned on the current adventure level since their last claims, each
/// counted in whole minutes of at most eight hours at the level's hourly rate. A claim pays both, moves each
/// paid accrual's clock so the part not yet worth a whole coin keeps counting, and closes the board.
/// </summary>
public class BoardAdventureIdleRewardPlaneLogic : GScreenLogic<BoardAdventureIdleRewardPlaneLogic, BoardAdventureIdleRewardPlane, BoardAdventureIdleRewardPlaneData>, IGScreen<BoardAdventureIdleRewardPlaneLogic>
{
    public const string ModelName = "BoardAdventureIdleRewardPlane";
    public const string LogHead = "[BoardAdventureIdleRewardPlane]";
    public const long MinuteMs = 60_000L;

    public static GScreenInfo<BoardAdventureIdleRewardPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardAdventureIdleRewardPlane.KEYS.uuidDict, sub => new BoardAdventureIdleRewardPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardAdventureIdleRewardPlane.KEYS.uuidDict;

    /// <summary>The current time of the board's sums (the game's corrected clock; tests set their own).</summary>
    public static Func<long> now = DateControl.getTimeMillis;

    public readonly int[] idleReward = { GPropEnum.gold, GPropEnum.diamond };
    public readonly long[] idleTime = new long[2];
    public readonly int[] minute = new int[2];
    public readonly int[] enterMinute = new int[2];
    public readonly int[] awardNum = new int[2];
    private bool _claimed;

    public BoardAdventureIdleRewardPlaneLogic(string subModelName) : base("BoardAdventureIdleRewardPlaneLogic", subModelName)
    {
    }

    public override void onLoadEnd() => config.isNotFullScreen = false;

    // ---- the sums ----

    /// <summary>
    /// The counted span of accrual i (0 gold, 1 diamond) at a time: at most eight hours. A last claim later than
    /// the time (the device clock was set back) counts as no time yet, and the claim time is brought back to now,
    /// so moving the clock back and forth again pays nothing twice.
    /// </summary>
    public static long span(int i, long at)
    {
        long last = AdventureSystemUtils.getLastIdleTime(i);
        if (last > at)
        {
            AdventureSystemUtils.setLastIdleTime(i, at);
            return 0;
        }
        return Math.Min(at - last, GGameConfig.idleMaxTime * 1000L);
    }

    /// <summary>Whole minutes of a span, in single precision as the rates are.</summary>
    public static int wholeMinutes(long spanMs) => (int)((float)spanMs / 1000f / 60f);

    /// <summary>Seconds of a span beyond its whole minutes.</summary>
    public static int surplusSeconds(long spanMs) => (int)(((float)spanMs / 1000f / 60f - wholeMinutes(spanMs)) * 60f);

    /// <summary>The amount of so many whole minutes at an hourly rate.</summary>
    public static int award(int minutes, float perHour) => (int)Math.Floor(minutes / 60f * perHour);

    private static GAdventureLevelConfig? level() => AdventureSystemUtils.getLevelMsg(AdventureSystemUtils.adventureData.levelId);

    private static float rate(int i)
    {
        GAdventureLevelConfig? row = level();
        return row == null ? 0 : i == 0 ? row.goldPerHour : row.diamondPerHour;
    }

    public override void onShow()
    {
        BoardAdventureIdleRewardPlane? v = view;
        if (v == null)
            return;
        v.confirmBut.onClick += _ => claim();
        string[] perHour = { ((int)Math.Floor(rate(0))).ToString(CultureInfo.InvariantCulture) };
        v.goldNum.text = GUILanguage.adventure_idle_per_hour ?? "";
        v.goldNum.setTextParams(perHour);
        v.diamondNum.text = GUILanguage.adventure_idle_per_hour ?? "";
        v.diamondNum.setTextParams(((int)Math.Floor(rate(1))).ToString(CultureInfo.InvariantCulture));
        v.itemList.itemRenderer = renderItem;
        computeReward();
        tick();
    }

    /// <summary>The amounts of the whole minutes counted now, and the list: gold alone, or gold and diamonds, or nothing before a whole minute of gold.</summary>
    public void computeReward()
    {
        long at = now();
        for (int i = 0; i < 2; i++)
        {
            idleTime[i] = span(i, at);
            enterMinute[i] = wholeMinutes(idleTime[i]);
        }
        awardNum[0] = award(enterMinute[0], rate(0));
        awardNum[1] = award(enterMinute[1], rate(1));
        BoardAdventureIdleRewardPlane? v = view;
        if (v == null)
            return;
        v.itemList.numItems = enterMinute[0] >= 1 ? (awardNum[1] != 0 ? 2 : 1) : 0;
    }

    private void renderItem(int index, UIObject cell)
    {
        if (cell is not item c || index < 0 || index > 1)
            return;
        c.bg.visible = false;
        c.modelImage.visible = false;
        c.itemIcon.visible = true;
        c.itemIcon.url = GGameConfig.uiCommonURL + (PropSystemUtils.getItem(idleReward[index])?.icon ?? "");
        c.itemNum.visible = true;
        c.itemNum.isMultiLanguage = false;
        c.itemNum.text = GUtils.moneyFormat(awardNum[index], 0, false);
    }

    [BindSysEvent]
    private void eventGlobalDownTime(EventGlobalDownTimeData evt) => tick();

    /// <summary>The gold span counts up on the board; a new whole minute of gold computes the amounts again.</summary>
    public void tick()
    {
        long at = now();
        for (int i = 0; i < 2; i++)
        {
            idleTime[i] = span(i, at);
            minute[i] = wholeMinutes(idleTime[i]);
        }
        BoardAdventureIdleRewardPlane? v = view;
        if (v != null)
            v.idleTime.text = TimeUtils.getTimeStringByMillis(idleTime[0], false, true, false);
        if (minute[0] > enterMinute[0])
            computeReward();
    }

    /// <summary>Pays both amounts, moves the paid clocks back by what was not converted, and closes every board.</summary>
    public void claim()
    {
        if (_claimed)
            return;
        if (wholeMinutes(idleTime[0]) < 1)
        {
            EventShowCommonTipsData.create(GUILanguage.adventure_idle_no_reward ?? "", Array.Empty<string>());
            return;
        }
        // one claim per board: a second tap while it leaves pays nothing more
        _claimed = true;
        long at = now();
        for (int i = 0; i < 2; i++)
        {
            PropSystemUtils.changePropNum(idleReward[i], awardNum[i], true);
            if (awardNum[i] < 1)
                continue;
            float unconverted = enterMinute[i] + awardNum[i] * -60f / rate(i);
            long moved = at - (long)(int)unconverted * MinuteMs - surplusSeconds(idleTime[i]) * 1000L;
            AdventureSystemUtils.setLastIdleTime(i, moved);
        }
        BIGGetIdleRewardData.create().sendAndDispose();
        dispose(-1);
    }
}
