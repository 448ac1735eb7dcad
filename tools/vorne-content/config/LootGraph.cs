using VorneData;

namespace VorneContent;

/// <summary>
/// The loot tables as a graph: weighted (type 0) and fixed (type 1) entries name nested tables, the other
/// types name what is drawn. Checks that every draw resolves: nested tables exist, no table reaches itself,
/// no chain nests deeper than the draw follows, and every drawn id is a row of its table.
/// </summary>
public sealed class LootGraph
{
    /// <summary>How many nested levels a draw follows below the table it starts at: the game's own limit.</summary>
    public static readonly int MaxDepth = GGameConfig.lootRandomCount;
    public const int TypeWeight = GLootTypeEnum.weightId;
    public const int TypeFix = GLootTypeEnum.fixId;
    private const int NodeType = 1;
    private const int NodeParam = 2;

    /// <summary>
    /// The table a drawn id of each leaf type names. Type 4 is left unchecked: its id means what the caller
    /// reads it as (shop goods for the shops, active skills for the skill cards).
    /// </summary>
    private static readonly string?[] LeafTables = { null, null, "Model", "ColorGroup", null, "Item", "Dragon" };

    private readonly ConfigTables _tables;
    public readonly ConfigTable? weights;
    public readonly ConfigTable? fixes;

    private readonly Dictionary<string, int> _height = new Dictionary<string, int>();
    private readonly HashSet<string> _onPath = new HashSet<string>();
    private readonly HashSet<string> _inCycle = new HashSet<string>();
    // many parts share a slot group's table: each is followed once
    private readonly Dictionary<int, HashSet<int>> _leafIds = new Dictionary<int, HashSet<int>>();

    public LootGraph(ConfigTables tables)
    {
        _tables = tables;
        weights = tables.get("LootWeight");
        fixes = tables.get("LootFix");
    }

    private ConfigTable? tableOf(int type) => type == TypeWeight ? weights : type == TypeFix ? fixes : null;

    private static string node(int type, int id) => (type == TypeWeight ? "LootWeight " : "LootFix ") + id;

    public void check()
    {
        foreach (ConfigTable? table in new[] { weights, fixes })
        {
            if (table == null)
                continue;

            int type = table == weights ? TypeWeight : TypeFix;
            foreach (ConfigRow row in table.keptRows())
            {
                int[][] nodes = table.intArray2(row, "nodes");
                if (type == TypeWeight && nodes.Length == 0)
                    _tables.error(table, row, "nodes", "a weighted table needs at least one entry");

                checkEntries(table, row, nodes);

                int height = heightOf(type, int.Parse(row.key, System.Globalization.CultureInfo.InvariantCulture), new List<string>());
                if (height > MaxDepth)
                    _tables.error(table, row, "nodes", "nested tables reach " + height + " levels below this one; a draw follows " + MaxDepth + " and drops the rest");
            }
        }
    }

    private void checkEntries(ConfigTable table, ConfigRow row, int[][] nodes)
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            int[] entry = nodes[i];
            if (entry.Length <= NodeParam)
                continue; // the entry length is reported by the field check

            int type = entry[NodeType];
            int id = entry[NodeParam];
            string field = "nodes[" + i + "]";

            if (type < 0 || type >= LeafTables.Length)
            {
                _tables.error(table, row, field, "loot type " + type + " is none of 0 to " + (LeafTables.Length - 1));
                continue;
            }

            string? leafTable = LeafTables[type];
            ConfigTable? target = type <= TypeFix ? tableOf(type) : leafTable == null ? null : _tables.get(leafTable);
            if (target != null && target.get(id) == null)
                _tables.error(table, row, field, "draws " + id + ", which is not a key of " + target.file);
        }
    }

    /// <summary>The most nested levels below a table; a cycle is reported once per table on it.</summary>
    private int heightOf(int type, int id, List<string> path)
    {
        string name = node(type, id);
        if (_height.TryGetValue(name, out int known))
            return known;

        ConfigTable? table = tableOf(type);
        ConfigRow? row = table?.get(id);
        if (row == null)
            return 0;

        if (!_onPath.Add(name))
        {
            int start = path.IndexOf(name);
            List<string> cycle = path.Skip(start).Append(name).ToList();
            if (cycle.Any(n => _inCycle.Add(n)))
                _tables.error(table!, row, "nodes", "the loot tables form a cycle: " + string.Join(" -> ", cycle));
            return 0;
        }

        path.Add(name);
        int height = 0;
        foreach (int[] entry in table!.intArray2(row, "nodes"))
        {
            if (entry.Length > NodeParam && (entry[NodeType] == TypeWeight || entry[NodeType] == TypeFix))
                height = Math.Max(height, 1 + heightOf(entry[NodeType], entry[NodeParam], path));
        }
        path.RemoveAt(path.Count - 1);
        _onPath.Remove(name);
        _height[name] = height;
        return height;
    }

    /// <summary>Every id a draw of the weighted table can yield as a result (nested tables followed).</summary>
    public IReadOnlySet<int> leafIds(int weightId)
    {
        if (_leafIds.TryGetValue(weightId, out HashSet<int>? known))
            return known;

        var ids = new HashSet<int>();
        collect(TypeWeight, weightId, 0, ids, new HashSet<string>());
        _leafIds[weightId] = ids;
        return ids;
    }

    private void collect(int type, int id, int depth, HashSet<int> ids, HashSet<string> seen)
    {
        ConfigTable? table = tableOf(type);
        ConfigRow? row = table?.get(id);
        if (row == null || !seen.Add(node(type, id)))
            return;

        foreach (int[] entry in table!.intArray2(row, "nodes"))
        {
            if (entry.Length <= NodeParam)
                continue;
            if (entry[NodeType] == TypeWeight || entry[NodeType] == TypeFix)
            {
                if (depth < MaxDepth)
                    collect(entry[NodeType], entry[NodeParam], depth + 1, ids, seen);
            }
            else
            {
                ids.Add(entry[NodeParam]);
            }
        }
    }
}
