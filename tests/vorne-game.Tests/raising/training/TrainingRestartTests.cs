/*
 * Starts the game stage, begins a training, quits, and starts the stage again on the same folder
 * to see the training carried over. The constructor points persistent storage into the test's
 * folder, and startToGameStart installs a new save control before each start. Between the starts
 * the player data in memory is dropped, so the second start cannot lean on it. The clock is then
 * moved past the end to finish and collect the run.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Raising;

/// <summary>The real game stage started twice over one data folder: a training started before the quit goes on counting after it.</summary>
[Collection("CtrlStatics")]
public class TrainingRestartTests : GameStageTestBase
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so this holds the path as it was
    /// before the test's setup.
    /// </summary>
    private readonly string _dataPath = PlatformStorage.persistentDataPath;

    public TrainingRestartTests() : base("train-restart")
    {
        PlatformStorage.persistentDataPath = Path.Combine(folder, "userdata");
        File.WriteAllBytes(Path.Combine(folder, VorneGlobal.configPath), authoredConfig());
    }

    public override void Dispose()
    {
        PlatformStorage.persistentDataPath = _dataPath;
        base.Dispose();
    }

    private GGameApp startToGameStart()
    {
        LocalSaveControl save = new LocalSaveControl();
        save.init();
        MainC.save = save;
        return GameStageRun.startToGameStart(folder);
    }

    [Fact]
    public void aRestartMidTrainingResumesTheCountdownWhereTheClockHasBroughtIt()
    {
        GGameApp first = startToGameStart();
        GuideSystemUtils.isDebug = true;
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.rareId = 1;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonSystemUtils.savePlayerDragon(data);
        string uuid = info.uuid!;
        PropSystemUtils.changePropNum(GPropEnum.gold, 1000, false);
        Assert.Null(TrainSystemUtils.startTrain(1, uuid, 1, false));
        int run = TrainSystemUtils.getTrainItem(1)!.tainTime;
        Assert.True(run > 10);
        SDTimeItemData t = TimeManageSystemUtils.getShowLaterTime(TrainSystemUtils.trainTimeName(1), -1)!;
        // The end is noted as a moment, not as seconds left, so equality after the restart shows
        // that the countdown was not begun anew.
        long end = t.refreshTime;
        SystemControl.onApplicationQuit();
        first.exit();
        GPlayer.data = null;

        startToGameStart();
        GuideSystemUtils.isDebug = true;
        SDTrainItemData grid = TrainSystemUtils.getTrainItem(1)!;
        Assert.Equal(GridState.roomBusy, grid.state);
        Assert.Equal(uuid, grid.dragonUuid);
        Assert.True(DragonSystemUtils.isEqualityState(DragonSystemUtils.getDragonItemData(uuid)!, GDataDragonStateEnum.train));
        Assert.Equal(end, TimeManageSystemUtils.getShowLaterTime(TrainSystemUtils.trainTimeName(1), -1)!.refreshTime);
        Assert.Equal(GridState.roomBusy, TrainSystemUtils.refreshGrid(1));
        // Seconds become milliseconds, with one second more to pass the end: a run of 600 adds
        // 601,000. The event then makes the countdowns look at the moved clock.
        TimeManageSystemUtils._todayTime += (run + 1) * 1000L;
        EventGlobalDownTimeData.create().dispatch();
        Assert.Equal(GridState.finish, TrainSystemUtils.refreshGrid(1));
        Assert.Null(TrainSystemUtils.collectTrain(1));
        Assert.True(DragonSystemUtils.isEqualityState(DragonSystemUtils.getDragonItemData(uuid)!, GDataDragonStateEnum.free));
        GuideSystemUtils.isDebug = false;
        GameC.app?.exit();
    }
}
