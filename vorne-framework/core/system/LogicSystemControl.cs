using System.Reflection;

namespace VorneEngine;

/// <summary>
/// The logic systems bound to save records, updated every frame. It is also the first delivery stage of the
/// system events: the systems' handlers are its listeners.
/// </summary>
public class LogicSystemControl : BaseSystemEventControl
{
    public const string NoSystemModuleError = "找不到system工程";
    public const string MissingSaveFieldError = "存档数据中不该找不到";
    public const string RepeatedSystemError = "不可重复注册系统";

    private readonly SMap<string, IBSystem> _systemDict = new SMap<string, IBSystem>(10);
    private bool _isInit;
    /// <summary>The handle of the per-frame function; -1 while none is registered.</summary>
    private static int _frameIndex = -1;

    public override void init()
    {
        if (_isInit)
            return;

        base.init();
        _isInit = true;
    }

    /// <summary>Finds the systems in the game's modules, binds them to the save record's sub-records and subscribes them.</summary>
    public void initSystem(BaseSaveData? saveRecord)
    {
        initSystem(saveRecord, findGameAssemblies());
    }

    /// <summary>The same over the given modules; tests pass their own.</summary>
    public void initSystem(BaseSaveData? saveRecord, IReadOnlyList<Assembly> assemblies)
    {
        SList<IBSystem> systems = onGetRegistSystemType(assemblies);

        foreach (IBSystem system in systems)
        {
            string fieldName = toSaveFieldName(getSaveDataTypeName(system.GetType()));
            registSystem(system, readSaveField(saveRecord, fieldName));
        }

        bindSysEvent();

        foreach (IBSystem system in _systemDict)
            system.onInitSystem();
    }

    /// <summary>The game's modules named in <see cref="VorneGlobal.assemblyArr"/> that this build has.</summary>
    public static IReadOnlyList<Assembly> findGameAssemblies()
    {
        List<Assembly> result = new List<Assembly>();
        foreach (string name in VorneGlobal.assemblyArr)
        {
            Assembly? found = AssemblyControl.findAssembly(name);
            if (found != null)
                result.Add(found);
        }

        return result;
    }

    /// <summary>One instance of every class implementing the system interface, in module and class order.</summary>
    public SList<IBSystem> onGetRegistSystemType(IReadOnlyList<Assembly> assemblies)
    {
        SList<IBSystem> result = new SList<IBSystem>();

        if (assemblies.Count == 0)
        {
            Ctrl.throwError(NoSystemModuleError);
            return result;
        }

        foreach (Assembly assembly in assemblies)
            AssemblyControl.foreachAssemblyChildClassByInterface<IBSystem>(assembly, result.add);

        return result;
    }

    /// <summary>The short name of the save sub-record class: the first type argument of the nearest generic base.</summary>
    private static string getSaveDataTypeName(Type systemType)
    {
        for (Type? t = systemType.BaseType; t != null; t = t.BaseType)
        {
            if (t.IsGenericType)
                return t.GetGenericArguments()[0].Name;
        }

        return "";
    }

    /// <summary>"SD" + Name + "Data" gives the save field "name".</summary>
    public static string toSaveFieldName(string recordName)
    {
        if (recordName.Length <= 6)
            return "";

        return StringUtils.firstCharLower(recordName.Substring(2, recordName.Length - 6));
    }

    private static BaseSaveData? readSaveField(BaseSaveData? saveRecord, string fieldName)
    {
        BaseSaveData? data = saveRecord == null || fieldName.Length == 0 ? null : GenericUtils.getObjectFieldValue<BaseSaveData>(saveRecord, fieldName);

        if (data == null)
            Ctrl.errorLog(MissingSaveFieldError + fieldName);

        return data;
    }

    public void registSystem(IBSystem system, BaseSaveData? data)
    {
        string name = system.GetType().Name;
        if (_systemDict.contains(name))
        {
            Ctrl.errorLog(RepeatedSystemError);
            return;
        }

        _systemDict.put(name, system);
        system.init(data);
    }

    /// <summary>Subscribes every system's marked methods, then what its onGetSysRegisters adds, which wins per key.</summary>
    private void bindSysEvent()
    {
        SMap<int, Action<BaseSystemEvt>> bindMap = new SMap<int, Action<BaseSystemEvt>>(20);

        foreach (IBSystem system in _systemDict)
        {
            putMarkedHandlers(system, bindMap, "接受事件参数格式错误无法绑定事件");
            system.onGetSysRegisters(bindMap);

            foreach (var entry in bindMap.entrySet())
                system.addSysRegistersIndex(entry.key, addListener(entry.key, entry.value));

            bindMap.clear();
        }
    }

    /// <summary>Used once, for a new player.</summary>
    public void onRegist()
    {
        foreach (IBSystem system in _systemDict)
            system.onRegist();
    }

    /// <summary>Every system's start hook; from then on the frame timers drive <see cref="onFrame"/>.</summary>
    public void onStartUpdate()
    {
        foreach (IBSystem system in _systemDict)
            system.onStartUpdate();

        _frameIndex = TimeDriver.instance.setFrame(onFrame);
    }

    /// <summary>The per-frame function: every system's update with the frame's elapsed milliseconds.</summary>
    public void onFrame(int delay)
    {
        if (!_isInit)
            return;

        foreach (IBSystem system in _systemDict)
            system.onUpdate(delay);
    }

    public override void dispose()
    {
        if (!_isInit)
            return;

        base.dispose();

        foreach (IBSystem system in _systemDict)
        {
            foreach (var entry in system.getSysRegisters().entrySet())
                removeListener(entry.key, entry.value);
        }

        foreach (IBSystem system in _systemDict)
            system.onDispose();

        _systemDict.clear();

        if (_frameIndex != -1)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
    }
}
