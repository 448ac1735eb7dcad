/*
 * Checks that a running guide makes hatching, training and breeding finish without any time
 * passing. Each test starts a run, sees it busy, marks a guide as running and refreshes the same
 * slot again. The clock is never moved, so the guide alone explains the change to finish.
 */
using VorneData;

namespace VorneSystem.Tests;

/// <summary>The tutorial doesn't wait for runs: its rooms finish what they show at once.</summary>
[Collection("CtrlStatics")]
public class RoomTutorialTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public void Dispose()
    {
        // The list is reached through a static member, so ids left in it could finish runs in
        // later tests.
        GuideSystemUtils.listUnfinishedGuideIDs.clear();
        _f.Dispose();
    }

    /// <summary>
    /// A guide item whose guideStepOver is false counts as running.
    /// </summary>
    private static void running(int guideId) =>
        GPlayer.data!.guide.dicGuideItems.put(guideId, new SDGuideItem { guideId = guideId, guideStepOver = false });

    [Fact]
    public void theHatchGuideEndsAHatchAtOnceAndOtherwiseItRunsItsLength()
    {
        EggRoomSystemUtils.gridInit();
        EggRoomSystemUtils.setEggData(3600, RoomsFixture.egg());
        Assert.Equal(GridState.roomBusy, EggRoomSystemUtils.refreshGrid(0));
        // Asking about guides when none is running must not fill the log.
        Assert.DoesNotContain(_f.rules.log, l => l.Contains("[GuideSystemUtils]", StringComparison.Ordinal));

        running(GGuideEnum.T_Guide_10070);
        Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(0));
        Assert.True(EggRoomSystemUtils.hasFinishGrid());
    }

    [Fact]
    public void theTrainingGuideEndsARunAtOnce()
    {
        TrainSystemUtils.gridInit();
        SDDragonItemData d = _f.ownDragon();
        Assert.Null(TrainSystemUtils.startTrain(1, d.dragonInfoData!.uuid!, 1, false));
        Assert.Equal(GridState.roomBusy, TrainSystemUtils.refreshGrid(1));

        running(GGuideEnum.T_Guide_10090);
        Assert.Equal(GridState.finish, TrainSystemUtils.refreshGrid(1));
        Assert.Null(TrainSystemUtils.collectTrain(1));
    }

    [Fact]
    public void anyRunningGuideFinishesAShownBreeding()
    {
        // The nest is needed too, since collectEgg puts the egg into one of its slots.
        EggRoomSystemUtils.gridInit();
        SexRoomSystemUtils.gridInit();
        SDDragonItemData a = _f.ownDragon(), b = _f.ownDragon();
        Assert.Null(SexRoomSystemUtils.startSex(1, a.dragonInfoData!.uuid!, b.dragonInfoData!.uuid!, false));
        Assert.Equal(GridState.roomBusy, SexRoomSystemUtils.refreshGrid(1));

        // Breeding reacts to the list of unfinished guides, while the other two tests use an entry
        // in dicGuideItems.
        GuideSystemUtils.listUnfinishedGuideIDs.add(GGuideEnum.T_Guide_10050);
        Assert.Equal(GridState.finish, SexRoomSystemUtils.refreshGrid(1));
        Assert.Null(SexRoomSystemUtils.collectEgg(1));
    }
}
