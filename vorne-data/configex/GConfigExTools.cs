using VorneEngine;

namespace VorneData;

/// <summary>What the configuration indexes share: the check for a table that was not installed, and keyed copies.</summary>
internal static class GConfigExTools
{
    public const string MissingTableError = "配置表未加载，索引保持为空：";

    /// <summary>False, with an error naming the index and the table, when the table is missing; its views then stay empty.</summary>
    public static bool present(object? table, string owner, string tableName)
    {
        if (table != null)
            return true;

        Ctrl.errorLog("[" + owner + "] " + MissingTableError + tableName);
        return false;
    }

    /// <summary>Empties <paramref name="target"/>, then puts every row of the table under its key; a later row with the same key wins.</summary>
    public static void putAll<V>(IntObjectMap<V>? table, SMap<int, V> target, Func<V, int> keyOf, string owner, string tableName) where V : class
    {
        target.clear();
        if (!present(table, owner, tableName))
            return;

        table!.forEachValue(row => target.put(keyOf(row), row));
    }
}
