using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// What the game holds in memory as a player goes round it, in its 540 by 960 window with 200 dragons: the resident
/// set at the head-up display, at its highest while every screen is opened once (the dragon list scrolled through
/// the roster and its detail board, the rooms, the shop, the maps, the boards and a battle), after they all closed,
/// and after 20 more openings of the dragon list, each scrolled through and closed. Each figure is taken after a full
/// collection and a second of frames, so what a closed board gave back is gone. Run under a display:
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --memory-window [--detail].
/// </summary>
public static class MemoryWindowRuns
{
    private static readonly string[] _screens =
    {
        GScreenOpeners.LayerEggRoomPlane, GScreenOpeners.LayerShopPlane, GScreenOpeners.LayerSexRoomPlane, GScreenOpeners.LayerTrainingPlane,
        GScreenOpeners.LayerAdventurePlane, GScreenOpeners.LayerMatchPlane, GScreenOpeners.BoardMainMissionPlane, GScreenOpeners.BoardUserInfoPlane,
        GScreenOpeners.BoardSevenDayRewardPlane,
    };

    // a fling's pace, under a screenful a frame: every row still passes through the cards' model window
    private const float ScrollStep = 240;

    /// <summary>The resident set of this process in MiB, as the system counts it.</summary>
    public static double rssMiB()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }

    /// <summary>
    /// One line of where the resident set goes: the managed heap after the last full collection (its live objects
    /// and what it has committed), the rest (native), the C heap over all arenas, and the objects on the device.
    /// </summary>
    public static string breakdown()
    {
        const double MiB = 1024.0 * 1024.0;
        GCMemoryInfo gc = GC.GetGCMemoryInfo(GCKind.Any);
        double rss = rssMiB(), committed = gc.TotalCommittedBytes / MiB;
        string heap = NativeHeap.usage() is NativeHeap.Usage u
            ? "; C heap " + (u.inUse / MiB).ToString("0") + " MiB in use, " + (u.free / MiB).ToString("0") + " free, " + (u.mapped / MiB).ToString("0") + " mapped"
            : "";
        string anon = "";
        if (File.Exists("/proc/self/smaps_rollup"))
        {
            foreach (string line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
                    anon = " (" + (long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0).ToString("0") + " anonymous)";
            }
        }
        return "rss " + rss.ToString("0") + " MiB" + anon + ", " + jitCodeMiB().ToString("0.0") + " MiB of compiled code: managed " + (GC.GetTotalMemory(false) / MiB).ToString("0") + " MiB live, "
            + committed.ToString("0") + " committed; native " + (rss - committed).ToString("0") + " MiB" + heap + "; " + NativeObjects.describe()
            + ", " + GModelAssets.scene.findAll<MeshRenderer3D>().Count + " active renderers, active dragons by layer "
            + string.Join(" ", GModelAssets.scene.findAll<Dragon>().GroupBy(d => d.gameObject.layer).Select(g => g.Key + ":" + g.Count()))
            + ", " + GGameDragonPoolProcess.freeCount + " pooled";
    }

    // the runtime maps what it compiles twice (writable and executable) from one shared file: both count in the resident set
    private static double jitCodeMiB()
    {
        if (!File.Exists("/proc/self/smaps"))
            return 0;
        long kb = 0;
        bool inJit = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                inJit = line.Contains("doublemapper", StringComparison.Ordinal);
            else if (inJit && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return kb / 1024.0;
    }

    public static void run(bool detail = false)
    {
        string data = HudWindowFrames.prepareGame("memory");
        ItemAdBtnLogic.adsOn = () => false;

        ISteppedHost host = EngineHosts.create(new HostOptions
        {
            title = "memory bench", width = 540, height = 960, resizable = false, targetFps = 0, maxFrames = 10_000_000,
        });
        IHostListener listener = GGameEntry.createRoot(host).registry;
        host.begin(listener);
        double peak = 0;
        void step()
        {
            if (!host.step(listener))
                throw new InvalidOperationException("the game stopped");
        }
        void steps(int n)
        {
            for (int i = 0; i < n; i++)
                step();
            peak = Math.Max(peak, rssMiB());
        }
        void until(Func<bool> done, string what)
        {
            for (int i = 0; i < 20_000 && !done(); i++)
                step();
            if (!done())
                throw new InvalidOperationException("the game never came to " + what);
        }
        HashSet<int> open()
        {
            var ids = new HashSet<int>();
            GameC.vui!.forEachLogic(l => { if (l is BaseLogic b) ids.Add(b.serialID); });
            return ids;
        }
        // every board opened since the given ones goes, as its close button would take it
        void closeSince(HashSet<int> before)
        {
            var now = new List<BaseLogic>();
            GameC.vui!.forEachLogic(l => { if (l is BaseLogic b && !before.Contains(b.serialID)) now.Add(b); });
            foreach (BaseLogic b in now)
                b.dispose();
            steps(60);
        }
        double settled(string what = "")
        {
            steps(60);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            steps(60);
            if (detail && what.Length > 0)
                Console.WriteLine("[MemoryWindowRuns] " + what + ": " + breakdown());
            return rssMiB();
        }
        // the dragon list opened and scrolled through to its end
        var openings = new List<double>();
        BoardDragonListPlaneLogic openScrolledList()
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            GDragonScreens.openRoster();
            BoardDragonListPlaneLogic? list = null;
            until(() =>
            {
                GameC.vui!.forEachLogic(l => list = l as BoardDragonListPlaneLogic ?? list);
                return list?.view != null && list.state == EnumUIState.idle;
            }, "the dragon list");
            openings.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            UIList grid = list!.view!.dragonListTwo;
            for (float y = 0; y < grid.maxScrollPos; y += ScrollStep)
            {
                grid.scrollPos = y;
                step();
            }
            return list!;
        }
        void scrolledList()
        {
            HashSet<int> before = open();
            openScrolledList();
            steps(10);
            closeSince(before);
        }

        try
        {
            until(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the HUD");
            steps(240);
            HashSet<int> hud = open();
            Random saved = MathUtils.getRandom();
            MathUtils.setRandom(new Random(200));
            int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
            for (int i = DragonSystemUtils.dragonData.dragonItemDatas.size(); i < DragonBoardWindowFrames.Dragons; i++)
            {
                GBaseGameDragonData d = DragonSystemUtils.getDragonData(species[i % species.Length], true);
                DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
                DragonSystemUtils.savePlayerDragon(d);
            }
            MathUtils.setRandom(saved);
            // the entry board goes first: the figure at the HUD is the HUD's
            if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
                BoardSevenDayRewardPlaneLogic.dispose(-1);
            // the HUD as a player sees it once the playground is full: its wandering dragons are the world's, not a board's
            until(() => GStagePlayGroundObj.dragonCount >= Math.Min(GGameConfig.maxDragonNumInPlayground, DragonSystemUtils.dragonData.dragonItemDatas.size()),
                "a full playground");
            double atHud = settled("at the HUD");
            peak = 0;

            // every screen once: the list scrolled through and a dragon's detail board, then the rest one by one
            HashSet<int> before = open();
            BoardDragonListPlaneLogic list = openScrolledList();
            list.openDetail(list.showCellDatas[0]);
            steps(120);
            closeSince(before);
            if (detail)
                settled("after the dragon list and a detail board");
            foreach (string screen in _screens)
            {
                before = open();
                GScreenOpeners.open(screen);
                steps(120);
                closeSince(before);
                if (detail)
                    settled("after " + screen);
            }
            string[] team = DragonSystemUtils.dragonData.dragonItemDatas.toArray().Take(3).Select(d => d.dragonInfoData!.uuid!).ToArray();
            before = open();
            if (GBattleScreens.startBattle(new GBattleRequest { team = team, enemyConfigId = 5104, seed = 1 }, null) > 0)
            {
                for (int i = 0; i < 6000 && BoardBattleResultPlaneLogic.getViewCount() == 0; i++)
                    step();
                BoardBattleResultPlaneLogic? board = null;
                GameC.vui!.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
                steps(60);
                board?.confirm();
                steps(120);
            }
            closeSince(before);
            double everyPeak = peak;
            double afterEvery = settled("after a battle, every screen opened once");

            for (int n = 0; n < 20; n++)
            {
                scrolledList();
                if (detail)
                    settled("after dragon list opening " + (n + 1));
            }
            double after20 = settled("after 20 openings of the dragon list");
            closeSince(hud);

            double[] later = openings.Skip(1).OrderBy(ms => ms).ToArray();
            Console.WriteLine("[MemoryWindowRuns] the dragon list opened (tap to idle, its entry tween included) in " + openings[0].ToString("0")
                + " ms the first time, " + later[later.Length / 2].ToString("0") + " ms the median of the 20 later openings");
            Console.WriteLine("[MemoryWindowRuns] 540x960, " + DragonSystemUtils.dragonData.dragonItemDatas.size() + " dragons, resident set: at the HUD "
                + atHud.ToString("0") + " MiB; every screen opened once: at most " + everyPeak.ToString("0") + " MiB while open, "
                + afterEvery.ToString("0") + " MiB once closed (" + (afterEvery - atHud).ToString("+0;-0") + " MiB); after 20 openings of the dragon list "
                + after20.ToString("0") + " MiB (" + (after20 - atHud).ToString("+0;-0") + " MiB); goals: under 300 MiB after every screen, within 20 MiB of the HUD once closed");
        }
        finally
        {
            host.end(listener);
            VorneSetup.resetForTest();
            GuideSystemUtils.isDebug = false;
            Ctrl.setPrintFunc(null);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
