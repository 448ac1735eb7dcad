using System.Globalization;
using VorneEngine;

namespace VorneData;

/// <summary>A row-level rule: field <see cref="low"/> may not exceed field <see cref="high"/>.</summary>
public readonly record struct GConfigOrderCheck(string low, string high);

/// <summary>One table as the schema declares it: id, name, storage kind, key field, fields in read order, rules.</summary>
public sealed class GConfigTableInfo
{
    public readonly int id;
    public readonly string name;
    /// <summary>record, int, string or array.</summary>
    public readonly string kind;
    /// <summary>The key field; empty for a record.</summary>
    public readonly string keyField;
    public readonly string options;
    /// <summary>Makes an empty row (or record) of the table.</summary>
    public readonly Func<BaseData> create;
    public readonly GConfigFieldInfo[] fields;

    /// <summary>Keys that must have a row, as written (numbers for int tables).</summary>
    public readonly List<string> requiredKeys = new List<string>();
    public readonly List<GConfigOrderCheck> orderChecks = new List<GConfigOrderCheck>();

    private readonly Dictionary<string, GConfigFieldInfo> _fieldsByName = new Dictionary<string, GConfigFieldInfo>();

    public GConfigTableInfo(int id, string name, string kind, string keyField, string options, Func<BaseData> create, GConfigFieldInfo[] fields)
    {
        this.id = id;
        this.name = name;
        this.kind = kind;
        this.keyField = keyField;
        this.options = options;
        this.create = create;
        this.fields = fields;

        foreach (GConfigFieldInfo field in fields)
            _fieldsByName[field.name] = field;

        foreach (string token in options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith("require=", StringComparison.Ordinal))
                parseRequire(token.Substring("require=".Length));
            else if (token.StartsWith("check=", StringComparison.Ordinal))
            {
                string[] pair = token.Substring("check=".Length).Split("<=");
                if (pair.Length == 2)
                    orderChecks.Add(new GConfigOrderCheck(pair[0], pair[1]));
            }
        }
    }

    // "1,2" or "a..b/step"
    private void parseRequire(string text)
    {
        foreach (string part in text.Split(','))
        {
            int dots = part.IndexOf("..", StringComparison.Ordinal);
            if (dots < 0)
            {
                requiredKeys.Add(part);
                continue;
            }

            int slash = part.IndexOf('/');
            int from = int.Parse(part.Substring(0, dots), CultureInfo.InvariantCulture);
            int to = int.Parse(slash < 0 ? part.Substring(dots + 2) : part.Substring(dots + 2, slash - dots - 2), CultureInfo.InvariantCulture);
            int step = slash < 0 ? 1 : int.Parse(part.Substring(slash + 1), CultureInfo.InvariantCulture);
            for (int k = from; k <= to; k += step)
                requiredKeys.Add(k.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool isRecord => kind == "record";

    /// <summary>A new row with every field at its empty value ("" and empty arrays), never null.</summary>
    public BaseData createEmpty()
    {
        BaseData data = create();
        foreach (GConfigFieldInfo field in fields)
            field.set(data, field.emptyValue());
        return data;
    }

    public GConfigFieldInfo? getField(string fieldName) => _fieldsByName.GetValueOrDefault(fieldName);

    public GConfigFieldInfo? keyInfo => keyField.Length == 0 ? null : getField(keyField);

    public override string ToString() => id + " " + name;
}
