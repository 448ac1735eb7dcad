using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Draws from the weighted and fixed loot tables. Nested tables are drawn in turn, depth-first in node order,
/// down to <see cref="GGameConfig.lootRandomCount"/>; deeper nested entries are dropped.
/// </summary>
public static class LootWeightSystemUtils
{
    public const string MissingTableError = "[LootWeightSystemUtils] 掉落表不存在:";
    public const string BadNodeError = "[LootWeightSystemUtils] 掉落节点格式错误:";

    private const int ChanceMax = 10000;
    private static readonly int[] _noExclude = Array.Empty<int>();

    /// <summary>A weighted draw from depth 0; null when the group roll fails or nothing is eligible.</summary>
    public static List<SDGameLootItemData>? getLootWeightDataList(int lootId, int[]? paramIds) => getLootWeightData(lootId, 0, paramIds);

    /// <summary>A fixed draw from depth 0; always a list, possibly empty.</summary>
    public static List<SDGameLootItemData> getLootFixDataList(int lootId, int[]? paramIds) => getLootFixData(lootId, 0, paramIds);

    /// <summary>The first result of a weighted draw, or null.</summary>
    public static SDGameLootItemData? getFirstLootWeightData(int lootId, int[]? paramIds)
    {
        List<SDGameLootItemData>? list = getLootWeightDataList(lootId, paramIds);
        return list == null || list.Count == 0 ? null : list[0];
    }

    public static List<SDGameLootItemData>? getLootWeightData(int lootId, int count, int[]? paramIds)
    {
        GLootWeightConfig? row = GLootWeightConfig.getG(lootId);
        if (row == null)
        {
            Ctrl.errorLog(MissingTableError + lootId);
            return null;
        }

        if (!Utils.GetProbability(row.groupProbability, ChanceMax))
            return null;

        List<DIntData> eligible = getLootWeightDataArr(lootId, paramIds);
        // every node excluded: the draw yields nothing rather than an excluded node
        if (eligible.Count == 0)
            return null;

        int index = pick(eligible);
        int[]? node = row.nodes[index];
        if (!isNode(node, lootId))
            return null;

        List<SDGameLootItemData> one = new List<SDGameLootItemData>(1) { makeItem(lootId, node!) };
        return getBackLootList(one, count, paramIds);
    }

    public static List<SDGameLootItemData> getLootFixData(int lootId, int count, int[]? paramIds)
    {
        List<SDGameLootItemData> list = new List<SDGameLootItemData>();
        GLootFixConfig? row = GLootFixConfig.getG(lootId);
        if (row == null)
        {
            Ctrl.errorLog(MissingTableError + lootId);
            return list;
        }

        if (row.nodes != null)
        {
            foreach (int[] node in row.nodes)
            {
                if (!isNode(node, lootId))
                    continue;
                if (Utils.GetProbability(node[0], ChanceMax))
                    list.Add(makeItem(lootId, node));
            }
        }

        return getBackLootList(list, count, paramIds);
    }

    /// <summary>Expands nested entries at this depth; other entries are kept as they are.</summary>
    public static List<SDGameLootItemData> getBackLootList(List<SDGameLootItemData> lootDataList, int count, int[]? paramIds)
    {
        List<SDGameLootItemData> re = new List<SDGameLootItemData>();
        bool canNest = count < GGameConfig.lootRandomCount;
        foreach (SDGameLootItemData item in lootDataList)
        {
            if (item.type == GLootTypeEnum.weightId)
            {
                if (!canNest)
                    continue;
                for (int i = 0; i < item.countNum; i++)
                    Utils.listAddToList(re, getLootWeightData(item.paramId, count + 1, paramIds));
            }
            else if (item.type == GLootTypeEnum.fixId)
            {
                if (canNest)
                    re.AddRange(getLootFixData(item.paramId, count + 1, paramIds));
            }
            else
            {
                re.Add(item);
            }
        }

        return re;
    }

    /// <summary>The eligible nodes: weight as key, node index as value, in node order.</summary>
    public static List<DIntData> getLootWeightDataArr(int lootId, int[]? paramIds)
    {
        List<DIntData> re = new List<DIntData>();
        GLootWeightConfig? row = GLootWeightConfig.getG(lootId);
        if (row?.nodes == null)
            return re;

        int[] exclude = paramIds ?? _noExclude;
        for (int i = 0; i < row.nodes.Length; i++)
        {
            int[]? node = row.nodes[i];
            if (node == null || node.Length < 5)
                continue;
            if (Array.IndexOf(exclude, node[2]) >= 0)
                continue;
            re.Add(DIntData.create(node[0], i));
        }

        return re;
    }

    /// <summary>True when no node of the weighted table is eligible.</summary>
    public static bool getLootWeightDataNull(int lootId, int[]? paramIds) => getLootWeightDataArr(lootId, paramIds).Count == 0;

    /// <summary>A node index by weight; with no weight at all the first eligible node.</summary>
    private static int pick(List<DIntData> eligible)
    {
        int total = 0;
        foreach (DIntData d in eligible)
            total += Math.Max(0, d.key);
        if (total <= 0)
            return eligible[0].value;

        int r = MathUtils.randomInt(total);
        foreach (DIntData d in eligible)
        {
            int w = Math.Max(0, d.key);
            if (r < w)
                return d.value;
            r -= w;
        }

        return eligible[0].value;
    }

    private static SDGameLootItemData makeItem(int lootId, int[] node) => new SDGameLootItemData
    {
        lootId = lootId,
        type = node[1],
        paramId = node[2],
        countNum = Utils.randomRange(node[3], node[4]),
    };

    private static bool isNode(int[]? node, int lootId)
    {
        if (node != null && node.Length >= 5)
            return true;
        Ctrl.errorLog(BadNodeError + lootId);
        return false;
    }
}
