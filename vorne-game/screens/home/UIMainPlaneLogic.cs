using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The head-up display's show-data; it has no fields of its own.</summary>
public class UIMainPlaneData : IShowData
{
}

/// <summary>
/// The head-up display that stays open for the whole game: the top bar (name, level, experience, gold and
/// diamonds with their reward videos), the main-mission button and the tab bar whose tabs open the home
/// screens. It plays the experience and currency animations, keeps the red dots current and hands out the
/// reward dragon of the real-name guide.
/// </summary>
public class UIMainPlaneLogic : GScreenLogic<UIMainPlaneLogic, UIMainPlane, UIMainPlaneData>, IGScreen<UIMainPlaneLogic>
{
    public const string ModelName = "UIMainPlane";
    public const string LogHead = "[UIMainPlane]";
    public const int AdPoint = 1009;
    public const float FlyDownTime = 0.8f;
    public const float FlyUpTime = 0.5f;
    public const float IconPulseScale = 1.3f;
    public const float HiddenBottomOffset = 300;
    public const string ExpMaxHead = "[color=#ffaf32]/";
    public const string ExpMaxTail = "[/color]";
    public const string ExpTweenDoneText = "经验条tween动画执行完毕！";
    public const string GuideDragonName = "DragonGuide";
    /// <summary>The pause between one level-up board gone and the next: a double tap on OK must not reach the next.</summary>
    public const int LevelUpPauseMs = 500;

