/*
 * Prints how many renderers and triangles each camera of the game scene selects, then times that
 * choice. One SceneRendering serves throughout: gather fills its camera list, and select leaves
 * the renderers of one camera in it, so the counts are read before the next select.
 */
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneBench;

/// <summary>What each camera of the game scene draws now, and whether the window's pixels are all overdrawn by the game.</summary>
public static class SceneDump
{
    public static void dump(string what)
    {
        var lists = new SceneRendering();
        lists.gather(GModelAssets.scene);
        int draws = 0;
        long triangles = 0;
        var lines = new List<string>();
        foreach (Camera3D c in lists.cameras)
        {
            lists.select(c);
            int t = lists.renderers.Sum(r => r.mesh!.triangleCount);
            // The totals count a renderer once for each camera that selects it, so one seen by two
            // cameras adds two draws.
            draws += lists.renderers.Count;
            triangles += t;
            lines.Add("    " + c.gameObject.name + " into " + (c.targetTexture == null ? "the screen" : c.targetTexture.width + " px" + (c.targetTexture.shownByUI ? "" : " (not shown by the UI)")) + ": "
                + lists.renderers.Count + " renderers, " + t + " triangles");
        }
        Console.WriteLine("[SceneDump] " + what + ": " + lists.cameras.Count + " cameras, " + draws + " renderer draws, " + triangles
            + " triangles; the game covers the window: " + GGameView.coversWindow(Camera3D.screenWidth, Camera3D.screenHeight)
            + " (screens' backdrop " + (GameC.vui?.root?.findCover(Camera3D.screenWidth, Camera3D.screenHeight)?.name ?? "none") + ")");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Averages 50 passes of gather and select, with no drawing in the time.
        for (int k = 0; k < 50; k++)
        {
            lists.gather(GModelAssets.scene);
            foreach (Camera3D c in lists.cameras)
                lists.select(c);
        }
        Console.WriteLine("    choosing what each camera draws: " + (watch.Elapsed.TotalMilliseconds / 50).ToString("0.000") + " ms a frame");
        // Cameras with identical lines are merged: three equal ones print once, followed by (x3).
        foreach (IGrouping<string, string> g in lines.GroupBy(l => l))
            Console.WriteLine(g.Key + (g.Count() > 1 ? " (x" + g.Count() + ")" : ""));
    }
}
