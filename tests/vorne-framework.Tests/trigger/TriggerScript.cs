/*
 * Gives the trigger tests a short notation for scripts and an executor to run them on. The
 * TriggerScript factories build literals, calls and definitions, and install puts the definitions
 * into the static TriggerConfig table. A TriggerRig sets up a control, adds the recording
 * function, installs its definitions and starts the executor; tests then fire events, step frames
 * or call eval, and read the results from notes.
 */
namespace VorneEngine.Tests;

/// <summary>Builds small trigger scripts in code, and an executor over them with a recording function.</summary>
internal static class TriggerScript
{
    /// <summary>A test-only action: records its evaluated argument.</summary>
    public const int Note = 200;

    public static TriggerFuncData call(int id, params TriggerObjData[] args) => TriggerFuncData.create(id, args);

    public static TriggerIntData i(int v) => TriggerIntData.create(v);

    public static TriggerLongData l(long v) => TriggerLongData.create(v);

    public static TriggerFloatData f(float v) => TriggerFloatData.create(v);

    public static TriggerBooleanData b(bool v) => TriggerBooleanData.create(v);

    public static TriggerStringData s(string v) => TriggerStringData.create(v);

    public static TriggerFuncListData block(params TriggerFuncData[] funcs) => TriggerFuncListData.create(funcs);

    public static TriggerFuncData note(TriggerObjData value) => call(Note, value);

    public static TriggerFuncData note(string text) => call(Note, s(text));

    public static TriggerConfigData trigger(int id, TriggerFuncData[] events, TriggerFuncData[] actions,
        TriggerFuncData[]? conditions = null, int priority = 0, bool isOpen = true, int groupType = TriggerGroupType.Guide, int groupID = 1)
    {
        TriggerConfigData config = new TriggerConfigData();
        config.initDefault();
        config.id = id;
        config.name = "t" + id;
        config.groupType = groupType;
        config.groupID = groupID;
        config.isOpen = isOpen;
        config.priority = priority;
        config.events = events;
        config.actions = actions;
        // Without conditions the array is empty and not null, because writing a record with a null
        // array is logged as an error.
        config.conditions = conditions ?? Array.Empty<TriggerFuncData?>();
        return config;
    }

    /// <summary>
    /// Replaces the whole table, so triggers from an earlier call are gone, and a call without
    /// arguments leaves it empty.
    /// </summary>
    public static void install(params TriggerConfigData[] configs)
    {
        IntObjectMap<TriggerConfigData> dic = new IntObjectMap<TriggerConfigData>();
        foreach (TriggerConfigData config in configs)
            dic.put(config.id, config);
        TriggerConfig.setDic(dic);
        TriggerConfig.afterReadConfigAll();
    }
}

/// <summary>A trigger control with the recording function, and an executor on the guide group.</summary>
internal sealed class TriggerRig
{
    public readonly List<object?> notes = new();
    public readonly TriggerControl control = new TriggerControl();
    public readonly TriggerExecutor executor;

    public TriggerRig(TriggerExecutor? executor = null, bool init = true, params TriggerConfigData[] configs)
    {
        DataRegistryFixture.ensure();
        control.init();
        // One slot at offset 200 covers exactly the id Note. The entry evaluates its argument
        // within the current run, so locals and loop values are those of the moment.
        TriggerFuncMaker maker = new TriggerFuncMaker { offSet = TriggerScript.Note, list = new TriggerFuncEntry?[1] };
        maker.list[0] = TriggerFuncEntry.createVoid((e, func, arg) => notes.Add(e.getObj(func.args![0]!, arg)));
        control.addFuncMaker(maker);
        this.executor = executor ?? new GuideTriggerExecutor();
        this.executor.construct(control);
        // Has to come before init, which fires OnInit on the triggers that it finds in the table.
        // Passing init as false leaves the start to the test.
        TriggerScript.install(configs);
        if (init)
            this.executor.init(TriggerGroupType.Guide, 1);
    }

    public TriggerRig(params TriggerConfigData[] configs) : this(null, true, configs)
    {
    }

    /// <summary>The value of a call or literal, evaluated outside any run.</summary>
    public object? eval(TriggerObjData obj)
    {
        TriggerArg arg = new TriggerArg();
        arg.runner = new TriggerActionRunner();
        // The runner is its own root and refers back to arg, which lets functions that ask for the
        // current loop or run work without a trigger.
        arg.runner.root = arg.runner;
        arg.runner.arg = arg;
        return executor.getObj(obj, arg);
    }

    public void frames(int count, int delay)
    {
        for (int n = 0; n < count; n++)
            executor.onFrame(delay);
    }
}
