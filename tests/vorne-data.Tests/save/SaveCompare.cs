/*
 * Walks two object graphs side by side and collects the differences with their paths, so a failed
 * save test shows where the records part. compare settles nulls and types first, then plain
 * values, then containers, and treats what is left as an object whose public members it visits by
 * recursion. The graphs must be free of cycles, because visited objects are not remembered.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using VorneEngine;

namespace VorneData.Tests;

/// <summary>Compares two save graphs member by member and names the path of every difference.</summary>
internal static class SaveCompare
{
    /// <summary>
    /// The path starts at $ and grows on the way down, as in $.level.level. At most 20 differences
    /// are printed, though all are collected.
    /// </summary>
    public static void assertEqual(object? expected, object? actual)
    {
        List<string> diffs = new List<string>();
        compare(expected, actual, "$", diffs);
        Assert.True(diffs.Count == 0, string.Join("\n", diffs.Take(20)));
    }

    private static void compareElements(int countA, int countB, Func<int, object?> elementA, Func<int, object?> elementB,
        string path, List<string> diffs)
    {
        // Different lengths are reported once; comparing elements anyway would run past the
        // shorter side.
        if (countA != countB)
        {
            diffs.Add(path + ": " + countA + " elements != " + countB);
            return;
        }
        for (int i = 0; i < countA; i++)
            compare(elementA(i), elementB(i), path + "[" + i + "]", diffs);
    }

    private static void compare(object? a, object? b, string path, List<string> diffs)
    {
        if (a == null || b == null)
        {
            if (a != null || b != null)
                diffs.Add(path + ": " + show(a) + " != " + show(b));
            return;
        }
        Type type = a.GetType();
        // The runtime types must match exactly, which also makes the casts of b further down
        // valid.
        if (type != b.GetType())
        {
            diffs.Add(path + ": type " + type.Name + " != " + b.GetType().Name);
            return;
        }

        // Compared by v alone and ahead of the member walk, so its other public members play no
        // part.
        if (a is SafeInt sa)
        {
            if (sa.v != ((SafeInt)b).v)
                diffs.Add(path + ": " + sa.v + " != " + ((SafeInt)b).v);
            return;
        }
        // Strings have to stop here, or the member walk would compare their Length instead of
        // their text.
        if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
        {
            if (!a.Equals(b))
                diffs.Add(path + ": " + show(a) + " != " + show(b));
            return;
        }
        if (a is ISMap ma)
        {
            ISMap mb = (ISMap)b;
            if (ma.Count != mb.Count)
                diffs.Add(path + ": " + ma.Count + " entries != " + mb.Count);
            // Looks values up by key, so two maps with the same entries in another order count as
            // equal.
            ma.forEachObject((k, v) => compare(v, mb[k], path + "[" + show(k) + "]", diffs));
            return;
        }
        if (a is ISList la)
        {
            ISList lb = (ISList)b;
            compareElements(la.Count, lb.Count, i => la[i], i => lb[i], path, diffs);
            return;
        }
        if (a is Array aa)
        {
            Array ab = (Array)b;
            compareElements(aa.Length, ab.Length, i => aa.GetValue(i), i => ab.GetValue(i), path, diffs);
            return;
        }

        // Indexers are left out because reading one needs an argument.
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.CanRead)
                compare(p.GetValue(a), p.GetValue(b), path + "." + p.Name, diffs);
        }
        foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            compare(f.GetValue(a), f.GetValue(b), path + "." + f.Name, diffs);
    }

    /// <summary>
    /// Quotes set the text "1" apart from the number 1, and the invariant culture keeps number
    /// forms the same on all machines.
    /// </summary>
    private static string show(object? o) => o switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => o.ToString() ?? "",
    };
}
