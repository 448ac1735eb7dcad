/*
 * Checks how an event travels through the three stages, logic systems, scene and UI, and what
 * becomes of it afterwards. The tests register listeners on a StageFixture, create an event there
 * and dispatch it; listeners, callbacks and the event's own steps add words to one journal.
 * Comparing the whole journal pins the order and also shows what did not run. Without a wait() the
 * run is over before dispatch returns; with one, the later stages run inside finish(). An event
 * that completes runs its callbacks and is then disposed, which puts it back in its pool.
 */
namespace VorneEngine.Tests;

/// <summary>
/// The stage controls are reached through statics such as GameC.scene, so xUnit must not run this
/// class in parallel with others that use them; sharing a collection name makes them take turns.
/// </summary>
[Collection("CtrlStatics")]
public class SystemEventTests
{
    [Fact]
    public void theStagesAreTheLogicSystemsThenTheSceneThenTheUi()
    {
        using var stages = new StageFixture();

        // The stage numbers count up from 0 and num is one past the last, so a new stage has to
        // change both.
        Assert.Equal(3, SystemEventStage.num);
        Assert.Same(stages.sys, SystemEventStage.getControl(SystemEventStage.Sys));
        Assert.Same(stages.scene, SystemEventStage.getControl(SystemEventStage.Scene));
        Assert.Same(stages.vui, SystemEventStage.getControl(SystemEventStage.Vui));
        Assert.Equal(new[] { 0, 1, 2 }, new[] { SystemEventStage.Sys, SystemEventStage.Scene, SystemEventStage.Vui });
    }

    [Fact]
    public void anEventWithoutListenersCompletesAndReturnsToItsPoolBeforeDispatchReturns()
    {
        using var stages = new StageFixture();
        JournalEvt evt = stages.create();
        // Read before dispatch, because disposal gives the event another serial ID; a reference
        // kept past its completion can be told apart by that number.
        long serial = evt.serialID;
        // Counted after create(), when the event is already out of the pool, so its return shows
        // as exactly one more.
        int pooled = JournalEvt.pool.size();

        evt.dispatch(() => stages.journal.Add("over"));

        Assert.Equal(new[] { "start", "dispatchFinish", "over", "dispose" }, stages.journal);
        Assert.Equal(pooled + 1, JournalEvt.pool.size());
        Assert.NotEqual(serial, evt.serialID);
    }

    [Fact]
    public void eachStageRunsAfterThePreviousOneAndItsHandleOverInBetween()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        // Listeners are matched by key: this one sits in the same control, yet its words are
        // absent from the expected journal.
        stages.sys.addListener(JournalEvt.Key + 1, () => stages.journal.Add("other key"));
        JournalEvt evt = stages.create();
        // A hand-over runs once its stage has ended and before the next stage begins, so it can
        // prepare what the next listeners rely on.
        evt.sysHandleOver = () => stages.journal.Add("sysOver");
        evt.sceneHandleOver = () => stages.journal.Add("sceneOver");
        evt.vuiHandleOver = () => stages.journal.Add("vuiOver");

        evt.dispatch(() => stages.journal.Add("over"));

