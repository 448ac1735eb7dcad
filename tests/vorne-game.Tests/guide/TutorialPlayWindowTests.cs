using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneEngine.Tests.Screens;
using VorneSystem;
using VorneTests.Support;
using static VorneTests.Support.TutorialPlay;
using Xunit.Abstractions;

namespace VorneGame.Tests;

/// <summary>
/// A new player plays the whole tutorial by doing only what the overlay shows: a tap anywhere for a step that only
/// talks, a tap at the centre of the hole for every other. Each guide must end, in the order the tutorial runs.
/// </summary>
[Collection("CtrlStatics")]
public sealed partial class TutorialPlayWindowTests
{
    private readonly ITestOutputHelper _out;

    public TutorialPlayWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>Steps whose screen is the same in every run, shot and compared with references.</summary>
    private static readonly Dictionary<int, string> _shots = new()
    {
        [100501] = "tutorial-egg-room-breeding",
        [100301] = "tutorial-shop-back",
        [100903] = "tutorial-training-grid",
        [101102] = "tutorial-adventure-team",
    };

    private static readonly string[] _hatchlingNames = { "Ember", "Cinder", "Flint" };

    [SkippableFact]
    public void aNewPlayerWhoTapsOnlyWhereTheOverlayPointsFinishesEveryGuideInOrder()
    {
        WindowRequirement.require();
        withClock(() =>
        {
            using PlayDriver play = GamePlay.start();
            string dir = Path.Combine(Path.GetTempPath(), "vorne-tutorial-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var shots = new List<(string, List<Vector4>)>();
            var wrong = new List<string>();
            var named = new List<string>();
            TutorialPlay.play(play, (step, p) =>
            {
                // every hole over a control that takes taps, on the screen open at its step, and no larger than it
                string? fault = holeFault(p, step);
                if (fault != null)
                    wrong.Add(step.id + ": " + fault);
                if (_shots.TryGetValue(step.id, out string? name))
                    shots.Add(shot(p, dir, name));
                // each hatchling is named through the hole before its button is tapped
                if (p.find("BoardGetDragonPlane/dragonName") is { onStage: true })
                {
                    p.waitUntil(() => GameC.vui!.getLogic(BoardGetDragonPlaneLogic.lastShownID) is BoardGetDragonPlaneLogic { revealed: true }, "the hatchling's reveal", 900);
                    p.runFrames(20);
                    string dragonName = _hatchlingNames[named.Count % _hatchlingNames.Length];
                    p.click("BoardGetDragonPlane/dragonName");
                    p.type(new string('\b', 24) + dragonName);
                    p.runFrames(10);
                    named.Add(dragonName);
                }
            }, _out.WriteLine);
            Assert.Empty(wrong);
            string[] roster = DragonSystemUtils.dragonData.dragonItemDatas.toArray().Select(d => d.dragonInfoData?.name ?? "").ToArray();
            Assert.Equal(3, named.Count);
            Assert.All(named, n => Assert.Contains(n, roster));
            foreach ((string path, List<Vector4> masks) in shots)
                compare(path, masks);
        });
    }

    /// <summary>
    /// The tables over every guide, also those the play does not reach yet: each names steps that exist and a
    /// trigger guide that exists; a tap step opens no hole; a hole's hand sits on it, the hole lies on the design
    /// screen and the bubble does not cover it; a step counting eggs bought needs at least one.
    /// </summary>
    [Fact]
    public void theGuideTablesGiveEveryStepAHoleThePlayerCanTapThrough()
    {
        using PlayDriver play = GamePlay.start("--headless");
        play.waitForVisible("TopGuidePlane/dialog");
        var wrong = new List<string>();
        for (int id = GGuideEnum.T_Guide_10010; id <= GGuideEnum.T_Guide_10120; id += 10)
        {
            GGuideConfig? guide = GuideSystemUtils.getGuideConfig(id);
            if (guide?.guideStepId == null || guide.guideStepId.Length == 0)
            {
                wrong.Add(id + ": no row or no steps");
                continue;
            }
            if (GuideSystemUtils.getGuideConfig(guide.trigerMisc) == null)
                wrong.Add(id + ": its trigger names no guide " + guide.trigerMisc);
            foreach (int stepId in guide.guideStepId)
            {
                GGuideStepConfig? step = GuideSystemUtils.getStepConfig(stepId);
                string? fault = step == null ? "no row" : tableFault(step);
                if (fault != null)
                    wrong.Add(id + "/" + stepId + ": " + fault);
            }
        }
        Assert.Empty(wrong);
    }

    private static string? tableFault(GGuideStepConfig step)
    {
        if (step.finishType == TopGuidePlaneLogic.TapFinishType)
            return hasHole(step) ? "a tap step opens a hole the tap cannot reach through" : null;
        if (step.finishType == 4 && step.finishMisc < 1)
            return "counts no purchase";
        if (!hasHole(step))
            return null;
        if (!handInHole(step))
            return "the hand points off the hole";
        float x = step.maskPos[0], y = step.maskPos[1], w = step.maskSize[0], h = step.maskSize[1];
        if (x - w / 2 < 0 || x + w / 2 > 1080 || y - h / 2 < 0 || y + h / 2 > 1920)
            return "the hole leaves the design screen";
        if (Math.Abs(step.dialogPos[0] - x) < w / 2 && Math.Abs(step.dialogPos[1] - y) < h / 2)
            return "the bubble sits on the hole";
        return null;
    }

    private static readonly System.Reflection.FieldInfo _clickField =
        typeof(UIObject).GetField(nameof(UIObject.onClick), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>The control a tap at a point reaches: the first of the hit object and its parents that listens to taps, a button, or a list's cell.</summary>
    private static UIObject? controlAt(UIRoot root, Vector2 at)
    {
        for (UIObject? o = root.hitTestRoot(at); o != null; o = o.parent)
        {
            if (_clickField.GetValue(o) != null || o is UIButton || o.parent is UIList)
                return o;
        }
        return null;
    }

    // a tap-anywhere step opens no hole; a step finished by a screen without a hole leaves the screen free
    private static string? holeFault(PlayDriver play, GGuideStepConfig step)
    {
        if (!hasHole(step))
            return null;
        if (!handInHole(step))
            return "the hand points off the hole";
        UIRoot root = play.root!;
        Vector2 c = holeCentre(step);
        UIObject? control = controlAt(root, c);
        if (control == null)
            return "nothing under the hole takes taps (" + underHole(play, step) + ")";
        for (UIObject? p = control; p != null; p = p.parent)
        {
            if (p is TopGuidePlane)
                return "the overlay itself is under the hole (" + path(control) + ")";
        }
        RectF b = targetBounds(step, control);
        RectF hole = guideMaskLogic.holeOf(step);
        const float Margin = 30;
        if (hole.x < b.x - Margin || hole.right > b.right + Margin || hole.y < b.y - Margin || hole.bottom > b.bottom + Margin)
            return "the hole " + hole + " is larger than " + path(control) + " " + b;
        // the open screen: the control is on the top-most screen, not on one covered by a board
        UIObject screen = screenOf(control);
        UIObject? top = topScreen(root);
        if (top != null && screen != top && top.parent?.name != "UI")
            return path(control) + " is on " + screen.name + ", under the open " + top.name;
        return null;
    }

    private static UIObject screenOf(UIObject o)
    {
        UIObject s = o;
        while (s.parent?.parent != null && s.parent.parent is not UIRoot)
            s = s.parent;
        return s;
    }

    // the last visible screen of the highest layer that holds one, the overlay's layer aside
    private static UIObject? topScreen(UIRoot root)
    {
        UIObject? top = null;
        foreach (UIObject layer in root.children)
        {
            if (layer.name == "Top" || layer is not UIComponent c)
                continue;
            foreach (UIObject screen in c.children)
            {
                if (screen.visible)
                    top = screen;
            }
        }
        return top;
    }

    private static (string, List<Vector4>) shot(PlayDriver play, string dir, string name)
    {
        var masks = new List<Vector4>();
        UIRoot root = play.root!;
        // the pulse and the hand move with the frame count; the shop's eggs and the counters are rolled or ticking
        foreach (string p in new[] { "TopGuidePlane/clickCircle", "TopGuidePlane/hand", "LayerShopPlane/shopList", "UIMainPlane/topTitleWindow" })
        {
            if (play.find(p) is not { } o)
                continue;
            Vector2 a = root.rootToScreen(o.localToGlobal(Vector2.Zero)), b = root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
            masks.Add(new Vector4(MathF.Min(a.X, b.X) - 4, MathF.Min(a.Y, b.Y) - 4, MathF.Abs(b.X - a.X) + 8, MathF.Abs(b.Y - a.Y) + 8));
        }
        return (play.screenshot(Path.Combine(dir, name + ".png")), masks);
    }

    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.03;

    private static void compare(string shot, List<Vector4> masks)
    {
        string name = Path.GetFileName(shot);
        string reference = Path.Combine(referenceFolder(), name);
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(referenceFolder());
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        double share = WindowShots.masked(PngPixels.read(shot), masks)
            .differingShare(WindowShots.masked(PngPixels.read(reference), masks), ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
