using System.Numerics;
using System.Text;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneGame;
using VorneSystem;

namespace VorneTests.Support;

/// <summary>
/// A new player plays the whole tutorial by doing only what the overlay shows: a tap anywhere for a step that only
/// talks, a tap at the centre of the hole for every other, and, for a step that opens no hole, what its bubble asks
/// with the controls the step leaves free. Each guide must end, in the order the tutorial runs. Run it inside
/// <see cref="withClock"/>: the breeding step waits out the hatchlings' growth on that clock.
/// </summary>
public static class TutorialPlay
{
    /// <summary>The guides in the order a player who follows the overlay finishes them.</summary>
    public static readonly int[] GuideOrder =
    {
        GGuideEnum.T_Guide_10010, GGuideEnum.T_Guide_10020, GGuideEnum.T_Guide_10030, GGuideEnum.T_Guide_10040,
        GGuideEnum.T_Guide_10050, GGuideEnum.T_Guide_10060, GGuideEnum.T_Guide_10070, GGuideEnum.T_Guide_10080, GGuideEnum.T_Guide_10090,
        GGuideEnum.T_Guide_10100, GGuideEnum.T_Guide_10110, GGuideEnum.T_Guide_10120,
    };

    /// <summary>The platform's clock, or the time played since a start (see <see cref="followPlayed"/>), with the minutes the player waited added.</summary>
    public sealed class WaitingClock : IDateClock
    {
        public long offset;
        private Func<long>? _played;
        private long _startMillis;

        /// <summary>
        /// From now the clock stands at the start of this minute and moves only by the milliseconds played answers, so
        /// a play run slower or quicker than real time meets each timer at the same frame.
        /// </summary>
        public void followPlayed(Func<long> played)
        {
            long now = SystemDateClock.instance.getNativeTimeMillis();
            _startMillis = now - now % 60_000;
            _played = played;
        }

        /// <summary>Back on the platform's clock, nothing waited.</summary>
        public void reset()
        {
            offset = 0;
            _played = null;
        }

        public long getNativeTimeMillis() =>
            (_played == null ? SystemDateClock.instance.getNativeTimeMillis() : _startMillis + _played()) + offset;

        public DateTime getLocalNow() => _played == null
            ? SystemDateClock.instance.getLocalNow().AddMilliseconds(offset)
            : DateTimeOffset.FromUnixTimeMilliseconds(getNativeTimeMillis()).LocalDateTime;
    }

    public static readonly WaitingClock clock = new();

    /// <summary>Runs with the waiting clock as the game's clock, and puts the old one back.</summary>
    public static void withClock(Action run)
    {
        IDateClock savedClock = DateControl.getClock();
        clock.reset();
        DateControl.setClock(clock);
        try
        {
            run();
        }
        finally
        {
            DateControl.setClock(savedClock);
            clock.reset();
        }
    }

    /// <summary>Plays every guide to its end in order; atStep sees each step before the player acts on it.</summary>
    public static void play(PlayDriver play, Action<GGuideStepConfig, PlayDriver> atStep, Action<string>? log = null) =>
        TutorialPlay.play(play, (step, p) =>
        {
            atStep(step, p);
            return false;
        }, log);

    /// <summary>
    /// Plays every guide to its end in order (or up to lastGuide). atStep sees each step before the player acts on it
    /// and answers true when it already finished the step itself; log gets a line per step.
    /// </summary>
    public static void play(PlayDriver play, Func<GGuideStepConfig, PlayDriver, bool>? atStep = null, Action<string>? log = null, int lastGuide = 0)
    {
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);

        // a game started again: the guides over before count as finished, and a reward it hands out again is taken
        var finished = GuideOrder.Where(id => GuideSystemUtils.sdGuideData.dicGuideItems.get(id) is { guideStepOver: true }).ToList();
        if (finished.Count > 0)
        {
            play.runFrames(60);
            GamePlay.acceptStartConfirms(play);
            GamePlay.acceptGotDragons(play);
        }
        var steps = new StringBuilder();
        int[] order = lastGuide == 0 ? GuideOrder : GuideOrder[..(Array.IndexOf(GuideOrder, lastGuide) + 1)];
        for (int n = 0; n < 120 && finished.Count < order.Length; n++)
        {
            (int guide, GGuideStepConfig step) = settle(play);
            string state = describe(guide, step);
            steps.Append(state).Append('\n');
            log?.Invoke(state + " | under the hole: " + underHole(play, step));
            string before = progress(guide);
            bool acted = atStep?.Invoke(step, play) ?? false;
            if (acted && progress(guide) == before)
                Assert.Fail("step " + step.id + " of guide " + guide + " held the player: it did not move on when its screen did what it asks\n" + steps);
            if (!acted && !act(play, guide, step))
                Assert.Fail("step " + step.id + " of guide " + guide + " did not move on when its hole was tapped\n" + steps + "\n" + controls(play));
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
        Assert.Equal(order, finished.Take(order.Length));
    }

    /// <summary>
    /// Headless frames run faster than the wall clock: the confirm boards' double-tap guard is put on the frames'
    /// time, so the player's seconds count there too.
    /// </summary>
    public sealed class FrameTick : IDisposable
    {
        private readonly Func<long> _saved = GUIControl.tick;

