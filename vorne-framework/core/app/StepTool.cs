namespace VorneEngine;

/// <summary>
/// Runs steps ordered by their prerequisite steps: a step starts as soon as every step it names is complete.
/// A step that completes inside its own function starts the next ones within the same call.
/// </summary>
public class StepTool
{
    public const int None = 0;
    public const int Doing = 1;
    public const int Complete = 2;

    /// <summary>One step: what it waits for, what starts it and where it stands.</summary>
    public sealed class StepData
    {
        public int id;
        public int[] preIDs = Array.Empty<int>();
        public Action? func;
        public int state;
    }

    private readonly IntObjectMap<StepData> _loginSteps = new IntObjectMap<StepData>();
    private int _lastStep = -1;

    public void addStep(int id, Action func, params int[] preIds)
    {
        StepData data = new StepData();
        data.id = id;
        data.func = func;
        data.preIDs = preIds;
        data.state = None;
        _loginSteps.put(id, data);
        _lastStep = id;
    }

    /// <summary>A step that waits for the step added last.</summary>
    public void addNext(int id, Action func)
    {
        if (_lastStep == -1)
            addStep(id, func);
        else
            addStep(id, func, _lastStep);
    }

    public void clearStates() => _loginSteps.forEachValue(step => step.state = None);

    /// <summary>Starts every idle step whose prerequisites are all complete.</summary>
    public void checkStep()
    {
        _loginSteps.forEachValue(step =>
        {
            if (step.state != None || !isReady(step))
                return;

            step.state = Doing;
            step.func?.Invoke();
        });
    }

    private bool isReady(StepData step)
    {
        foreach (int pre in step.preIDs)
        {
            if (getStep(pre).state != Complete)
                return false;
        }

        return true;
    }

    /// <summary>Completes a started step; a step not started, or already complete, is left as it is.</summary>
    public void completeStep(int id)
    {
        StepData step = getStep(id);
        if (step.state != Doing)
            return;

        step.state = Complete;
        checkStep();
    }

    public void completeStepAbs(int id)
    {
        getStep(id).state = Complete;
        checkStep();
    }

    public bool isComplete(int id) => getStep(id).state == Complete;

    public bool isDoing(int id) => getStep(id).state == Doing;

    /// <summary>The state of a step; <see cref="None"/> for an id not registered.</summary>
    public int getState(int id) => _loginSteps.get(id)?.state ?? None;

    /// <summary>Marks everything the step depends on complete, deepest first; the step itself is untouched.</summary>
    public void completeStepPre(int id)
    {
        foreach (int pre in getStep(id).preIDs)
        {
            completeStepPre(pre);
            getStep(pre).state = Complete;
        }
    }

    public void doStepAbs(int id)
    {
        completeStepPre(id);
        checkStep();
    }

    /// <summary>Makes the step the running one without running it: everything before it complete, everything else idle.</summary>
    public void setCurrentDoing(int id)
    {
        clearStates();
        completeStepPre(id);
        getStep(id).state = Doing;
    }

    private StepData getStep(int id)
    {
        StepData? step = _loginSteps.get(id);
        if (step == null)
            throw new ArgumentException("[StepTool] step not registered: " + id);
        return step;
    }
}