    public static GScreenInfo<UIMainPlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.UI, UIMainPlane.KEYS.uuidDict, sub => new UIMainPlaneLogic(sub),
        dataOf: data => data ?? newData());

    /// <summary>The screen each tab code opens.</summary>
    public static readonly IReadOnlyDictionary<int, string> tabScreens = new Dictionary<int, string>
    {
        [GUINameEnum.layerEggRoomEggPlane] = GScreenOpeners.LayerEggRoomPlane,
        [GUINameEnum.layerSexRoomPlane] = GScreenOpeners.LayerSexRoomPlane,
        [GUINameEnum.LayerPlaygroundPlane] = GScreenOpeners.LayerPlaygroundPlane,
        [GUINameEnum.layerAdventurePlane] = GScreenOpeners.LayerAdventurePlane,
        [GUINameEnum.layerTrainPlane] = GScreenOpeners.LayerTrainingPlane,
        [GUINameEnum.layerShopPlane] = GScreenOpeners.LayerShopPlane,
    };

    private int _openPlaneId = -1;
    private int _lastOpenPlaneId = -1;
    // the battle result the next tab change hands the adventure map
    private int _tabResult;
    private float _buttonGroupX, _buttonGroupY;
    /// <summary>Show-data for the next tab screen that opens; cleared after every tab change.</summary>
    public IShowData? isShowData;
    private int _expTween;
    private int _goldTween, _diamondTween;
    private Dragon? _guideDragon;
    private BaseLogic? _levelUpBoard;
    private int _levelUpPauseMs;

    public UIMainPlaneLogic(string subModelName) : base("UIMainPlaneLogic", subModelName)
    {
    }

    public int openPlaneId => _openPlaneId;

    public int lastOpenPlaneId => _lastOpenPlaneId;

    // ---- lifecycle ----

    public override void onLoadEnd() => config.isCenter = true;

    public override void onDispose()
    {
        killTween(ref _expTween);
        killTween(ref _goldTween);
        killTween(ref _diamondTween);
        base.onDispose();
    }

    public override void onShow()
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        if (GUtils.isLiuHai())
        {
            v.topTitleWindow.y += GGameConfig.uiLiuHaiSafeAreaPosY;
            v.mainMissionBut.y += GGameConfig.uiLiuHaiSafeAreaPosY;
        }
        v.ButtonGroup.onChanged += (c, _) =>
        {
            int result = _tabResult;
            _tabResult = 0;
            _showPlane(c.selectedIndex, result);
        };
        bindTab(v, v.eggBut, GUINameEnum.layerEggRoomEggPlane, () =>
        {
            GuideSystemUtils.dispatchNextGuideStep(GGuideEnum.T_Guide_10020, 0, true);
            GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10040, 0, true);
        });
        bindTab(v, v.adventureBut, GUINameEnum.layerAdventurePlane, () => GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10110, 0, true));
        bindTab(v, v.playgroundBut, GUINameEnum.LayerPlaygroundPlane, () => GuideSystemUtils.activateGuideStep(GGuideEnum.T_Guide_10080, 0, true));
        topTitleWindow top = v.topTitleWindow;
        top.headBut.onClick += _ => GScreenOpeners.open(GScreenOpeners.BoardUserInfoPlane);
        v.mainMissionBut.onClick += _ => GScreenOpeners.open(GScreenOpeners.BoardMainMissionPlane);
        GRewardAdButtons.bind(top.addGold, AdPoint, () => PropSystemUtils.changePropNum(GPropEnum.gold, GGameConfig.adAddGold, true), null,
            new[] { GGameConfig.adAddGold.ToString(CultureInfo.InvariantCulture), PropSystemUtils.getItem(GPropEnum.gold)?.name ?? "" });
        GRewardAdButtons.bind(top.addDiamond, AdPoint, () => PropSystemUtils.changePropNum(GPropEnum.diamond, GGameConfig.adAddDiamond, true), null,
            new[] { GGameConfig.adAddDiamond.ToString(CultureInfo.InvariantCulture), PropSystemUtils.getItem(GPropEnum.diamond)?.name ?? "" });
        top.goldNum.text = "0";
        top.diamondNum.text = "0";
        mainMissionShow();
        _buttonGroupX = v.buttonGroup.x;
        _buttonGroupY = v.buttonGroup.y;
        refreshProp();
        drawExp();
        // selecting the default tab runs the tab-change handler, which opens the playground hub
        v.playgroundBut.selected = true;
        v.ButtonGroup.selectedIndex = GUINameEnum.LayerPlaygroundPlane;
        LoadingPanel.Instance?.loadOver();
    }

    private void bindTab(UIMainPlane v, GHomeTabButton button, int code, Action guideReport)
    {
        button.mode = UIButtonMode.Radio;
        button.relatedController = v.ButtonGroup;
        button.relatedPage = v.ButtonGroup.pages[code];
        button.onClick += _ =>
        {
            guideReport();
            if (tabScreens.TryGetValue(code, out string? screen) && !GScreenOpeners.has(screen))
                EventShowCommonTipsData.create(GUILanguage.common_function_not_open ?? "", Array.Empty<string>());
        };
        v.ButtonGroup.onChanged += (c, _) =>
        {
            bool on = c.selectedIndex == code;
            if (button.selected != on)
                button.selected = on;
            if (on)
                button.selectAnim.play();
        };
    }

    // ---- tabs ----

    /// <summary>One tab change: the open tab screen closes and the screen of the code opens.</summary>
    public void _showPlane(int selectedIndex, int result)
    {
        _lastOpenPlaneId = _openPlaneId;
        if (_openPlaneId >= 0)
            GameC.vui?.removeView(_openPlaneId, false);
        if (tabScreens.TryGetValue(selectedIndex, out string? screen))
        {
            IShowData? data = selectedIndex == GUINameEnum.layerAdventurePlane
                ? new GOpenArgs { result = result }
                : isShowData;
            _openPlaneId = GScreenOpeners.open(screen, data);
        }
        isShowData = null;
        redDotRefresh();
    }

    [BindSysEvent]
    private void eventOpenPlane(EventOpenPlaneData evt)
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        isShowData = evt.data;
        if (evt.openName >= 0 && evt.openName < v.ButtonGroup.pageCount && v.ButtonGroup.selectedIndex != evt.openName)
        {
            // the page change opens the tab with the show-data; nothing more to do
            v.ButtonGroup.selectedIndex = evt.openName;
            return;
        }
        _showPlane(v.ButtonGroup.selectedIndex, 0);
    }

    [BindSysEvent]
    private void eventOpenPlaneShow(EventOpenPlaneShowData evt)
    {
        if (_lastOpenPlaneId != -1)
            GameC.vui?.removeView(_lastOpenPlaneId, false);
    }

    [BindSysEvent]
    private void eventStartBattle(EventStartBattleData evt)
    {
        if (_openPlaneId >= 0)
            GameC.vui?.removeView(_openPlaneId, false);
        _openPlaneId = -1;
    }

    [BindSysEvent]
    private void eventExitBattle(EventExitBattleData evt)
    {
        if (evt.openName != GUINameEnum.layerMatchPlane)
        {
            showTab(GUINameEnum.layerAdventurePlane, evt.result);
            return;
        }
        showTab(GUINameEnum.LayerPlaygroundPlane, 0);
        GScreenOpeners.open(GScreenOpeners.LayerMatchPlane);
    }

    /// <summary>
    /// Opens a tab's screen with its tab lit: a battle may have been started under another tab (the console's,
    /// a mission's), and a tab bar lit for a screen that is not shown would take no tap to leave it.
    /// </summary>
    private void showTab(int code, int result)
    {
        UIMainPlane? v = view;
        if (v != null && v.ButtonGroup.selectedIndex != code && code >= 0 && code < v.ButtonGroup.pageCount)
        {
            // the page change opens the tab's screen, with the result
            _tabResult = result;
            v.ButtonGroup.selectedIndex = code;
            _tabResult = 0;
            return;
        }
        _showPlane(code, result);
    }

    // ---- bars and cover ----

    [BindSysEvent]
    private void eventHideOrShow(EventHideOrShowMainData evt)
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        v.topTitleWindow.visible = evt.topFlag;
        v.mainMissionBut.visible = evt.bottomFlag;
        v.buttonGroup.visible = evt.bottomFlag;
    }

    [BindSysEvent]
    private void eventShowOrHide(EventShowBottomData evt)
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        moveGroup(v.buttonGroup, _buttonGroupX, evt.isShowBottom ? _buttonGroupY : _buttonGroupY + HiddenBottomOffset);
    }

    // a group draws nothing: its members move with it
    private static void moveGroup(UIGroup group, float x, float y)
    {
        float dx = x - group.x, dy = y - group.y;
        foreach (UIObject member in group.members.ToArray())
            member.setXY(member.x + dx, member.y + dy);
        group.setXY(x, y);
    }

    [BindSysEvent]
    private void eventHideMask(EventEnterGameData evt)
    {
        if (evt.succeed && view != null)
            view.bgMask.visible = false;
    }

    // ---- red dots ----

    [BindSysEvent]
    private void onRedDotRefresh(EventRedDotRefreshData evt) => redDotRefresh();

    public void redDotRefresh()
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        v.eggBut.red_dot.visible = RedDotSystemUtils.getEggRoomRedDotStatus();
        v.playgroundBut.red_dot.visible = RedDotSystemUtils.getPlaygroundRedDotStatus();
        v.mainMissionBut.red_dot.visible = RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.mission);
        int page = v.ButtonGroup.selectedIndex;
        if (page == GUINameEnum.LayerPlaygroundPlane)
            v.playgroundBut.red_dot.visible = false;
        else if (page == GUINameEnum.layerEggRoomEggPlane)
            v.eggBut.red_dot.visible = false;
    }

    // ---- main mission ----

    [BindSysEvent]
    private void eventMissionFinish(EventMissionFinishData evt) => mainMissionShow();

    public void mainMissionShow()
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        UITextField text = v.mainMissionBut.main_mission_name;
        SDMissionItemData? mission = MissionSystemUtils.getProceedMission();
        if (mission == null)
        {
            text.text = GUILanguage.main_mission_notice_finish ?? "";
            return;
        }
        GMissionConfig? row = GMissionConfig.getG(mission.id);
        // the missions board's own title parameter, so both name a level alike and follow the language
        string param = BoardMainMissionPlaneLogic.shown(mission, row).title;
        text.text = row?.desc ?? "";
        text.setTextParamTexts(param);
    }

    // ---- currencies ----

    /// <summary>Gold and diamonds count from what they show to what the player holds.</summary>
    public void refreshProp()
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        countTo(v.topTitleWindow.goldNum, PropSystemUtils.getPropNum(GPropEnum.gold), ref _goldTween);
        countTo(v.topTitleWindow.diamondNum, PropSystemUtils.getPropNum(GPropEnum.diamond), ref _diamondTween);
    }

    private static void countTo(UITextField text, int amount, ref int tween)
    {
        killTween(ref tween);
        long.TryParse(text.text.Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long shown);
        // the final text keeps the count's own grouping: a currency format of the machine's culture can put its sign
        // after the number, and cutting the first character then cuts a digit
        tween = GUtils.tweenTextNum(text, GGameConfig.textTweenDefaultTime, shown, amount, true,
            () => text.text = amount.ToString("N0", CultureInfo.InvariantCulture));
    }

    private static void killTween(ref int tween)
    {
        if (tween > 0)
            Tween.normal.kill(tween);
        tween = 0;
    }

    [BindSysEvent]
    private void eventRefreshProp(EventRefreshPropShowData evt)
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        if (!evt.isShowEff)
        {
            refreshProp();
            return;
        }
        GItemConfig? item = PropSystemUtils.getItem(evt.itemType);
        string url = GGameConfig.uiCommonURL + (item?.icon ?? "");
        UILoader icon = evt.itemType == GPropEnum.diamond ? v.topTitleWindow.diamondIcon : v.topTitleWindow.goldIcon;
        Vector2 target = icon.localToGlobal(Vector2.Zero) - new Vector2(icon.width / 2, icon.height / 2);
        UIRoot? root = v.root;
        if (root != null)
            target = root.globalToLocal(target);
        // the reward itself was granted by the rules before this event; each arrival only pulses and recounts
        GUIFlyingImageUtils.showFlyingGLoader(url, evt.itemNum, target, () =>
        {
            GUtils.tweenIconScale(icon, 1, IconPulseScale);
            refreshProp();
        }, null, root, FlyDownTime, FlyUpTime);
    }

    // ---- experience ----

    /// <summary>The bar, its text and the level from the level record.</summary>
    public void drawExp()
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        SDLevelData d = LevelSystemUtils.levelData;
        int exp = d.exp, expMax = d.expMax;
        topTitleWindow top = v.topTitleWindow;
        top.expValue.text = expText(exp, expMax);
        top.expProgressBar.value = expPercent(exp, expMax);
        top.levelValue.text = ((int)d.level).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bar's value for exp of expMax; a level asking for nothing shows a full bar, never NaN.</summary>
    public static double expPercent(double exp, double expMax) =>
        expMax > 0 ? Math.Clamp(exp / expMax * 100, 0, 100) : 100;

    public static string expText(long exp, long expMax) =>
        exp.ToString(CultureInfo.InvariantCulture) + ExpMaxHead + expMax.ToString(CultureInfo.InvariantCulture) + ExpMaxTail;

    /// <summary>What the animation needs of a processed grant, copied: the event itself goes back to its pool.</summary>
    public sealed record ExpGain(int lastLevel, bool isLevelUp, int[] upLevelExps);

    [BindSysEvent]
    private void eventAddExp(EventAddExpData evt)
    {
        if (evt.mesType != 0 && evt.mesType != EventAddExpData.mesTypeGame)
            return;
        UIMainPlane? v = view;
        if (v == null)
            return;
        // each grant animates once; a later request with no grant since only redraws
        EventAddExpData? last = LevelSystemUtils.getLastAddExpEvt();
        LevelSystemUtils.setLastAddExpEvt(null);
        if (last == null)
        {
            if (_expTween == 0)
                drawExp();
            return;
        }
        var gain = new ExpGain(last.lastLevel, last.isLevelUp, last.upLevelExps ?? Array.Empty<int>());
        if (v.topTitleWindow.expProgressBar.value >= 100 && LevelSystemUtils.isLevelMax())
            return;
        tweenAddExp(0, gain, () =>
        {
            Ctrl.log(ExpTweenDoneText);
            showUnshownLevelUp();
        });
    }

    /// <summary>One bar segment per level gained, then one to the new value; the whole takes the tween time.</summary>
    public void tweenAddExp(int count, ExpGain gain, Action? callback)
    {
        UIMainPlane? v = view;
        if (v == null)
            return;
        topTitleWindow top = v.topTitleWindow;
        UIProgressBar bar = top.expProgressBar;
        killTween(ref _expTween);
        if (bar.value >= 100)
            bar.value = 0;
        int levels = gain.upLevelExps.Length;
        int ms = Math.Max(1, (int)(GGameConfig.twennAddExpTime * 1000 / (levels + 1)));
        if (count >= levels)
        {
            SDLevelData d = LevelSystemUtils.levelData;
            int expMax = d.expMax;
            _expTween = Tween.normal.create((float)bar.value, (float)expPercent(d.exp, expMax), ms, value =>
            {
                bar.value = value;
                top.expValue.text = expText((long)(value / 100 * expMax), expMax);
            }, () =>
            {
                _expTween = 0;
                drawExp();
                callback?.Invoke();
            }, (int)EaseType.Linear);
            return;
        }
        // the text counts in the current level's maximum while the bar fills a level passed
        int segmentMax = LevelSystemUtils.levelData.expMax;
        _expTween = Tween.normal.create((float)bar.value, 100f, ms, value =>
        {
            bar.value = value;
            top.expValue.text = expText((long)(value / 100 * segmentMax), segmentMax);
        }, () =>
        {
            _expTween = 0;
            top.levelValue.text = (gain.lastLevel + count + 1).ToString(CultureInfo.InvariantCulture);
            tweenAddExp(count + 1, gain, callback);
        }, (int)EaseType.Linear);
    }

    /// <summary>Every frame: a rise the rules recorded and no board showed yet gets its board once nothing holds the screen.</summary>
    public override void onUpdate(int dt)
    {
        if (_levelUpPauseMs > 0)
            _levelUpPauseMs -= dt;
        // the frame is walking the open screens: a board opened now would change what it walks
        if (_levelUpQueued || LevelSystemUtils.unshownRises.Count == 0 || !canShowLevelUp())
            return;
        _levelUpQueued = true;
        TimeDriver.instance.callLater(() =>
        {
            _levelUpQueued = false;
            showUnshownLevelUp();
        });
    }

    private bool _levelUpQueued;

    /// <summary>Opens the level-up board of the oldest rise not shown yet, when it can show now.</summary>
    public void showUnshownLevelUp()
    {
        if (LevelSystemUtils.unshownRises.Count == 0 || !canShowLevelUp())
            return;
        LevelRise? rise = LevelSystemUtils.takeUnshownRise();
        if (rise == null)
            return;
        // a grant without a display request (a purchase) leaves the bar behind the board's levels
        if (_expTween == 0)
            drawExp();
        int id = GScreenOpeners.open(GScreenOpeners.BoardLevelUpPlane, new BoardLevelUpPlaneData { lastLevel = rise.lastLevel, level = rise.level });
        _levelUpBoard = id >= 0 ? GameC.vui?.getLogic(id) : null;
    }

    /// <summary>
    /// A level-up board waits for the bar's animation, a battle, any open board (the last level-up board until it
    /// has gone and a pause after, so a double tap cannot close the next one unseen) and the end of the tutorial: no
    /// step points at the board, and a step that shows over it would point at a control the board covers.
    /// </summary>
    public bool canShowLevelUp()
    {
        if (view == null || _expTween != 0)
            return false;
        if (_levelUpBoard != null)
        {
            if (_levelUpBoard.state != EnumUIState.destroy)
                return false;
            _levelUpBoard = null;
            _levelUpPauseMs = LevelUpPauseMs;
        }
        if (_levelUpPauseMs > 0)
            return false;
        if (LayerBattlePlaneLogic.getViewCount() > 0 || GuideSystemUtils.isHaveGuideing(0))
            return false;
        bool board = false;
        GameC.vui?.forEachLogic(l => board |= l is BaseLogic { viewType: EnumViewType.Board } b && !b.isChild());
        return !board;
    }

    // ---- guide reward ----

    [BindSysEvent]
    private void eventOverGuide(EventOverGuideData evt)
    {
        if (evt.guideId != GGameConfig.realNameTriggerGuideId)
            return;
        // the roster has a size: a full one keeps the player's dragons and says why the reward waits
        if (!DragonSystemUtils.hasRosterRoom())
        {
            Ctrl.log(LogHead + " 龙窝已满，奖励龙未发放");
            EventShowCommonTipsData.create(GUILanguage.common_storage_not_enough ?? "", Array.Empty<string>());
            return;
        }
        GBaseGameDragonData data = DragonBase.CreateDragonData(null, null, GGameConfig.realNameRewardDragonId);
        DragonSystemUtils.savePlayerDragon(data);
        SDDragonItemData? record = DragonSystemUtils.getDragonItemData(data.dragonInfoData?.uuid);
        _guideDragon = makeGuideDragon(data);
        var items = new List<DialogListItemData> { new DialogListItemData("", "", _guideDragon?.dragonObj) };
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.real_name_reward_title, GUILanguage.real_name_reward_confirm, GUILanguage.real_name_reward_btn,
            null, "", "", items, () =>
            {
                GScreenOpeners.open(GScreenOpeners.BoardGetDragonPlane, new GOpenArgs { record = record });
                _guideDragon?.destroyDragon(false);
                _guideDragon = null;
                return true;
            }, "", "", "", null).onEventClose(() => false);
    }

    /// <summary>The dragon the dialog shows; none where no model can be built (no art, headless runs).</summary>
    public static Func<GBaseGameDragonData, Dragon?> makeGuideDragon = data =>
    {
        try
        {
            return Dragon.Create(null, null, GuideDragonName, null, data, GDragonAnimatorStateEnum.idle, GGameConfig.realNameRewardDragonId);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " " + e.Message);
            return null;
        }
    };
}
