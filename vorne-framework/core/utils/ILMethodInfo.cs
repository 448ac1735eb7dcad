using System.Text;

namespace VorneEngine;

/// <summary>A described method: name, return type, visibility and arguments.</summary>
public class ILMethodInfo
{
    public string name = "";
    public string returnType = "";
    public int visitType = VisitType.Public;
    public bool isAbstract;
    public bool needBaseCall = true;
    public SList<MethodArgInfo> args = new SList<MethodArgInfo>();

    private string? _key;

    /// <summary>The name, then "," and each argument's type: overloads get different keys.</summary>
    public string getKey()
    {
        if (_key != null)
            return _key;

        int size = args.size();

        if (size == 0)
            return _key = name;

        StringBuilder sb = StringBuilderPool.create();
        sb.Append(name);
        MethodArgInfo[] values = args.getValues();

        for (int i = 0; i < size; i++)
            sb.Append(',').Append(values[i].type);

        return _key = StringBuilderPool.releaseStr(sb);
    }

    /// <summary>A new descriptor sharing this one's argument list and cached key.</summary>
    public ILMethodInfo clone()
    {
        ILMethodInfo re = new ILMethodInfo();
        re.name = name;
        re.returnType = returnType;
        re.visitType = visitType;
        re.isAbstract = isAbstract;
        re.needBaseCall = needBaseCall;
        re.args = args;
        re._key = _key;
        return re;
    }
}
