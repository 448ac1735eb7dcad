namespace VorneEngine.Tests;

public class StateHelperTests
{
    private readonly StateTarget _target = new();
    private readonly List<(int last, int cur)> _changes = new();

    private T withStates<T>(T helper, params int[] codes) where T : AStateObjectHelper<StateTarget>
    {
        foreach (int code in codes)
            helper.addStateObject(code, new LoggingState(code));
        return helper;
    }

    private SingleHelper single(params int[] codes)
    {
        var helper = withStates(new SingleHelper(_target), codes);
        helper.addStateEvent((last, cur) => _changes.Add((last, cur)));
        return helper;
    }

    private QueueHelper queue(params int[] codes)
    {
        var helper = withStates(new QueueHelper(_target), codes);
        helper.addStateEvent((last, cur) => _changes.Add((last, cur)));
        return helper;
    }

    private LoggingState stateOf(AStateObjectHelper<StateTarget> helper, int code) => (LoggingState)helper.stateObjectMap.get(code)!;

    [Fact]
    public void aSingleHelperStartsInNoStateAndLeavesTheOldStateBeforeEnteringTheNew()
    {
        var helper = single(1, 2);
        Assert.Equal((-1, -1, -1), (helper.curState(), helper.lastState(), helper.targetState()));
        Assert.Null(helper.getCurStateObject());
        helper.alterState(1);
        helper.alterState(2);
        helper.alterState(2);
        Assert.Equal(new[] { "enter 1", "exit 1", "enter 2" }, _target.log);
        Assert.Equal(new[] { (-1, 1), (1, 2) }, _changes);
        Assert.Equal((2, 1, 2), (helper.curState(), helper.lastState(), helper.targetState()));
        Assert.Same(stateOf(helper, 2), helper.getCurStateObject());
    }

    [Fact]
    public void aCodeWithoutAStateObjectIsStillAState()
    {
        var helper = single(1);
        helper.alterState(7);
        helper.alterState(1);
        helper.update(5);
        Assert.Equal(new[] { "enter 1", "update(5) 1" }, _target.log);
        Assert.Equal(new[] { (-1, 7), (7, 1) }, _changes);
    }

    [Fact]
    public void aLockedStateHoldsTransitionsUntilReleasedAndTheNextUpdate()
    {
        var helper = single(1, 2, 3);
        stateOf(helper, 1).lockOnEnter = true;
        helper.alterState(1);
        helper.alterState(2);
        helper.alterState(3);
        helper.update(10);
        Assert.Equal(1, helper.curState());
        Assert.Equal(3, helper.targetState());

        stateOf(helper, 1).releaseLock();
        Assert.Equal(1, helper.curState());
        helper.update(16);

        Assert.Equal(3, helper.curState());
        Assert.Equal(new[] { (-1, 1), (1, 3) }, _changes);
        Assert.Equal(new[] { "enter 1", "update(10) 1", "unlock 1", "exit 1", "enter 3", "update(16) 3" }, _target.log);
    }

    [Fact]
    public void theLockCountsHoldsAndUnlocksOnlyWhenTheLastIsReleased()
    {
        var state = new LoggingState(1);
        var helper = withStates(new SingleHelper(_target));
        helper.addStateObject(1, state);
        state.retainLock();
        state.retainLock();
        state.releaseLock();
        Assert.True(state.isLock());
        Assert.Empty(_target.log);
        state.releaseLock();
        Assert.False(state.isLock());
        Assert.Equal(new[] { "unlock 1" }, _target.log);
    }

    [Fact]
    public void aListenerThatAltersTheStateRunsTheSameTransitionOn()
    {
        var helper = single(1, 2);
        helper.addStateEvent((last, cur) =>
        {
            if (cur == 1)
                helper.alterState(2);
        });
        helper.alterState(1);
        Assert.Equal(2, helper.curState());
        Assert.Equal(new[] { (-1, 1), (1, 2) }, _changes);
        Assert.Equal(new[] { "enter 1", "exit 1", "enter 2" }, _target.log);
    }

    [Fact]
    public void aFailingHookDoesNotLeaveTheHelperStuck()
    {
        var helper = single(1, 2);
        helper.addStateEvent((last, cur) =>
        {
            if (cur == 1)
                throw new InvalidOperationException("listener failed");
        });
        Assert.Throws<InvalidOperationException>(() => helper.alterState(1));
        helper.alterState(2);
        Assert.Equal(2, helper.curState());
    }

    [Fact]
    public void aQueueHelperPassesThroughEveryQueuedStateInOrder()
    {
        var helper = queue(1, 2, 3);
        helper.alterStateArr(new[] { 1, 2, 3 });
        Assert.Equal(3, helper.curState());
        Assert.Equal(new[] { (-1, 1), (1, 2), (2, 3) }, _changes);
        Assert.Equal(new[] { "enter 1", "exit 1", "enter 2", "exit 2", "enter 3" }, _target.log);
    }

