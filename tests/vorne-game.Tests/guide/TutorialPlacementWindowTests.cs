using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneEngine.Tests.Screens;
using VorneTests.Support;
using static VorneTests.Support.TutorialPlay;

namespace VorneGame.Tests;

/// <summary>
/// Where the overlay draws, step by step, as a new player sees it in the window: the hole over the control the step
/// points at (the control's art, not only the area that takes its taps), the mentor off that control, the open
/// screen's title and list filters and the player's avatar, and both inside the window. VORNE_KEEP_SHOTS keeps a
/// picture of every step.
/// </summary>
public sealed partial class TutorialPlayWindowTests
{
    /// <summary>
    /// Steps whose control may grow while the step shows: the first skill card merges with an equal neighbour into a
    /// double card, and the hole keeps to its first face. Only the hole's place on the card is checked there.
    /// </summary>
    private static readonly int[] _growingTargets = { 101201 };

    /// <summary>How far the control's art may stand past the hole's edge, in design units.</summary>
    private const float HoleTolerance = 10;

    /// <summary>How much wider and taller than the control (its art or its tap area) the hole may be, in design units.</summary>
    private const float HoleSlack = 120;

    /// <summary>How far off the hole's centre the control's art may sit, as a share of the hole's size.</summary>
    private const float OffCentre = 0.15f;

    /// <summary>Share of the art's pixels that may differ between the overlay shown and hidden (animated art).</summary>
    private const double ClearHoleShare = 0.15;

    /// <summary>The width of the hole's outline, with a little room for its edges, in design units.</summary>
    private const float HoleLine = 8;

    /// <summary>Fewest pixels of the art left beside the hand for the clear-hole check to judge.</summary>
    private const int MinClearPixels = 400;

    /// <summary>How far the pulsing circle and the sliding finger reach past their boxes, in design units.</summary>
    private const float PulseRoom = 24;

