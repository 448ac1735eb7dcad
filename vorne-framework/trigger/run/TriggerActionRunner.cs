namespace VorneEngine;

/// <summary>
/// Walks one array of actions: a run's actions (the root) or a block of if or a loop (a child). Loop state
/// lives on the runner that executed the loop action, not on the body.
/// </summary>
public class TriggerActionRunner : PoolObject
{
    public TriggerArg? arg;
    public int actionIndex = -1;
    public TriggerFuncData?[]? actions;
    public TriggerActionRunner? root;
    public TriggerActionRunner? parent;
    public int childType;
    public int loopCount = -1;
    public int loop;
    public SList<object>? foreachList;
    public int timerType;
    public int timeMax;
    public int currentTime;

    /// <summary>The frame tick in which this runner was parked; a tick never resumes a runner parked during itself.</summary>
    internal int parkTick;

    private SMap<string, object>? _localVarDic;

    /// <summary>The action being run, or null.</summary>
    public TriggerFuncData? getCurrentAction()
    {
        TriggerFuncData?[]? arr = actions;
        return arr != null && (uint)actionIndex < (uint)arr.Length ? arr[actionIndex] : null;
    }

    public object? getLocalVar(string key) => _localVarDic?.get(key);

    public void setLocalVar(string key, object? value)
    {
        if (value == null)
        {
            _localVarDic?.remove(key);
            return;
        }
        (_localVarDic ??= new SMap<string, object>()).put(key, value);
    }

    public override void clear()
    {
        arg = null;
        actionIndex = -1;
        actions = null;
        root = null;
        parent = null;
        childType = 0;
        loopCount = -1;
        loop = 0;
        foreachList = null;
        timerType = 0;
        timeMax = 0;
        currentTime = 0;
        parkTick = 0;
        _localVarDic = null;
    }
}
