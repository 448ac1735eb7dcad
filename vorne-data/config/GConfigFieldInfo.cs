using System.Globalization;
using VorneEngine;

namespace VorneData;

/// <summary>The element type of a configuration field.</summary>
public enum GConfigValueType
{
    Int,
    Float,
    Bool,
    String,
}

/// <summary>A reference from a field (or one element of its inner arrays) to the key of another table.</summary>
public readonly record struct GConfigFieldRef(int index, string table);

/// <summary>
/// One field of a table as the schema declares it: its type, its annotations parsed, and typed access to
/// the field of a row, so tools fill and check rows by field name.
/// </summary>
public sealed class GConfigFieldInfo
{
    /// <summary>Stands for "every element" in the per-element ranges.</summary>
    public const int AllElements = -1;

    public readonly string name;
    public readonly GConfigValueType valueType;
    /// <summary>0 a single value, 1 an array, 2 an array of arrays.</summary>
    public readonly int depth;
    public readonly bool translated;
    /// <summary>The annotations as written in the schema.</summary>
    public readonly string annotations;
    public readonly Func<BaseData, object?> get;
    public readonly Action<BaseData, object?> set;

    public readonly List<GConfigFieldRef> refs = new List<GConfigFieldRef>();
    /// <summary>Values that mean "none" and are not looked up.</summary>
    public readonly List<double> noneValues = new List<double>();
    /// <summary>Inclusive bounds by element index (<see cref="AllElements"/> for all).</summary>
    public readonly Dictionary<int, double> min = new Dictionary<int, double>();
    public readonly Dictionary<int, double> max = new Dictionary<int, double>();
    /// <summary>Required array length, or -1.</summary>
    public readonly int len = -1;
    /// <summary>Required length of every inner array, or -1.</summary>
    public readonly int inner = -1;

    public GConfigFieldInfo(string name, GConfigValueType valueType, int depth, bool translated, string annotations,
        Func<BaseData, object?> get, Action<BaseData, object?> set)
    {
        this.name = name;
        this.valueType = valueType;
        this.depth = depth;
        this.translated = translated;
        this.annotations = annotations;
        this.get = get;
        this.set = set;

        foreach (string token in annotations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = token.IndexOf('=');
            if (eq <= 0)
                continue;

            string key = token.Substring(0, eq);
            string value = token.Substring(eq + 1);
            int index = AllElements;
            int at = key.IndexOf('@');
            if (at > 0)
            {
                index = int.Parse(key.Substring(at + 1), CultureInfo.InvariantCulture);
                key = key.Substring(0, at);
            }

            switch (key)
            {
                case "ref": refs.Add(new GConfigFieldRef(index, value)); break;
                case "none":
                    foreach (string v in value.Split(','))
                        noneValues.Add(double.Parse(v, CultureInfo.InvariantCulture));
                    break;
                case "min": min[index] = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "max": max[index] = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "len": len = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "inner": inner = int.Parse(value, CultureInfo.InvariantCulture); break;
            }
        }
    }

    /// <summary>The type as the schema writes it: int, float[], string[][]...</summary>
    public string typeName => valueType.ToString().ToLowerInvariant() + (depth == 1 ? "[]" : depth == 2 ? "[][]" : "");

    /// <summary>The field's empty value: 0, 0.0, false, "" or an empty array.</summary>
    public object emptyValue()
    {
        if (depth == 0)
        {
            return valueType switch
            {
                GConfigValueType.Int => 0,
                GConfigValueType.Float => 0f,
                GConfigValueType.Bool => false,
                _ => "",
            };
        }

        Type element = elementType();
        return depth == 1 ? Array.CreateInstance(element, 0) : Array.CreateInstance(element.MakeArrayType(), 0);
    }

    /// <summary>The CLR type of one element.</summary>
    public Type elementType() => valueType switch
    {
        GConfigValueType.Int => typeof(int),
        GConfigValueType.Float => typeof(float),
        GConfigValueType.Bool => typeof(bool),
        _ => typeof(string),
    };

    public override string ToString() => typeName + " " + name;
}
