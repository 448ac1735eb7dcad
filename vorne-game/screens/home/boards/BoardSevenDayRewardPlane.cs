using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The seven-day board's show-data: nothing of its own.</summary>
public class BoardSevenDayRewardPlaneData : IShowData
{
}

[VUIItem("BoardSevenDayRewardPlane", "BoardSevenDayRewardPlane")]
public class BoardSevenDayRewardPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://iz7ge6gcb07u0" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardSevenDayRewardPlane("none"));
            GHomeBoards.install();
        }
    }

    [VUIChild(1, "bg")] public UIImage bg = null!;
    [VUIChild(3, "titleName")] public VUITextField titleName = null!;
    [VUIChild(4, "titleNode")] public UIGroup titleNode = null!;
    [VUIChild(5, "tips")] public VUITextField tips = null!;
    [VUIChild(6, "day1")] public sevenDayRewardCell day1 = null!;
    [VUIChild(7, "day2")] public sevenDayRewardCell day2 = null!;
    [VUIChild(8, "day3")] public sevenDayRewardCell day3 = null!;
    [VUIChild(9, "day4")] public sevenDayRewardCell day4 = null!;
    [VUIChild(10, "day5")] public sevenDayRewardCell day5 = null!;
    [VUIChild(11, "day6")] public sevenDayRewardCell day6 = null!;
    [VUIChild(12, "day7")] public sevenDayRewardCell day7 = null!;
    [VUIChild(13, "rewardNode")] public UIGroup rewardNode = null!;
    [VUIChild(14, "confirmBut")] public UIButton confirmBut = null!;
    [VUIChild(15, "adBut")] public ItemAdBtn adBut = null!;
    [VUIChild(16, "buttonGroup")] public UIGroup buttonGroup = null!;
    [VUIChild(17, "plane")] public UIGroup plane = null!;
    [VUIChild(18, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardSevenDayRewardPlane(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>One day: the normal or the wide seventh look, each plain or "today", its reward picture, name and taken tag.</summary>
[VUIItem("BoardSevenDayRewardPlane", "sevenDayRewardCell")]
public class sevenDayRewardCell : GCell<sevenDayRewardCellLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://iz7ge6gcb07ui" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new sevenDayRewardCell("none"));
    }

    [VUIChild(0, "bg_seven_normal")] public UIImage bg_seven_normal = null!;
    [VUIChild(1, "day_num_seven")] public VUITextField day_num_seven = null!;
    [VUIChild(2, "seven_not_today")] public UIGroup seven_not_today = null!;
    [VUIChild(3, "bg_seven_today")] public UIImage bg_seven_today = null!;
    [VUIChild(4, "day_num_seven_today")] public VUITextField day_num_seven_today = null!;
    [VUIChild(5, "seven_today")] public UIGroup seven_today = null!;
    [VUIChild(6, "seven_reward_icon")] public UILoader seven_reward_icon = null!;
    [VUIChild(7, "seven_reward_model")] public UILoader seven_reward_model = null!;
    [VUIChild(8, "seven_reward_name")] public VUITextField seven_reward_name = null!;
    [VUIChild(9, "get_tag_seven")] public UILoader get_tag_seven = null!;
    [VUIChild(10, "seven_day")] public UIGroup seven_day = null!;
    [VUIChild(11, "bg_normal")] public UIImage bg_normal = null!;
    [VUIChild(12, "bg_ssr_normal")] public UIImage bg_ssr_normal = null!;
    [VUIChild(13, "day_num_normal")] public VUITextField day_num_normal = null!;
    [VUIChild(14, "normal_not_today")] public UIGroup normal_not_today = null!;
    [VUIChild(15, "bg_today")] public UIImage bg_today = null!;
    [VUIChild(16, "day_num_normal_today")] public VUITextField day_num_normal_today = null!;
    [VUIChild(17, "normal_today")] public UIGroup normal_today = null!;
    [VUIChild(18, "normal_reward_icon")] public UILoader normal_reward_icon = null!;
    [VUIChild(19, "normal_reward_model")] public UILoader normal_reward_model = null!;
    [VUIChild(20, "normal_reward_name")] public VUITextField normal_reward_name = null!;
    [VUIChild(21, "get_tag_normal")] public UILoader get_tag_normal = null!;
    [VUIChild(22, "normal_day")] public UIGroup normal_day = null!;

    public sevenDayRewardCell(string subName) : base(subName, new sevenDayRewardCellLogic(subName), true)
    {
    }

    public static sevenDayRewardCell? create(string subModelName) =>
        GViews.create<sevenDayRewardCell>(nameof(sevenDayRewardCell), KEYS.uuidDict.get(subModelName), subModelName);

    /// <summary>The children of one look.</summary>
    public readonly record struct Look(UIGroup group, UIGroup notToday, VUITextField dayText, UIGroup today, VUITextField todayText,
        UILoader icon, UILoader modelImage, VUITextField name, UILoader takenTag);

    public Look look(bool seventh) => seventh
        ? new Look(seven_day, seven_not_today, day_num_seven, seven_today, day_num_seven_today, seven_reward_icon, seven_reward_model, seven_reward_name, get_tag_seven)
        : new Look(normal_day, normal_not_today, day_num_normal, normal_today, day_num_normal_today, normal_reward_icon, normal_reward_model, normal_reward_name, get_tag_normal);
}

/// <summary>A day cell's logic: holds the drawn dragon of a dragon day and gives it back with the cell.</summary>
public class sevenDayRewardCellLogic : GCellLogic
{
    public readonly GRewardModel _dragon = new();

    public sevenDayRewardCellLogic(string subModelName) : base(nameof(sevenDayRewardCell), subModelName)
    {
    }

    public override void onDispose()
    {
        _dragon.release();
        base.onDispose();
    }
}
#pragma warning restore CS8981

/// <summary>
/// The seven days of the login reward: the oldest waiting day is "today" and is claimed by the claim button, or
/// doubled by a video when it is an item day; a dragon day gives the very dragon its cell shows, when the lair has
/// room. The last waiting day taken closes the board.
/// </summary>
public class BoardSevenDayRewardPlaneLogic : GScreenLogic<BoardSevenDayRewardPlaneLogic, BoardSevenDayRewardPlane, BoardSevenDayRewardPlaneData>, IGScreen<BoardSevenDayRewardPlaneLogic>
{
    public const string ModelName = "BoardSevenDayRewardPlane";
    public const string LogHead = "[BoardSevenDayRewardPlane]";
    public const int AdPoint = 1015;

    public static GScreenInfo<BoardSevenDayRewardPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardSevenDayRewardPlane.KEYS.uuidDict, sub => new BoardSevenDayRewardPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardSevenDayRewardPlane.KEYS.uuidDict;

    public readonly List<sevenDayRewardCell> _sevens = new();

    public BoardSevenDayRewardPlaneLogic(string subModelName) : base("BoardSevenDayRewardPlaneLogic", subModelName)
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
        BoardSevenDayRewardPlane? v = view;
        if (v == null)
            return;
        _sevens.Clear();
        for (int i = 0; i < v.numChildren; i++)
        {
            if (v.getChildAt(i) is sevenDayRewardCell cell && cell.group == v.rewardNode && cell.name.Contains("day", StringComparison.Ordinal))
                _sevens.Add(cell);
        }
        refreshCells();
        refreshButtons();
        GUIControl.commonClick(v.confirmBut, claim);
        v.adBut.logic.initAD(AdPoint, _ => adReward(), null, null);
        GUIControl.commonClick(v.closeBut, () => dispose(-1));
        _languageListener = GHomeBoards.onLanguage(() =>
        {
            refreshCells();
            refreshButtons();
        });
    }

    private int _languageListener = -1;

    private static SDSevenDayRewardData records => SevenDayRewardSystemUtils.rewardData;

    private static GSevenDayRewardConfig? row(int day) => GSevenDayRewardConfig.getG(day);

    /// <summary>The oldest waiting day, or 0.</summary>
    public static int oldestWaitingDay() => records.canReward.isEmpty() ? 0 : records.canReward.get(0);

    public void refreshCells()
    {
        for (int i = 0; i < _sevens.Count; i++)
            refreshCell(i);
    }

    private void refreshCell(int i)
    {
        sevenDayRewardCell cell = _sevens[i];
        int day = i + 1;
        cell.logic._dragon.release();
        bool last = day == _sevens.Count;
        cell.seven_day.visible = last;
        cell.normal_day.visible = !last;
        sevenDayRewardCell.Look look = cell.look(last);
        look.takenTag.visible = false;
        seventReward? record = SevenDayRewardSystemUtils.getReward(day);
        GSevenDayRewardConfig? config = row(day);
        if (record == null || config == null)
            return;
        look.today.visible = false;
        look.dayText.text = config.dayName ?? "";
        if (record.state == GAwardStateEnum.getting)
        {
            look.notToday.visible = true;
            look.takenTag.visible = true;
        }
        // the picture goes into the seventh look only when the last cell is also the last day record
        sevenDayRewardCell.Look picture = cell.look(last && day == records.rewards.size());
        if (config.type == GRewardTypeEnum.prop)
        {
            picture.modelImage.visible = false;
            picture.icon.visible = true;
            picture.icon.url = GGameConfig.uiSevenDayURL + config.icon;
        }
        else
        {
            drawDragon(cell, config, picture);
        }
        picture.name.text = config.rewardName ?? "";
        picture.name.color = GUtils.StringToColor(config.rewardNameColor);
    }

    /// <summary>The day's dragon, drawn once for the day and kept, so the cell shows the dragon the claim gives.</summary>
    public static SDDragonItemData? dayDragon(GSevenDayRewardConfig config)
    {
        int dragonId = dragonIdOf(config);
        if (dragonId == 0)
            return null;
        if (!SevenDayRewardSystemUtils.isHaveDragonEgg(dragonId))
            SevenDayRewardSystemUtils.setDragonEgg(dragonId, DragonModelSystemUtils.saveGameDragonData(DragonBase.CreateDragonData(null, null, dragonId)));
        return SevenDayRewardSystemUtils.getDragonEgg(dragonId);
    }

    private static int dragonIdOf(GSevenDayRewardConfig config) =>
        config.rewardList is { Length: > 0 } list && list[0] is { Length: > 0 } first ? first[0] : 0;

    private static void drawDragon(sevenDayRewardCell cell, GSevenDayRewardConfig config, sevenDayRewardCell.Look look)
    {
        SDDragonItemData? dragon = dayDragon(config);
        bool drawn = dragon != null && cell.logic._dragon.draw(dragon, false, GGameConfig.sevenDayRewardTextureSize, GGameConfig.commonConfirmCamera, look.modelImage);
        // without a model the day's own icon stands for the dragon
        look.icon.visible = !drawn;
        look.modelImage.visible = drawn;
        if (!drawn)
            look.icon.url = GGameConfig.uiSevenDayURL + config.icon;
    }

    public void refreshButtons()
    {
        BoardSevenDayRewardPlane? v = view;
        if (v == null)
            return;
        int day = oldestWaitingDay();
        if (day == 0)
        {
            v.confirmBut.title = GUILanguage.common_already_get_reward ?? "";
            v.confirmBut.enabled = false;
            v.adBut.visible = false;
            return;
        }
        GSevenDayRewardConfig? config = row(day);
        v.adBut.visible = config?.type == GRewardTypeEnum.prop;
        v.confirmBut.title = GUILanguage.common_get_reward ?? "";
        v.confirmBut.enabled = true;
        int index = day - 1;
        if (index < 0 || index >= _sevens.Count || config == null)
            return;
        sevenDayRewardCell.Look look = _sevens[index].look(day >= records.rewards.size());
        look.notToday.visible = false;
        look.today.visible = true;
        look.todayText.text = config.dayName ?? "";
    }

    /// <summary>The claim button: the oldest waiting day, items at their counts or the day's dragon.</summary>
    public void claim()
    {
        int day = oldestWaitingDay();
        GSevenDayRewardConfig? config = row(day);
        if (config?.rewardList == null)
            return;
        if (config.type == GRewardTypeEnum.prop)
        {
            grantItems(config, 1);
            SevenDayRewardSystemUtils.getDrawReward(day);
            advance(day);
            return;
        }
        // a dragon day gives the dragon shown, when the lair has room; otherwise the day keeps waiting
        if (!DragonSystemUtils.hasRosterRoom())
        {
            GEggRoomTexts.tip(GEggRoomTexts.common_storage_not_enough);
            return;
        }
        SDDragonItemData? dragon = dayDragon(config);
        if (dragon == null)
            return;
        DragonSystemUtils.savePlayerDragon(DragonModelSystemUtils.getDragonSaveData(dragon));
        GScreenOpeners.open(GScreenOpeners.BoardGetDragonPlane, new BoardGetDragonPlaneData { sDDragon = dragon, enterName = GUINameEnum.BoardSevenDayRewardPlane });
        SevenDayRewardSystemUtils.getDrawReward(day);
        advance(day);
    }

    /// <summary>The video's reward: the oldest waiting item day at twice its counts.</summary>
    public void adReward()
    {
        int day = oldestWaitingDay();
        GSevenDayRewardConfig? config = row(day);
        // the video may end after the day was taken some other way, or on a dragon day: nothing more is paid then
        if (config?.rewardList == null || config.type != GRewardTypeEnum.prop)
            return;
        grantItems(config, GGameConfig.sevenAward);
        SevenDayRewardSystemUtils.getDrawReward(day);
        advance(day);
    }

    private static void grantItems(GSevenDayRewardConfig config, int times)
    {
        foreach (int[] entry in config.rewardList!)
        {
            if (entry is { Length: >= 2 })
                PropSystemUtils.changePropNum(entry[0], entry[1] * times, true);
        }
    }

    private void advance(int day)
    {
        SevenDayRewardSystemUtils.removeCanReward(day);
        if (!records.canReward.isEmpty())
        {
            refreshCells();
            refreshButtons();
            return;
        }
        EventRefreshSevenDayButData.create().dispatch();
        dispose(-1);
    }

    public override void onDispose()
    {
        GHomeBoards.offLanguage(ref _languageListener);
        foreach (sevenDayRewardCell cell in _sevens)
            cell.logic._dragon.release();
        base.onDispose();
    }
}
