using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The training room, its setup board and its result board over the real rules, the authored packages and tables,
/// headless: what each grid shows, the countdown, the board's recommendation, figures, checks and start, and the
/// collect into the result board. Videos pay at once (videos off); taps are the handlers a tap runs.
/// </summary>
[Collection("CtrlStatics")]
public class TrainingScreenTests : HudTestBase
{
    private readonly List<string> _tips = new();
    private readonly Func<bool> _savedAds = ItemAdBtnLogic.adsOn;
    private readonly Action<string, string[]> _savedTip = GEggRoomTexts.showTip;
    private readonly Func<long> _savedTick = GUIControl.tick;
    private long _tick = 1_000_000;

    public TrainingScreenTests() : base("training-screens")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        GEggRoomTexts.showTip = (text, args) => _tips.Add(args.Length == 0 ? text : text + "|" + string.Join(",", args));
        ItemAdBtnLogic.adsOn = () => false;
        GUIControl.tick = () => _tick += 5000;
        GuideSystemUtils.isDebug = true;
        GTrainingScreens.install();
        GDragonScreens.install();
        VorneGame.Tests.World.WorldArt.reset();
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        // every grid as a new player at level 1 has it
        LevelSystemUtils.levelData.level = 1;
        GTrainRoomConfig.getGDic()!.forEachValue(row =>
        {
            SDTrainItemData item = TrainSystemUtils.getTrainItem(row.id)!;
            item.state = row.unlockLevel <= 1 ? GridState.roomEmpty : GridState.Lock;
            item.dragonUuid = null;
            TimeManageSystemUtils.removeTime(TrainSystemUtils.trainTimeName(row.id));
            TimeManageSystemUtils.removeTime(TrainSystemUtils.rentTimeName(row.id));
        });
        TrainSystemUtils.changeGridState();
        setGold(100000);
    }

    public override void Dispose()
    {
        BoardTrainResultPlaneLogic.dispose(-1);
        BoardTrainingInfoPlaneLogic.dispose(-1);
        LayerTrainingPlaneLogic.dispose(-1);
        BoardDragonListPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(400);
        BoardCommonConfirmPlaneLogic.reset();
        ItemAdBtnLogic.adsOn = _savedAds;
        GEggRoomTexts.showTip = _savedTip;
        GUIControl.tick = _savedTick;
        base.Dispose();
        GModelAssets.clearCache();
        DragonBase.smpBaseGameDragonDatas.Clear();
        GDragonScreens.resetCovers();
    }

    // ---- fixtures ----

    private static void setGold(int gold) =>
        PropSystemUtils.changePropNum(GPropEnum.gold, gold - PropSystemUtils.getPropNum(GPropEnum.gold), false);

    private static void setLevel(int level)
    {
        LevelSystemUtils.levelData.level = level;
        TrainSystemUtils.changeGridState();
    }

    /// <summary>A free adult dragon of the rarity, every trainable attribute at value with room to its limit unless told.</summary>
    private static SDDragonItemData addDragon(int rareId, int trainings = 0)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.rareId = rareId;
        info.name = "trainee";
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes, trainings);
        DragonSystemUtils.savePlayerDragon(data);
        DragonBase.smpBaseGameDragonDatas[info.uuid!] = data;
        for (int t = 1; t <= 5; t++)
            setAttr(info.uuid!, t, 100, 1000);
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    private static void setAttr(string uuid, int type, int value, int max)
    {
        SDBattleAttrValue a = BattleAttrSystemUtils.getBattleAttrValue(uuid, type)!;
        a.value = value;
        a.maxValue = max;
    }

    private static string uuidOf(SDDragonItemData d) => d.dragonInfoData!.uuid!;

    private static SDPowerItemData power(SDDragonItemData d) => DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!)!;

    private LayerTrainingPlaneLogic openRoom()
    {
        int id = LayerTrainingPlaneLogic.show(null);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (LayerTrainingPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        Assert.Equal(5, logic._trainItem.Count);
        return logic;
    }

    private T logicOf<T>() where T : BaseLogic
    {
        T? found = null;
        vui.forEachLogic(l =>
        {
            if (l is T t && t.state < EnumUIState.exiting)
                found = t;
        });
        return found ?? throw new InvalidOperationException("no " + typeof(T).Name + " open");
    }

    private BoardTrainingInfoPlaneLogic openSetup(int grid, SDDragonItemData? dragon)
    {
        int id = BoardTrainingInfoPlaneLogic.show(new BoardTrainingInfoPlaneData { id = grid }, null);
        Assert.NotEqual(-1, id);
        frames(400);
        var board = (BoardTrainingInfoPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(board.view);
        if (dragon != null)
        {
            EventDragonListCallBackData.create(dragon, GUINameEnum.layerTrainPlane).dispatch();
            frames(40);
        }
        return board;
    }

    /// <summary>Moves the countdowns' clock on, as the one-second tick does.</summary>
    private void passSeconds(int seconds)
    {
        TimeManageSystemUtils._todayTime += seconds * 1000L;
        EventGlobalDownTimeData.create().dispatch();
        frames(40);
    }

    private static string groups(TrainingItem c) =>
        string.Join(",", new (string, UIObject)[] { ("normal", c.normal), ("needBuy", c.needBuy), ("needRent", c.needRent), ("lockNode", c.lockNode),
                ("addIcon", c.addIcon), ("time", c.time), ("rentLeftTime", c.rentLeftTime) }
            .Where(g => g.Item2.internalVisible).Select(g => g.Item1));

    // ---- the room ----

    [Fact]
    public void everyViewBindsItsPackageByIndex()
    {
        openRoom();
        SDDragonItemData dragon = addDragon(1);
        openSetup(1, dragon);
        BoardTrainResultPlaneLogic.show(new BoardTrainResultPlaneData { result = new TrainDragronResult { uuid = uuidOf(dragon), addType = 1 } }, null);
        frames(400);
        Type[] types = { typeof(LayerTrainingPlane), typeof(trainScroll), typeof(TrainingItem), typeof(BoardTrainingInfoPlane), typeof(trainDragon),
            typeof(attType), typeof(BoardTrainResultPlane), typeof(trainAttInfoCell) };
        Assert.Equal("", string.Join("\n", VUIBindingChecker.check(types)));
        string[] packages = { "LayerTrainingPlane/", "BoardTrainingInfoPlane/", "BoardTrainResultPlane/" };
        Assert.DoesNotContain(GUIRegistration.missing(), m => packages.Any(p => m.StartsWith(p, StringComparison.Ordinal)));
    }

    [Fact]
    public void eachGridShowsItsStateAndTheCellWithoutAGridStandsClosed()
    {
        // level 7: grid 1 open, 2 for sale with gold, 3 rented by video, 4 locked until level 12; the fifth cell has no grid
        setLevel(7);
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Equal("addIcon", groups(room._trainItem[1]));
        Assert.Equal("needBuy", groups(room._trainItem[2]));
        Assert.Equal("4000", room._trainItem[2].moneyNum.text);
        Assert.EndsWith(PropSystemUtils.getItem(1)!.icon!, room._trainItem[2].costIcon.url);
        Assert.Equal("needRent", groups(room._trainItem[3]));
        Assert.Equal("lockNode", groups(room._trainItem[4]));
        Assert.Contains("12", room._trainItem[4].lockText.text);
        Assert.Equal("lockNode", groups(room._trainItem[5]));
        Assert.False(room._trainItem[5].lockText.visible);

        // a rented grid shows its frame and its rent running out; at 0 the rules take it back
        Assert.Null(TrainSystemUtils.rentGrid(3));
        room.drawGrid(3);
        Assert.Equal("normal,addIcon,rentLeftTime", groups(room._trainItem[3]));
        Assert.Equal("01:00:00", room._trainItem[3].rentLeftTime.text);
        passSeconds(60);
        Assert.Equal("59:00", room._trainItem[3].rentLeftTime.text);
        passSeconds(3600);
        Assert.Equal(GridState.needBuy, TrainSystemUtils.getTrainItem(3)!.state);
        Assert.Equal("needRent", groups(room._trainItem[3]));
    }

    [Fact]
    public void aLevelUpWhileTheRoomIsOpenUnlocksAGridWithoutReopening()
    {
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Equal("lockNode", groups(room._trainItem[2]));
        LevelSystemUtils.levelData.level = 4;
        EventUpLevelData.create().dispatch();
        frames(40);
        Assert.Equal("needBuy", groups(room._trainItem[2]));
    }
}
