/*
 * Drives a StepTool through small step graphs and checks which callbacks run and in what order.
 * Steps are registered with an id, a callback and prerequisite ids, or chained to the step added
 * before; registering alone starts nothing, so a check, a completion or a jump has to follow. The
 * callbacks append their id to _started, which makes that list the record of starts. xUnit builds
 * a new instance per test, so tool and list begin empty each time.
 */
namespace VorneEngine.Tests;

public class StepToolTests
{
    private readonly StepTool _tool = new StepTool();
    private readonly List<int> _started = new List<int>();

    private Action record(int id) => () => _started.Add(id);

    /// <summary>
    /// Completes the step from inside its own callback, so the tool is re-entered while it is still
    /// starting steps. This works because the step already counts as running by then; completing an
    /// idle step is ignored.
    /// </summary>
    private Action recordAndComplete(int id) => () =>
    {
        _started.Add(id);
        _tool.completeStep(id);
    };

    [Fact]
    public void stepsStartOnlyOnceEveryPrerequisiteIsCompleteWhateverTheOrderTheyWereAdded()
    {
        // a diamond added back to front: 4 needs 2 and 3, both need 1
        _tool.addStep(4, record(4), 2, 3);
        _tool.addStep(3, record(3), 1);
        _tool.addStep(2, record(2), 1);
        _tool.addStep(1, record(1));

        _tool.checkStep();
        Assert.Equal(new[] { 1 }, _started);

        _tool.completeStep(1);
        // Sorted because 2 and 3 become ready together and their mutual order is left open;
        // Skip(1) drops the earlier start of 1.
        Assert.Equal(new[] { 2, 3 }, _started.Skip(1).OrderBy(x => x));

        _tool.completeStep(2);
        Assert.DoesNotContain(4, _started);
        _tool.completeStep(3);
        Assert.Equal(4, _started.Last());
        Assert.True(_tool.isDoing(4));
    }

    [Fact]
    public void aChainOfStepsThatCompleteAtOnceRunsThroughWithinTheFirstCheck()
    {
        _tool.addStep(1, recordAndComplete(1));
        _tool.addNext(2, recordAndComplete(2));
        _tool.addNext(3, record(3));
        _tool.addNext(4, record(4));

        _tool.checkStep();

        Assert.Equal(new[] { 1, 2, 3 }, _started);
        Assert.True(_tool.isComplete(2));
        Assert.True(_tool.isDoing(3));
        Assert.Equal(StepTool.None, _tool.getState(4));
    }

    [Fact]
    public void aRepeatedOrEarlyCompletionNeitherRestartsNorSkipsSteps()
    {
        _tool.addStep(1, record(1));
        _tool.addNext(2, record(2));
        _tool.addNext(3, record(3));

        // step 2 is idle: completing it is ignored
        _tool.completeStep(2);
        Assert.Equal(StepTool.None, _tool.getState(2));

        _tool.checkStep();
        _tool.completeStep(1);
        // If the repeat were acted on, step 2 would start again and the list would read 1, 2, 2.
        _tool.completeStep(1);
        Assert.Equal(new[] { 1, 2 }, _started);

        _tool.completeStep(2);
        _tool.completeStep(2);
        Assert.Equal(new[] { 1, 2, 3 }, _started);
    }

    [Fact]
    public void doStepAbsMarksEverythingBeforeTheStepCompleteAndRunsItFromThere()
    {
        _tool.addStep(1, record(1));
        _tool.addNext(2, record(2));
        _tool.addNext(3, recordAndComplete(3));
        _tool.addNext(4, record(4));

        _tool.doStepAbs(3);

        Assert.Equal(new[] { 3, 4 }, _started);
        Assert.True(_tool.isComplete(1));
        Assert.True(_tool.isComplete(2));
    }

    [Fact]
    public void setCurrentDoingMakesTheStepRunningWithoutCallingIt()
    {
        _tool.addStep(1, record(1));
        _tool.addNext(2, record(2));
        _tool.addNext(3, record(3));
        _tool.completeStepAbs(1);
        // Drops whatever completeStepAbs recorded, so the emptiness check below concerns
        // setCurrentDoing alone.
        _started.Clear();

        _tool.setCurrentDoing(2);

        Assert.Empty(_started);
        Assert.True(_tool.isComplete(1));
        Assert.True(_tool.isDoing(2));
        Assert.Equal(StepTool.None, _tool.getState(3));

        _tool.completeStep(2);
        Assert.Equal(new[] { 3 }, _started);
    }

    [Fact]
    public void addNextWithNoStepAddedYetHasNoPrerequisite()
    {
        _tool.addNext(5, record(5));
        _tool.checkStep();
        Assert.Equal(new[] { 5 }, _started);
    }
}
