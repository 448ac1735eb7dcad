using System.Numerics;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// Screenshots of the game's window compared with their reference images, leaving out the rectangles of what
/// differs from run to run (rolled eggs and dragons, clocks, counters), within the tolerance the flows played here share.
/// </summary>
internal static class WindowShots
{
    public const int ChannelTolerance = 24;
    public const double MaxDifferingShare = 0.03;

    /// <summary>A screenshot and the window rectangles of the objects at the paths that are on screen, then of the objects given.</summary>
    public static (string, List<Vector4>) shot(PlayDriver play, string file, IEnumerable<string> rolled, IEnumerable<UIObject>? objects = null)
    {
        var masks = new List<Vector4>();
        UIRoot root = play.root!;
        foreach (UIObject o in rolled.Select(p => play.find(p)).OfType<UIObject>().Concat(objects ?? Array.Empty<UIObject>()))
        {
            Vector2 a = root.rootToScreen(o.localToGlobal(Vector2.Zero)), b = root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
            masks.Add(new Vector4(MathF.Min(a.X, b.X) - 2, MathF.Min(a.Y, b.Y) - 2, MathF.Abs(b.X - a.X) + 4, MathF.Abs(b.Y - a.Y) + 4));
        }
        return (play.screenshot(file), masks);
    }

    /// <summary>The picture with the rectangles cleared to transparent black.</summary>
    public static PngPixels masked(PngPixels p, List<Vector4> masks)
    {
        byte[] rgba = (byte[])p.rgba.Clone();
        foreach (Vector4 m in masks)
        {
            for (int y = Math.Max(0, (int)m.Y); y < Math.Min(p.height, (int)(m.Y + m.W)); y++)
            {
                for (int x = Math.Max(0, (int)m.X); x < Math.Min(p.width, (int)(m.X + m.Z)); x++)
                    Array.Clear(rgba, (y * p.width + x) * 4, 4);
            }
        }
        return p with { rgba = rgba };
    }

    /// <summary>Compares the shot with its namesake in the folder outside the rectangles; VORNE_UPDATE_REFERENCES=1 writes it there instead.</summary>
    public static void compare(string shot, List<Vector4> masks, string referenceFolder)
    {
        string name = Path.GetFileName(shot);
        string reference = Path.Combine(referenceFolder, name);
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(referenceFolder);
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        double share = masked(PngPixels.read(shot), masks).differingShare(masked(PngPixels.read(reference), masks), ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }

    // a list cell has no path of its own: the tap lands on its centre as a pointer's would
    public static void tapAt(PlayDriver play, UIObject target) => play.clickOn(target);
}
