using System.Numerics;
using System.Text;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using Xunit.Abstractions;

namespace VorneGame.Tests;

/// <summary>
/// A new player plays the whole tutorial by doing only what the overlay shows: a tap anywhere for a step that only
/// talks, a tap at the centre of the hole for every other. Each guide must end, in the order the tutorial runs.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TutorialPlayWindowTests
{
    private readonly ITestOutputHelper _out;

    public TutorialPlayWindowTests(ITestOutputHelper output) => _out = output;

    /// <summary>The guides in the order a player who follows the overlay finishes them.</summary>
    public static readonly int[] GuideOrder =
    {
        GGuideEnum.T_Guide_10010, GGuideEnum.T_Guide_10020, GGuideEnum.T_Guide_10030, GGuideEnum.T_Guide_10040,
        GGuideEnum.T_Guide_10050, GGuideEnum.T_Guide_10060, GGuideEnum.T_Guide_10070, GGuideEnum.T_Guide_10080, GGuideEnum.T_Guide_10090,
    };

    /// <summary>The platform's clock with the minutes the player waited added.</summary>
    private sealed class WaitingClock : IDateClock
    {
        public long offset;

        public long getNativeTimeMillis() => SystemDateClock.instance.getNativeTimeMillis() + offset;

        public DateTime getLocalNow() => SystemDateClock.instance.getLocalNow().AddMilliseconds(offset);
    }

    private static readonly WaitingClock _clock = new();

    [SkippableFact]
    public void aNewPlayerWhoTapsOnlyWhereTheOverlayPointsFinishesEveryGuideInOrder()
    {
        WindowRequirement.require();
        IDateClock savedClock = DateControl.getClock();
        _clock.offset = 0;
        DateControl.setClock(_clock);
        try
        {
            play();
        }
        finally
        {
            DateControl.setClock(savedClock);
        }
    }

    private void play()
    {
        using PlayDriver play = GamePlay.start();
        play.waitUntil(() => LoadingPanel.Instance is { isDestroy: true }, "the player to enter", 3000);
        play.waitForVisible("TopGuidePlane/dialog");

        _out.WriteLine("unfinished: " + string.Join(",", GuideSystemUtils.listUnfinishedGuideIDs.toArray()));
        var finished = new List<int>();
        var log = new StringBuilder();
        for (int n = 0; n < 120 && finished.Count < GuideOrder.Length; n++)
        {
            (int guide, GGuideStepConfig step) = settle(play);
            string state = describe(guide, step);
            log.Append(state).Append('\n');
            _out.WriteLine(state + " | under the hole: " + underHole(play, step));
            if (!act(play, guide, step))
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

    private static TopGuidePlaneLogic? overlay()
    {
        TopGuidePlaneLogic? found = null;
        GameC.vui?.forEachLogic(l => found = l as TopGuidePlaneLogic ?? found);
        return found;
    }

    /// <summary>The step the player is on: the one the overlay shows, else the running guide's own (the overlay hides for a report the rules refuse).</summary>
    private static (int, GGuideStepConfig) current()
    {
        TopGuidePlaneLogic? o = overlay();
        if (o?.stepConfig != null && o.guideItem != null && o.view is { visible: true })
            return (o.guideItem.guideId, o.stepConfig);
        for (int i = 0; i < GuideSystemUtils.listUnfinishedGuideIDs.size(); i++)
        {
            int id = GuideSystemUtils.listUnfinishedGuideIDs[i];
            GGuideConfig? config = GuideSystemUtils.getGuideConfig(id);
            SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(id);
            if (config != null && item != null && GuideSystemUtils.isConditionHold(config))
                return (id, GuideSystemUtils.getStepConfig(item.guideStepId)!);
        }
        throw new InvalidOperationException("no guide is running");
    }

    // screens enter and the hole shrinks before the player can tap through it
    private static (int, GGuideStepConfig) settle(PlayDriver play)
    {
        play.runFrames(50);
        return current();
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
    };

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
