using System.Diagnostics;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;
using VorneSystem;

namespace VorneBench;

/// <summary>
/// The real game in its 540 by 960 window with a battle of three of the player's dragons against three rolled
/// enemies on screen: the models walking, attacking and dying, their health bars, hit effects and floating
/// numbers, and the skill bar filling. Times whole frames (update, draw, present), one host step each with no
/// frame cap, only while a battle steps; a battle that ends is confirmed and the next one starts. Prints the
/// 50th and 95th percentiles and the battle's own update per frame (the battle's step with the presentation's
/// handlers and the dragons' hooks). Run under a display, e.g.
/// LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" vorne-bench --battle-window [frames].
/// </summary>
public static class BattleWindowFrames
{
    private const int enterFrames = 6000;
    private const int team = 3;
    /// <summary>A ladder row that rolls exactly three enemies.</summary>
    private const int enemyRow = 5104;

    public static void run(int frames)
    {
        string data = HudWindowFrames.prepareGame("battle", false);
        ItemAdBtnLogic.adsOn = () => false;

        var options = new HostOptions
        {
            title = "battle bench", width = GGameInfo.windowWidth, height = GGameInfo.windowHeight, resizable = false, targetFps = 0,
        };
        ISteppedHost host = EngineHosts.create(options);
        IHostListener listener = GGameEntry.createRoot(host).registry;
        host.begin(listener);
        try
        {
            int entered = 0;
            while (!(GHudFrameWatch.hudShown() && LoadingPanel.Instance is { isDestroy: true }))
            {
                if (++entered > enterFrames || !host.step(listener))
                    throw new InvalidOperationException("the game did not reach the head-up display (" + VorneSetup.failMessage + ")");
            }
            string[] uuids = fillRoster();
            var times = new List<double>(frames);
            var updates = new List<double>(frames);
            var counts = new List<CanvasCounts>(frames);
            var watch = new Stopwatch();
            int battles = 0, seed = 1;
            while (times.Count < frames)
            {
                if (LayerBattlePlaneLogic.getViewCount() == 0)
                {
                    if (GBattleScreens.startBattle(new GBattleRequest { team = uuids, enemyConfigId = enemyRow, seed = seed++ }, null) > 0)
                        battles++;
                }
                BoardBattleResultPlaneLogic? board = null;
                GameC.vui?.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
                board?.confirm();
                GBattleControl? control = LayerBattlePlaneLogic.battleControl;
                bool stepping = GBattleControl.inBattle && control != null && control.core.isRunning;
                watch.Restart();
                if (!host.step(listener))
                    throw new InvalidOperationException("the game's loop ended during the run");
                if (stepping)
                {
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    counts.Add(CanvasStats.lastFrame);
                    updates.Add(control!.lastUpdateMs);
                }
            }

            double[] sorted = FrameStats.steadySorted(times);
            double[] update = updates.OrderBy(t => t).ToArray();
            Console.WriteLine("[BattleWindowFrames] " + GGameInfo.windowWidth + "x" + GGameInfo.windowHeight + ", " + team + " against 3 on the battle field, "
                + battles + " battles, " + sorted.Length + " frames: p50 " + FrameStats.percentile(sorted, 0.5).ToString("0.000") + " ms, p95 "
                + FrameStats.percentile(sorted, 0.95).ToString("0.000") + " ms, max " + (sorted.Length == 0 ? 0 : sorted[^1]).ToString("0.000")
                + " ms (goal p95 <= 16.7 ms); the battle's update per frame: median " + FrameStats.percentile(update, 0.5).ToString("0.000")
                + " ms, p95 " + FrameStats.percentile(update, 0.95).ToString("0.000") + " ms; " + FrameStats.countsLine(counts));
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

    // the team: three of the authored species, hatched as the egg room would
    private static string[] fillRoster()
    {
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        for (int i = 0; DragonSystemUtils.dragonData.dragonItemDatas.size() < team; i++)
            DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(species[i % species.Length], true));
        return DragonSystemUtils.dragonData.dragonItemDatas.toArray().Take(team).Select(d => d.dragonInfoData!.uuid!).ToArray();
    }
}
