/*
 * Drives a group of scripted triggers from configuration data. Call init after, or instead of,
 * construct: it opens the group's triggers through openTrigger, which files event listeners and
 * interval timers. triggerEvent then finds the listeners of an event and starts a run for each one
 * that matches and passes its conditions; RunTrigger calls and due intervals start runs too. A run
 * is a root runner plus a child runner per nested block, sharing one TriggerArg, and stepAction
 * and completeCurrentAction hand control between them through _next. A waiting run leaves that
 * loop and stands in _timerRunnerDic until onFrame resumes it. Events, args, runners and listeners
 * are pooled, so each must be read before it is given back, and dispose ends the cycle.
 */
using System.Text;

namespace VorneEngine;

/// <summary>
/// Runs one group of triggers: opens them, delivers fired events to their listeners by priority, checks
/// conditions and runs actions through a tree of runners, and ticks waits and interval events each frame.
/// Actions are stepped in a loop, not by recursion, so a long run without a wait keeps a flat stack.
/// </summary>
public class TriggerExecutor : LogicEntity
{
    /// <summary>
    /// Set by init even when the group is missing, and not reset by dispose, so writeInfo can still
    /// name the group in an error logged later.
    /// </summary>
    protected int _groupType;
    protected int _groupID;

    /// <summary>
    /// Both are filled by construct. The control answers return types and names of functions, the
    /// maker holds the delegates that run them.
    /// </summary>
    protected TriggerControl? _control;
    protected TriggerFuncMaker? _funcMaker;

    /// <summary>The group's definitions; present only while the executor is active.</summary>
    protected IntObjectMap<TriggerConfigData>? _configDic;

    /// <summary>
    /// Pooled objects are reused for other triggers, so no reference may be kept past back().
    /// </summary>
    private readonly ObjectPool<TriggerEventRegistData> _eventRegistDataPool = new(static () => new TriggerEventRegistData());
    private readonly ObjectPool<TriggerArg> _argPool = new(static () => new TriggerArg());
    /// <summary>
    /// Created in construct, not here: the factories are overridable instance methods, which a
    /// field initialiser cannot refer to. Null until construct has run.
    /// </summary>
    private ObjectPool<TriggerEvent>? _eventPool;
    private ObjectPool<TriggerInstance>? _instancePool;
    private readonly ObjectPool<TriggerIntervalData> _intervalPool = new(static () => new TriggerIntervalData());
    private ObjectPool<TriggerActionRunner>? _actionRunnerPool;

    /// <summary>
    /// Open triggers by id. A trigger can still be run by id without standing here, because
    /// getInstance looks in _configDic.
    /// </summary>
    private readonly IntObjectMap<TriggerConfigData> _openDic = new();
    /// <summary>
    /// Listeners by event type, each list kept in descending priority by addEventListener, so
    /// delivery needs no sort.
    /// </summary>
    private readonly IntObjectMap<SList<TriggerEventRegistData>> _eventActiveDic = new();
    /// <summary>
    /// One instance per trigger id, shared by that trigger's runs. Closing a trigger leaves its
    /// instance here; dispose empties the map.
    /// </summary>
    private readonly IntObjectMap<TriggerInstance> _instanceDic = new();
    /// <summary>
    /// The intervals of all instances in one set for onFrame. The same objects also stand in their
    /// instance's intervalDic, so both sets must be updated together.
    /// </summary>
    private readonly SSet<TriggerIntervalData> _timerIntervalDic = new();
    /// <summary>
    /// Runners parked by Wait or WaitUtil. Membership goes together with a timerType other than 0,
    /// which disposeActionRunner relies on.
    /// </summary>
    private readonly SSet<TriggerActionRunner> _timerRunnerDic = new();

    /// <summary>The executor variables, shared by all runs and kept across <see cref="dispose"/>.</summary>
    public readonly SMap<string, object> sVarDic = new();

    /// <summary>
    /// Static, so one delegate serves all executors; each construct call assigns the same function
    /// again.
    /// </summary>
    private static Comparison<TriggerEventRegistData>? _comparer;

    /// <summary>
    /// Reused by the outermost delivery to save an allocation; the flag tells a nested delivery
    /// that the list is taken.
    /// </summary>
    private readonly SList<TriggerEventRegistData> _tempEventList = new();
    private bool _tempEventListInUse;

    // the copies a tick walks, since the walked sets change under it; a tick never runs inside another
    private readonly SList<TriggerActionRunner> _tickRunners = new();
    private readonly SList<TriggerIntervalData> _tickIntervals = new();
    /// <summary>
    /// Number of the current onFrame pass. park stores it in the runner, so that a wait begun
    /// during a pass is not also counted down by that pass.
    /// </summary>
    private int _tick;

    // the stepping loop: the runner whose next action runs after the current step
    private bool _stepping;
    /// <summary>
    /// Null after a step means that nothing is left to run in this loop: the run has ended or is
    /// parked.
    /// </summary>
    private TriggerActionRunner? _next;

    /// <summary>Higher priority first.</summary>
    public static int triggerEventRegistDataCompare(TriggerEventRegistData a, TriggerEventRegistData b)
    {
        // Written with comparisons, not a subtraction, so extreme priorities cannot overflow. For
        // 5 against 3 the result is -1, which puts 5 first.
        if (a.priority == b.priority)
            return 0;
        return a.priority > b.priority ? -1 : 1;
    }

    /// <summary>Prepares the executor on the game's trigger control, or on a control of the framework's functions when the game has none.</summary>
    public void construct() => construct(GameC.trigger ?? frameworkControl());

    private static TriggerControl frameworkControl()
    {
        // Initialised before it is handed over, because construct takes the function table from it
        // at once.
        TriggerControl control = new TriggerControl();
        control.init();
        return control;
    }

    /// <summary>Prepares the pools and takes the function table; the trigger control must be initialised.</summary>
    public virtual void construct(TriggerControl control)
    {
        // Must run before a trigger is opened, since addEventListener calls the comparer. A
        // subclass that overrides this overload also catches the parameterless one, which ends
        // here.
        _comparer = triggerEventRegistDataCompare;
        _eventPool = new ObjectPool<TriggerEvent>(toCreateEvent);
        _instancePool = new ObjectPool<TriggerInstance>(toCreateInstance);
        _actionRunnerPool = new ObjectPool<TriggerActionRunner>(toCreateActionRunner);
        // One setting switches pooling for all the pools alike, so an event and the runs holding
        // it follow the same regime.
        bool usePool = CommonSetting.triggerUsePool;
        _eventRegistDataPool.setEnable(usePool);
        _argPool.setEnable(usePool);
        _eventPool.setEnable(usePool);
        _instancePool.setEnable(usePool);
        _intervalPool.setEnable(usePool);
        _actionRunnerPool.setEnable(usePool);
        _control = control;
        _funcMaker = control.getFuncMaker();
    }