    [Fact]
    public void aQueueHelperStopsAtALockedStateAndGoesOnAfterTheUpdate()
    {
        var helper = queue(1, 2, 3, 4);
        stateOf(helper, 2).lockOnEnter = true;
        helper.alterStateArr(new[] { 1, 2, 3 });
        helper.alterState(4);
        Assert.Equal(2, helper.curState());
        Assert.Equal(3, helper.targetState());

        stateOf(helper, 2).releaseLock();
        helper.update(1);
        Assert.Equal(4, helper.curState());
        Assert.Equal(new[] { (-1, 1), (1, 2), (2, 3), (3, 4) }, _changes);
    }

    [Fact]
    public void aQueueHelperTakesARequestMadeByAListenerOfTheLastSwitch()
    {
        var helper = queue(1, 2, 5);
        bool asked = false;
        helper.addStateEvent((last, cur) =>
        {
            if (cur == 2 && !asked)
            {
                asked = true;
                helper.alterState(5);
            }
        });
        helper.alterStateArr(new[] { 1, 2 });
        Assert.Equal(5, helper.curState());
        Assert.Equal(new[] { (-1, 1), (1, 2), (2, 5) }, _changes);
    }

    [Fact]
    public void stateObjectsSeeTheHelpersTarget()
    {
        var helper = single(1);
        Assert.Same(_target, stateOf(helper, 1).targetObject);
        Assert.Null(new LoggingState(9).targetObject);
    }

    [Fact]
    public void aSecondObjectForACodeReplacesTheFirstAndRemovingAMissingCodeChangesNothing()
    {
        var helper = single(1);
        var replacement = new LoggingState(1);
        helper.addStateObject(1, replacement);
        Assert.Same(replacement, helper.stateObjectMap.get(1));
        Assert.Equal(1, helper.stateObjectMap.size());

        helper.removeStateObject(8);
        Assert.Equal(1, helper.stateObjectMap.size());
        helper.removeStateObject(1);
        Assert.True(helper.stateObjectMap.isEmpty());
    }

    [Fact]
    public void aHelperWithoutATargetIsStillMade()
    {
        var helper = new SingleHelper(null!);
        helper.alterState(3);
        Assert.Equal(3, helper.curState());
    }

    [Fact]
    public void disposeDisposesEveryStateObjectAndDropsTheListeners()
    {
        var helper = single(1, 2);
        helper.alterState(1);
        helper.dispose();
        Assert.Equal(new[] { "dispose 1", "dispose 2", "enter 1" }, _target.log.OrderBy(x => x, StringComparer.Ordinal));
        Assert.True(helper.stateObjectMap.isEmpty());
        helper.alterState(2);
        Assert.Equal(new[] { (-1, 1) }, _changes);
    }

    [Fact]
    public void enablingACodeBeyondTheWordsGrowsThemAndReportsOnlyChanges()
    {
        var helper = new ParallelHelper(_target);
        var calls = new List<(int, bool)>();
        helper.addStateEvent((code, on) => calls.Add((code, on)));
        Assert.Equal(1, helper.stateMaxSize);
        helper.enableState(3);
        helper.enableState(40);
        helper.enableState(40);
        Assert.Equal(2, helper.stateMaxSize);
        Assert.True(helper.isEnableState(3) && helper.isEnableState(40));
        Assert.False(helper.isEnableState(8) || helper.isEnableState(41) || helper.isEnableState(1000) || helper.isEnableState(-1));
        helper.disableState(40);
        helper.disableState(40);
        helper.disableState(1000);
        helper.disableState(-4);
        Assert.False(helper.isEnableState(40));
        Assert.True(helper.isEnableState(3));
        Assert.Equal(new[] { (3, true), (40, true), (40, false) }, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => helper.enableState(-1));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(31, 1)]
    [InlineData(32, 2)]
    [InlineData(64, 3)]
    public void theSizedConstructorMakesOneWordMoreThanTheWholeWords(int stateSize, int words)
    {
        Assert.Equal(words, new ParallelHelper(_target, stateSize).stateMaxSize);
    }

    [Fact]
    public void parallelListenersAddedFromManyThreadsAreAllKeptAndCanBeRemoved()
    {
        var helper = new ParallelHelper(_target);
        int calls = 0;
        var listeners = Enumerable.Range(0, 200).Select(_ => (Action<int, bool>)((code, on) => Interlocked.Increment(ref calls))).ToArray();
        Parallel.ForEach(listeners, l => helper.addStateEvent(l));
        helper.enableState(1);
        Assert.Equal(200, calls);
        Parallel.ForEach(listeners.Skip(50), l => helper.removeStateEvent(l));
        helper.disableState(1);
        Assert.Equal(250, calls);
        helper.dispose();
        helper.enableState(2);
        Assert.Equal(250, calls);
    }
}