    [SkippableTheory]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    public void everyStepsHoleLiesOnItsControlAndTheMentorStandsClearOfWhatMatters(string culture)
    {
        WindowRequirement.require();
        Func<string> savedLanguage = LoadingPanel.systemLanguage;
        LoadingPanel.systemLanguage = () => culture;
        string dir = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS") is { Length: > 0 } keep ? keep : shotFolder();
        Directory.CreateDirectory(dir);
        var wrong = new List<string>();
        int n = 0;
        try
        {
            withClock(() =>
            {
                using PlayDriver play = GamePlay.start();
                TutorialPlay.play(play, (step, p) =>
                {
                    TopGuidePlane v = overlay()!.view!;
                    p.waitUntil(() => !v.guideMask.itemLogic.tweening, "the hole to settle", 120);
                    p.runFrames(TopGuidePlaneLogic.MentorSettleFrames + 2);
                    string shot = p.screenshot(Path.Combine(dir, culture + "-" + (n++).ToString("00") + "-" + step.id + ".png"));
                    foreach (string fault in placementFaults(p, step, v, shot))
                        wrong.Add(culture + " " + step.id + ": " + fault);
                });
            });
        }
        finally
        {
            LoadingPanel.systemLanguage = savedLanguage;
        }
        _out.WriteLine("shots in " + dir);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static IEnumerable<string> placementFaults(PlayDriver play, GGuideStepConfig step, TopGuidePlane v, string shot)
    {
        UIRoot root = play.root!;
        RectF window = new(0, 0, root.width, root.height);
        RectF mentor = v.dialog.itemLogic.mentorRect();
        if (!inside(mentor, window, 0))
            yield return "the mentor " + mentor + " leaves the window";
        RectF? target = null;
        if (hasHole(step))
        {
            RectF hole = v.guideMask.maskPic.globalBounds;
            if (!inside(hole, window, 0))
                yield return "the hole " + hole + " leaves the window";
            UIObject? control = controlAt(root, holeCentre(step));
            RectF? art = control == null ? null : artOf(control);
            if (control == null || art is not { } a)
                yield return "no drawn control under the hole (" + underHole(play, step) + ")";
            else
            {
                // a hole that holds a name field beside its button is for both
                RectF taps = targetBounds(step, control);
                if (taps != control.globalBounds)
                    a = union(a, taps);
                else
                    taps = control.globalBounds;
                target = a;
                bool grows = Array.IndexOf(_growingTargets, step.id) >= 0;
                if (grows)
                    a = a.intersect(hole);
                if (!inside(a, hole, HoleTolerance))
                    yield return "the hole " + hole + " leaves out part of " + path(control) + " drawn at " + a;
                if (hole.width > Math.Max(a.width, taps.width) + HoleSlack || hole.height > Math.Max(a.height, taps.height) + HoleSlack)
                    yield return "the hole " + hole + " is much larger than " + path(control) + " drawn at " + a;
                float dx = Math.Abs(a.x + a.width / 2 - (hole.x + hole.width / 2)), dy = Math.Abs(a.y + a.height / 2 - (hole.y + hole.height / 2));
                if (dx > hole.width * OffCentre + HoleTolerance || dy > hole.height * OffCentre + HoleTolerance)
                    yield return "the hole " + hole + " is off " + path(control) + " drawn at " + a + " by " + dx + "," + dy;
                if (step.showBg == 1 && clearShare(play, v, shot, a, hole) is var same and < 1 - ClearHoleShare)
                    yield return "the hole is not clear over " + path(control) + ": " + (same * 100).ToString("0") + "% of it looks as without the overlay";
            }
            if (overlaps(mentor, hole))
                yield return "the mentor " + mentor + " covers the hole " + hole;
        }
        if (target is { } t && overlaps(mentor, t))
            yield return "the mentor " + mentor + " covers the step's control at " + t;
        foreach ((string what, RectF r) in mustShow(play))
        {
            if (overlaps(mentor, r))
                yield return "the mentor " + mentor + " covers " + what + " at " + r;
        }
    }

    /// <summary>What the player must see beside the hole: the open screen's title and list filters, and the avatar.</summary>
    private static IEnumerable<(string, RectF)> mustShow(PlayDriver play)
    {
        if (play.find("UIMainPlane/topTitleWindow/headBut") is { onStage: true } avatar)
            yield return ("the player's avatar", avatar.globalBounds);
        UIObject? top = topScreen(play.root!);
        if (top is not UIComponent screen)
            yield break;
        foreach (UIObject o in descendants(screen))
        {
            if (!o.onStage || o.width <= 0 || o.height <= 0)
                continue;
            if (o.name == "titleText" && o is UITextField { text.Length: > 0 })
                yield return (screen.name + "'s title", o.globalBounds);
            else if (o.name.StartsWith("select_", StringComparison.Ordinal) && o is UIButton)
                yield return (screen.name + "'s filter " + o.name, o.globalBounds);
            // a name to type: the player must reach it
            else if (o is UIInputField)
                yield return (screen.name + "'s field " + o.name, o.globalBounds);
        }
    }

    private static IEnumerable<UIObject> descendants(UIComponent c)
    {
        foreach (UIObject o in c.children)
        {
            yield return o;
            if (o is UIComponent inner and not UIList)
            {
                foreach (UIObject d in descendants(inner))
                    yield return d;
            }
        }
    }

    /// <summary>
    /// Where the control shows: its background art (the images named bg.. that draw its face), else the area that
    /// takes its taps (a slot drawn by the screen behind it, a list cell).
    /// </summary>
    private static RectF artOf(UIObject control)
    {
        RectF? box = null;
        if (control is UIComponent c)
        {
            foreach (UIObject o in c.children)
            {
                if (o is UIImage && o.name.StartsWith("bg", StringComparison.Ordinal) && o.internalVisible && o.width > 0 && o.height > 0)
                    box = box is { } b ? union(b, o.globalBounds) : o.globalBounds;
            }
        }
        return box ?? control.globalBounds;
    }

    /// <summary>
    /// The share of the art's pixels (the hand and its circle aside) that look the same with the overlay hidden for a
    /// frame: a clear hole leaves them as they are, a dimmed one darkens them.
    /// </summary>
    private static double clearShare(PlayDriver play, TopGuidePlane v, string shot, RectF art, RectF hole)
    {
        UIRoot root = play.root!;
        var masks = new List<Vector4>();
        // the circle pulses past its box and the finger slides out of its own
        foreach (UIObject o in new UIObject[] { v.hand, v.clickCircle })
        {
            RectF b = o.globalBounds;
            Vector2 a = root.rootToScreen(new Vector2(b.x - PulseRoom, b.y - PulseRoom)), z = root.rootToScreen(new Vector2(b.right + PulseRoom, b.bottom + PulseRoom));
            masks.Add(new Vector4(a.X, a.Y, z.X - a.X, z.Y - a.Y));
        }
        v.visible = false;
        string without;
        try
        {
            without = play.screenshot(Path.ChangeExtension(shot, null) + "-without.png");
        }
        finally
        {
            v.visible = true;
        }
        PngPixels shown = WindowShots.masked(PngPixels.read(shot), masks), bare = WindowShots.masked(PngPixels.read(without), masks);
        if (Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS") is not { Length: > 0 })
            File.Delete(without);
        // inside the hole's outline only
        RectF r = art.intersect(new RectF(hole.x + HoleLine, hole.y + HoleLine, hole.width - 2 * HoleLine, hole.height - 2 * HoleLine));
        Vector2 from = root.rootToScreen(new Vector2(r.x, r.y)), to = root.rootToScreen(new Vector2(r.right, r.bottom));
        int same = 0, all = 0;
        for (int y = Math.Max(0, (int)from.Y + 1); y < Math.Min(shown.height, (int)to.Y - 1); y++)
        {
            for (int x = Math.Max(0, (int)from.X + 1); x < Math.Min(shown.width, (int)to.X - 1); x++)
            {
                int i = (y * shown.width + x) * 4;
                if (shown.rgba[i + 3] == 0 && bare.rgba[i + 3] == 0)
                    continue;
                all++;
                if (Math.Abs(shown.rgba[i] - bare.rgba[i]) <= ChannelTolerance && Math.Abs(shown.rgba[i + 1] - bare.rgba[i + 1]) <= ChannelTolerance
                    && Math.Abs(shown.rgba[i + 2] - bare.rgba[i + 2]) <= ChannelTolerance)
                    same++;
            }
        }
        // a target under the hand and its circle leaves too little to judge
        return all < MinClearPixels ? 1 : (double)same / all;
    }

    private static bool inside(RectF inner, RectF outer, float tolerance) =>
        inner.x >= outer.x - tolerance && inner.y >= outer.y - tolerance && inner.right <= outer.right + tolerance && inner.bottom <= outer.bottom + tolerance;

    private static bool overlaps(RectF a, RectF b) => a.x < b.right && b.x < a.right && a.y < b.bottom && b.y < a.bottom;

    private static RectF union(RectF a, RectF b)
    {
        float l = Math.Min(a.x, b.x), t = Math.Min(a.y, b.y);
        return new RectF(l, t, Math.Max(a.right, b.right) - l, Math.Max(a.bottom, b.bottom) - t);
    }
}