    /// <summary>
    /// A non-null _configDic is the active flag; triggerEvent and onFrame test the same field and
    /// do nothing without it.
    /// </summary>
    public bool isActive() => _configDic != null;

    public int getGroupType() => _groupType;

    public int getGroupID() => _groupID;

    public override void writeInfo(StringBuilder sb)
    {
        sb.Append("groupType:").Append(_groupType).Append(" groupID:").Append(_groupID);
    }

    public override long getTimeMillis()
    {
        // A control time of zero or less counts as not available yet, and the base class's clock
        // answers instead.
        long now = DateControl.getTimeMillis();
        return now > 0 ? now : base.getTimeMillis();
    }

    public void print(string text) => log(text);

    protected virtual TriggerEvent toCreateEvent() => new TriggerEvent();

    protected virtual TriggerInstance toCreateInstance() => new TriggerInstance();

    protected virtual TriggerActionRunner toCreateActionRunner() => new TriggerActionRunner();

    /// <summary>Called on every event before its delivery; a subclass may fill a richer event.</summary>
    protected virtual void initEvent(TriggerEvent evt)
    {
    }

    // ---- life ----

    /// <summary>Activates the executor on a group: its open triggers open and OnInit fires. Without the group it stays inert.</summary>
    public virtual void init(int groupType, int groupID)
    {
        _groupType = groupType;
        _groupID = groupID;
        // Builds the pools on first use only; a later init after dispose keeps the same pools and
        // control. Nothing from an earlier group is cleared here, so changing the group needs
        // dispose first.
        if (_control == null)
            construct();
        _configDic = TriggerConfig.getGroupDic(groupType, groupID);
        if (_configDic == null)
            return;
        _configDic.forEachValue(config =>
        {
            if (config.isOpen)
                openTrigger(config.id);
        });
        // Comes after the loop so that every trigger that is open from the start already listens;
        // fired earlier, OnInit would miss those not yet filed.
        triggerEvent(TriggerEventType.OnInit);
    }

    /// <summary>Deactivates the executor and returns everything to the pools; the executor variables stay.</summary>
    public virtual void dispose()
    {
        if (_configDic == null)
            return;
        // Dropped first, because it is the active flag: from here on, events and ticks return at
        // once, and the loops in onFrame and deliver skip what they have left.
        _configDic = null;
        _openDic.clear();
        _eventActiveDic.forEachValue(list =>
        {
            for (int i = 0; i < list.size(); i++)
            {
                // A listener held by a running walk is only marked; triggerEvent gives it back
                // when the walk ends. The emptied lists stay in the map for the next opening.
                TriggerEventRegistData data = list.get(i);
                if (!data.isUsing)
                    _eventRegistDataPool.back(data);
                else
                    data.needRelease = true;
            }
            list.clear();
        });
        _instanceDic.forEachValue(instance =>
        {
            // Only the links are dropped here. The interval objects themselves go back to their
            // pool further down, from _timerIntervalDic, so that none is returned twice.
            instance.intervalDic.clear();
            _instancePool!.back(instance);
        });
        _instanceDic.clear();
        // This may run inside a tick, which walks the same _tickRunners list. The tick reads
        // size() anew on each pass, so clearing the list here ends its walk.
        foreach (TriggerActionRunner runner in copyOf(_timerRunnerDic, _tickRunners))
        {
            if (runner.arg != null)
                _argPool.back(runner.arg);
            // Reset by hand because this path bypasses disposeActionRunner; a reused runner with
            // an old timer type would be taken for a parked one.
            runner.timerType = 0;
            _actionRunnerPool!.back(runner);
        }
        _tickRunners.clear();
        _timerRunnerDic.clear();
        foreach (TriggerIntervalData interval in copyOf(_timerIntervalDic, _tickIntervals))
            _intervalPool.back(interval);
        _tickIntervals.clear();
        _timerIntervalDic.clear();
    }

    /// <summary>
    /// Refills the given list and returns that same object, so the result holds only until the list
    /// is next used. Walking the copy lets the loop body change the set.
    /// </summary>
    private static SList<T> copyOf<T>(SSet<T> set, SList<T> into) where T : notnull
    {
        into.clear();
        set.forEach(into.add);
        return into;
    }

    // ---- opening and closing ----

    public void openTrigger(int id)
    {
        // On an inactive executor _configDic is null, so this ends in the same report as an
        // unknown id.
        TriggerConfigData? config = _configDic?.get(id);
        if (config == null)
        {
            throwError("未找到trigger配置", id);
            return;
        }
        // A second opening would file the listeners and intervals twice, and each event would then
        // start the trigger twice.
        if (_openDic.contains(id))
        {
            warnLog("trigger已开启", id);
            return;
        }
        _openDic.put(id, config);
        TriggerFuncData?[] events = config.events ?? Array.Empty<TriggerFuncData?>();
        for (int i = 0; i < events.Length; i++)
        {
            TriggerFuncData? evt = events[i];
            if (evt == null)
                continue;
            // Intervals are driven by onFrame and never enter _eventActiveDic; other types wait
            // there for triggerEvent.
            if (evt.id == TriggerEventType.OnInterval)
                addInterval(config, evt);
            else
                addEventListener(config, i, evt);
        }
    }

    private void addInterval(TriggerConfigData config, TriggerFuncData evt)
    {
        // The instance is needed already at opening, both to evaluate the delay and to own the
        // interval; ordinary listeners get theirs at the first delivery.
        TriggerInstance? instance = getInstance(config.id);
        if (instance == null)
            return;
        TriggerArg arg = _argPool.getOne();
        arg.instance = instance;
        // The delay may be a call, so a borrowed arg is needed to evaluate it. It is worked out
        // once per opening and then stays fixed. A missing argument gives 0, and an interval of 0
        // never fires, because onFrame skips counters that are not positive.
        int delay = evt.args is { Length: > 0 } && evt.args[0] != null ? getInt(evt.args[0]!, arg) : 0;
        _argPool.back(arg);
        TriggerIntervalData interval = _intervalPool.getOne();
        interval.instance = instance;
        interval.delay = delay;
        interval.current = delay;
        // Entered in both sets: the instance's set lets closeTrigger find the intervals of one
        // trigger, the common set lets onFrame find them all.
        instance.intervalDic.add(interval);
        _timerIntervalDic.add(interval);
    }

