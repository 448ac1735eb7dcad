/*
 * Measures whole frames of the game while its training room is on screen with trainings running.
 * The run method starts the game on a stepped host, waits for the HUD, changes the player's data
 * directly so that the grids can train, then opens the room and waits until it is idle. Only after
 * that are frames recorded, and the percentiles printed. Game state is reached through static
 * classes, so the steps depend on their order, and the state is reset at the end.
 */
using System.Diagnostics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// The real game in a 540 by 960 window with the training room open and every grid running a training, each cell's
/// dragon drawn into its render texture. Times whole frames (update, render, present, no frame cap) and prints the
/// 50th and 95th percentiles. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --training-window [frames] [--profile].
/// </summary>
public static class TrainingRoomWindowFrames
{
    public static void run(int frames, bool profile = false)
    {
        string data = HudWindowFrames.prepareGame("training");

        ISteppedHost host = EngineHosts.create(new HostOptions
        {
            title = "training room bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = 1_000_000,
        });
        RootObject root = GGameEntry.createRoot(host);
        // With profiling on, phases takes the registry's place as listener and is built around it.
        // The same listener must go to begin, step and end.
        FramePhases? phases = profile ? new FramePhases(root.registry) : null;
        IHostListener listener = phases ?? (IHostListener)root.registry;
        host.begin(listener);
        var clock = Stopwatch.StartNew();
        void step()
        {
            if (!host.step(listener))
                throw new InvalidOperationException("the game stopped");
        }
        // Steps the game until the condition holds, for at most 20,000 frames. The check after the
        // loop also covers a condition met by the very last step.
        void until(Func<bool> done, string what)
        {
            for (int i = 0; i < 20_000 && !done(); i++)
                step();
            if (!done())
                throw new InvalidOperationException("the game never came to " + what);
        }

        until(() => UIMainPlaneLogic.getViewCount() > 0 && GameC.vui?.root != null, "the HUD");
        for (int i = 0; i < 240; i++)
            step();
        // every grid owned and training a grown dragon of its own, with gold and energy enough for each start
        LevelSystemUtils.levelData.level = 10;
        TrainSystemUtils.changeGridState();
        PropSystemUtils.changePropNum(GPropEnum.gold, 1_000_000, false);
        // A fixed seed makes the random draws behind the dragons repeat from run to run; the saved
        // generator is put back once the grids are filled.
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(25));
        // Sorted by id so that the choice below doesn't hang on dictionary order. With 7 species,
        // grid 9 gets the one at index 2.
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        var ids = new List<int>();
        // Rows without a train item for this player are left out, which is why the lookup in the
        // loop below can rely on a value.
        GTrainRoomConfig.getGDic()!.forEachValue(row => { if (TrainSystemUtils.getTrainItem(row.id) != null) ids.Add(row.id); });
        int grids = 0;
        foreach (int id in ids)
        {
            SDTrainItemData grid = TrainSystemUtils.getTrainItem(id)!;
            grid.state = GridState.roomEmpty;
            GBaseGameDragonData d = DragonSystemUtils.getDragonData(species[id % species.Length], true);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            DragonSystemUtils.savePlayerDragon(d);
            SDPowerItemData? power = DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!);
            if (power != null)
                PowerSystemUtils._setPower(power, 1000);
            // A null result means that the training started. Other results aren't counted, so the
            // printed line can show fewer grids than ids.
            if (TrainSystemUtils.startTrain(id, d.dragonInfoData!.uuid!, GBattleAttrType.T_battleAttrType_HP, false) == null)
                grids++;
        }
        MathUtils.setRandom(saved);

        GTrainingScreens.openRoom();
        LayerTrainingPlaneLogic? room = null;
        until(() =>
        {
            // Keeps the room found so far when a logic is of another type, so later entries don't
            // overwrite it with null.
            GameC.vui!.forEachLogic(l => room = l as LayerTrainingPlaneLogic ?? room);
            return room?.view != null && room.state == EnumUIState.idle && room._trainItem.Count >= grids;
        }, "the training room");
        for (int i = 0; i < 60; i++)
            step();

        // Switched on only now, to keep loading and setup frames out of the phase figures.
        if (phases != null)
            phases.recording = true;
        List<double> times = FrameStats.record(frames, clock, _ => step(), phases);
        string? phaseLine = phases?.summary();
        if (phases != null)
            SceneDump.dump("the training room");
        host.end(listener);
        VorneSetup.resetForTest();
        GuideSystemUtils.isDebug = false;

        double[] sorted = FrameStats.steadySorted(times);
        Console.WriteLine("[TrainingRoomWindowFrames] 540x960, training room with " + grids + " of " + ids.Count + " grids training, " + sorted.Length
            + " frames: " + FrameStats.p50p95(sorted));
        if (phaseLine != null)
            Console.WriteLine("[TrainingRoomWindowFrames] phases: " + phaseLine);
        // The results are already printed, so a data folder that can't be removed because of an
        // IOException doesn't fail the run.
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
