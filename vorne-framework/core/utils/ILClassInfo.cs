namespace VorneEngine;

/// <summary>A described class with its methods, each key kept once.</summary>
public class ILClassInfo
{
    public string clsName = "";
    public bool isAbstract;
    public SList<ILMethodInfo> methods = new SList<ILMethodInfo>();
    public SMap<string, ILMethodInfo> methodKeys = new SMap<string, ILMethodInfo>();

    public ILClassInfo()
    {
    }

    public ILClassInfo(string clsName)
    {
        this.clsName = clsName;
    }

    public void addMethod(string name, int visitType, params string[] args) => addMethod(name, "", visitType, true, args);

    /// <summary>args holds pairs: type, then name.</summary>
    public void addMethod(string name, string? returnType, int visitType, bool needBaseCall, params string[] args)
    {
        ILMethodInfo method = new ILMethodInfo();
        method.name = name;
        method.returnType = returnType ?? "";
        method.visitType = visitType;
        method.needBaseCall = needBaseCall;

        // an unpaired last entry has no name and is left out
        for (int i = 0; i + 1 < args.Length; i += 2)
            method.args.add(new MethodArgInfo(args[i + 1], args[i]));

        toAddMethod(method);
    }

    /// <summary>The first method of a key stays.</summary>
    public void toAddMethod(ILMethodInfo method)
    {
        string key = method.getKey();

        if (methodKeys.contains(key))
            return;

        methods.add(method);
        methodKeys.put(key, method);
    }
}
