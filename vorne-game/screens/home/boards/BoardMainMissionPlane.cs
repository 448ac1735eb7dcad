/*
 * Shows the current chapter's missions and rewards and lets the player claim them, while
 * MissionSystemUtils holds the missions, the kept eggs and the claim rules.
 * BoardMainMissionPlaneLogic.refresh reads that state anew and fills two lists:
 * missionItemLogic.itemShow fills each mission cell, and the static renderReward draws the reward
 * cells of both. A claim goes from a button to MissionSystemUtils, which answers with a refusal
 * text or null. A mission event, a language change and the last chapter's claim lead back to
 * refresh. Egg models sit in GRewardModel fields, which are released before a redraw and on
 * dispose.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The main missions board's show-data: nothing of its own.</summary>
public class BoardMainMissionPlaneData : IShowData
{
}

[VUIItem("BoardMainMissionPlane", "BoardMainMissionPlane")]
public class BoardMainMissionPlane : BaseModel
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://fa032v8jcp0p0" } };
        private static Func<UIComponent>? _creator;

        /// <summary>
        /// Makes the UI factory build this class for the package item. The creator is kept in a
        /// static field, so a repeated call registers the same delegate again instead of a new one.
        /// </summary>
        public static void registVUI()
        {
            UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new BoardMainMissionPlane("none"));
            GHomeBoards.install();
        }
    }

    /// <summary>
    /// The attributes tie each field to a child of the package item. The null! only quiets the
    /// compiler: a field stays null until the binding has filled it.
    /// </summary>
    [VUIChild(1, "bg")] public UIImage bg = null!;
    [VUIChild(3, "titleName")] public VUITextField titleName = null!;
    [VUIChild(4, "titleNode")] public UIGroup titleNode = null!;
    [VUIChild(5, "missionTitle")] public VUITextField missionTitle = null!;
    [VUIChild(6, "missionCompleteTitle")] public VUITextField missionCompleteTitle = null!;
    [VUIChild(7, "missionList")] public UIList missionList = null!;
    [VUIChild(8, "missionNode")] public UIGroup missionNode = null!;
    [VUIChild(10, "chapterTitle")] public VUITextField chapterTitle = null!;
    [VUIChild(11, "chapterRewardList")] public UIList chapterRewardList = null!;
    [VUIChild(12, "chapterRewardBut")] public UIButton chapterRewardBut = null!;
    [VUIChild(13, "chapterRewardNode")] public UIGroup chapterRewardNode = null!;
    [VUIChild(14, "plane")] public UIGroup plane = null!;
    [VUIChild(15, "closeBut")] public UIButton closeBut = null!;
    [VUITransition(0, "enter")] public UITransition enter = null!;
    [VUITransition(1, "exit")] public UITransition exit = null!;

    public BoardMainMissionPlane(string subName) : base(subName)
    {
    }
}

#pragma warning disable CS8981
/// <summary>One mission: its title and count, progress, rewards and its claim, go-to or taken mark.</summary>
[VUIItem("BoardMainMissionPlane", "missionItem")]
public class missionItem : GCell<missionItemLogic>
{
    public static class KEYS
    {
        public static readonly SMap<string, string> uuidDict = new(1) { { "none", "ui://fa032v8jcp0pc" } };
        private static Func<UIComponent>? _creator;

        public static void registVUI() => UIObjectFactory.setPackageItemExtension(uuidDict.get("none")!, _creator ??= () => new missionItem("none"));
    }

    [VUIChild(1, "missionTitle")] public VUITextField missionTitle = null!;
    [VUIChild(2, "missionNum")] public VUITextField missionNum = null!;
    [VUIChild(3, "titleNode")] public UIGroup titleNode = null!;
    [VUIChild(4, "missionProgressBar")] public UIProgressBar missionProgressBar = null!;
    [VUIChild(5, "rewardBut")] public UIButton rewardBut = null!;
    [VUIChild(6, "gotoBut")] public UIButton gotoBut = null!;
    [VUIChild(7, "alreadyGetText")] public VUITextField alreadyGetText = null!;
    [VUIChild(8, "butNode")] public UIGroup butNode = null!;
    [VUIChild(9, "rewardList")] public UIList rewardList = null!;

    /// <summary>
    /// Each cell brings its own logic, so the record, awards and egg model belong to the cell. When
    /// the list gives the cell another mission, itemShow has to replace them all.
    /// </summary>
    public missionItem(string subName) : base(subName, new missionItemLogic(subName), true)
    {
    }

    public static missionItem? create(string subModelName) => GViews.create<missionItem>(nameof(missionItem), KEYS.uuidDict.get(subModelName), subModelName);
}

/// <summary>A mission row's logic: fills the row from its record and claims or leads to its screen.</summary>
public class missionItemLogic : GCellLogic
{
    /// <summary>
    /// Hides the base class's config, which base code goes on using. This one is the mission's
    /// table row, and is null when the table has none.
    /// </summary>
    public new GMissionConfig? config;
    public List<SDGameLootItemData> awardList = new();
    /// <summary>
    /// Holds the egg model drawn in this row's reward list. The board also releases it, through its
    /// missionItems list, when it refreshes or closes.
    /// </summary>
    public readonly GRewardModel _dragonEgg = new();
    /// <summary>
    /// The mission's live record, not a copy made here: claim reads its awardState again after
    /// claiming to see whether the claim took effect.
    /// </summary>
    public SDMissionItemData? itemData;
    public int id;

    public missionItemLogic(string subModelName) : base(nameof(missionItem), subModelName)
    {
    }

    public missionItem? view => rawModel as missionItem;

    public override void onShow()
    {
        base.onShow();
        missionItem? v = view;
        if (v == null)
            return;
        // The type is read at the tap and not when the handler is bound, so a reused row leads to
        // the mission it shows now. A row without a table entry passes 0.
        GUIControl.commonClick(v.gotoBut, () => BoardMainMissionPlaneLogic.goTo(config?.type ?? 0));
        GUIControl.commonClick(v.rewardBut, claim);
    }

    /// <summary>
    /// Points the row at another mission. The record, table row and awards are set before the view
    /// check, so they are right even when there is nothing to draw on.
    /// </summary>
    public void itemShow(SDMissionItemData data)
    {
        missionItem? v = view;
        itemData = data;
        id = data.id;
        // If neither lookup finds a row, the mission still shows: its title text is empty, and
        // shown takes the type and target from the record.
        config = GMissionConfigEx.missionConfigs.get(id) ?? GMissionConfig.getG(id);
        awardList = MissionSystemUtils.getMissionAwardData(id)[id];
        if (v == null)
            return;
        // The model of the mission shown before must go before the reward list below draws a new
        // one into the same holder.
        _dragonEgg.release();
        (string title, string? count, float progress) = BoardMainMissionPlaneLogic.shown(data, config);
        v.missionTitle.text = config?.desc ?? "";
        v.missionTitle.setTextParamTexts(title);
        v.missionNum.visible = count != null;
        if (count != null)
            v.missionNum.text = count;
        // The progress runs from 0 to 1 and the bar takes percent: 3 of 5 gives 0.6, shown as 60.
        v.missionProgressBar.value = progress * 100;
        drawButtons(data.awardState);
        // The lambda reads id and awardList when a cell is drawn, so it follows the row's current
        // mission. The final false leaves out the rarity mark, which only the chapter list has.
        v.rewardList.itemRenderer = (index, obj) => BoardMainMissionPlaneLogic.renderReward(id, awardList, index, obj, _dragonEgg, false);
        v.rewardList.numItems = awardList.Count;
    }

    /// <summary>
    /// At most one of the three is visible, as each asks for a different state: claimable, taken or
    /// not yet done. An unfinished player-level mission shows none, because goTo has no screen for
    /// that type.
    /// </summary>
    private void drawButtons(int awardState)
    {
        missionItem? v = view;
        if (v == null)
            return;
        v.rewardBut.visible = awardState == GAwardStateEnum.notGetting;
        v.alreadyGetText.visible = awardState == GAwardStateEnum.getting;
        v.gotoBut.visible = awardState == GAwardStateEnum.notCanGet && config?.type != GMissionTypeEnum.playerLevel;
    }

    /// <summary>Claims the row's mission: too few empty nests for its eggs shows the tip and changes nothing.</summary>
    public void claim()
    {
        if (itemData == null || itemData.awardState != GAwardStateEnum.notGetting)
            return;
        // Collected before the claim, so that the eggs announced are those the row offered,
        // whatever the claim does to the kept ones.
        List<SDDragonItemData> eggs = BoardMainMissionPlaneLogic.eggsOf(id, awardList);
        // Null means the claim was accepted; any other result is the text that tells the player
        // why not.
        string? refused = MissionSystemUtils.claimMission(id);
        if (refused != null)
        {
            GEggRoomTexts.tip(refused);
            return;
        }
        // No refusal is not yet proof: the eggs are announced only if the record now reads as
        // taken.
        if (itemData.awardState != GAwardStateEnum.getting)
            return;
        foreach (SDDragonItemData egg in eggs)
            BoardMainMissionPlaneLogic.announceEgg(egg);
        drawButtons(itemData.awardState);
        EventRedDotRefreshData.create().dispatch();
    }

    public override void onDispose()
    {
        _dragonEgg.release();
        base.onDispose();
    }
}
#pragma warning restore CS8981

/// <summary>
/// The missions of the current chapter, each with its progress, rewards and claim or go-to button, and the chapter
/// reward with the claim-all. The rules decide every claim; the board shows the result, announces each egg it gave
/// and, after a claim-all, shows the next chapter. A claimed last chapter stays claimed.
/// </summary>
public class BoardMainMissionPlaneLogic : GScreenLogic<BoardMainMissionPlaneLogic, BoardMainMissionPlane, BoardMainMissionPlaneData>, IGScreen<BoardMainMissionPlaneLogic>
{
    public const string ModelName = "BoardMainMissionPlane";
    public const string LogHead = "[BoardMainMissionPlane]";

    public static GScreenInfo<BoardMainMissionPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Board, BoardMainMissionPlane.KEYS.uuidDict, sub => new BoardMainMissionPlaneLogic(sub));
    private static readonly SMap<string, string> uuidDict = BoardMainMissionPlane.KEYS.uuidDict;

    public GMainMissionConfig? missionConfig;
    public SList<SDMissionItemData> datas = new();
    /// <summary>
    /// The mission cells drawn since the last refresh, each once, kept so that their egg models can
    /// be released.
    /// </summary>
    public readonly List<missionItem> missionItems = new();
    public List<SDGameLootItemData> awardList = new();
    /// <summary>
    /// The chapter's id. It is also the source under which the eggs of the chapter reward are kept,
    /// as a mission's id is for its own.
    /// </summary>
    public int id;
    public readonly GRewardModel _dragonEgg = new();

    public BoardMainMissionPlaneLogic(string subModelName) : base("BoardMainMissionPlaneLogic", subModelName)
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
        BoardMainMissionPlane? v = view;
        if (v == null)
            return;
        GUIControl.commonClick(v.chapterRewardBut, claimAll);
        GUIControl.commonClick(v.closeBut, () => dispose(-1));
        // a stage name in a title is a parameter, which the text does not translate again: the rows are redrawn
        _languageListener = GHomeBoards.onLanguage(refresh);
        refresh();
    }

    /// <summary>
    /// The handle of the language listener, -1 until onShow registers one. onDispose hands it back
    /// by reference.
    /// </summary>
    private int _languageListener = -1;

    /// <summary>
    /// The event may still arrive once the board is disposed; the check keeps it from drawing on a
    /// closed view.
    /// </summary>
    [BindSysEvent]
    private void eventRefreshMission(EventRefreshMissionData evt)
    {
        if (!IsDisposed())
            refresh();
    }

    /// <summary>
    /// Rebuilds the whole board from the mission state. It runs on opening and again on each
    /// mission event or language change, so it first drops everything the last run left behind.
    /// </summary>
    public void refresh()
    {
        BoardMainMissionPlane? v = view;
        foreach (missionItem row in missionItems)
            row.logic._dragonEgg.release();
        missionItems.Clear();
        _dragonEgg.release();
        // Brings the chapter's awards up to date before canClaimChapter and getChapterAward are
        // asked about them below.
        MissionSystemUtils.refreshChapterAward();
        missionConfig = MissionSystemUtils.getMissionConfig();
        datas = MissionSystemUtils.getNowChapterMission();
        id = MissionSystemUtils.missions.chapterId;
        // The awards are looked up under the chapter id just read, so id has to be set first.
        awardList = MissionSystemUtils.getChapterAward()[id];
        if (v == null)
            return;
        v.chapterRewardBut.enabled = MissionSystemUtils.canClaimChapter();
        v.missionTitle.text = missionConfig?.name ?? "";
        // The text takes two parameters, the finished missions and the total. The total comes from
        // the chapter's table row, or from the number of missions listed if that row or its list
        // is missing.
        v.missionCompleteTitle.text = GUILanguage.main_mission_target ?? "";
        v.missionCompleteTitle.setTextParams(MissionSystemUtils.missionFinishLevel().ToString(CultureInfo.InvariantCulture),
            (missionConfig?.missionList?.Length ?? datas.size()).ToString(CultureInfo.InvariantCulture));
        // The renderer is set before the count, so it is in place when the list starts asking for
        // cells.
        v.missionList.itemRenderer = renderMission;
        v.missionList.numItems = datas.size();
        v.chapterRewardList.itemRenderer = (index, obj) => renderReward(id, awardList, index, obj, _dragonEgg, true);
        v.chapterRewardList.numItems = awardList.Count;
    }

    private void renderMission(int index, UIObject obj)
    {
        if (obj is not missionItem row || index < 0 || index >= datas.size())
            return;
        // The list may hand the same cell over again for another index, and one entry per cell is
        // enough to release its model.
        if (!missionItems.Contains(row))
            missionItems.Add(row);
        row.logic.itemShow(datas.get(index));
    }

    /// <summary>
    /// What a row shows of its mission: the title's parameter (a level's name as the language table keys it, so the
    /// field shows it in the player's language), the count text (none for an adventure level) and the progress from 0 to 1.
    /// </summary>
    public static (string title, string? count, float progress) shown(SDMissionItemData data, GMissionConfig? config)
    {
        // The table row decides the type and target, and the record stands in when there is no
        // row.
        int type = config?.type ?? data.type;
        int target = config?.count ?? data.count;
        string count = "(" + data.nowCount.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture) + ")";
        switch (type)
        {
            case GMissionTypeEnum.adventurelevel:
                // Here the target is the id of an adventure level and not an amount, so the
                // level's name is the title, or the bare id if the level is unknown. The null
                // count hides the count text.
                return (GAdventureLevelConfig.getG(target)?.name ?? target.ToString(CultureInfo.InvariantCulture), null,
                    MissionSystemUtils.getAdventurelevelProgress(data));
            case GMissionTypeEnum.playerLevel:
                return (target.ToString(CultureInfo.InvariantCulture), count, MissionSystemUtils.getLevelProgress(data));
            // The bar is clamped but the text is not: with a target of 5, a count of 7 reads (7/5)
            // over a full bar.
            default:
                // a target of 0 asks for nothing: done, never a division by zero
                float progress = data.count > 0 ? Math.Clamp((float)data.nowCount / data.count, 0f, 1f) : 1f;
                return (target.ToString(CultureInfo.InvariantCulture), count, progress);
        }
    }

    /// <summary>
    /// One reward cell of a source (a mission, or the chapter): an item's icon and count, or the egg kept for that
    /// position drawn from its model, with its rarity mark in the chapter list.
    /// </summary>
    public static void renderReward(int source, List<SDGameLootItemData> list, int index, UIObject obj, GRewardModel holder, bool chapter)
    {
        if (obj is not item cell || index < 0 || index >= list.Count)
            return;
        SDGameLootItemData entry = list[index];
        // Cells are reused, so each path sets the visibility of every part it touches; the rarity
        // mark starts hidden and only the chapter list turns it on.
        cell.rareIcon.visible = false;
        if (entry.type == GLootTypeEnum.itemId)
        {
            cell.modelImage.visible = false;
            cell.itemIcon.visible = true;
            cell.itemNum.visible = true;
            // Ids of 0 or less are not looked up. Without an item row the icon's address is only
            // the common folder, and the count is still shown.
            GItemConfig? itemRow = entry.paramId > 0 ? GItemConfigEx.typeItemDict.get(entry.paramId) : null;
            cell.itemIcon.url = GGameConfig.uiCommonURL + (itemRow?.icon ?? "");
            cell.itemNum.text = GUtils.moneyFormat(entry.countNum, 0, false);
            return;
        }
        cell.itemNum.visible = false;
        cell.itemIcon.visible = false;
        // An egg is made the first time its position is drawn and then stored under source and
        // index. Later redraws, and eggsOf when claiming, therefore find the same egg and not a
        // new one.
        SDDragonItemData? egg = MissionSystemUtils.getAwardEgg(source, index);
        if (egg == null)
        {
            egg = RewardEggs.makeEgg(entry.paramId);
            MissionSystemUtils.setAwardEgg(source, index, egg);
        }
        // The holder belongs to the caller, which must release it; here it is only drawn into. A
        // false result means no model could be shown.
        bool drawn = holder.draw(egg, true, GGameConfig.shopTextureSize, GGameConfig.shopCamera, cell.modelImage);
        cell.modelImage.visible = drawn;
        int rareId = egg.dragonInfoData?.rareId ?? 0;
        // without a model the egg's rarity icon stands for it
        if (!drawn)
        {
            cell.itemIcon.visible = true;
            cell.itemIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(rareId);
        }
        if (chapter)
        {
            cell.rareIcon.visible = true;
            cell.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(rareId);
        }
    }

    /// <summary>The eggs a source's reward will give, in list order, as the rules keep them.</summary>
    public static List<SDDragonItemData> eggsOf(int source, List<SDGameLootItemData> list)
    {
        var eggs = new List<SDDragonItemData>();
        for (int i = 0; i < list.Count; i++)
        {
            // A position whose egg was never made is skipped, so the result can be shorter than
            // the number of egg rewards.
            if (list[i].type == GLootTypeEnum.dragonId && MissionSystemUtils.getAwardEgg(source, i) is { } egg)
                eggs.Add(egg);
        }
        return eggs;
    }

    /// <summary>
    /// Passes this board's name along with the egg as the place the egg came from.
    /// </summary>
    public static void announceEgg(SDDragonItemData egg) =>
        GScreenOpeners.open(GEggRoomScreens.BoardGetEggPlane, new GOpenArgs { code = GUINameEnum.BoardMainMissionPlane, record = egg });

    /// <summary>Claims every claimable mission and the chapter reward, then shows the next chapter.</summary>
    public void claimAll()
    {
        if (!MissionSystemUtils.canClaimChapter())
            return;
        // Gathered over every source with an unclaimed reward before claimChapter runs, since
        // afterwards those rewards no longer count as unclaimed.
        var eggs = new List<SDDragonItemData>();
        foreach (KeyValuePair<int, List<SDGameLootItemData>> source in MissionSystemUtils.allNotGetAward())
            eggs.AddRange(eggsOf(source.Key, source.Value));
        // Remembered so that the check after the claim can tell whether the chapter moved on.
        int chapter = MissionSystemUtils.missions.chapterId;
        string? refused = MissionSystemUtils.claimChapter();
        if (refused != null)
        {
            GEggRoomTexts.tip(refused);
            return;
        }
        foreach (SDDragonItemData egg in eggs)
            announceEgg(egg);
        // passing the chapter refreshes through its event; the last chapter does not pass and is redrawn here
        if (MissionSystemUtils.missions.chapterId == chapter)
            refresh();
        EventRedDotRefreshData.create().dispatch();
    }

    /// <summary>The go-to button: closes the missions boards and opens where the mission is done.</summary>
    public static void goTo(int type)
    {
        // Each case closes this board before opening its target. Types without a case, such as the
        // player level, do nothing and leave the board open.
        switch (type)
        {
            case GMissionTypeEnum.hatchEgg:
                dispose(-1);
                EventOpenPlaneData.create(GUINameEnum.layerEggRoomEggPlane, new LayerEggRoomPlaneData(), 0).dispatch();
                break;
            case GMissionTypeEnum.sexNum:
                // Two steps: the egg room is opened first and the second screen after it.
                dispose(-1);
                EventOpenPlaneData.create(GUINameEnum.layerEggRoomEggPlane, new LayerEggRoomPlaneData(), 0).dispatch();
                GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane);
                break;
            case GMissionTypeEnum.trainNum:
                dispose(-1);
                GScreenOpeners.open(GScreenOpeners.LayerTrainingPlane);
                break;
            case GMissionTypeEnum.adventurelevel:
                dispose(-1);
                EventOpenPlaneData.create(GUINameEnum.layerAdventurePlane, null, 0).dispatch();
                break;
            case GMissionTypeEnum.matchNum:
                dispose(-1);
                GScreenOpeners.open(GScreenOpeners.LayerMatchPlane);
                break;
        }
    }

    public override void onDispose()
    {
        // The listener goes first, so that a language change can't call refresh while the rows and
        // models are being let go.
        GHomeBoards.offLanguage(ref _languageListener);
        foreach (missionItem row in missionItems)
            row.logic._dragonEgg.release();
        missionItems.Clear();
        _dragonEgg.release();
        base.onDispose();
    }
}