    private void addEventListener(TriggerConfigData config, int index, TriggerFuncData data)
    {
        SList<TriggerEventRegistData> list = _eventActiveDic.computeIfAbsent(data.id, static _ => new SList<TriggerEventRegistData>())!;
        TriggerEventRegistData regist = _eventRegistDataPool.getOne();
        regist.config = config;
        regist.index = index;
        regist.data = data;
        regist.priority = config.priority;
        if (list.isEmpty())
        {
            list.add(regist);
            return;
        }
        // an equal priority goes in front of the equal listener met: among equals the last opened runs first
        int low = 0;
        int high = list.size() - 1;
        while (low <= high)
        {
            int mid = (low + high) >> 1;
            int c = _comparer!(list.get(mid), regist);
            if (c == 0)
            {
                list.insert(mid, regist);
                return;
            }
            // A negative result means that the listener at mid has the higher priority, so the new
            // one belongs to its right.
            if (c < 0)
                low = mid + 1;
            else
                high = mid - 1;
        }
        if (low >= list.size())
            list.add(regist);
        else
            list.insert(low, regist);
    }

    public void closeTrigger(int id)
    {
        // Takes away listeners and intervals only. Runs already started go on to their end, parked
        // ones included, and the instance is kept for a later opening.
        TriggerConfigData? config = _openDic.remove(id);
        if (config == null)
        {
            warnLog("trigger已关闭", id);
            return;
        }
        TriggerFuncData?[] events = config.events ?? Array.Empty<TriggerFuncData?>();
        foreach (TriggerFuncData? evt in events)
        {
            if (evt == null)
                continue;
            if (evt.id == TriggerEventType.OnInterval)
            {
                TriggerInstance? instance = _instanceDic.get(id);
                if (instance == null)
                    continue;
                // Uses a fresh list instead of _tickIntervals, because an action started by the
                // interval tick may close a trigger while that shared list is being walked.
                foreach (TriggerIntervalData interval in copyOf(instance.intervalDic, new SList<TriggerIntervalData>()))
                {
                    _timerIntervalDic.remove(interval);
                    _intervalPool.back(interval);
                }
                instance.intervalDic.clear();
                continue;
            }
            SList<TriggerEventRegistData>? list = _eventActiveDic.get(evt.id);
            if (list == null)
                continue;
            // Walks backwards, since remove(i) shifts the later entries down. All listeners of
            // this id go in one pass, so a second event of the same type in the config finds
            // nothing left.
            for (int i = list.size() - 1; i >= 0; i--)
            {
                TriggerEventRegistData regist = list.get(i);
                if (regist.config?.id != id)
                    continue;
                list.remove(i);
                // A delivery in progress still holds this object, so giving it back is left to the
                // end of that walk.
                if (regist.isUsing)
                    regist.needRelease = true;
                else
                    _eventRegistDataPool.back(regist);
            }
        }
    }

    public bool isTriggerOpen(int id) => _openDic.contains(id);

    /// <summary>The trigger's instance, made on first use; null (with a warning) for an id the group lacks.</summary>
    public TriggerInstance? getInstance(int id)
    {
        TriggerInstance? instance = _instanceDic.get(id);
        if (instance != null)
            return instance;
        // Looks among the group's definitions, not the open triggers, so a closed trigger can
        // still be started by RunTrigger.
        TriggerConfigData? config = _configDic?.get(id);
        if (config == null)
        {
            warnLog("不该找不到配置", id);
            return null;
        }
        instance = _instancePool!.getOne();
        instance.config = config;
        _instanceDic.put(id, instance);
        return instance;
    }

    // ---- delivery ----

    public void triggerEvent(int type) => triggerEvent(type, null);

    public void triggerEvent(int type, object?[]? args)
    {
        if (_configDic == null)
            return;
        // Asked before an event is taken from the pool, so firing a type that nobody listens to
        // costs one lookup.
        SList<TriggerEventRegistData>? list = _eventActiveDic.get(type);
        if (list == null || list.isEmpty())
            return;
        TriggerEvent evt = _eventPool!.getOne();
        evt.type = type;
        evt.args = args;
        try
        {
            // Errors of a subclass are logged and delivery goes on with type and args, which were
            // set beforehand.
            initEvent(evt);
        }
        catch (Exception e)
        {
            logError("triggerEvent 设置参数错误", e);
        }
        // The delivery holds a reference of its own, so a run that ends at once cannot return the
        // event while later listeners still need it. With two listeners, the first waiting and the
        // second ending at once, the count goes 1, 2, 3, 2, then 1 after the release below, and 0
        // when the waiting run ends.
        evt.refCount++;

        if (list.size() == 1)
        {
            // One listener needs no copy and no mark: deliver reads the listener only before the
            // run starts, so an action may close its own trigger here.
            deliver(list.get(0), evt);
        }
        else
        {
            // a delivery fired from inside an action gets a list of its own, so the outer walk stays intact
            bool own = !_tempEventListInUse;
            SList<TriggerEventRegistData> walk = own ? _tempEventList : new SList<TriggerEventRegistData>(list.size());
            _tempEventListInUse = true;
            walk.clear();
            for (int i = 0; i < list.size(); i++)
            {
                TriggerEventRegistData regist = list.get(i);
                // Marked before the first delivery, so that closeTrigger and dispose set
                // needRelease instead of returning an object that this walk has yet to read.
                regist.isUsing = true;
                walk.add(regist);
            }
            try
            {
                for (int i = 0; i < walk.size(); i++)
                    deliver(walk.get(i), evt);
            }
            finally
            {
                // In a finally block, so that a throwing delivery leaves neither the marks nor the
                // shared list taken.
                for (int i = 0; i < walk.size(); i++)
                {
                    TriggerEventRegistData regist = walk.get(i);
                    regist.isUsing = false;
                    if (regist.needRelease)
                        _eventRegistDataPool.back(regist);
                }
                walk.clear();
                if (own)
                    _tempEventListInUse = false;
            }
        }
        releaseEvent(evt);
    }

    private void deliver(TriggerEventRegistData regist, TriggerEvent evt)
    {
        // removed earlier in this walk and already returned when the executor was disposed
        if (regist.config == null || _configDic == null)
            return;
        TriggerInstance? instance = getInstance(regist.config.id);
        if (instance == null)
            return;
        TriggerArg arg = _argPool.getOne();
        arg.instance = instance;
        arg.evt = evt;
        // On a match the arg passes to the run, which gives it back when it ends or when a
        // condition fails; otherwise it is given back here. No event reference has been counted
        // yet, so there is none to undo.
        if (checkEventMatch(regist.data!, arg))
            toRunTrigger(arg);
        else
            _argPool.back(arg);
    }

