using System.Reflection;

namespace VorneEngine;

/// <summary>Finds the game's modules by name and makes instances of their classes by base class or interface.</summary>
public static class AssemblyControl
{
    private const string NullAssemblyError = "assembly 不能为空";
    private const string NoAssemblyError = "找不到指定工程";

    public static Assembly? dataAssembly;
    public static Assembly? mainAssembly;
    public static Assembly? systemAssembly;
    public static Assembly? battleAssembly;
    public static Assembly? pluginAssembly;

    /// <summary>
    /// Keeps the loaded modules named by the settings. A module not loaded yet is loaded by name, since the
    /// runtime loads referenced modules only on first use; one that cannot be loaded is logged and left empty.
    /// </summary>
    public static void init()
    {
        dataAssembly = null;
        mainAssembly = null;
        systemAssembly = null;
        battleAssembly = null;
        pluginAssembly = null;

        int found = 0;

        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (keep(assembly.GetName().Name, assembly))
                found++;

            if (found == 5)
                return;
        }

        dataAssembly ??= findAssembly(VorneGlobal.dataAssemblyName);
        systemAssembly ??= findAssembly(VorneGlobal.systemAssemblyName);
        mainAssembly ??= findAssembly(VorneGlobal.mainAssemblyName);
        battleAssembly ??= findAssembly(VorneGlobal.battleAssemblyName);
        pluginAssembly ??= findAssembly(VorneGlobal.pluginAssemblyName);
    }

    private static bool keep(string? name, Assembly assembly)
    {
        if (name == null)
            return false;

        if (dataAssembly == null && name == VorneGlobal.dataAssemblyName)
            dataAssembly = assembly;
        else if (systemAssembly == null && name == VorneGlobal.systemAssemblyName)
            systemAssembly = assembly;
        else if (mainAssembly == null && name == VorneGlobal.mainAssemblyName)
            mainAssembly = assembly;
        else if (battleAssembly == null && name == VorneGlobal.battleAssemblyName)
            battleAssembly = assembly;
        else if (pluginAssembly == null && name == VorneGlobal.pluginAssemblyName)
            pluginAssembly = assembly;
        else
            return false;

        return true;
    }

    /// <summary>The module of that name, loading it when needed; null, with a warning, when it is not there.</summary>
    public static Assembly? findAssembly(string name)
    {
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name == name)
                return assembly;
        }

        try
        {
            return Assembly.Load(new AssemblyName(name));
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            Ctrl.warnLog("[AssemblyControl] module not loaded: " + name);
            return null;
        }
    }

    /// <summary>The module's classes in its type order; classes that fail to load are passed over with a warning.</summary>
    public static Type[] getTypes(Assembly assembly)
    {
        TypeIndex index = indexOf(assembly);
        index.warn();
        return (Type[])index.types.Clone();
    }

    /// <summary>
    /// Reads the modules' classes and their interfaces on a worker, so the start-up's searches by interface find them
    /// read: loading every class of a module is most of such a search. A search of a module the worker has not
    /// reached reads it itself; the classes, their order and the warnings are the same either way.
    /// </summary>
    public static void readAhead(params Assembly?[] modules)
    {
        ThreadPool.UnsafeQueueUserWorkItem(static list =>
        {
            foreach (Assembly? module in list)
            {
                if (module != null)
                    readQuietly(module);
            }
        }, modules, false);
    }

    /// <summary>
    /// For a worker from the process's start: loads the game's modules and reads their classes, so <see cref="init"/>
    /// finds them loaded. A module that cannot be loaded is left to <see cref="init"/>, which warns of it as it would have.
    /// </summary>
    public static void loadModulesAhead()
    {
        string[] names = { VorneGlobal.mainAssemblyName, VorneGlobal.pluginAssemblyName, VorneGlobal.dataAssemblyName, VorneGlobal.systemAssemblyName, VorneGlobal.battleAssemblyName };
        foreach (string name in names)
        {
            Assembly? module = null;
            try
            {
                module = Assembly.Load(new AssemblyName(name));
            }
            catch (Exception)
            {
                // init looks again and warns
            }
            if (module != null)
                readQuietly(module);
        }
    }

    // on a worker: a module whose classes cannot be read fails its first search, as without the worker
    private static void readQuietly(Assembly module)
    {
        try
        {
            _ = indexOf(module);
        }
        catch (Exception)
        {
            _indexes.TryRemove(module, out _);
        }
    }

    // a loaded module's classes never change: each module is read once, by whichever thread asks first
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Lazy<TypeIndex>> _indexes = new();

    private static TypeIndex indexOf(Assembly assembly) =>
        _indexes.GetOrAdd(assembly, static a => new Lazy<TypeIndex>(() => TypeIndex.read(a))).Value;

    /// <summary>A module's classes in type order, the interfaces of those that can have instances, and the load warning if any.</summary>
    private sealed class TypeIndex
    {
        public required Type[] types;
        /// <summary>Per class of <see cref="types"/>: its interfaces when it can have instances, else null.</summary>
        public required Type[]?[] interfaces;
        public string? loadWarning;

        public static TypeIndex read(Assembly assembly)
        {
            Type[] types;
            string? warning = null;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                warning = "[AssemblyControl] some classes of " + assembly.GetName().Name + " did not load: " + e.Message;
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            var interfaces = new Type[]?[types.Length];
            for (int i = 0; i < types.Length; i++)
            {
                if (canCreate(types[i]))
                    interfaces[i] = types[i].GetInterfaces();
            }
            return new TypeIndex { types = types, interfaces = interfaces, loadWarning = warning };
        }

        public void warn()
        {
            if (loadWarning != null)
                Ctrl.warnLog(loadWarning);
        }
    }

    /// <summary>One instance per class of the module implementing an interface named like T, in the module's type order.</summary>
    public static void foreachAssemblyChildClassByInterface<T>(Assembly? assembly, Action<T> callback)
    {
        if (assembly == null)
        {
            Ctrl.throwError(NullAssemblyError);
            return;
        }

        string name = typeof(T).Name;
        TypeIndex index = indexOf(assembly);
        index.warn();

        for (int i = 0; i < index.types.Length; i++)
        {
            Type[]? interfaces = index.interfaces[i];
            if (interfaces == null)
                continue;

            foreach (Type inter in interfaces)
            {
                if (inter.Name == name)
                    toCallback(assembly, index.types[i], callback);
            }
        }
    }

    /// <summary>One instance per class of the module whose direct base is named like T, in the module's type order.</summary>
    public static void foreachAssemblyChildClass<T>(Assembly? assembly, Action<T> callback)
    {
        if (assembly == null)
        {
            Ctrl.throwError(NullAssemblyError);
            return;
        }

        string name = typeof(T).Name;

        foreach (Type type in getTypes(assembly))
        {
            if (canCreate(type) && type.BaseType != null && type.BaseType.Name == name)
                toCallback(assembly, type, callback);
        }
    }

    /// <summary>The instances <see cref="foreachAssemblyChildClassByInterface{T}"/> makes, as an array; null when the module is missing.</summary>
    public static T[]? getTargetInterfaceType<T>(Assembly? assembly)
    {
        if (assembly == null)
        {
            Ctrl.throwError(NoAssemblyError);
            return null;
        }

        SList<T> list = new SList<T>();
        foreachAssemblyChildClassByInterface<T>(assembly, list.add);
        return list.toArray();
    }

    /// <summary>An instance of the module's class of that full name made with its parameterless constructor; null when there is no such class.</summary>
    public static object? createInstance(Assembly assembly, string fullName) => assembly.CreateInstance(fullName);

    // abstract classes and open generics have no instances; interfaces are not classes
    private static bool canCreate(Type type) => type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters;

    private static void toCallback<T>(Assembly assembly, Type type, Action<T> callback)
    {
        // by full name: a short name finds nothing once the class sits in a namespace
        object? obj = createInstance(assembly, type.FullName!);

        if (obj is T t)
            callback(t);
        else
            Ctrl.errorLog("[AssemblyControl] " + type.FullName + " is not a " + typeof(T).FullName);
    }
}
