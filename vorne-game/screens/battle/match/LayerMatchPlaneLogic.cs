using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

public class LayerMatchPlaneData : IShowData
{
}

/// <summary>
/// The ladder match screen: the ladder team of three with its battle points, the score, the three win-count
/// chests on their progress bar, and the match button, which waits a second or two as if searching and then
/// starts the battle against the enemy of the score's stage. The ladder's state is the ladder rules'.
/// </summary>
public class LayerMatchPlaneLogic : GScreenLogic<LayerMatchPlaneLogic, LayerMatchPlane, LayerMatchPlaneData>, IGScreen<LayerMatchPlaneLogic>
{
    public const string ModelName = "LayerMatchPlane";
    public const string LogHead = "[LayerMatchPlane]";
    public const string EggObjectName = "Egg";
    /// <summary>The GM command that opens the ladder as the playground's match button does.</summary>
    public const string GMCommand = "ladder";

    public static GScreenInfo<LayerMatchPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerMatchPlane.KEYS.uuidDict, sub => new LayerMatchPlaneLogic(sub));

    /// <summary>The wait draw (whole seconds in [min, max)), from the game's generator so a seeded game waits alike; tests fix it.</summary>
    public static Func<int, int, int> drawSeconds = (min, max) => MathUtils.randomRange(min, Math.Max(min + 1, max));

    public readonly GBattleTeam team;
    public readonly List<rewardNode> nodes = new();
    /// <summary>The egg models made for an open claim dialog.</summary>
    public readonly List<DragonEgg> dragonList = new();
    public int _timeindex = -1;
    public bool buttonBool;
    public bool matching;
    private bool _shown;

    public LayerMatchPlaneLogic(string subModelName) : base("LayerMatchPlaneLogic", subModelName)
    {
        team = new GBattleTeam(GDataDragonBattleStateEnum.pvp, GUINameEnum.layerMatchPlane,
            () => LadderSystemUtils.ladderData.dragonTeam, () => view?.battlePointNum);
    }

    public string?[] dragonUuid => team.dragonUuid;

    // ---- lifecycle ----

    public override void onLoadEnd()
    {
        Ctrl.log(LogHead + " model 加载完成 ...");
        EventHideOrShowMainData.create(false, true).dispatch();
    }

    public override void onDispose()
    {
        // a wait left running would start a battle for a screen that is gone
        clearWait();
        releaseDialogEggs();
        base.onDispose();
    }

    public override void onShow()
    {
        LayerMatchPlane? v = view;
        if (v == null || _shown)
            return;
        _shown = true;
        _initHide();
        team.initDragon();
        v.dragonTeam1.onClick += _ => team.selectDragon(1);
        v.dragonTeam2.onClick += _ => team.selectDragon(2);
        v.dragonTeam3.onClick += _ => team.selectDragon(3);
        v.autoLineupBut.onClick += _ => team.autoLineup();
        v.matchBut.onClick += _ => onMatchTap();
        v.cancelBut.onClick += _ => onCancelTap();
        nodes.Clear();
        nodes.Add(v.reward1);
        nodes.Add(v.reward2);
        nodes.Add(v.reward3);
        LadderSystemUtils.getLadderAward();
        _rewardRefresh();
        for (int i = 0; i < nodes.Count; i++)
        {
            int index = i;
            GUIControl.commonClick(nodes[i], () => getAward(index));
        }
        v.onClick += _ => onViewTap();
        v.backBut.onClick += _ => back();
    }

    public void _initHide()
    {
        LayerMatchPlane? v = view;
        if (v == null)
            return;
        v.matching.visible = false;
        team.register(v.dragonTeam1.logic, v.dragonTeam2.logic, v.dragonTeam3.logic);
    }

    // ---- matchmaking ----

    public void onMatchTap()
    {
        // a second tap while searching would arm a second wait
        if (matching)
            return;
        if (!team.isStratMath())
        {
            EventShowCommonTipsData.create(GUILanguage.match_no_dragon ?? "", Array.Empty<string>());
            return;
        }
        _isStartOrEnd(true);
    }

    public void onCancelTap()
    {
        if (!matching || GuideSystemUtils.isHaveGuideing(0))
            return;
        _isStartOrEnd(false);
    }

    /// <summary>The wait before the battle, in whole seconds: from the shortest inclusive to the longest exclusive.</summary>
    public static int _getMatchTime() => drawSeconds(GGameConfig.minMatchTime, GGameConfig.maxMatchTime);

    public void _isStartOrEnd(bool start)
    {
        LayerMatchPlane? v = view;
        if (v == null)
            return;
        matching = start;
        v.normal.visible = !start;
        v.matching.visible = start;
        if (start)
        {
            v.searchIcon.t0.play(null, -1);
            int wait = _getMatchTime();
            clearWait();
            _timeindex = TimeDriver.instance.setTimeOut(enterBattle, wait * 1000);
            LadderSystemUtils.getBattleResultStage();
            BIGMatchStartData.create().sendAndDispose();
            EventHideOrShowMainData.create(false, false).dispatch();
        }
        else
        {
            v.searchIcon.t0.stop(false);
            clearWait();
            BIGMatchCancelData.create().sendAndDispose();
            EventHideOrShowMainData.create(false, true).dispatch();
        }
    }

    private void clearWait()
    {
        if (_timeindex > 0)
            TimeDriver.instance.clearTimeOut(_timeindex);
        _timeindex = -1;
    }

    /// <summary>The battle request of the coming match: the team in slot order and the enemy of the battle stage.</summary>
    public GBattleStartArgs battleRequest()
    {
        int stage = LadderSystemUtils.ladderData.battleResultPhases;
        GMatchConfig? row = stage > 0 ? GMatchEx.gMatches.get(stage) : null;
        // no match yet and a score outside every stage: the reward stage's enemy stands in
        row ??= LadderSystemUtils.matchConfig;
        return new GBattleStartArgs
        {
            playerBattleDragonUuids = (string?[])team.dragonUuid.Clone(),
            enemyConfigId = row?.enemyConfigId ?? 0,
            openName = GUINameEnum.layerMatchPlane,
            battleType = GBattleStartArgs.Ladder,
            battleBgName = null,
        };
    }

    public void enterBattle()
    {
        _timeindex = -1;
        if (view == null || view.isDisposed)
            return;
        GBattleGate.start(battleRequest());
    }

    [BindSysEvent]
    private void eventStartBattle(EventStartBattleData evt) => dispose(-1);

    [BindSysEvent]
    private void eventBattleWin(EventExitBattleData evt) => _rewardRefresh();

    [BindSysEvent]
    private void eventMatchSelect(EventDragonListCallBackData evt) => team.pick(evt.itemData, evt.openName);

    [BindSysEvent]
    private void eventDragonInfoChange(EventDragonInfoChangeData evt) => team.refreshBattlePoint();

    public void back()
    {
        EventHideOrShowMainData.create(true, true).dispatch();
        dispose(serialID);
    }

    // ---- the chests ----

    /// <summary>Progress of the wins against the last step's win count, in per cent (past 100 after it).</summary>
    public static float progress(int wins, int last) => last <= 0 ? 0f : (float)wins / last * 100f;

    public void _rewardRefresh()
    {
        LayerMatchPlane? v = view;
        if (v == null)
            return;
        SDLadderData d = LadderSystemUtils.ladderData;
        v.rewardProgreeBar.value = progress(d.wins, LadderSystemUtils.getDicItemLate());
        v.scoreNum.text = d.integral.ToString(CultureInfo.InvariantCulture);
        int i = 0;
        foreach (int k in steps())
        {
            if (i >= nodes.Count)
                break;
            nodes[i++].winNum.text = k.ToString(CultureInfo.InvariantCulture);
        }
        closeNode();
        _refreshRewardIcon();
    }

    /// <summary>The win counts of the reward steps, in order.</summary>
    public static List<int> steps()
    {
        var list = new List<int>();
        foreach (int[] row in LadderSystemUtils.matchConfig?.winNumRewardList ?? Array.Empty<int[]>())
        {
            if (row.Length >= 2 && row[0] != 0)
                list.Add(row[0]);
        }
        return list;
    }

    public void _refreshRewardIcon()
    {
        SDLadderData d = LadderSystemUtils.ladderData;
        int i = 0;
        foreach (int k in steps())
        {
            if (i >= nodes.Count)
                break;
            rewardNode node = nodes[i++];
            if (d.listAlreadyDatas.contains(k))
            {
                node.rewardIcon.url = GGameConfig.uiMatchURL + GGameConfig.matchRewardOpenIconName;
                node.canGetAnimation.stop(false);
                continue;
            }
            node.rewardIcon.url = GGameConfig.uiMatchURL + GGameConfig.matchRewardNormalIconName;
            if (d.listNotAwardDatas.contains(k))
            {
                if (!node.canGetAnimation.playing)
                    node.canGetAnimation.play(null, -1);
            }
            else
            {
                node.canGetAnimation.stop(false);
            }
        }
    }

    public void closeNode()
    {
        foreach (rewardNode node in nodes)
            node.logic.clearNode();
    }

    private void onViewTap()
    {
        if (!buttonBool)
            closeNode();
        buttonBool = false;
    }

    /// <summary>The stored egg of step k at reward position j, or a new one of the dragon row, stored for the step.</summary>
    public static DragonEgg? awardEgg(int k, int j, int dragonId)
    {
        SDDragonItemData? stored = LadderSystemUtils.getAwardEgg(k, j);
        if (stored != null)
            return DragonEgg.Create(null, null, EggObjectName, stored, 0);
        DragonEgg? egg = DragonEgg.Create(null, null, EggObjectName, null, dragonId);
        SDDragonItemData? record = egg?.getSDDragonItemData();
        if (record != null)
            LadderSystemUtils.setAwardEgg(k, j, record);
        return egg;
    }

    public void getAward(int index)
    {
        buttonBool = true;
        List<int> all = steps();
        if (index < 0 || index >= all.Count)
            return;
        int k = all[index];
        SDLadderData d = LadderSystemUtils.ladderData;
        if (d.listAlreadyDatas.contains(k))
            return;
        if (!d.listNotAwardDatas.contains(k))
        {
            closeNode();
            nodes[index].logic.rewardRefresh(LadderSystemUtils.showAward(index), k);
            return;
        }
        releaseDialogEggs();
        var rows = new List<DialogListItemData>();
        List<SDGameLootItemData> rewards = LadderSystemUtils.dicItem.get(k) ?? new List<SDGameLootItemData>();
        for (int j = 0; j < rewards.Count; j++)
        {
            SDGameLootItemData reward = rewards[j];
            string count = reward.countNum.ToString(CultureInfo.InvariantCulture);
            if (reward.type == GLootTypeEnum.itemId)
            {
                rows.Add(new DialogListItemData(PropSystemUtils.getItem(reward.paramId)?.icon ?? "", count));
                continue;
            }
            DragonEgg? egg = awardEgg(k, j, reward.paramId);
            if (egg == null)
                continue;
            // the dialog's cell draws its own copy; this one only hands over the record and stays out of the world's view
            egg.gameObject?.setActive(false);
            dragonList.Add(egg);
            rows.Add(new DialogListItemData("", count, egg.gameObject));
        }
        // the chest pays as it is tapped: the dialog that congratulates shows what was got, and a game closed on it keeps it
        SDDragonItemData? first = LadderSystemUtils.getAwardFirstEgg(k);
        if (!claim(k))
        {
            releaseDialogEggs();
            return;
        }
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.match_reward_title, GUILanguage.match_reward_confirm, GUILanguage.match_reward_btn, null,
            null, null, rows, () =>
            {
                releaseDialogEggs();
                showEgg(first);
                return true;
            }, null, null, null, null);
    }

    private static void showEgg(SDDragonItemData? egg)
    {
        if (egg == null)
            return;
        BoardGetEggPlaneData data = BoardGetEggPlaneLogic.newData();
        data.nameEnum = GUINameEnum.layerMatchPlane;
        data.sDDragonItem = egg;
        GScreenOpeners.open(GEggRoomScreens.BoardGetEggPlane, data);
    }

    // the dialog's own cells copy the eggs: the ones made for it are not shown and go with the next claim or the screen
    private void releaseDialogEggs()
    {
        foreach (DragonEgg egg in dragonList)
            egg.destroyDragon(false);
        dragonList.Clear();
    }

    /// <summary>Claims step k when it is pending and the nest has room for its eggs (else says the nest is full); true when it paid.</summary>
    public bool claim(int k)
    {
        if (!LadderSystemUtils.ladderData.listNotAwardDatas.contains(k))
            return false;
        bool paid = LadderSystemUtils.setLadderAward(k);
        if (paid)
            LadderSystemUtils.ladderData.dragonEggDatas.remove(k);
        else
            EventShowCommonTipsData.create(GUILanguage.eggRoom_not_enough_room ?? "", Array.Empty<string>());
        _refreshRewardIcon();
        EventGetMatchRewardData.create().dispatch();
        if (LadderSystemUtils.resetWins())
            _rewardRefresh();
        return paid;
    }
}
