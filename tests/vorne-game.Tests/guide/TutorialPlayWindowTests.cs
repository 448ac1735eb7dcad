using System.Numerics;
using System.Text;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneEngine.Tests.Screens;
using VorneSystem;
using VorneTests.Support;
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

    /// <summary>The guides in the order a player who follows the overlay finishes them.</summary>
    public static readonly int[] GuideOrder =
    {
        GGuideEnum.T_Guide_10010, GGuideEnum.T_Guide_10020, GGuideEnum.T_Guide_10030, GGuideEnum.T_Guide_10040,
        GGuideEnum.T_Guide_10050, GGuideEnum.T_Guide_10060, GGuideEnum.T_Guide_10070, GGuideEnum.T_Guide_10080, GGuideEnum.T_Guide_10090,
        GGuideEnum.T_Guide_10100, GGuideEnum.T_Guide_10110, GGuideEnum.T_Guide_10120,
    };

    /// <summary>The platform's clock with the minutes the player waited added.</summary>
    private sealed class WaitingClock : IDateClock
    {
        public long offset;

        public long getNativeTimeMillis() => SystemDateClock.instance.getNativeTimeMillis() + offset;

        public DateTime getLocalNow() => SystemDateClock.instance.getLocalNow().AddMilliseconds(offset);
    }

    private static readonly WaitingClock _clock = new();

    /// <summary>Steps whose screen is the same in every run, shot and compared with references.</summary>
    private static readonly Dictionary<int, string> _shots = new()
    {
        [100501] = "tutorial-egg-room-breeding",
        [100301] = "tutorial-shop-back",
        [100903] = "tutorial-training-grid",
        [101102] = "tutorial-adventure-team",
    };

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
            playTutorial(play, (step, p) =>
            {
                // every hole over a control that takes taps, on the screen open at its step, and no larger than it
                string? fault = holeFault(p, step);
                if (fault != null)
                    wrong.Add(step.id + ": " + fault);
                if (_shots.TryGetValue(step.id, out string? name))
                    shots.Add(shot(p, dir, name));
            });
            Assert.Empty(wrong);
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
        if (step.clickPos[0] != step.maskPos[0] || step.clickPos[1] != step.maskPos[1])
            return "the hand points off the hole";
        float x = step.maskPos[0], y = step.maskPos[1], w = step.maskSize[0], h = step.maskSize[1];
        if (x - w / 2 < 0 || x + w / 2 > 1080 || y - h / 2 < 0 || y + h / 2 > 1920)
            return "the hole leaves the design screen";
        if (Math.Abs(step.dialogPos[0] - x) < w / 2 && Math.Abs(step.dialogPos[1] - y) < h / 2)
            return "the bubble sits on the hole";
        return null;
    }

    private static void withClock(Action run)
    {
        IDateClock savedClock = DateControl.getClock();
        _clock.offset = 0;
        DateControl.setClock(_clock);
        try
        {
            run();
        }
        finally
        {
            DateControl.setClock(savedClock);
        }
    }

    private void playTutorial(PlayDriver play, Action<GGuideStepConfig, PlayDriver> atStep) =>
        playTutorial(play, (step, p) =>
        {
            atStep(step, p);
            return false;
        });

    /// <summary>Plays as the overlay leads; atStep answers true when it already finished the step itself.</summary>
    private void playTutorial(PlayDriver play, Func<GGuideStepConfig, PlayDriver, bool> atStep)
    {
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        play.waitForVisible("TopGuidePlane/dialog");

        var finished = new List<int>();
        var log = new StringBuilder();
        for (int n = 0; n < 120 && finished.Count < GuideOrder.Length; n++)
        {
            (int guide, GGuideStepConfig step) = settle(play);
            string state = describe(guide, step);
            log.Append(state).Append('\n');
            _out.WriteLine(state + " | under the hole: " + underHole(play, step));
            string before = progress(guide);
            bool acted = atStep(step, play);
            if (acted && progress(guide) == before)
                Assert.Fail("step " + step.id + " of guide " + guide + " held the player: it did not move on when its screen did what it asks\n" + log);
            if (!acted && !act(play, guide, step))
                Assert.Fail("step " + step.id + " of guide " + guide + " did not move on when its hole was tapped\n" + log + "\n" + controls(play));
            foreach (int id in GuideOrder)
            {
                SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(id);
                if (item != null && item.guideStepOver && !finished.Contains(id))
                {
                    finished.Add(id);
                    if (_afterGuide.TryGetValue(id, out Action<PlayDriver>? after))
                        after(play);
                }
            }
        }
        Assert.Equal(GuideOrder, finished);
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
        if (step.clickPos[0] != step.maskPos[0] || step.clickPos[1] != step.maskPos[1])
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
        RectF b = control.globalBounds;
        float w = step.maskSize[0], h = step.maskSize[1];
        const float Margin = 30;
        if (c.X - w / 2 < b.x - Margin || c.X + w / 2 > b.right + Margin || c.Y - h / 2 < b.y - Margin || c.Y + h / 2 > b.bottom + Margin)
            return "the hole " + w + "x" + h + " is larger than " + path(control) + " " + b;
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

    private static TopGuidePlaneLogic? overlay()
    {
        TopGuidePlaneLogic? found = null;
        GameC.vui?.forEachLogic(l => found = l as TopGuidePlaneLogic ?? found);
        return found;
    }

    /// <summary>
    /// The step the player is on: the one the overlay shows, else the running guide's own (the overlay hides for a
    /// report the rules refuse). A guide that waits for its screen counts only once the overlay shows it.
    /// </summary>
    private static (int, GGuideStepConfig)? current()
    {
        TopGuidePlaneLogic? o = overlay();
        if (o?.stepConfig != null && o.guideItem != null && o.view is { visible: true })
            return (o.guideItem.guideId, o.stepConfig);
        for (int i = 0; i < GuideSystemUtils.listUnfinishedGuideIDs.size(); i++)
        {
            int id = GuideSystemUtils.listUnfinishedGuideIDs[i];
            GGuideConfig? config = GuideSystemUtils.getGuideConfig(id);
            SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(id);
            if (config != null && item != null && config.trigerType != GGuideTriggerTypeEnum.waitingTrigger && GuideSystemUtils.isConditionHold(config))
                return (id, GuideSystemUtils.getStepConfig(item.guideStepId)!);
        }
        return null;
    }

    // screens enter and the hole shrinks before the player can tap through it; a waiting guide shows when its screen asks
    private static (int, GGuideStepConfig) settle(PlayDriver play)
    {
        play.runFrames(50);
        (int, GGuideStepConfig)? now = null;
        play.waitUntil(() => (now = current()) != null, "a guide's step to show", 1200);
        return now ?? throw new InvalidOperationException("no guide is running");
    }

    private static string describe(int guide, GGuideStepConfig step) =>
        guide + "/" + step.id + " finish " + step.finishType + " hole " + string.Join(",", step.maskPos) + " " + string.Join(",", step.maskSize) + " \"" + step.dialogText + "\"";

    private static Vector2 holeCentre(GGuideStepConfig step) =>
        new(GUtils.shiPeiX(step.maskFitType[0], step.maskPos[0]), GUtils.shiPeiY(step.maskFitType[1], step.maskPos[1]));

    private static string progress(int guide)
    {
        SDGuideItem item = GuideSystemUtils.sdGuideData.dicGuideItems.get(guide)!;
        return item.guideStepId + ":" + item.guideStepOver + ":" + item.dicGuideStepFinishNumbers.size();
    }

    /// <summary>
    /// Steps that open no hole and are finished by a screen: the player does what the bubble says with the controls
    /// the step leaves free.
    /// </summary>
    private static readonly Dictionary<int, Action<PlayDriver>> _freeSteps = new()
    {
        // the hatchlings grow up in a minute; then a father and a mother on the breeding board, and the start
        [100503] = play =>
        {
            _clock.offset += 61_000;
            play.runFrames(90);
            pickFirst(play, "dragonFather");
            pickFirst(play, "dragonMother");
            play.click("BoardSexSelectPlane/confirmBut");
        },
        // the training's result board, back to the playground, then the adventure tab
        [101101] = play =>
        {
            play.click("BoardTrainResultPlane/confirmBut");
            play.waitUntil(() => play.find("BoardTrainResultPlane") == null, "the training's result board to close");
            play.runFrames(30);
            play.click("LayerTrainingPlane/backBut");
            play.runFrames(60);
            play.click("UIMainPlane/adventureBut");
        },
    };

    /// <summary>Steps whose hole opens a board: the player then does what the board asks.</summary>
    private static readonly Dictionary<int, Action<PlayDriver>> _thenSteps = new()
    {
        // each team slot opens the dragon list: the first dragon goes into the slot; the first slot's list is left
        // once by its back, which fills nothing and shows that slot's step again
        [101102] = play =>
        {
            string before = progress(GGuideEnum.T_Guide_10110);
            play.waitForVisible("BoardDragonListPlane/backBut");
            play.runFrames(30);
            play.click("BoardDragonListPlane/backBut");
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the team's dragon list to close by its back");
            play.runFrames(50);
            Assert.Equal(before, progress(GGuideEnum.T_Guide_10110));
            Assert.Equal(101102, overlay()?.stepConfig?.id);
            Vector2 at = play.root!.rootToScreen(holeCentre(GuideSystemUtils.getStepConfig(101102)!));
            play.clickAt(at.X, at.Y);
            pickForTeam(play);
        },
        [101103] = pickForTeam,
        [101104] = pickForTeam,
    };

    private static void pickForTeam(PlayDriver play)
    {
        var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
        play.runFrames(60);
        UIObject? card = list.dragonListTwo.cellAt(0);
        Assert.True(card != null, "the dragon list for the team is empty");
        Vector2 at = play.root!.rootToScreen(card.localToGlobal(new Vector2(card.width / 2, card.height / 3)));
        play.clickAt(at.X, at.Y);
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to answer");
    }

    /// <summary>What the last bubble of a guide asks of the player before the next guide's screen shows its step.</summary>
    private static readonly Dictionary<int, Action<PlayDriver>> _afterGuide = new()
    {
        // the reward dragon's dialog and its board, then the playground, where the lair's guide shows
        [GGuideEnum.T_Guide_10070] = play =>
        {
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.waitUntil(() => GameC.vui!.getLogic(BoardGetDragonPlaneLogic.lastShownID) is BoardGetDragonPlaneLogic { revealed: true }, "the reward dragon's reveal", 900);
            play.runFrames(20);
            play.click("BoardGetDragonPlane/confirmBut");
            play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the reward dragon's board to close");
            play.click("UIMainPlane/playgroundBut");
        },
    };

    private static void pickFirst(PlayDriver play, string slot)
    {
        play.click("BoardSexSelectPlane/" + slot + "/selectDragonBut");
        var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
        play.runFrames(60);
        UIObject? card = list.dragonListTwo.cellAt(0);
        Assert.True(card != null, "the dragon list for " + slot + " is empty (" + list.dragonListTwo.numItems + " items, " + list.dragonListTwo.visible + "); the roster's sexes and states: " + string.Join(",",
            DragonSystemUtils.dragonData.dragonItemDatas.toArray().Select(d => DragonBaseAttrSystemSystemUtils.getBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Sex)
                + "/" + DragonBaseAttrSystemSystemUtils.getBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status))));
        Vector2 at = play.root!.rootToScreen(card.localToGlobal(new Vector2(card.width / 2, card.height / 3)));
        play.clickAt(at.X, at.Y);
        play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to answer");
        play.runFrames(30);
    }

    private static bool hasHole(GGuideStepConfig step) => step.maskSize[0] > 0 && step.maskSize[1] > 0;

    /// <summary>Taps as the step asks; true once the guide's progress moved.</summary>
    private static bool act(PlayDriver play, int guide, GGuideStepConfig step)
    {
        string before = progress(guide);
        if (step.finishType != TopGuidePlaneLogic.TapFinishType && !hasHole(step))
        {
            Assert.True(_freeSteps.TryGetValue(step.id, out Action<PlayDriver>? free), "step " + step.id + " opens no hole and waits for a screen");
            free!(play);
            return play.waitUntil(() => progress(guide) != before, "step " + step.id + " to be finished by its screen", 300) >= 0;
        }
        for (int attempt = 0; attempt < 4; attempt++)
        {
            Vector2 at = play.root!.rootToScreen(step.finishType == TopGuidePlaneLogic.TapFinishType
                ? new Vector2(play.root.width / 2, play.root.height / 2)
                : holeCentre(step));
            play.clickAt(at.X, at.Y);
            if (attempt == 0 && _thenSteps.TryGetValue(step.id, out Action<PlayDriver>? then))
                then(play);
            for (int f = 0; f < 90; f++)
            {
                if (progress(guide) != before)
                    return true;
                play.runFrames(1);
            }
        }
        return false;
    }

    private static string path(UIObject? o)
    {
        var parts = new List<string>();
        for (UIObject? p = o; p != null && parts.Count < 6; p = p.parent)
            parts.Add(p.name.Length > 0 ? p.name : p.GetType().Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string underHole(PlayDriver play, GGuideStepConfig step)
    {
        if (step.finishType == TopGuidePlaneLogic.TapFinishType)
            return "(tap)";
        return path(play.root!.hitTestRoot(holeCentre(step)));
    }

    // the buttons on screen in design positions (centre mode, bottom mode), for a failure's message
    private static string controls(PlayDriver play)
    {
        UIRoot root = play.root!;
        var sb = new StringBuilder("root " + root.width + "x" + root.height + "\n");
        void walk(UIObject o, int depth)
        {
            if (!o.visible || depth > 14)
                return;
            if (o is UIButton || o.parent is UIList || (o is UIComponent && o.name.Length > 0 && o.name.Contains("But", StringComparison.Ordinal)) || o.name.StartsWith("eggitem", StringComparison.Ordinal))
            {
                RectF b = o.globalBounds;
                Vector2 c = new(b.x + b.width / 2, b.y + b.height / 2);
                sb.Append(path(o)).Append(" centre ").Append((int)c.X).Append(',').Append((int)c.Y)
                    .Append(" mode1 ").Append((int)(c.X - root.width / 2 + 540)).Append(',').Append((int)(c.Y - root.height / 2 + 960))
                    .Append(" mode2 ").Append((int)(c.X - root.width + 1080)).Append(',').Append((int)(c.Y - root.height + 1920))
                    .Append(" size ").Append((int)b.width).Append('x').Append((int)b.height).Append('\n');
            }
            if (o is UIComponent comp)
            {
                foreach (UIObject child in comp.children)
                    walk(child, depth + 1);
            }
        }
        walk(root, 0);
        return sb.ToString();
    }
}