    private void releaseEvent(TriggerEvent evt)
    {
        // Called once for the delivery and once for each run that started; the last of them
        // returns the event.
        if (--evt.refCount <= 0)
            _eventPool!.back(evt);
    }

    /// <summary>The event call's arguments against the fired ones, by position; further fired arguments are ignored.</summary>
    protected bool checkEventMatch(TriggerFuncData eventCall, TriggerArg arg)
    {
        TriggerObjData?[]? args = eventCall.args;
        if (args == null || args.Length == 0)
            return true;
        try
        {
            object?[]? fired = arg.evt?.args;
            for (int i = 0; i < args.Length; i++)
            {
                // A null entry in the config matches only a null that was actually fired at that
                // position, so it is not a wildcard. With two configured arguments and one fired,
                // the second position fails on the length test.
                object? value = args[i] == null ? null : getObj(args[i]!, arg);
                if (fired == null || fired.Length < i + 1)
                    return false;
                // Compares boxed values, so the type must agree as well: a fired int 5 does not
                // equal a configured long 5.
                if (!Equals(fired[i], value))
                    return false;
            }
            return true;
        }
        catch (Exception e)
        {
            // a failed match is no match: a broken script must not run on every event
            logError("checkEventMatch出错", e);
            return false;
        }
    }

    // ---- starting runs ----

    public void runTrigger(int id, TriggerActionRunner? runner)
    {
        TriggerInstance? instance = getInstance(id);
        if (instance == null)
        {
            // An unknown id counts as a call that is finished, so the calling run moves on.
            if (runner != null)
                runNextAction(runner);
            return;
        }
        runTrigger(instance, runner);
    }

    /// <summary>
    /// Does not ask whether the trigger is open. With a caller given, that runner stands still
    /// until completeCurrentAction of the new run moves it on.
    /// </summary>
    public void runTrigger(TriggerInstance instance, TriggerActionRunner? runner)
    {
        TriggerArg arg = _argPool.getOne();
        arg.instance = instance;
        arg.parentRunner = runner;
        toRunTrigger(arg);
    }

    /// <summary>
    /// Differs from runTrigger in going straight to toRunTriggerAbs, so the conditions of the
    /// trigger are not evaluated.
    /// </summary>
    public void runTriggerAbs(int id, TriggerActionRunner? runner)
    {
        TriggerInstance? instance = getInstance(id);
        if (instance == null)
        {
            if (runner != null)
                runNextAction(runner);
            return;
        }
        TriggerArg arg = _argPool.getOne();
        arg.instance = instance;
        arg.parentRunner = runner;
        toRunTriggerAbs(arg);
    }

    protected void toRunTrigger(TriggerArg arg)
    {
        // The conditions are joined by "and" and tested in order up to the first false one. Null
        // entries are passed over, and a condition that throws counts as false, so it stops the
        // run.
        TriggerFuncData?[]? conditions = arg.instance!.config!.conditions;
        if (conditions != null)
        {
            foreach (TriggerFuncData? condition in conditions)
            {
                if (condition == null || getBooleanFuncValue(condition, arg))
                    continue;
                // the caller of a run that does not start goes on, instead of waiting for ever
                TriggerActionRunner? parent = arg.parentRunner;
                // The parent was read first because the arg must not be used once it is back in
                // the pool.
                _argPool.back(arg);
                if (parent != null)
                    runNextAction(parent);
                return;
            }
        }
        toRunTriggerAbs(arg);
    }

    protected void toRunTriggerAbs(TriggerArg arg)
    {
        // The run keeps the event alive across waits; completeCurrentAction drops this reference
        // when the root runner ends.
        if (arg.evt != null)
            arg.evt.refCount++;
        TriggerActionRunner runner = _actionRunnerPool!.getOne();
        runner.arg = arg;
        // The root points to itself and children copy it, which gives BreakTrigger its way to the
        // top from any depth.
        runner.root = runner;
        runner.actionIndex = -1;
        runner.actions = arg.instance!.config!.actions ?? Array.Empty<TriggerFuncData?>();
        arg.runner = runner;
        // A called trigger goes on in the caller's loop. A run without a caller needs a loop of
        // its own: if it were only named in _next, the action that fired it would then name its
        // own runner, and the new run would be lost.
        if (arg.parentRunner != null)
            runNextAction(runner);
        else
            runSteps(runner);
    }

    // ---- the runner ----

    /// <summary>Moves the runner to its next action. Inside a step this only names the runner to go on with.</summary>
    public void runNextAction(TriggerActionRunner runner)
    {
        if (_stepping)
        {
            _next = runner;
            return;
        }
        runSteps(runner);
    }

    // Each step runs one action and names at most one runner to go on with; a run started from inside an
    // action (a nested delivery) gets a loop of its own and ends or parks before the action goes on.
    private void runSteps(TriggerActionRunner runner)
    {
        // Puts the outer loop's state aside and restores it even after an exception. If _stepping
        // stayed true, later calls of runNextAction would only name a runner that no loop picks
        // up.
        bool wasStepping = _stepping;
        TriggerActionRunner? outerNext = _next;
        _stepping = true;
        _next = runner;
        try
        {
            while (_next != null)
            {
                TriggerActionRunner current = _next;
                // Cleared before the step, so that a step naming nobody, because it parked or
                // ended the run, stops the loop.
                _next = null;
                stepAction(current);
            }
        }
        finally
        {
            _stepping = wasStepping;
            _next = outerNext;
        }
    }

    private void stepAction(TriggerActionRunner runner)
    {
        // Runners start at -1, so the first step lands on 0. With two actions the steps see 0, 1
        // and 2, and the third finds the list finished.
        runner.actionIndex++;
        TriggerFuncData?[]? actions = runner.actions;
        if (actions == null || runner.actionIndex >= actions.Length)
        {
            completeCurrentAction(runner);
            return;
        }
        TriggerFuncData? func = actions[runner.actionIndex];
        if (func == null)
        {
            // A null entry counts as an action already done.
            runNextAction(runner);
            return;
        }
        preActionFunc(func, runner);
    }