        public FrameTick(PlayDriver play) => GUIControl.tick = () => play.frame * 1000L / 60;

        public void Dispose() => GUIControl.tick = _saved;
    }

    public static TopGuidePlaneLogic? overlay()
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
        for (int f = 0; f < 300 && (now = current()) == null; f++)
            play.runFrames(1);
        // a game started again after the battle began: the skill cards wait for the next battle, which the player starts
        if (now == null && GuideSystemUtils.listUnfinishedGuideIDs.size() == 1 && GuideSystemUtils.listUnfinishedGuideIDs[0] == GGuideEnum.T_Guide_10120)
        {
            play.click("UIMainPlane/adventureBut");
            play.waitForVisible("LayerAdventurePlane/adventureBut");
            play.runFrames(60);
            play.click("LayerAdventurePlane/adventureBut");
        }
        play.waitUntil(() => (now = current()) != null, "a guide's step to show", 1200);
        return now ?? throw new InvalidOperationException("no guide is running");
    }

    private static string describe(int guide, GGuideStepConfig step) =>
        guide + "/" + step.id + " finish " + step.finishType + " hole " + string.Join(",", step.maskPos) + " " + string.Join(",", step.maskSize) + " \"" + step.dialogText + "\"";

    /// <summary>Where the step points: its hand, on the control to tap (the hole may hold more beside it, as a name field).</summary>
    public static Vector2 holeCentre(GGuideStepConfig step) =>
        new(GUtils.shiPeiX(step.maskFitType[0], step.clickPos[0]), GUtils.shiPeiY(step.maskFitType[1], step.clickPos[1]));

    /// <summary>
    /// What the step's hole is for: the control under its hand, and the text fields of the same screen it holds
    /// beside it (a hatchling's name, typed before its button), as one rectangle.
    /// </summary>
    public static RectF targetBounds(GGuideStepConfig step, UIObject control)
    {
        RectF r = control.globalBounds;
        RectF hole = guideMaskLogic.holeOf(step);
        UIObject screen = control;
        while (screen.parent?.parent != null && screen.parent.parent is not UIRoot)
            screen = screen.parent;
        foreach (UIInputField field in fieldsOf(screen))
        {
            RectF f = field.globalBounds;
            if (field.onStage && hole.contains(f.x + f.width / 2, f.y + f.height / 2))
            {
                float x = MathF.Min(r.x, f.x), y = MathF.Min(r.y, f.y);
                r = new RectF(x, y, MathF.Max(r.x + r.width, f.x + f.width) - x, MathF.Max(r.y + r.height, f.y + f.height) - y);
            }
        }
        return r;
    }

    public static IEnumerable<UIInputField> fieldsOf(UIObject o)
    {
        if (o is UIInputField f)
            yield return f;
        if (o is UIComponent c)
        {
            foreach (UIObject child in c.children)
            {
                foreach (UIInputField inner in fieldsOf(child))
                    yield return inner;
            }
        }
    }

    /// <summary>Whether the hand lies in the hole.</summary>
    public static bool handInHole(GGuideStepConfig step) =>
        Math.Abs(step.clickPos[0] - step.maskPos[0]) <= step.maskSize[0] / 2 && Math.Abs(step.clickPos[1] - step.maskPos[1]) <= step.maskSize[1] / 2;

    public static bool hasHole(GGuideStepConfig step) => step.maskSize[0] > 0 && step.maskSize[1] > 0;

    public static string progress(int guide)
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
        // the training's result board, back to the playground, then the adventure tab
        // (after a restart the game opens on the playground: only the tab is left)
        [101101] = play =>
        {
            if (play.find("BoardTrainResultPlane") != null)
            {
                play.click("BoardTrainResultPlane/confirmBut");
                play.waitUntil(() => play.find("BoardTrainResultPlane") == null, "the training's result board to close");
                play.runFrames(30);
            }
            if (play.find("LayerTrainingPlane") != null)
            {
                play.click("LayerTrainingPlane/backBut");
                play.runFrames(60);
            }
            play.click("UIMainPlane/adventureBut");
        },
        // a team left short (a restart forgot a pick): the team is filled, which goes on to the start
        [101105] = play => play.click("LayerAdventurePlane/autoLineupBut"),
    };

    /// <summary>Steps whose hole opens a board: the player then does what the board asks.</summary>
    private static readonly Dictionary<int, Action<PlayDriver>> _thenSteps = new()
    {
        // the hatchlings grow up in a minute, while the breeding board opens; then its father's and mother's slot
        // each open the dragon list, and the first dragon listed goes into the slot
        [100502] = play =>
        {
            clock.offset += 61_000;
            play.runFrames(90);
        },
        [100503] = play => pickListed(play, "dragonFather"),
        [100504] = play => pickListed(play, "dragonMother"),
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

    /// <summary>The first dragon of the team's dragon list goes into the slot.</summary>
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

    private static void pickListed(PlayDriver play, string slot)
    {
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

    public static string path(UIObject? o)
    {
        var parts = new List<string>();
        for (UIObject? p = o; p != null && parts.Count < 6; p = p.parent)
            parts.Add(p.name.Length > 0 ? p.name : p.GetType().Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    public static string underHole(PlayDriver play, GGuideStepConfig step)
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
