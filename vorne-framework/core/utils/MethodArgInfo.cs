/*
 * Holds one argument's name, type and modifiers as plain mutable fields; ILMethodInfo.getKey reads
 * just the type, so methods whose arguments differ only in name or modifiers share a key.
 */
namespace VorneEngine;

/// <summary>One argument of a described method.</summary>
public class MethodArgInfo
{
    public string name = "";
    public string type = "";
    public string defaultValue = "";
    public bool autoLength;
    public bool isIn;
    public bool isRef;
    public bool isOut;

    public MethodArgInfo()
    {
    }

    /// <summary>
    /// Name comes first here, while ILClassInfo.addMethod receives type first and swaps each pair.
    /// </summary>
    public MethodArgInfo(string name, string type)
    {
        this.name = name;
        this.type = type;
    }

    public MethodArgInfo(string name, string type, bool autoLength)
    {
        this.name = name;
        this.type = type;
        this.autoLength = autoLength;
    }

    public MethodArgInfo(string name, string type, string defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }
}
