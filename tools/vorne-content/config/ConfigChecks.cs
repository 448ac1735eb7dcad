/*
 * Tests the loaded tables against the rules their schema holds and reports findings through
 * ConfigTables rather than stopping at the first, so one run can list many problems. The check
 * method drives it: checkField unfolds arrays into single values for checkValue, with checkLength
 * testing each array on the way, then texts, ordered pairs and required keys follow. The class
 * keeps no state, but the tables must be loaded with byKey filled beforehand, since references and
 * required keys are looked up there.
 */
using System.Globalization;
using VorneData;

namespace VorneContent;

/// <summary>
/// The checks the schema's annotations ask for: references to other tables, value ranges, array lengths,
/// ordered field pairs and required rows.
/// </summary>
public static class ConfigChecks
{
    public static void check(ConfigTables tables)
    {
        // Null when that table is missing; translated fields then skip the text check while the
        // other checks still run.
        ConfigTable? language = tables.get("Language");

        // Sorting by id keeps the order of the messages independent of how the collection orders
        // its tables.
        foreach (ConfigTable table in tables.tables.Values.OrderBy(t => t.info.id))
        {
            foreach (ConfigRow row in table.rows)
            {
                foreach (GConfigFieldInfo field in table.info.fields)
                {
                    checkField(tables, table, row, field);
                    if (field.translated && language != null)
                        checkText(tables, language, table, row, field);
                }

                foreach (GConfigOrderCheck order in table.info.orderChecks)
                    checkOrder(tables, table, row, order);
            }

            // A missing row cannot be pointed at, so null is passed for it and the key field is
            // named instead.
            foreach (string key in table.info.requiredKeys)
            {
                if (!table.byKey.ContainsKey(key))
                    tables.incomplete(table, null, table.info.keyField, "the game needs a row with key " + key);
            }
        }
    }

    /// <summary>A language key without a text shows as the key itself: worth a warning, not a failed build.</summary>
    private static void checkText(ConfigTables tables, ConfigTable language, ConfigTable table, ConfigRow row, GConfigFieldInfo field)
    {
        if (field.get(row.data) is string key && key.Length > 0 && !language.byKey.ContainsKey(key))
            tables.warn(table, row, field.name, "the language key \"" + key + "\" is not in " + language.file);
    }

    /// <summary>
    /// Equal ends pass: low 5 with high 5 is fine, low 6 with high 5 is reported under the low
    /// field's name.
    /// </summary>
    private static void checkOrder(ConfigTables tables, ConfigTable table, ConfigRow row, GConfigOrderCheck order)
    {
        object? low = table.value(row, order.low);
        object? high = table.value(row, order.high);
        if (low == null || high == null)
            return;

        double a = Convert.ToDouble(low, CultureInfo.InvariantCulture);
        double b = Convert.ToDouble(high, CultureInfo.InvariantCulture);
        if (a > b)
            tables.error(table, row, order.low, order.low + " " + fmt(a) + " is above " + order.high + " " + fmt(b));
    }

    private static void checkField(ConfigTables tables, ConfigTable table, ConfigRow row, GConfigFieldInfo field)
    {
        object? value = field.get(row.data);

        switch (field.depth)
        {
            case 0:
                checkValue(tables, table, row, field, value, GConfigFieldInfo.AllElements, "");
                break;

            // Elements of a flat array are passed AllElements, so only limits and references set
            // for all elements reach them; their position shows just in the message.
            case 1:
            {
                Array arr = (Array)value!;
                checkLength(tables, table, row, field, arr.Length, field.len, "");
                for (int i = 0; i < arr.Length; i++)
                    checkValue(tables, table, row, field, arr.GetValue(i), GConfigFieldInfo.AllElements, "[" + i + "]");
                break;
            }

            // Any other depth is read as an array of arrays: len fixes the outer length, inner the
            // length of each inner array. Passing j lets each position of the inner arrays have
            // its own limits and target table.
            default:
            {
                Array outer = (Array)value!;
                checkLength(tables, table, row, field, outer.Length, field.len, "");
                for (int i = 0; i < outer.Length; i++)
                {
                    Array inner = (Array)outer.GetValue(i)!;
                    checkLength(tables, table, row, field, inner.Length, field.inner, "[" + i + "]");
                    for (int j = 0; j < inner.Length; j++)
                        checkValue(tables, table, row, field, inner.GetValue(j), j, "[" + i + "][" + j + "]");
                }
                break;
            }
        }
    }

    /// <summary>
    /// A negative need accepts any length, while 0 demands an empty array.
    /// </summary>
    private static void checkLength(ConfigTables tables, ConfigTable table, ConfigRow row, GConfigFieldInfo field, int length, int need, string at)
    {
        if (need >= 0 && length != need)
            tables.error(table, row, field.name + at, "has " + length + " elements, needs " + need);
    }

    /// <summary>One value; index is its position in an inner array, for the per-element annotations.</summary>
    private static void checkValue(ConfigTables tables, ConfigTable table, ConfigRow row, GConfigFieldInfo field, object? value, int index, string at)
    {
        if (value == null || field.valueType == GConfigValueType.Bool)
            return;

        string name = field.name + at;

        if (field.valueType != GConfigValueType.String)
        {
            double v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            if (bound(field.min, index, out double min) && v < min)
                tables.error(table, row, name, fmt(v) + " is below the least allowed value " + fmt(min));
            if (bound(field.max, index, out double max) && v > max)
                tables.error(table, row, name, fmt(v) + " is above the largest allowed value " + fmt(max));
        }

        foreach (GConfigFieldRef r in field.refs)
        {
            if (r.index != GConfigFieldInfo.AllElements && r.index != index)
                continue;

            ConfigTable? target = tables.get(r.table);
            // a missing table is reported on its own
            if (target == null)
                continue;

            if (value is string s)
            {
                if (!target.byKey.ContainsKey(s))
                    tables.error(table, row, name, "\"" + s + "\" is not a key of " + target.file);
                continue;
            }

            double key = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            // These numbers stand for "no reference": with 0 listed, a 0 passes without a row of
            // that key. Strings have left the loop body above, so they get no such exemption.
            if (field.noneValues.Contains(key))
                continue;
            if (!target.has(key))
                tables.error(table, row, name, fmt(key) + " is not a key of " + target.file);
        }
    }

    /// <summary>
    /// A bound set for one position replaces the general one: with minimum 0 for all and 5 for
    /// index 1, a 3 passes at index 0 and fails at index 1. On false, value is only the default 0
    /// and must not be used.
    /// </summary>
    private static bool bound(Dictionary<int, double> bounds, int index, out double value)
    {
        if (index != GConfigFieldInfo.AllElements && bounds.TryGetValue(index, out value))
            return true;
        return bounds.TryGetValue(GConfigFieldInfo.AllElements, out value);
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point whatever the machine's language settings.
    /// </summary>
    public static string fmt(double v) => v.ToString(CultureInfo.InvariantCulture);
}
