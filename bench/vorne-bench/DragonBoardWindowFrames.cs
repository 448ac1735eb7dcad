using System.Diagnostics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// The real game in a 540 by 960 window with a roster of 200 dragons: the dragon list board scrolled up and down
/// through the whole roster, then the dragon detail board stepping through dragons. Times whole frames (update,
/// render, present, no frame cap) and prints the 50th and 95th percentiles of each, and the memory of the list's
/// render textures. Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --dragons-window [frames].
/// With --profile it also says what each camera draws and where each frame's time goes (see <see cref="FramePhases"/>);
/// with --profile-canvas, what the screens' canvas calls cost by kind (slow frames: each call is waited for).
/// </summary>
public static class DragonBoardWindowFrames
{
    public const int Dragons = 200;


    private static string canvasReport(FramePhases? p)
    {
        if (p?.canvasCost == null)
            return "";
        string r = "\n" + ProfilingCanvas.report(p.canvasCost, Math.Max(1, p.canvasFrames));
        p.canvasCost.Clear();
        p.canvasFrames = 0;
        return r;
    }

    public static void run(int frames, bool profile = false, bool profileCanvas = false)
    {
        string data = HudWindowFrames.prepareGame("dragons");

        ISteppedHost host = EngineHosts.create(new HostOptions
        {
            title = "dragon boards bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = 1_000_000,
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
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(200));
        var made = new List<GBaseGameDragonData>();
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        for (int i = 0; i < Dragons; i++)
            made.Add(DragonSystemUtils.getDragonData(species[i % species.Length], true));
        MathUtils.setRandom(saved);
        foreach (GBaseGameDragonData d in made)
        {
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
            DragonSystemUtils.savePlayerDragon(d);
        }

        // the same frames with the roster but no board: the playground and the HUD the boards open over
        if (phases != null)
            phases.recording = true;
        var hudCounts = new List<CanvasCounts>();
        List<double> hudTimes = FrameStats.record(Math.Min(frames, 300), clock, _ => step(), phases, hudCounts);
        string? hudPhases = phases?.summary() + canvasReport(phases);

        if (phases != null)
            SceneDump.dump("the HUD");
        GDragonScreens.openRoster();
        BoardDragonListPlaneLogic? list = null;
        until(() =>
        {
            GameC.vui!.forEachLogic(l => list = l as BoardDragonListPlaneLogic ?? list);
            return list?.view != null && list.state == EnumUIState.idle;
        }, "the dragon list");
        for (int i = 0; i < 60; i++)
            step();

        // scrolled from the top to the bottom and back, a screen's height a second or so
        UIList grid = list!.view!.dragonListTwo;
        float max = grid.maxScrollPos;
        var listCounts = new List<CanvasCounts>();
        List<double> listTimes = FrameStats.record(frames, clock, f =>
        {
            float phase = f * 24f % (2 * max);
            grid.scrollPos = phase <= max ? phase : 2 * max - phase;
            step();
        }, phases, listCounts);
        string? listPhases = phases?.summary() + canvasReport(phases);
        if (phases != null)
            SceneDump.dump("the list");
        long textureBytes = list.textureBytes();
        int built = list.builtModelCount(), active = list.activeModelCount();

        list.openDetail(list.showCellDatas[0]);
        BoardDragonInfoPlaneLogic? info = null;
        until(() =>
        {
            GameC.vui!.forEachLogic(l => info = l as BoardDragonInfoPlaneLogic ?? info);
            return info?.view != null && info.state == EnumUIState.idle;
        }, "the detail board");
        var infoCounts = new List<CanvasCounts>();
        var pageWork = new List<double>();
        List<double> infoTimes = FrameStats.record(frames, clock, f =>
        {
            // a step to the next dragon every second, and the stage turned as a swipe would
            if (f % 60 == 59)
            {
                double before = clock.Elapsed.TotalMilliseconds;
                info!._onChangeDragon(info.itemIndex + 1 < list.showCellDatas.Count ? 1 : -info.itemIndex);
                pageWork.Add(clock.Elapsed.TotalMilliseconds - before);
            }
            if (info!.dragonStage != null)
                info.dragonStage.localEulerAngles = new System.Numerics.Vector3(0, -30 + f, 0);
            step();
        }, phases, infoCounts);
        // the frames that stepped to the next dragon apart, before the summary of all forgets them
        string? stepPhases = phases?.summary(i => i % 60 == 59);
        string? infoPhases = phases?.summary() + canvasReport(phases);
        if (phases != null)
            SceneDump.dump("the detail board");
        host.end(listener);
        VorneSetup.resetForTest();
        GuideSystemUtils.isDebug = false;

        double[] l1 = FrameStats.steadySorted(listTimes), h1 = FrameStats.steadySorted(hudTimes);
        Console.WriteLine("[DragonBoardWindowFrames] the HUD over the playground, no board, " + h1.Length + " frames: " + FrameStats.p50p95(h1) + "; " + FrameStats.countsLine(hudCounts));
        Console.WriteLine("[DragonBoardWindowFrames] 540x960, " + Dragons + " dragons, list scrolled over " + max.ToString("0") + " px, " + l1.Length + " frames: " + FrameStats.p50p95(l1) + "; " + FrameStats.countsLine(listCounts));
        Console.WriteLine("[DragonBoardWindowFrames] list render textures: " + built + " built (" + active + " live at the end), "
            + (textureBytes / (1024.0 * 1024.0)).ToString("0.0") + " MiB at " + GDragonScreens.listTextureSize + " px; one per dragon at 2000 px would be "
            + (Dragons * 2000.0 * 2000 * 4 / (1024.0 * 1024.0)).ToString("0") + " MiB");
        // the frames that stepped to the next dragon, apart: a hitch there is what a player sees on a page
        List<double> steps = infoTimes.Where((_, f) => f % 60 == 59).ToList();
        Console.WriteLine("[DragonBoardWindowFrames] detail board, " + FrameStats.withLongest(infoTimes) + "; the " + steps.Count + " steps to the next dragon: median "
            + FrameStats.median(steps).ToString("0.000") + " ms, longest " + (steps.Count > 0 ? steps.Max() : 0).ToString("0.000") + " ms, of which the page's own work (the board shows the next dragon) median "
            + FrameStats.median(pageWork).ToString("0.000") + " ms, longest " + (pageWork.Count > 0 ? pageWork.Max() : 0).ToString("0.000") + " ms; " + FrameStats.countsLine(infoCounts));
        if (phases != null)
        {
            Console.WriteLine("[DragonBoardWindowFrames] phases, HUD: " + hudPhases);
            Console.WriteLine("[DragonBoardWindowFrames] phases, list: " + listPhases);
            Console.WriteLine("[DragonBoardWindowFrames] phases, detail board: " + infoPhases);
            Console.WriteLine("[DragonBoardWindowFrames] phases, the detail board's steps to the next dragon: " + stepPhases);
        }
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}
