using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The playground hub: six buttons over the playground stage (the dragon list, the ladder, the training room, the
/// gift code, the seven-day reward and the online-time reward), their badges, the seven-day pulse and the
/// online-time countdown and claim. The rules are the systems'; the hub asks them and opens the screens.
/// </summary>
public class LayerPlaygroundPlaneLogic : GScreenLogic<LayerPlaygroundPlaneLogic, LayerPlaygroundPlane, LayerPlaygroundPlaneData>, IGScreen<LayerPlaygroundPlaneLogic>
{
    public const string ModelName = "LayerPlaygroundPlane";
    public const string LogHead = "[LayerPlaygroundPlane]";
    public const int OnlineTimeAdPoint = 1013;

    public static GScreenInfo<LayerPlaygroundPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerPlaygroundPlane.KEYS.uuidDict, sub => new LayerPlaygroundPlaneLogic(sub));

    /// <summary>The online-time row whose reward the button shows and a claim pays; none until first filled (the base class has a config of its own).</summary>
    public GOnlineTimeRewardConfig? onlineTimeConfig;

    public LayerPlaygroundPlaneLogic(string subModelName) : base("LayerPlaygroundPlaneLogic", subModelName)
    {
    }

    // ---- lifecycle ----

    public override void onLoadEnd() => Ctrl.log(LogHead + " model 加载完成 ...");

    public override void onUpdate(int dt)
    {
    }

    public override void onDispose()
    {
        // the playground stays up: the other tabs (the egg room, the shop) are drawn over it, and screens with a
        // stage of their own hide it themselves
        DragonPanda.instance.overNavMesh();
        base.onDispose();
    }

    public override void onShow()
    {
        EventOpenPlaneShowData.create(serialID).dispatch();
        GStageControl.showMainScene(true);
        DragonPanda.instance.attachToStage();
        DragonPanda.instance.overNavMesh();
        Ctrl.log(LogHead + " model 显示 ...");
        LayerPlaygroundPlane? v = view;
        if (v == null)
            return;
        v.dragonListBut.onClick += _ =>
        {
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10080, 0, true);
            open(GDragonScreens.BoardDragonListPlane, new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        };
        v.matchBut.onClick += _ => open(GScreenOpeners.LayerMatchPlane, null);
        v.playgroundTrainBut.onClick += _ =>
        {
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10090, 0, true);
            open(GScreenOpeners.LayerTrainingPlane, null);
        };

        v.sevenDayBut.visible = SevenDayRewardSystemUtils.showSevenDayBut();
        // the pulse runs while a day can be claimed
        if (!SevenDayRewardSystemUtils.showSeventRewardPlane())
            v.sevenDayBut.notice.stop();
        else
            v.sevenDayBut.notice.play(null, -1, 0);
        v.sevenDayBut.onClick += _ => open(GScreenOpeners.BoardSevenDayRewardPlane, null);

        fillOnlineTime(v);
        v.onlineTimeBut.onClick += _ => onlineTimeTap();

        v.wechatBut.onClick += _ => BoardWechatPlaneLogic.show(null, null);
        v.wechatBut.red_dot.visible = false;
        RedDotSystemUtils.redDotRefresh();
        v.wechatBut.visible = true;
    }

    // a screen of a feature still to come says so instead of doing nothing
    private static void open(string screen, IShowData? data)
    {
        if (!GScreenOpeners.has(screen))
        {
            EventShowCommonTipsData.create(GUILanguage.common_function_not_open ?? "", Array.Empty<string>());
            return;
        }
        GScreenOpeners.open(screen, data);
    }

    // ---- the seven-day button and the badges ----

    [BindSysEvent]
    private void sevenDayRefresh(EventRefreshSevenDayButData evt)
    {
        LayerPlaygroundPlane? v = view;
        if (v == null)
            return;
        if (SevenDayRewardSystemUtils.showSeventRewardPlane())
            v.sevenDayBut.notice.play(null, -1, 0);
        else
            v.sevenDayBut.notice.stop();
        v.sevenDayBut.visible = SevenDayRewardSystemUtils.showSevenDayBut();
    }

    [BindSysEvent]
    private void redDotRefresh(EventRedDotRefreshData evt)
    {
        LayerPlaygroundPlane? v = view;
        if (v == null)
            return;
        v.playgroundTrainBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.train);
        v.matchBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.match);
        v.sevenDayBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.sevenDay);
        v.onlineTimeBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.onlineTime);
        v.wechatBut.red_dot.visible = false;
    }

    // ---- the online-time reward ----

    private void fillOnlineTime(LayerPlaygroundPlane v)
    {
        OnlineTimeSystemUtils.initOnTime();
        if (OnlineTimeSystemUtils.timeData.id == -1)
        {
            v.onlineTimeBut.visible = false;
            return;
        }
        v.onlineTimeBut.visible = true;
        awardNum();
        showOnLineTime(null);
    }

    /// <summary>The count of the row now shown, as "x" and the number; nothing when the day's chain is done.</summary>
    public void awardNum()
    {
        GOnlineTimeRewardConfig? row = OnlineTimeSystemUtils.rewardConfig();
        if (row == null)
            return;
        onlineTimeConfig = row;
        LayerPlaygroundPlane? v = view;
        if (v != null)
            v.onlineTimeBut.number.text = "x" + rewardCount(row).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The count a row pays: the second value of its first reward row (0 for a row without one).</summary>
    public static int rewardCount(GOnlineTimeRewardConfig row)
    {
        int[][]? list = row.rewardList;
        return list is { Length: > 0 } && list[0] is { Length: > 1 } first ? first[1] : 0;
    }

    /// <summary>The countdown text of a wait: hours only from an hour on.</summary>
    public static string countdownText(int seconds) => TimeUtils.getClockText(seconds);

    /// <summary>The waiting tip's parameter: the minutes still to wait, rounded up.</summary>
    public static int waitingMinutes(int seconds) => (int)Math.Ceiling(seconds / 60.0);

    [BindSysEvent]
    public void showOnLineTime(EventOnLineTimeData? evt)
    {
        LayerPlaygroundPlane? v = view;
        if (v == null)
            return;
        onlineTimeBut b = v.onlineTimeBut;
        int time = OnlineTimeSystemUtils.timeData.time;
        if (time > 0)
        {
            b.can_get_label.visible = false;
            b.onlineName.visible = true;
            b.onlineName.text = countdownText(time);
        }
        else
        {
            b.onlineName.visible = false;
            b.can_get_label.visible = true;
        }
    }

    public void onlineTimeTap()
    {
        SDOnlineTimeData data = OnlineTimeSystemUtils.timeData;
        if (data.time > 0)
        {
            EventShowCommonTipsData.create(GUILanguage.online_time_tips ?? "",
                new[] { waitingMinutes(data.time).ToString(CultureInfo.InvariantCulture) });
            return;
        }
        GOnlineTimeRewardConfig? row = onlineTimeConfig ?? OnlineTimeSystemUtils.rewardConfig();
        if (row == null || data.id != row.id)
            return;
        int id = row.id;
        string icon = PropSystemUtils.getItem(row.type)?.icon ?? "";
        var items = new List<DialogListItemData> { new(icon, rewardCount(row).ToString(CultureInfo.InvariantCulture)) };
        BIAdButtonShowData.create(OnlineTimeAdPoint).sendAndDispose();
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.online_time_title, GUILanguage.online_time_confirm, GUILanguage.online_time_get_btn, null, "", "",
            items, () => plainClaim(id), GUILanguage.online_time_double_btn, GGameConfig.adIconName, "", () => videoClaim(id));
    }

    /// <summary>
    /// Whether the reward of the row is still the one to pay: its countdown has run out and the chain still
    /// stands on it (a dialog or a video outlives a claim, a daily restart and the hub).
    /// </summary>
    public static bool claimable(int id)
    {
        SDOnlineTimeData data = OnlineTimeSystemUtils.timeData;
        return data.id == id && id != -1 && data.time <= 0 && GOnlineTimeRewardConfig.getG(id) != null;
    }

    /// <summary>The plain claim: the row's count, once.</summary>
    public bool plainClaim(int id)
    {
        if (!claimable(id))
            return true;
        pay(id, 1);
        return true;
    }

    /// <summary>The doubled claim: the video first; its reward is checked again when it ends, and dropped when the hub has closed.</summary>
    public bool videoClaim(int id)
    {
        if (!claimable(id))
            return true;
        GHubScreens.playVideo(OnlineTimeAdPoint, () =>
        {
            // the reward stays ready when dropped: the next hub pays it
            if (IsDisposed() || view == null || !claimable(id))
            {
                Ctrl.warnLog(LogHead + " 在线奖励已失效,不发放:" + id);
                return;
            }
            pay(id, GGameConfig.onLineTimeAward);
        });
        return true;
    }

    private void pay(int id, int times)
    {
        GOnlineTimeRewardConfig row = GOnlineTimeRewardConfig.getG(id)!;
        PropSystemUtils.changePropNum(row.type, rewardCount(row) * times, true);
        bool last = OnlineTimeSystemUtils.timeData.nextId == -1;
        OnlineTimeSystemUtils.anewInit();
        LayerPlaygroundPlane? v = view;
        if (v != null && last)
            v.onlineTimeBut.visible = false;
        showOnLineTime(null);
        awardNum();
        RedDotSystemUtils.redDotRefresh();
    }
}