    private void preActionFunc(TriggerFuncData func, TriggerActionRunner runner)
    {
        if (CommonSetting.needTriggerLog)
            log("runAction:", _control?.getFuncName(func.id), func.args);
        // Control functions come first, since they decide themselves how the run goes on. When one
        // is handled, moving the runner on here as well would overwrite the next runner it named.
        if (doAsyncActionFunc(func, runner.arg!))
            return;
        // Errors inside are logged and swallowed, so one failing action does not keep the later
        // ones from running.
        doActionFunc(func, runner.arg!);
        runNextAction(runner);
    }

    protected void runChildActions(int type, TriggerFuncData?[]? list, TriggerActionRunner parent)
    {
        // The child shares the parent's arg, while the parent's actionIndex stays on the control
        // call, so that the call can be read again when the block ends. A null list becomes an
        // empty one, which completes at its first step.
        TriggerActionRunner runner = _actionRunnerPool!.getOne();
        runner.arg = parent.arg;
        runner.childType = type;
        runner.actions = list ?? Array.Empty<TriggerFuncData?>();
        runner.actionIndex = -1;
        runner.root = parent.root;
        runner.parent = parent;
        // The arg names the innermost runner of the run; the control functions find their runner
        // through it, so it must be set on each way down and up.
        parent.arg!.runner = runner;
        runNextAction(runner);
    }

