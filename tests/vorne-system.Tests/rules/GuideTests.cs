/*
 * Checks how guides start, advance, replay after a restart and step back, using four small guides
 * built by tables(). Most tests call start(), which loads the tables, binds a GuideSystem to the
 * save, begins recording events and, unless told otherwise, passes the game login. Progress is
 * driven either through nextGuideStep directly or through the next-step event, which the system's
 * handler answers by calling the same rules and rewriting the event. Results are read from the
 * save's guide records through item() and from the event copies the fixture took after the handler
 * ran.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// Guides: 1 starts by itself while it is unfinished, steps 11-14 (12 skippable once 11 lies behind the furthest
/// step); 2 starts when 1 is over, steps 21 (three egg-buying reports) and 22; 3 restarts whenever activated
/// once 1 is over; 4 waits for its screen once 1 is over.
/// </summary>
[Collection("CtrlStatics")]
public class GuideTests
{
    /// <summary>
    /// Fills both static tables and then runs onInit on both Ex classes, in that order, because
    /// onInit works on the tables just set. The fixture does the same on dispose after clearing
    /// them.
    /// </summary>
    private static void tables()
    {
        IntObjectMap<GGuideConfig> guides = new IntObjectMap<GGuideConfig>();
        guides.put(1, guide(1, GGuideTriggerTypeEnum.directlyTrigger, GGuideTriggerConditionEnum.unfinished, 1, 11, 12, 13, 14));
        guides.put(2, guide(2, GGuideTriggerTypeEnum.directlyTrigger, GGuideTriggerConditionEnum.finished, 1, 21, 22));
        guides.put(3, guide(3, GGuideTriggerTypeEnum.obstructTrigger, GGuideTriggerConditionEnum.finished, 1, 31, 32));
        guides.put(4, guide(4, GGuideTriggerTypeEnum.waitingTrigger, GGuideTriggerConditionEnum.finished, 1, 41));
        GGuideConfig.setGDic(guides);

        IntObjectMap<GGuideStepConfig> steps = new IntObjectMap<GGuideStepConfig>();
        // These steps have no count and no skip rule, so one report with misc 0 completes them.
        foreach (int id in new[] { 11, 13, 14, 22, 31, 32, 41 })
            steps.put(id, step(id, GGuideStepFinishTypeEnum.clickAnyArea, 0, GGuideStepSkipTypeEnum.notSkip, 0));
        // The skip rule names step 11: once the furthest step reached is beyond 11, step 12 is
        // passed over in a replay.
        steps.put(12, step(12, GGuideStepFinishTypeEnum.clickMaskArea, 0, GGuideStepSkipTypeEnum.finishStep, 11));
        // Needs three reports of buyEggNumber before it completes.
        steps.put(21, step(21, GGuideStepFinishTypeEnum.buyEggNumber, 3, GGuideStepSkipTypeEnum.notSkip, 0));
        GGuideStepConfig.setGDic(steps);

        new GGuideConfigEx().onInit();
        new GGuideStepConfigEx().onInit();
    }

    /// <summary>
    /// misc is the guide the condition asks about. It is 1 in all four rows, so guide 1 runs while
    /// it is itself unfinished and the others wait for it to be over.
    /// </summary>
    private static GGuideConfig guide(int id, int type, int condition, int misc, params int[] steps) =>
        new GGuideConfig { id = id, name = "g" + id, trigerType = type, trigerCondition = condition, trigerMisc = misc, guideStepId = steps };

    private static GGuideStepConfig step(int id, int finishType, int finishMisc, int skipType, int skipMisc) =>
        new GGuideStepConfig { id = id, finishType = finishType, finishMisc = finishMisc, skipType = skipType, skipMisc = skipMisc };

    /// <summary>
    /// Gives the live save record, so a test sees each change at once and can also set fields to
    /// prepare a case. An id without a record yields null despite the exclamation mark.
    /// </summary>
    private static SDGuideItem item(int id) => GPlayer.data!.guide.dicGuideItems.get(id)!;

    /// <summary>
    /// The order matters: the tables must exist before onInitSystem builds the records from them,
    /// and binding comes before record() so that recorded events show what the handler made of
    /// them. With login false, the game login flag stays unset and the caller decides when to pass
    /// it.
    /// </summary>
    private static RulesFixture start(bool login = true)
    {
        RulesFixture f = new RulesFixture();
        tables();
        f.bind(new GuideSystem(), GPlayer.data!.guide).onInitSystem();
        f.record();
        if (login)
        {
            LoginSystemUtils.enterGame();
            f.advance(LoginSystemUtils.GameLoginDelay);
        }

        return f;
    }

    /// <summary>Completes guide 1 step by step through the next-step event.</summary>
    private static void finishGuide1()
    {
        // Four reports for the four steps 11 to 14; the last one ends the guide.
        for (int i = 0; i < 4; i++)
            EventNextGuideStepData.dispatchNextGuideStep(1, 0, true);
    }

    [Fact]
    public void aNewSaveGetsARecordPerGuideOnItsFirstStepAndListsOnlyTriggerTypesOneAndTwo()
    {
        using RulesFixture f = start();

        Assert.Equal(4, GPlayer.data!.guide.dicGuideItems.size());
        Assert.Equal((11, 11, false), (item(1).guideStepId, item(1).maxGuideStepId, item(1).guideStepOver));
        Assert.Equal(31, item(3).guideStepId);
        // Guide 3 has the obstructing trigger type and is left out of the list, though it does
        // have a record. Sorting keeps the check independent of the list's order.
        Assert.Equal(new[] { 1, 2, 4 }, GuideSystemUtils.listUnfinishedGuideIDs.toArray().OrderBy(x => x));
        Assert.Equal(new[] { GGameSexEnum.male, GGameSexEnum.female }, GPlayer.data.guide.listGuideSex!.toArray());
        Assert.True(GuideSystemUtils.isHaveUnfinishedGuide());
        // The answer is the guide's id, not a yes or no; 0 means there is none.
        Assert.Equal(1, GuideSystemUtils.isHaveDirectlyTriggerGuide());
    }

    [Theory]
    [InlineData(99, 0, -1)]   // no configuration row
    [InlineData(2, 0, 0)]     // guide 1 is not over yet
    [InlineData(1, 0, 1)]     // advances and keeps showing guide 1
    public void theNextStepAnswerIsMinusOneZeroOrTheGuideToShow(int guideId, int misc, int expected)
    {
        using RulesFixture f = start();

        Assert.Equal(expected, GuideSystemUtils.nextGuideStep(guideId, misc));
        // Only the accepted report moves guide 1, from 11 to 12. The two refused ones leave it on
        // 11.
        Assert.Equal(expected == 1 ? 12 : 11, item(1).guideStepId);
    }

    [Fact]
    public void theSystemRewritesAnAdvanceBeforeTheOverlaySeesItAndPassesOtherEventsUnchanged()
    {
        using RulesFixture f = start();

        // With isNext false the event only asks to show a guide, so it passes through unchanged
        // and completes no step.
        EventNextGuideStepData.dispatchNextGuideStep(1, 0, false);
        EventNextGuideStepData.dispatchNextGuideStep(99, 0, true);
        EventNextGuideStepData.dispatchNextGuideStep(1, 0, true);

        var seen = f.events.Where(e => e.key == EnumSysEvent.nextGuideStep).Select(e => ((int, int, bool, bool, object))e.payload!).ToList();
        Assert.Equal((1, false), (seen[0].Item1, seen[0].Item3));
        // The refusal of guide 99 is written into the event as guide id -1, so later listeners get
        // that instead of 99.
        Assert.Equal(-1, seen[1].Item1);
        Assert.Equal(1, seen[2].Item1);
        Assert.Equal(12, item(1).guideStepId);
    }

    [Fact]
    public void endingAGuideListsItOverAndAnswersTheNextGuideThatStartsByItself()
    {
        using RulesFixture f = start();

        finishGuide1();

        Assert.True(item(1).guideStepOver);
        // Ending the guide keeps the furthest step at its last one, 14.
        Assert.Equal(14, item(1).maxGuideStepId);
        Assert.DoesNotContain(1, GuideSystemUtils.listUnfinishedGuideIDs.toArray());
        Assert.Equal(new object?[] { 1 }, f.events.Where(e => e.key == EnumSysEvent.overGuide).Select(e => e.payload).ToArray());
        var last = ((int guideId, int, bool, bool, object))f.events.Last(e => e.key == EnumSysEvent.nextGuideStep).payload!;
        // The event was sent for guide 1 but leaves the handler carrying 2: ending guide 1 fulfils
        // guide 2's condition, and that guide starts by itself.
        Assert.Equal(2, last.guideId);
    }

    [Fact]
    public void aCountedStepAdvancesOnTheReportThatReachesItsCountAndOtherReportsCountNothing()
    {
        using RulesFixture f = start();
        finishGuide1();

        // Neither 1 nor 0 is the finish type of step 21, so both answer 0 and no counter is
        // created.
        Assert.Equal(0, GuideSystemUtils.nextGuideStep(2, 1));
        Assert.Equal(0, GuideSystemUtils.nextGuideStep(2, 0));
        Assert.False(item(2).dicGuideStepFinishNumbers.contains(21));

        // Reports one and two of three: the answer is 2 because the guide stays on show, while the
        // step remains 21.
        Assert.Equal(2, GuideSystemUtils.nextGuideStep(2, GGuideStepFinishTypeEnum.buyEggNumber));
        Assert.Equal(2, GuideSystemUtils.nextGuideStep(2, GGuideStepFinishTypeEnum.buyEggNumber));
        Assert.Equal(21, item(2).guideStepId);
        // The third report reaches the count and moves on to 22. The counter keeps its 3 after the
        // step is done.
        Assert.Equal(2, GuideSystemUtils.nextGuideStep(2, GGuideStepFinishTypeEnum.buyEggNumber));
        Assert.Equal(22, item(2).guideStepId);
        Assert.Equal(3, item(2).dicGuideStepFinishNumbers.get(21)!.get(GGuideStepFinishTypeEnum.buyEggNumber));

        // the last guide that starts by itself ends: only the waiting guide 4 is left, so nothing to show
        Assert.Equal(0, GuideSystemUtils.nextGuideStep(2, 0));
        Assert.Equal(new[] { 4 }, GuideSystemUtils.listUnfinishedGuideIDs.toArray());
    }

    [Fact]
    public void aRestartResumesAtTheFirstUnskippableStepReplaysToTheStepReachedThenGoesOn()
    {
        using RulesFixture f = new RulesFixture();
        tables();
        // A save left in the middle of guide 1, with 13 as both the current and the furthest step.
        GPlayer.data!.guide.dicGuideItems.put(1, new SDGuideItem { guideId = 1, guideStepId = 13, maxGuideStepId = 13 });

        // Puts the current step back to 11 but leaves the furthest step at 13, which marks where
        // the replay ends.
        GuideSystemUtils.init();

        Assert.Equal(11, item(1).guideStepId);
        GuideSystemUtils.nextGuideStep(item(1), 0);
        // 12 is skipped in the replay: 11 lies behind the furthest step
        Assert.Equal((13, 13), (item(1).guideStepId, item(1).maxGuideStepId));
        // The replay has caught up with the furthest step, so from here both values move together.
        GuideSystemUtils.nextGuideStep(item(1), 0);
        Assert.Equal((14, 14), (item(1).guideStepId, item(1).maxGuideStepId));
    }

    [Fact]
    public void aRestartOnASkippableStepMovesPastItFirst()
    {
        using RulesFixture f = new RulesFixture();
        tables();
        GPlayer.data!.guide.dicGuideItems.put(1, new SDGuideItem { guideId = 1, guideStepId = 12, maxGuideStepId = 12 });

        // Step 12 cannot be resumed on, so the furthest step first moves to 13 and then the guide
        // goes back to 11. Counted from zero, position 2 in 11, 12, 13, 14 is step 13, the one the
        // replay goes to next.
        GuideSystemUtils.init();

        Assert.Equal(13, item(1).maxGuideStepId);
        Assert.Equal(11, item(1).guideStepId);
        Assert.Equal(new[] { 2 }, GuideSystemUtils.sMapListFlagGuideStepIndexs.get(1)!.toArray());
    }

    [Fact]
    public void aFinishedGuideStaysFinishedAfterARestart()
    {
        using RulesFixture f = start();
        finishGuide1();

        // Run again on the same save to stand for a restart. A finished guide is not put back to
        // its first step.
        GuideSystemUtils.init();

        Assert.True(item(1).guideStepOver);
        Assert.Equal(14, item(1).guideStepId);
        Assert.Equal(new[] { 2, 4 }, GuideSystemUtils.listUnfinishedGuideIDs.toArray().OrderBy(x => x));
    }

    [Fact]
    public void activationFollowsTheTriggerType()
    {
        using RulesFixture f = start(login: false);

        // guide 1 not over: the conditions of 2, 3 and 4 do not hold; unknown guides have no record
        Assert.False(GuideSystemUtils.activateGuideStep(3, 0, true));
        Assert.False(GuideSystemUtils.activateGuideStep(99, 0, true));

        // a self-starting guide activated with isNext completes its step, and needs no game login
        Assert.True(GuideSystemUtils.activateGuideStep(1, 0, true));
        Assert.Equal(12, item(1).guideStepId);
        // Guide 1 is already on 12, so three of the four reports are enough to end it. That
        // fulfils the condition of the guides below.
        finishGuide1();

        // the obstructing guide restarts from its first step and only shows it
        item(3).guideStepId = 32;
        Assert.True(GuideSystemUtils.activateGuideStep(3, 0, true));
        Assert.Equal(31, item(3).guideStepId);
        var shown = ((int guideId, int, bool isNext, bool, object))f.events.Last(e => e.key == EnumSysEvent.nextGuideStep).payload!;
        Assert.Equal((3, false), (shown.guideId, shown.isNext));

        // the waiting guide shows without advancing, and not once it is over
        Assert.True(GuideSystemUtils.activateGuideStep(4, 0, true));
        Assert.Equal(41, item(4).guideStepId);
        item(4).guideStepOver = true;
        Assert.False(GuideSystemUtils.activateGuideStep(4, 0, false));
    }

    [Fact]
    public void requestsOfScreensAreRefusedBeforeTheGameLogin()
    {
        using RulesFixture f = start(login: false);

        // Before the login both calls return false and send no event at all, so callers have to
        // check the result.
        Assert.False(GuideSystemUtils.dispatchNextGuideStep(1, 0, true));
        Assert.False(GuideSystemUtils.hideGuideStep());
        Assert.Equal(0, f.count(EnumSysEvent.nextGuideStep));

        LoginSystemUtils.enterGame();
        f.advance(LoginSystemUtils.GameLoginDelay);

        Assert.True(GuideSystemUtils.dispatchNextGuideStep(1, 0, true));
        Assert.Equal(12, item(1).guideStepId);
    }

    [Fact]
    public void guideZeroOnlyAsksAndAnUnknownGuideIsRefusedWithAWarning()
    {
        using RulesFixture f = start();

        // Guide id 0 sends nothing; its true only says that requests are accepted now.
        Assert.True(GuideSystemUtils.dispatchNextGuideStep(0, 0, true));
        Assert.Equal(0, f.count(EnumSysEvent.nextGuideStep));

        Assert.False(GuideSystemUtils.dispatchNextGuideStep(99, 0, true));
        Assert.Contains(f.log, l => l.Contains("出现异常错误99"));
        Assert.False(GuideSystemUtils.isHaveGuideing(new[] { 99 }));
        // One matching id in the array is enough; the unknown 99 does not spoil the answer.
        Assert.True(GuideSystemUtils.isHaveGuideing(new[] { 99, 1 }));
    }

    [Fact]
    public void thePooledEventCarriesOnlyTheFieldsOfItsLastCreate()
    {
        using RulesFixture f = start();

        // Sent with misc 7 and isNext true, so that leftovers would show up in the next event,
        // which sets neither.
        GuideSystemUtils.dispatchNextGuideStep(1, 7, true);
        GuideSystemUtils.hideGuideStep();

        var events = f.events.Where(e => e.key == EnumSysEvent.nextGuideStep).Select(e => ((int guideId, int misc, bool isNext, bool, object obj))e.payload!).ToList();
        // Both events are the same object, refilled. A listener that needs the values later must
        // copy them, as the fixture's snapshot does.
        Assert.Same(events[0].obj, events[1].obj);
        Assert.Equal((-1, 0, false), (events[1].guideId, events[1].misc, events[1].isNext));
    }

    [Fact]
    public void steppingBackReopensTheGuideAndStopsOnASkippableStep()
    {
        using RulesFixture f = start();
        finishGuide1();

        // Steps back from the finished state at 14 to 13 and clears the over flag.
        GuideSystemUtils.upGuideStep(item(1));
        Assert.Equal((13, false), (item(1).guideStepId, item(1).guideStepOver));

        // The furthest step is 14, so the skip rule of 12 holds, and the path is 13 to 12 and
        // forward to 13 again.
        GuideSystemUtils.recursiveUpGuideStep(item(1));
        // back to 12, which is skippable, so it is completed again at once
        Assert.Equal(13, item(1).guideStepId);
    }

    [Fact]
    public void goingBackForAClosedScreenMovesBackTheStepsAskedAndTellsTheOverlayButNeverBeforeTheFirstStep()
    {
        using RulesFixture f = start();
        GuideSystemUtils.nextGuideStep(item(1), 0);
        GuideSystemUtils.nextGuideStep(item(1), 0);
        Assert.Equal(13, item(1).guideStepId);

        // Step 13 is third in the guide, so only two steps lie before it. Asking for three is
        // refused outright, not cut down to two, and zero steps are refused as well.
        Assert.False(GuideSystemUtils.backGuideStep(1, 3));
        Assert.False(GuideSystemUtils.backGuideStep(1, 0));
        Assert.Equal(13, item(1).guideStepId);

        // Counts each step, skippable 12 included, so two back from 13 is 11. The furthest step
        // stays 13.
        Assert.True(GuideSystemUtils.backGuideStep(1, 2));
        Assert.Equal((11, 13, false), (item(1).guideStepId, item(1).maxGuideStepId, item(1).guideStepOver));
        var shown = ((int guideId, int, bool isNext, bool, object))f.events.Last(e => e.key == EnumSysEvent.nextGuideStep).payload!;
        Assert.Equal((1, false), (shown.guideId, shown.isNext));
        // going on from there walks the same steps again
        GuideSystemUtils.nextGuideStep(item(1), 0);
        // Lands on 12 even though the furthest step is 13. The replay prepared by init() would go
        // from 11 straight to 13.
        Assert.Equal(12, item(1).guideStepId);
    }

    [Fact]
    public void withTheTutorialSwitchedOffNothingIsBuiltAndEveryQueryAnswersNo()
    {
        using RulesFixture f = new RulesFixture();
        tables();
        // Set after the fixture is built, because its constructor turns the switch back to false.
        // The login is passed as well, so the refusals below come from the switch and not from a
        // missing login.
        GuideSystemUtils.isDebug = true;
        LoginSystemUtils.enterGame();
        f.advance(LoginSystemUtils.GameLoginDelay);

        GuideSystemUtils.init();

        Assert.Equal(0, GPlayer.data!.guide.dicGuideItems.size());
        // The list of sexes is still filled in; only the guide records are left out.
        Assert.NotNull(GPlayer.data.guide.listGuideSex);
        Assert.False(GuideSystemUtils.isHaveUnfinishedGuide());
        Assert.False(GuideSystemUtils.isHaveGuideing(0));
        Assert.Equal(0, GuideSystemUtils.isHaveDirectlyTriggerGuide());
        Assert.False(GuideSystemUtils.activateGuideStep(1, 0, true));
        Assert.False(GuideSystemUtils.dispatchNextGuideStep(1, 0, true));
        Assert.False(GuideSystemUtils.hideGuideStep());
    }
}
