using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Numeric and list helpers of the rules and the battle. Every draw goes through the framework's shared
/// generator (<see cref="MathUtils.setRandom"/>), so one seed gives one outcome.
/// </summary>
public static class Utils
{
    /// <summary>A whole number between the two bounds, both included, in either order; negative bounds allowed.</summary>
    public static int randomRange(int start, int end)
    {
        if (start == end)
            return start;
        long low = Math.Min(start, end);
        long high = Math.Max(start, end);
        long span = high - low + 1;
        // a span beyond int would not fit the generator; such ranges never come from the tables
        if (span > int.MaxValue)
            return (int)(low + (long)(MathUtils.random() * span));
        return (int)(low + MathUtils.randomRange(0, (int)span));
    }

    /// <summary>The same for a configured pair [a, b]; a pair missing its second bound gives the first, none gives 0.</summary>
    public static int randomRange(int[]? pair)
    {
        if (pair == null || pair.Length == 0)
        {
            Ctrl.errorLog("[Utils] 随机区间为空");
            return 0;
        }

        return pair.Length == 1 ? pair[0] : randomRange(pair[0], pair[1]);
    }

    /// <summary>A chance of p out of max: certain from max on, never at 0 or below.</summary>
    public static bool GetProbability(int p, int max)
    {
        if (p >= max)
            return true;
        if (p <= 0)
            return false;
        return MathUtils.randomInt(max) < p;
    }

    /// <summary>p ÷ num in single precision.</summary>
    public static float GetDivisorThousand(int p, int num) => (float)p / num;

    /// <summary>min(num, count) elements chosen uniformly without repetition, kept in the list's order.</summary>
    public static List<T> getRandomElementsInList<T>(List<T> list, int num)
    {
        List<T> re = new List<T>(list);
        int keep = Math.Max(0, Math.Min(num, list.Count));
        int drop = list.Count - keep;
        for (int i = 0; i < drop; i++)
            re.RemoveAt(MathUtils.randomInt(re.Count));
        return re;
    }

    /// <summary>A shallow copy of a framework list.</summary>
    public static SList<T> getListClone<T>(SList<T> list) => list.clone();

    /// <summary>Appends tmplist to list, creating list when null; a null tmplist leaves list as it is.</summary>
    public static List<T>? listAddToList<T>(List<T>? list, List<T>? tmplist)
    {
        if (tmplist == null)
            return list;
        list ??= new List<T>();
        list.AddRange(tmplist);
        return list;
    }
}