    private bool doAsyncActionFunc(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toDoAsyncActionFunc(func, arg);
        }
        catch (Exception e)
        {
            // False sends the failed call on to doActionFunc and then to the next action, so a
            // control call with a missing argument does not leave the run hanging.
            logError("doAsyncActionFunc出错", e);
            return false;
        }
    }

    /// <summary>
    /// Null stands for a block that is missing or not a function list, and runChildActions takes it
    /// as empty. The unsigned comparison covers negative indexes too: -1 becomes a huge number and
    /// fails the length test.
    /// </summary>
    private static TriggerFuncData?[]? blockAt(TriggerFuncData func, int index)
    {
        TriggerObjData?[]? args = func.args;
        if (args == null || (uint)index >= (uint)args.Length)
            return null;
        return (args[index] as TriggerFuncListData)?.funcList;
    }

    /// <summary>
    /// Unlike blockAt this throws, because a value has no sensible default here; the try blocks of
    /// the calling wrappers log it and go on.
    /// </summary>
    private static TriggerObjData argAt(TriggerFuncData func, int index)
    {
        TriggerObjData?[]? args = func.args;
        if (args == null || (uint)index >= (uint)args.Length || args[index] == null)
            throw new ArgumentException("缺少参数:" + index + " 方法:" + func.id);
        return args[index]!;
    }

    /// <summary>
    /// Judges by the runner's own child type alone and does not look at its parents.
    /// </summary>
    private static bool isLoopBody(TriggerActionRunner runner) =>
        runner.childType is TriggerChildRunnerType.While or TriggerChildRunnerType.ForLoop or TriggerChildRunnerType.ForEachList;

    /// <summary>The control functions; true when the handler has taken the runner over.</summary>
    protected virtual bool toDoAsyncActionFunc(TriggerFuncData func, TriggerArg arg)
    {
        // The innermost runner, the one whose current action is this call. Returning true carries
        // a duty: the case must have named a next runner, started a child or parked, or the run
        // stops for good.
        TriggerActionRunner runner = arg.runner!;
        switch (func.id)
        {
            case TriggerFunctionType.If:
            {
                if (getBoolean(argAt(func, 0), arg))
                {
                    runChildActions(TriggerChildRunnerType.If, blockAt(func, 1), runner);
                    return true;
                }
                // Without an else block the runner goes on directly, with no child runner for an
                // empty block.
                TriggerFuncData?[]? elseBlock = blockAt(func, 2);
                if (elseBlock is { Length: > 0 })
                    runChildActions(TriggerChildRunnerType.If, elseBlock, runner);
                else
                    runNextAction(runner);
                return true;
            }
            case TriggerFunctionType.While:
                // Only the test before the first pass happens here; completeCurrentAction makes
                // the later ones.
                if (getBoolean(argAt(func, 0), arg))
                    runChildActions(TriggerChildRunnerType.While, blockAt(func, 1), runner);
                else
                    runNextAction(runner);
                return true;
            case TriggerFunctionType.ForeachList:
            {
                SList<object> list = getList(argAt(func, 0), arg);
                // An empty list must be caught here, because the body runs once before the loop
                // counter is first compared.
                if (list.isEmpty())
                {
                    runNextAction(runner);
                    return true;
                }
                // Loop state sits in the runner that holds the loop call, not in the body. A loop
                // nested in the body keeps its state in the body's runner, so the two do not
                // collide.
                runner.foreachList = list;
                runner.loop = 0;
                runChildActions(TriggerChildRunnerType.ForEachList, blockAt(func, 1), runner);
                return true;
            }
            case TriggerFunctionType.ForLoop:
            {
                int count = getInt(argAt(func, 0), arg);
                // Zero or a negative count means no pass at all; starting the body would already
                // make one.
                if (count <= 0)
                {
                    runNextAction(runner);
                    return true;
                }
                runner.loopCount = count;
                runner.loop = 0;
                runChildActions(TriggerChildRunnerType.ForLoop, blockAt(func, 1), runner);
                return true;
            }
            case TriggerFunctionType.RunTrigger:
            {
                int id = getInt(argAt(func, 0), arg);
                // Thrown into doAsyncActionFunc, which logs it, so the unknown id is reported and
                // the run goes on.
                TriggerInstance instance = getInstance(id) ?? throw new ArgumentException("不该找不到配置" + id);
                // Works like a call: this runner goes on after the called trigger has ended, its
                // waits included, or at once when its conditions fail.
                runTrigger(instance, runner);
                return true;
            }
            case TriggerFunctionType.RunTriggerAbs:
            {
                int id = getInt(argAt(func, 0), arg);
                if (getInstance(id) == null)
                    throw new ArgumentException("不该找不到配置" + id);
                runTriggerAbs(id, runner);
                return true;
            }
            case TriggerFunctionType.Wait:
            {
                int time = getInt(argAt(func, 0), arg);
                // a wait of nothing goes on at once; the tick would never resume it
                if (time <= 0)
                {
                    runNextAction(runner);
                    return true;
                }
                park(runner, TriggerActionTimerType.Wait, time);
                return true;
            }
            case TriggerFunctionType.WaitUtil:
            {
                // A condition that already holds costs no frame; the run continues in the same
                // loop.
                if (getBoolean(argAt(func, 0), arg))
                {
                    runNextAction(runner);
                    return true;
                }
                // no check interval: test again every frame
                int interval = getInt(argAt(func, 1), arg);
                park(runner, TriggerActionTimerType.WaitUtil, interval > 0 ? interval : 1);
                return true;
            }
            case TriggerFunctionType.BreakTrigger:
            {
                // Returns the nested block runners from the innermost upwards but spares the root,
                // which completeCurrentAction needs to release the event and the arg. Only this
                // trigger's run ends; a trigger that called it goes on with its next action.
                TriggerActionRunner root = runner.root!;
                for (TriggerActionRunner? r = runner; r != null && r != root;)
                {
                    // Read before the runner is given back, as its fields cannot be relied on
                    // afterwards.
                    TriggerActionRunner? up = r.parent;
                    disposeActionRunner(r);
                    r = up;
                }
                arg.runner = root;
                completeCurrentAction(root);
                return true;
            }
            case TriggerFunctionType.BreakLoop:
                if (isLoopBody(runner))
                {
                    TriggerActionRunner? parent = runner.parent;
                    if (parent == null)
                    {
                        throwError("不该找不到父");
                        return false;
                    }
                    // Leaves the loop without testing it again: the body's runner goes back, and
                    // the parent, still standing on the loop call, moves to the action after it.
                    disposeActionRunner(runner);
                    arg.runner = parent;
                    runNextAction(parent);
                    return true;
                }
                warnLog("breakLoop时，不是循环");
                runNextAction(runner);
                return true;
            case TriggerFunctionType.ContinueLoop:
                if (isLoopBody(runner))
                {
                    // Treats the rest of the body as done, so the usual end-of-body test decides
                    // on another pass.
                    completeCurrentAction(runner);
                    return true;
                }
                warnLog("continueLoop时，不是循环");
                runNextAction(runner);
                return true;
            default:
                // Not a control function: preActionFunc runs it as a plain action and moves on.
                return false;
        }
    }

    private void park(TriggerActionRunner runner, int timerType, int time)
    {
        // The caller returns without naming a next runner, which ends the stepping loop and leaves
        // the run to tickRunner. timeMax keeps the full time, so that WaitUtil can start its count
        // again.
        runner.timerType = timerType;
        runner.timeMax = time;
        runner.currentTime = time;
        runner.parkTick = _tick;
        _timerRunnerDic.add(runner);
    }

    /// <summary>The runner's actions are done: a loop body tests its loop, a child hands back to its parent, a root ends the run.</summary>
    protected void completeCurrentAction(TriggerActionRunner runner)
    {
        TriggerActionRunner? parent = runner.parent;
        if (parent != null)
        {
            switch (runner.childType)
            {
                case TriggerChildRunnerType.If:
                    break;
                case TriggerChildRunnerType.While:
                {
                    // The parent's index has not moved since the loop began, so its current action
                    // is still the While call. The condition is evaluated afresh before each pass,
                    // and an error in it gives false and ends the loop.
                    TriggerFuncData? whileCall = parent.getCurrentAction();
                    if (whileCall != null && getBoolean(argAt(whileCall, 0), runner.arg!))
                    {
                        restart(runner);
                        return;
                    }
                    break;
                }
                case TriggerChildRunnerType.ForLoop:
                    // loop counts the finished passes. For a count of 3 the body ends with loop at
                    // 1, 2 and 3; the first two restart it and the third leaves, which makes three
                    // passes.
                    if (++parent.loop < parent.loopCount)
                    {
                        restart(runner);
                        return;
                    }
                    parent.loopCount = -1;
                    parent.loop = 0;
                    break;
                case TriggerChildRunnerType.ForEachList:
                    // The size is read again after each pass, so the end follows the list as it
                    // then is.
                    if (parent.foreachList != null && ++parent.loop < parent.foreachList.size())
                    {
                        restart(runner);
                        return;
                    }
                    // Drops the reference, so the parent runner does not keep the list alive after
                    // the loop.
                    parent.foreachList = null;
                    parent.loop = 0;
                    break;
                default:
                    throwError("不支持的子组类型");
                    break;
            }
            // Taken before the runner is given back. The arg itself lives on, because parent and
            // child share it, and it must point to the parent before the parent's next action
            // runs.
            TriggerArg childArg = runner.arg!;
            disposeActionRunner(runner);
            childArg.runner = parent;
            runNextAction(parent);
            return;
        }

        TriggerArg arg = runner.arg!;
        // Drops the reference taken in toRunTriggerAbs. Only the root reaches this branch, so a
        // run releases its event once however many blocks it had.
        if (arg.evt != null)
            releaseEvent(arg.evt);
        // Read before the arg goes back to the pool, and resumed last, when nothing of the
        // finished run is needed any more.
        TriggerActionRunner? caller = arg.parentRunner;
        _argPool.back(arg);
        disposeActionRunner(runner);
        if (caller != null)
            runNextAction(caller);
    }

    private void restart(TriggerActionRunner runner)
    {
        // The same runner serves every pass; the next step raises the index from -1 to 0.
        runner.actionIndex = -1;
        runNextAction(runner);
    }

    private void disposeActionRunner(TriggerActionRunner runner)
    {
        // A runner returned while still in the timer set would be ticked again as part of
        // whichever run reuses it.
        if (runner.timerType != 0)
            _timerRunnerDic.remove(runner);
        _actionRunnerPool!.back(runner);
    }

    // ---- the frame tick ----

    public void onFrame(int delay)
    {
        if (_configDic == null)
            return;
        // Raised before the walk, so runners parked in earlier frames carry a lower number and are
        // counted down, while those parked from here on wait for the next frame.
        _tick++;
        if (!_timerRunnerDic.isEmpty())
        {
            SList<TriggerActionRunner> runners = copyOf(_timerRunnerDic, _tickRunners);
            for (int i = 0; i < runners.size(); i++)
            {
                // The copy may be stale: an earlier runner in this walk can have disposed the
                // executor or ended this run. Because runners are pooled, the same object may even
                // have been parked for another run since, which the parkTick test catches.
                TriggerActionRunner runner = runners.get(i);
                // gone meanwhile, or parked again during this tick
                if (_configDic == null || !_timerRunnerDic.contains(runner) || runner.parkTick == _tick)
                    continue;
                tickRunner(runner, delay);
            }
            _tickRunners.clear();
        }
        // Tested again because a run resumed above may have disposed the executor.
        if (_configDic != null && !_timerIntervalDic.isEmpty())
        {
            SList<TriggerIntervalData> intervals = copyOf(_timerIntervalDic, _tickIntervals);
            for (int i = 0; i < intervals.size(); i++)
            {
                TriggerIntervalData interval = intervals.get(i);
                // Skips intervals closed by an earlier run of this walk, as well as those with a
                // zero delay.
                if (_configDic == null || !_timerIntervalDic.contains(interval) || interval.current <= 0)
                    continue;
                interval.current -= delay;
                if (interval.current > 0)
                    continue;
                // Starts again from the full delay, before the run begins, so at most one run
                // starts per frame. With a delay of 100 and frames of 40 the counter goes 60, 20,
                // -20, then starts a run and stands at 100 again.
                interval.current = interval.delay;
                // No caller is given, so the run gets its own loop. The trigger's conditions are
                // still tested each time the interval fires.
                runTrigger(interval.instance!, null);
            }
            _tickIntervals.clear();
        }
    }

    private void tickRunner(TriggerActionRunner runner, int delay)
    {
        if (runner.currentTime <= 0)
            return;
        // A wait of 100 with frames of 40 goes 60, 20, -20 and resumes in the third frame, not
        // exactly at 100.
        runner.currentTime -= delay;
        if (runner.currentTime > 0)
            return;
        runner.currentTime = 0;
        if (runner.timerType == TriggerActionTimerType.WaitUtil)
        {
            TriggerFuncData? call = runner.getCurrentAction();
            // Still false: the full interval is set again and the runner stays in the set. An
            // error in the condition also gives false, so the wait continues.
            if (call != null && !getBoolean(argAt(call, 0), runner.arg!))
            {
                runner.currentTime = runner.timeMax;
                runner.parkTick = _tick;
                return;
            }
        }
        // Taken out before going on, because the same runner may park again at its next action;
        // removing it afterwards would erase that new wait.
        _timerRunnerDic.remove(runner);
        runner.timerType = 0;
        runNextAction(runner);
    }

    // ---- values ----

    /// <summary>The untyped value of an argument: a boxed literal, a string, a call's value, or null for anything else.</summary>
    public object? getObj(TriggerObjData obj, TriggerArg arg)
    {
        // Reports no type mismatch to its caller: errors are logged and become null.
        // checkEventMatch and the collection getters depend on this untyped path.
        try
        {
            switch (obj.getDataID())
            {
                case VorneDataType.TriggerBoolean:
                    return ((TriggerBooleanData)obj).value;
                case VorneDataType.TriggerFloat:
                    return ((TriggerFloatData)obj).value;
                case VorneDataType.TriggerInt:
                    return ((TriggerIntData)obj).value;
                case VorneDataType.TriggerLong:
                    return ((TriggerLongData)obj).value;
                case VorneDataType.TriggerString:
                    return ((TriggerStringData)obj).value;
                case VorneDataType.TriggerFunc:
                    return getFuncValue((TriggerFuncData)obj, arg);
                default:
                    return null;
            }
        }
        catch (Exception e)
        {
            logError("getObj出错", e);
            return null;
        }
    }

    public bool getBoolean(TriggerObjData obj, TriggerArg arg)
    {
        // Accepts a boolean literal or a call, without conversion from other types, so an int
        // literal is reported instead of being read as true or false.
        switch (obj.getDataID())
        {
            case VorneDataType.TriggerFunc:
                return getBooleanFuncValue((TriggerFuncData)obj, arg);
            case VorneDataType.TriggerBoolean:
                return ((TriggerBooleanData)obj).value;
        }
        throwError("不支持的数据类型,boolean", obj.getDataClassName());
        return false;
    }

    public int getInt(TriggerObjData obj, TriggerArg arg)
    {
        switch (obj.getDataID())
        {
            case VorneDataType.TriggerFunc:
                return getIntFuncValue((TriggerFuncData)obj, arg);
            case VorneDataType.TriggerInt:
                return ((TriggerIntData)obj).value;
        }
        // Literals of other number types are not narrowed to int; they end in this report.
        throwError("不支持的数据类型,int", obj.getDataClassName());
        return 0;
    }

    public float getFloat(TriggerObjData obj, TriggerArg arg)
    {
        // An int literal is not widened either: a float parameter needs a float literal or a call
        // with a float function.
        switch (obj.getDataID())
        {
            case VorneDataType.TriggerFunc:
                return getFloatFuncValue((TriggerFuncData)obj, arg);
            case VorneDataType.TriggerFloat:
                return ((TriggerFloatData)obj).value;
        }
        throwError("不支持的数据类型,float", obj.getDataClassName());
        return 0;
    }

    public long getLong(TriggerObjData obj, TriggerArg arg)
    {
        // As with float, an int literal does not pass for a long, even though the value would fit.
        switch (obj.getDataID())
        {
            case VorneDataType.TriggerFunc:
                return getLongFuncValue((TriggerFuncData)obj, arg);
            case VorneDataType.TriggerLong:
                return ((TriggerLongData)obj).value;
        }
        throwError("不支持的数据类型,long", obj.getDataClassName());
        return 0;
    }

    public string getString(TriggerObjData obj, TriggerArg arg)
    {
        switch (obj.getDataID())
        {
            case VorneDataType.TriggerFunc:
                return getStringFuncValue((TriggerFuncData)obj, arg);
            case VorneDataType.TriggerString:
                return ((TriggerStringData)obj).value;
        }
        // A number literal is not formatted as text; only a string literal or a string call gives
        // a value.
        throwError("不支持的数据类型,String", obj.getDataClassName());
        return "";
    }

    /// <summary>
    /// There is no literal form for collections, so the value has to come from a call. A failed
    /// call arrives as null and throws here like a wrong type; a ForeachList over it is logged and
    /// skipped.
    /// </summary>
    public SList<object> getList(TriggerObjData obj, TriggerArg arg) =>
        getObj(obj, arg) as SList<object> ?? throw new InvalidCastException("不是List:" + obj.getDataClassName());

    /// <summary>
    /// Throws on null as well, since the cast of null gives null.
    /// </summary>
    public SMap<object, object> getMap(TriggerObjData obj, TriggerArg arg) =>
        getObj(obj, arg) as SMap<object, object> ?? throw new InvalidCastException("不是Map:" + obj.getDataClassName());

    public SSet<object> getSet(TriggerObjData obj, TriggerArg arg) =>
        getObj(obj, arg) as SSet<object> ?? throw new InvalidCastException("不是Set:" + obj.getDataClassName());

    /// <summary>The untyped value of a call by its registered return type; a void call gives null without running.</summary>
    public object? getFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        // Here 0 means unregistered: it is what a missing control gives, and it leads to the
        // report below instead of a guess at the type.
        int returnType = _control?.getFuncReturnType(func.id) ?? 0;
        if (returnType == STriggerObjectType.Void)
            return null;
        if (returnType == 0)
        {
            throwError("未注册trigger方法的返回值", func.id);
            return null;
        }
        return toGetFuncValue(returnType, func, arg);
    }

    /// <summary>
    /// Each typed branch boxes its result, so the registered return type also decides the boxed
    /// type that checkEventMatch compares. Types not listed are fetched as objects.
    /// </summary>
    protected virtual object? toGetFuncValue(int returnType, TriggerFuncData func, TriggerArg arg) => returnType switch
    {
        STriggerObjectType.Boolean => getBooleanFuncValue(func, arg),
        STriggerObjectType.Int => getIntFuncValue(func, arg),
        STriggerObjectType.Float => getFloatFuncValue(func, arg),
        STriggerObjectType.Long => getLongFuncValue(func, arg),
        STriggerObjectType.String => getStringFuncValue(func, arg),
        _ => getObjectFuncValue(func, arg),
    };

    public object? getObjectFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toGetObjectFuncValue(func, arg);
        }
        catch (Exception e)
        {
            // Logged and turned into null, which getList, getMap and getSet then refuse with an
            // exception of their own.
            logError("getObjectFuncValue出错", e);
            return null;
        }
    }

    public bool getBooleanFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toGetBooleanFuncValue(func, arg);
        }
        catch (Exception e)
        {
            // False is the cautious answer for the callers: a condition blocks its run, a While
            // ends, and a WaitUtil goes on waiting.
            logError("getBooleanFuncValue出错", e);
            return false;
        }
    }

    public int getIntFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toGetIntFuncValue(func, arg);
        }
        catch (Exception e)
        {
            // With 0 a Wait goes on at once, a ForLoop makes no pass and an interval stays idle,
            // so an error does not block a run.
            logError("getIntFuncValue出错", e);
            return 0;
        }
    }

    public float getFloatFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            // Goes through the overridable method, so a subclass's own float functions are covered
            // by the same catch.
            return toGetFloatFuncValue(func, arg);
        }
        catch (Exception e)
        {
            logError("getFloatFuncValue出错", e);
            return 0;
        }
    }

    public long getLongFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toGetLongFuncValue(func, arg);
        }
        catch (Exception e)
        {
            logError("getLongFuncValue出错", e);
            return 0;
        }
    }

    public string getStringFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            return toGetStringFuncValue(func, arg);
        }
        catch (Exception e)
        {
            // Gives an empty string instead of null, which keeps the non-null return type true
            // after an error.
            logError("getStringFuncValue出错", e);
            return "";
        }
    }

    /// <summary>
    /// Null before construct has run, when there is no function table; the callers treat that like
    /// an unknown id.
    /// </summary>
    protected TriggerFuncEntry? getEntry(int id) => _funcMaker?.get(id);

    protected virtual object? toGetObjectFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        // An entry has a separate delegate per return type, so an id registered for another type
        // counts as not found here.
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.objectFunc == null)
        {
            throwError("未找到的方法类型,Object", func.id);
            return null;
        }
        return entry.objectFunc(this, func, arg);
    }

    /// <summary>
    /// The logical functions are answered before the table is asked, so a boolean entry registered
    /// under their ids is not used. For Or, a true first argument means that the second is not
    /// evaluated, nor do its side effects happen.
    /// </summary>
    protected virtual bool toGetBooleanFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        // and and or stop as soon as the result is decided
        switch (func.id)
        {
            case TriggerFunctionType.And:
                return getBoolean(argAt(func, 0), arg) && getBoolean(argAt(func, 1), arg);
            case TriggerFunctionType.And2:
                return getBoolean(argAt(func, 0), arg) && getBoolean(argAt(func, 1), arg) && getBoolean(argAt(func, 2), arg);
            case TriggerFunctionType.Or:
                return getBoolean(argAt(func, 0), arg) || getBoolean(argAt(func, 1), arg);
            case TriggerFunctionType.Or2:
                return getBoolean(argAt(func, 0), arg) || getBoolean(argAt(func, 1), arg) || getBoolean(argAt(func, 2), arg);
        }
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.boolFunc == null)
        {
            throwError("未找到的方法类型,Boolean", func.id);
            return false;
        }
        return entry.boolFunc(this, func, arg);
    }

    protected virtual int toGetIntFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        // Looks only at intFunc; a long or float delegate under the same id is not converted.
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.intFunc == null)
        {
            throwError("未找到的方法类型,Int", func.id);
            return 0;
        }
        return entry.intFunc(this, func, arg);
    }

    protected virtual float toGetFloatFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.floatFunc == null)
        {
            throwError("未找到的方法类型,Float", func.id);
            return 0;
        }
        return entry.floatFunc(this, func, arg);
    }

    protected virtual long toGetLongFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.longFunc == null)
        {
            throwError("未找到的方法类型,Long", func.id);
            return 0;
        }
        return entry.longFunc(this, func, arg);
    }

    protected virtual string toGetStringFuncValue(TriggerFuncData func, TriggerArg arg)
    {
        // The delegate gets the raw call, not evaluated arguments, and reads what it needs through
        // this executor's getters.
        TriggerFuncEntry? entry = getEntry(func.id);
        if (entry?.stringFunc == null)
        {
            throwError("未找到的方法类型,String", func.id);
            return "";
        }
        return entry.stringFunc(this, func, arg);
    }

    /// <summary>Runs a call as an action, dropping its value; errors are logged.</summary>
    public void doActionFunc(TriggerFuncData func, TriggerArg arg)
    {
        try
        {
            toDoActionFunc(func, arg);
        }
        catch (Exception e)
        {
            logError("doActionFunc出错", e);
        }
    }

    protected virtual void toDoActionFunc(TriggerFuncData func, TriggerArg arg)
    {
        TriggerFuncEntry? entry = getEntry(func.id);
        // A false from doEver is reported the same way as an unknown id. The report is made inside
        // doActionFunc's try, so the run goes on either way.
        if (entry == null || !entry.doEver(this, func, arg))
            throwError("未找到的方法类型,void", func.id);
    }

    private void logError(string text, Exception e)
    {
        StringBuilder sb = new StringBuilder();
        sb.Append(text).Append(' ');
        // Adds group type and id, so that an error from a script can be traced to its group.
        writeInfo(sb);
        Ctrl.errorLog(sb.ToString(), e);
    }
}
