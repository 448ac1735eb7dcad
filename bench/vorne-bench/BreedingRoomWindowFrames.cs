using System.Diagnostics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// The real game in a 540 by 960 window with the breeding room open and every grid breeding, each cell's pair of
/// parents drawn into its render texture. Times whole frames (update, render, present, no frame cap) and prints the
/// 50th and 95th percentiles. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --breeding-window [frames] [--profile] [--profile-canvas].
/// With --profile-canvas it also prints what the screens' canvas calls cost by kind (slow frames: each call is waited for).
/// </summary>
public static class BreedingRoomWindowFrames
{


    public static void run(int frames, bool profile = false, bool profileCanvas = false)
    {
        string data = HudWindowFrames.prepareGame("breeding");

        ISteppedHost host = EngineHosts.create(new HostOptions
        {
            title = "breeding room bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = 1_000_000,
        });
        RootObject root = GGameEntry.createRoot(host);
        FramePhases? phases = profile || profileCanvas ? new FramePhases(root.registry) : null;
        if (phases != null && profileCanvas)
            phases.canvasCost = new();
        IHostListener listener = phases ?? (IHostListener)root.registry;
        host.begin(listener);
        var clock = Stopwatch.StartNew();
        bool step()
        {
            if (!host.step(listener))
                throw new InvalidOperationException("the game stopped");
            return true;
        }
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
        // every grid owned and breeding a pair of grown dragons
        LevelSystemUtils.levelData.level = 10;
        SexRoomSystemUtils.changeGridState();
        PropSystemUtils.changePropNum(GPropEnum.gold, 1_000_000, false);
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(19));
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        int grids = 0;
        GPlayer.data!.sexRoom.sexGrids.forEachValue(grid =>
        {
            grid.state = GridState.roomEmpty;
            var pair = new List<string>();
            foreach (int sex in new[] { GGameSexEnum.male, GGameSexEnum.female })
            {
                GBaseGameDragonData d = DragonSystemUtils.getDragonData(species[(grid.id * 2 + sex) % species.Length], true);
                DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
                DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
                DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
                DragonSystemUtils.savePlayerDragon(d);
                pair.Add(d.dragonInfoData!.uuid!);
            }
            if (SexRoomSystemUtils.startSex(grid.id, pair[0], pair[1], false) == null)
                grids++;
        });
        MathUtils.setRandom(saved);

        GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane);
        LayerSexRoomPlaneLogic? room = null;
        until(() =>
        {
            GameC.vui!.forEachLogic(l => room = l as LayerSexRoomPlaneLogic ?? room);
            return room?.view != null && room.state == EnumUIState.idle && room._cells.Count >= grids;
        }, "the breeding room");
        for (int i = 0; i < 60; i++)
            step();

        // first as the bench has always measured it, under the login reward the entry opened, then the room alone
        string? board = BoardSevenDayRewardPlaneLogic.getViewCount() > 0 ? "under the entry's login board" : null;
        var lines = new List<string>();
        void part(string what)
        {
            if (phases != null)
                phases.recording = true;
            var counts = new List<CanvasCounts>();
            List<double> times = FrameStats.record(frames, clock, _ => step(), phases, counts);
            if (phases != null)
                phases.recording = false;
            double[] sorted = FrameStats.steadySorted(times);
            lines.Add("[BreedingRoomWindowFrames] 540x960, breeding room with " + grids + " grids breeding, " + what + ", " + sorted.Length + " frames: "
                + FrameStats.p50p95(sorted) + "; " + FrameStats.countsLine(counts));
            if (phases == null)
                return;
            lines.Add("[BreedingRoomWindowFrames] phases: " + phases.summary());
            if (phases.canvasCost != null)
            {
                lines.Add(ProfilingCanvas.report(phases.canvasCost, Math.Max(1, phases.canvasFrames)));
                phases.canvasCost.Clear();
                phases.canvasFrames = 0;
            }
            SceneDump.dump("the breeding room, " + what);
        }
        if (board != null)
        {
            part(board);
            BoardSevenDayRewardPlaneLogic.dispose(-1);
            for (int i = 0; i < 60; i++)
                step();
        }
        part("alone");
        host.end(listener);
        VorneSetup.resetForTest();
        GuideSystemUtils.isDebug = false;
        foreach (string line in lines)
            Console.WriteLine(line);
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
