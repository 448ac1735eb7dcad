/*
 * Follows rewards from the event or button that triggers them to the save they change. The guide
 * tests dispatch the end of the real-name guide, then look at the dragon list, the confirm dialog
 * and the tips raised. The advert tests swap the static GRewardAdButtons.binder, either for a
 * recorder whose reward callbacks they run by hand or for null, and put it back afterwards. The
 * last test reads the main-mission text before and after the chapter's missions are marked
 * finished. All of them open the display through HudTestBase, and a binder has to be in place
 * before that.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>The real-name guide's reward dragon, the top bar's reward videos and the main-mission text.</summary>
[Collection("CtrlStatics")]
public class HudRewardTests : HudTestBase
{
    /// <summary>
    /// Counts tip events from construction on, so a test that cares about one action compares
    /// against a value read just before it.
    /// </summary>
    private int _tips;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the static factory as it
    /// was before the constructor replaces it; Dispose puts it back for later tests.
    /// </summary>
    private readonly Func<GBaseGameDragonData, Dragon?> _savedMake = UIMainPlaneLogic.makeGuideDragon;

    public HudRewardTests() : base("hud-reward")
    {
        vui.addListener(EnumSysEvent.showCommonTips, _ => _tips++);
        // no render-texture cameras here: the dialog's row shows no model
        UIMainPlaneLogic.makeGuideDragon = _ => null;
    }

    public override void Dispose()
    {
        UIMainPlaneLogic.makeGuideDragon = _savedMake;
        base.Dispose();
    }

    /// <summary>
    /// Looks through ids 1 to 1999 for a logic of the confirm board and returns the data of the
    /// lowest one found, or null when no such dialog is open.
    /// </summary>
    private DialogListData? openConfirm()
    {
        for (int id = 1; id < 2000; id++)
        {
            if (vui.getLogic(id) is BoardCommonConfirmPlaneLogic board)
                return board.dialogData;
        }
        return null;
    }

    [Fact]
    public void theRealNameGuidesEndAddsItsDragonBeforeTheDialogAndItsButtonOpensTheNewDragonBoard()
    {
        // Registered before the dialog's button callback runs, so that the board it opens is
        // recorded in opened and openedData.
        stubScreen(GScreenOpeners.BoardGetDragonPlane);
        openHud();
        frames(600);
        // The old size is also the index of the next dragon appended, which is how the new one is
        // fetched below.
        int before = DragonSystemUtils.dragonData.dragonItemDatas.size();

        EventOverGuideData.createAndDispatch(GGameConfig.realNameTriggerGuideId);
        frames(300);
        Assert.Equal(before + 1, DragonSystemUtils.dragonData.dragonItemDatas.size());
        SDDragonItemData added = DragonSystemUtils.dragonData.dragonItemDatas.get(before);
        DialogListData request = openConfirm()!;
        Assert.Equal(GUILanguage.real_name_reward_title, request.title);
        Assert.Single(request.itemList!);
        Assert.Null(request.overCall2);

        // the close path lets the dialog go without the board
        Assert.False(request.overCallClose!());
        Assert.Empty(opened);
        // The confirm callback is called directly instead of tapping the button; its true result
        // and the single recorded screen show that this path, unlike closing, opens the board.
        Assert.True(request.overCall!());
        Assert.Equal(new[] { GScreenOpeners.BoardGetDragonPlane }, opened);
        SDDragonItemData? shown = ((GOpenArgs)openedData[0]!).record;
        Assert.NotNull(shown);
        // Matched by uuid, so the board must be given the very dragon that was added and not just
        // one of the same kind.
        Assert.Equal(added.dragonInfoData!.uuid, shown!.dragonInfoData!.uuid);

        // other guides give nothing
        EventOverGuideData.createAndDispatch(GGuideEnum.T_Guide_10060);
        Assert.Equal(before + 1, DragonSystemUtils.dragonData.dragonItemDatas.size());
    }

    [Fact]
    public void aFullRosterKeepsItsDragonsAndSaysWhy()
    {
        openHud();
        int capacity = PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_dragonNum);
        // Fills the roster up to the player's own dragon-number attribute, so the reward arrives
        // with no place left.
        while (DragonSystemUtils.dragonData.dragonItemDatas.size() < capacity)
            DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(GGameConfig.realNameRewardDragonId, true));
        // Read after the filling, so tips raised while opening or filling do not count towards the
        // one expected.
        int tips = _tips;

        EventOverGuideData.createAndDispatch(GGameConfig.realNameTriggerGuideId);
        Assert.Equal(capacity, DragonSystemUtils.dragonData.dragonItemDatas.size());
        Assert.Equal(tips + 1, _tips);
        Assert.Null(openConfirm());
    }

    [Fact]
    public void theTopBarsVideoButtonsBindToTheirAdPointAndPayTheirCurrency()
    {
        var bound = new List<(UIButton button, int point, Action reward, string[] args)>();
        GRewardAdButtons.Binder? saved = GRewardAdButtons.binder;
        // Records each binding in place of showing an advert. It must be set before openHud,
        // because the buttons are bound while the display opens.
        GRewardAdButtons.binder = (button, point, reward, _, args) => bound.Add((button, point, reward, args));
        try
        {
            UIMainPlaneLogic logic = openHud();
            topTitleWindow top = logic.view!.topTitleWindow;
            Assert.Equal(2, bound.Count);
            // Order matters to the rest of the test: entry 0 is the gold button and entry 1 the
            // diamond button.
            Assert.Same(top.addGold, bound[0].button);
            Assert.Same(top.addDiamond, bound[1].button);
            Assert.All(bound, b => Assert.Equal(UIMainPlaneLogic.AdPoint, b.point));
            Assert.Equal(new[] { "1500", PropSystemUtils.getItem(GPropEnum.gold)!.name }, bound[0].args);
            Assert.Equal("25", bound[1].args[0]);

            int gold = PropSystemUtils.getPropNum(GPropEnum.gold), diamonds = PropSystemUtils.getPropNum(GPropEnum.diamond);
            // Running the recorded callbacks stands for a finished video, and each must pay its
            // configured amount into its own currency.
            bound[0].reward();
            bound[1].reward();
            Assert.Equal(gold + GGameConfig.adAddGold, PropSystemUtils.getPropNum(GPropEnum.gold));
            Assert.Equal(diamonds + GGameConfig.adAddDiamond, PropSystemUtils.getPropNum(GPropEnum.diamond));
        }
        finally
        {
            // The binder is static, so it is restored even when an assertion fails; otherwise
            // later tests would meet this recorder.
            GRewardAdButtons.binder = saved;
        }
    }

    [Fact]
    public void withoutTheAdFeatureAVideoButtonTapPaysNothing()
    {
        GRewardAdButtons.Binder? saved = GRewardAdButtons.binder;
        GRewardAdButtons.binder = null;
        try
        {
            UIMainPlaneLogic logic = openHud();
            // The cover takes taps until the player has entered, so without this the tap would not
            // reach the button and the unchanged gold would prove nothing.
            enter();
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
            tap(logic.view!.topTitleWindow.addGold);
            Assert.Equal(gold, PropSystemUtils.getPropNum(GPropEnum.gold));
            Assert.Contains(loggedLines(), l => l.Contains(GRewardAdButtons.NoAdText + UIMainPlaneLogic.AdPoint, StringComparison.Ordinal));
        }
        finally
        {
            GRewardAdButtons.binder = saved;
        }
    }

    [Fact]
    public void theMissionButtonShowsTheMissionInProgressOrTheFinishedNotice()
    {
        UIMainPlaneLogic logic = openHud();
        UITextField text = logic.view!.mainMissionBut.main_mission_name;
        SDMissionItemData mission = MissionSystemUtils.getProceedMission()!;
        Assert.Contains(mission.count.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);

        // Every mission of the current chapter is finished, leaving none in progress, and the
        // event then makes the display rewrite its text.
        foreach (SDMissionItemData m in MissionSystemUtils.getNowChapterMission())
            m.missionState = GMissionStateEnum.finish;
        EventMissionFinishData.create().dispatch();
        Assert.Equal(VUIControl.getLanguageStr(GUILanguage.main_mission_notice_finish!), text.text);
    }
}