        Assert.Equal(new[] { "start", "sys", "sysOver", "scene", "sceneOver", "vui", "vuiOver", "dispatchFinish", "over", "dispose" }, stages.journal);
    }

    [Fact]
    public void aLogicSystemHoldingTheEventKeepsTheLaterStagesWaitingUntilFinish()
    {
        using var stages = new StageFixture();
        BaseSystemEvt? held = null;
        stages.sys.addListener(JournalEvt.Key, (BaseSystemEvt e) =>
        {
            stages.journal.Add("sys");
            held = e;
            // wait() does not block: the listener and dispatch both return, and the event stays
            // parked in the sys stage with its later steps still to come.
            e.wait();
        });
        stages.scene.addListener(JournalEvt.Key, () => stages.journal.Add("scene"));
        stages.vui.addListener(JournalEvt.Key, () => stages.journal.Add("vui"));

        stages.create().dispatch(() => stages.journal.Add("over"));
        Assert.Equal(new[] { "start", "sys" }, stages.journal);

        // This marker separates the two halves: what follows it in the journal ran inside the
        // finish() call, not earlier.
        stages.journal.Add("finish");
        held!.finish();

        Assert.Equal(new[] { "start", "sys", "finish", "scene", "vui", "dispatchFinish", "over", "dispose" }, stages.journal);
    }

    [Fact]
    public void eachFinishMovesAnEventHeldInTwoStagesOnByExactlyOneStage()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        BaseSystemEvt? held = null;
        // The same event object passes through both stages, so the reference taken here also
        // serves to end the wait that the scene listener starts.
        stages.sys.addListener(JournalEvt.Key, (BaseSystemEvt e) => (held = e).wait());
        stages.scene.addListener(JournalEvt.Key, (BaseSystemEvt e) => e.wait());

        stages.create().dispatch(() => stages.journal.Add("over"));
        Assert.DoesNotContain("scene", stages.journal);

        // Ends the sys wait. The event goes on into scene, whose listener waits in turn, so vui is
        // not reached yet.
        held!.finish();
        Assert.Contains("scene", stages.journal);
        Assert.DoesNotContain("vui", stages.journal);

        held.finish();
        Assert.Equal(new[] { "start", "sys", "scene", "vui", "dispatchFinish", "over", "dispose" }, stages.journal);
    }

    [Fact]
    public void aSecondWaitInOneStageIsLoggedAndOneFinishStillEndsTheStage()
    {
        using var cap = new LogCapture();
        using var stages = new StageFixture();
        stages.listenAll();
        BaseSystemEvt? held = null;
        stages.scene.addListener(JournalEvt.Key, (BaseSystemEvt e) => (held = e).wait());
        // Waits are not counted. The second one in a stage logs RepeatedWaitError and adds
        // nothing, so two waits followed by one finish() still let vui run.
        stages.scene.addListener(JournalEvt.Key, (BaseSystemEvt e) => e.wait());

        stages.create().dispatch();
        held!.finish();

        Assert.Contains(cap.sent, s => s.level == SLogType.Error && s.text == BaseSystemEvt.RepeatedWaitError);
        Assert.Equal(new[] { "start", "sys", "scene", "vui", "dispatchFinish", "dispose" }, stages.journal);
    }

    [Fact]
    public void finishWithoutWaitIsLoggedAndChangesNothing()
    {
        using var cap = new LogCapture();
        using var stages = new StageFixture();
        JournalEvt evt = stages.create();
        // The event was created but not dispatched, so an equal pool size afterwards proves that
        // the stray finish() did not dispose it.
        int pooled = JournalEvt.pool.size();

        evt.finish();

        Assert.Contains(cap.sent, s => s.level == SLogType.Error && s.text == BaseSystemEvt.FinishWithoutWaitError);
        Assert.Empty(stages.journal);
        Assert.Equal(pooled, JournalEvt.pool.size());
        // Nothing else ends this event, so the test has to give it back itself.
        evt.dispose();
    }

    [Fact]
    public void aCompletionAlreadySetIsLoggedYetTheEventIsDeliveredBothCallbacksRunAndItIsPooled()
    {
        using var cap = new LogCapture();
        using var stages = new StageFixture();
        stages.listenAll();
        JournalEvt evt = stages.create();
        int pooled = JournalEvt.pool.size();
        // A completion set beforehand collides with the one passed to dispatch. The clash is
        // logged, but both are kept and run in the order they were set: "earlier", then "over".
        evt.asyncFinishCall = () => stages.journal.Add("earlier");

        evt.dispatch(() => stages.journal.Add("over"));

        Assert.Contains(cap.sent, s => s.level == SLogType.Error && s.text == BaseSystemEvt.CompletionExistsError);
        Assert.Equal(new[] { "start", "sys", "scene", "vui", "dispatchFinish", "earlier", "over", "dispose" }, stages.journal);
        Assert.Equal(pooled + 1, JournalEvt.pool.size());
    }

    [Fact]
    public void aStageWithoutContinuationEndsTheEventWithItsSavedCompletion()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        JournalEvt evt = stages.create();
        evt.asyncFinishCall = () => stages.journal.Add("saved");

        // Calling a stage directly skips the event's start and dispatchFinish steps. With null as
        // continuation the stage is the last holder of the event, so it runs the saved completion
        // and disposes the event.
        stages.vui.dispatchEvt(JournalEvt.Key, evt, null);

        Assert.Equal(new[] { "vui", "saved", "dispose" }, stages.journal);
    }

    [Fact]
    public void aStageWithContinuationCallsItAndLeavesTheEventAlive()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        JournalEvt evt = stages.create();
        Action saved = () => stages.journal.Add("saved");
        evt.asyncFinishCall = saved;

        stages.vui.dispatchEvt(JournalEvt.Key, evt, () => stages.journal.Add("over"));

        Assert.Equal(new[] { "vui", "over" }, stages.journal);
        // With a continuation, control goes back to the caller and the saved completion is neither
        // run nor cleared, so the caller still has to end the event.
        Assert.Same(saved, evt.asyncFinishCall);
        evt.asyncFinishCall = null;
        evt.dispose();
    }

    [Fact]
    public void anEmptyEventGivenToAStageIsReportedAndNothingIsDelivered()
    {
        using var cap = new LogCapture();
        using var stages = new StageFixture();
        stages.listenAll();
        bool over = false;

        // The error is thrown before the continuation is called, so a caller cannot count on its
        // callback to learn of a null event.
        var e = Assert.Throws<VorneException>(() => stages.sys.dispatchEvt(JournalEvt.Key, null, () => over = true));

        Assert.Contains(BaseSystemEventControl.EmptyEvtError, e.Message);
        Assert.Empty(stages.journal);
        Assert.False(over);
    }

    [Fact]
    public void aFailingListenerIsLoggedAndItsStageStillEnds()
    {
        using var cap = new LogCapture();
        using var stages = new StageFixture();
        stages.listenAll();
        // The exception stays inside the stage: dispatch does not throw, and scene and vui still
        // get the event.
        stages.sys.addListener(JournalEvt.Key, () => throw new InvalidOperationException("rule failed"));

        stages.create().dispatch();

        // The exception's message is found at the start of the log entry's tag, not in its text.
        Assert.Contains(cap.sent, s => s.level == SLogType.Error && s.tag.StartsWith("rule failed"));
        Assert.Equal(new[] { "start", "sys", "scene", "vui", "dispatchFinish", "dispose" }, stages.journal);
    }

    [Fact]
    public void aStageWhoseControlWasNotCreatedIsPassedOver()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        // A null control counts as a stage with nothing to do, so the event moves straight from
        // sys to vui.
        GameC.scene = null;

        stages.create().dispatch();

        Assert.Equal(new[] { "start", "sys", "vui", "dispatchFinish", "dispose" }, stages.journal);
    }

    [Fact]
    public void aDisposedStageDeliversToNoListener()
    {
        using var stages = new StageFixture();
        stages.listenAll();
        // The disposed control is still in place but has let go of its listeners; the event passes
        // through it and completes as usual.
        stages.scene.dispose();

        stages.create().dispatch();

        Assert.Equal(new[] { "start", "sys", "vui", "dispatchFinish", "dispose" }, stages.journal);
    }
}
