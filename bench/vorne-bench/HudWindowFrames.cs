using System.Diagnostics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// The real game in its 540 by 960 window, past the launcher and the loading panel: the head-up display over the
/// playground with seven of the player's dragons wandering. Times whole frames (update, draw, present), one host
/// step each with no frame cap, and prints the 50th and 95th percentiles and the longest frame with its index: first
/// with the login reward board the entry offers over the HUD (as a returning day's player meets it), then with that
/// board closed, the HUD alone. The player is past the tutorial, so its overlay is off; a dragon that walks home is
/// replaced between frames, so seven always wander.
/// Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --hud-window [frames].
/// </summary>
public static class HudWindowFrames
{
    private const int wandering = 7;
    private const int enterFrames = 6000;

    // times the game's update and the submission of its draw calls inside each frame
    private sealed class Timed : IHostListener
    {
        private readonly IHostListener _game;
        private readonly Stopwatch _watch = new();
        public readonly List<double> updateTimes = new();
        public readonly List<double> drawTimes = new();
        public bool recording;

        public Timed(IHostListener game) => _game = game;

        public void onFrame(int elapsedMs)
        {
            _watch.Restart();
            _game.onFrame(elapsedMs);
            if (recording)
                updateTimes.Add(_watch.Elapsed.TotalMilliseconds);
        }

        public void onDraw(ICanvas canvas)
        {
            _watch.Restart();
            _game.onDraw(canvas);
            if (recording)
                drawTimes.Add(_watch.Elapsed.TotalMilliseconds);
        }

        public void onQuit() => _game.onQuit();

        public void onFixedStep(int stepMs) => _game.onFixedStep(stepMs);

        public void onPause(bool paused) => _game.onPause(paused);

        public void onDestroy() => _game.onDestroy();
    }

    public static void run(int frames)
    {
        string data = prepareGame("hud", false);

        var options = new HostOptions
        {
            title = "hud bench", width = GGameInfo.windowWidth, height = GGameInfo.windowHeight, resizable = false, targetFps = 0,
        };
        ISteppedHost host = EngineHosts.create(options);
        var listener = new Timed(GGameEntry.createRoot(host).registry);
        host.begin(listener);
        try
        {
            int entered = 0;
            while (!(GHudFrameWatch.hudShown() && LoadingPanel.Instance is { isDestroy: true }))
            {
                if (++entered > enterFrames || !host.step(listener))
                    throw new InvalidOperationException("the game did not reach the head-up display (" + VorneSetup.failMessage + ")");
            }
            // the entry's offer can come a few frames after the HUD
            for (int i = 0; i < 60 && BoardSevenDayRewardPlaneLogic.getViewCount() == 0; i++)
                host.step(listener);
            fillRoster();
            int spawned = topUp();

            // first as the player meets it, with the login reward the entry offers over the HUD, then the HUD alone
            bool board = BoardSevenDayRewardPlaneLogic.getViewCount() > 0;
            int fewest = wandering;
            var counts = new List<CanvasCounts>(frames * 2);
            (List<double> times, int spawned) timed(int count)
            {
                var times = new List<double>(count);
                var watch = new Stopwatch();
                int made = 0;
                for (int i = 0; i < count; i++)
                {
                    watch.Restart();
                    if (!host.step(listener))
                        throw new InvalidOperationException("the game's loop ended during the run");
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    counts.Add(CanvasStats.lastFrame);
                    fewest = Math.Min(fewest, GStagePlayGroundObj.dragonCount);
                    made += topUp();
                }
                return (times, made);
            }
            listener.recording = true;
            (List<double> withBoard, int spawnedWith) = timed(frames);
            spawned += spawnedWith;
            int updates = listener.updateTimes.Count;
            BoardSevenDayRewardPlaneLogic.dispose(-1);
            listener.recording = false;
            for (int i = 0; i < 60; i++)
                host.step(listener);
            listener.recording = true;
            (List<double> alone, int spawnedAlone) = timed(frames);
            spawned += spawnedAlone;

            string head = "[HudWindowFrames] " + GGameInfo.windowWidth + "x" + GGameInfo.windowHeight + ", " + wandering + " wandering dragons ("
                + spawned + " spawned, at least " + fewest + " at every frame)";
            Console.WriteLine(head + ", " + (board ? "HUD with the entry board (the login reward) over it" : "HUD (no entry board came)") + ": "
                + FrameStats.withLongest(withBoard) + "; median update " + FrameStats.median(listener.updateTimes.Take(updates).ToList()).ToString("0.000")
                + " ms, draw submission " + FrameStats.median(listener.drawTimes.Take(updates).ToList()).ToString("0.000") + " ms, the rest presents");
            Console.WriteLine(head + ", HUD alone: " + FrameStats.withLongest(alone) + "; median update " + FrameStats.median(listener.updateTimes.Skip(updates).ToList()).ToString("0.000")
                + " ms, draw submission " + FrameStats.median(listener.drawTimes.Skip(updates).ToList()).ToString("0.000") + " ms; both parts " + FrameStats.countsLine(counts));
        }
        finally
        {
            host.end(listener);
            Ctrl.setPrintFunc(null);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file still held open stays in the temporary folder
            }
        }
    }

    // a new player owns fewer than seven: hatch the rest from the authored species, as the egg room would
    private static void fillRoster()
    {
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        for (int i = 0; DragonSystemUtils.dragonData.dragonItemDatas.size() < wandering; i++)
            DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(species[i % species.Length], true));
    }

    private static int topUp()
    {
        int spawned = 0;
        while (GStagePlayGroundObj.dragonCount < wandering)
        {
            GStagePlayGroundObj.updateAvailableDragonList();
            if (GStagePlayGroundObj.refreshSingleDragon() == null)
                break;
            spawned++;
        }
        return spawned;
    }

    /// <summary>
    /// Points the engine at the game's build output and a fresh data folder, prints nothing and keeps the tutorial's
    /// overlay off (it is not what a bench measures); the game's own log stays on unless <paramref name="quiet"/>.
    /// Returns the data folder, for the bench to delete.
    /// </summary>
    public static string prepareGame(string name, bool quiet = true)
    {
        if (quiet)
            VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });
        string game = gameFolder();
        string data = Path.Combine(Path.GetTempPath(), "vorne-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        EngineApplication.dataPath = game;
        EngineApplication.streamingAssetsPath = game;
        PlatformStorage.persistentDataPath = data;
        GModelAssets.useDefaultSource();
        GuideSystemUtils.isDebug = true;
        return data;
    }

    /// <summary>The game's build output beside this one's (artifacts/bin/vorne-game/&lt;configuration&gt;), holding its content.</summary>
    public static string gameFolder()
    {
        string here = AppContext.BaseDirectory.TrimEnd('/', '\\');
        string folder = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(here)) ?? here, "vorne-game", Path.GetFileName(here));
        if (!File.Exists(Path.Combine(folder, VorneGlobal.configPath)))
            throw new InvalidOperationException("the game's build output with its content is missing: " + folder + " (build vorne-game in the same configuration)");
        return folder.Replace('\\', '/');
    }
}
