using VorneData;

namespace VorneContent;

/// <summary>
/// The game's own rules over the tables, beyond what single fields say: the player attributes of every
/// level, the first egg-room slot, the rarity bands against the rarities dragons can reach, and the loot tables.
/// A check whose tables are missing is skipped; the missing file is reported on its own.
/// </summary>
public static class ConfigGameChecks
{
    /// <summary>Node of the player attributes holding the dragon capacity, and the one holding the energy reduction.</summary>
    public const int DragonNumNode = GAttrType.T_attrType_dragonNum - 1;
    public const int EnergyTimeReduceNode = GAttrType.T_attrType_energyTimeReduce - 1;
    /// <summary>Node i holds attribute kind i + 1, so a level needs a node for every kind up to the last.</summary>
    public const int PlayerAttributeNum = GAttrType.T_attrType_shopGoodsNum;
    public const int RatioBase = 10000;

    public static void check(ConfigTables tables)
    {
        checkPlayerAttributes(tables);
        checkEggRoom(tables);
        var loot = new LootGraph(tables);
        loot.check();
        checkRarityBands(tables, loot);
    }

    private static void checkPlayerAttributes(ConfigTables tables)
    {
        ConfigTable? levels = tables.get("PlayerLevel");
        ConfigTable? attrs = tables.get("Attr");
        if (levels == null || attrs == null)
            return;

        foreach (ConfigRow level in levels.keptRows())
        {
            ConfigRow? attr = attrs.get(levels.intValue(level, "attrId"));
            if (attr == null)
                continue;

            int[][] nodes = attrs.intArray2(attr, "nodes");
            if (nodes.Length < PlayerAttributeNum)
            {
                tables.error(attrs, attr, "nodes", "has " + nodes.Length + " nodes; the player attributes need " + PlayerAttributeNum + " (level " + level.key + ")");
                continue;
            }

            int capacity = nodes[DragonNumNode].Length > 1 ? nodes[DragonNumNode][1] : 0;
            if (capacity <= 0)
                tables.error(attrs, attr, "nodes[" + DragonNumNode + "]", "the dragon capacity at level " + level.key + " is " + capacity + "; it must be above 0");

            int reduce = nodes[EnergyTimeReduceNode].Length > 1 ? nodes[EnergyTimeReduceNode][1] : 0;
            if (reduce >= RatioBase)
                tables.error(attrs, attr, "nodes[" + EnergyTimeReduceNode + "]", "the energy time reduction at level " + level.key + " is " + reduce + "; it must be below " + RatioBase);
        }
    }

    /// <summary>The first slot must be open from the start: bought with item 1 for nothing.</summary>
    private static void checkEggRoom(ConfigTables tables)
    {
        ConfigTable? room = tables.get("DragonEggRoom");
        if (room == null)
            return;

        ConfigRow? first = room.keptRows().FirstOrDefault();
        if (first == null)
        {
            tables.error(room, null, null, "the egg room has no slot; its first slot must start open");
            return;
        }

        if (room.intValue(first, "buyType") != 1 || room.intValue(first, "buyMisc1") != 1 || room.intValue(first, "buyMisc2") != 0)
            tables.error(room, first, "buyType", "the first egg-room slot must start open (buyType 1, buyMisc1 1, buyMisc2 0)");
    }

    /// <summary>Every score a species can reach (the truncated mean of one model rarity per part) lies in a band.</summary>
    private static void checkRarityBands(ConfigTables tables, LootGraph loot)
    {
        ConfigTable? dragons = tables.get("Dragon");
        ConfigTable? parts = tables.get("ModelPart");
        ConfigTable? groups = tables.get("ModelSlotGroup");
        ConfigTable? models = tables.get("Model");
        ConfigTable? rares = tables.get("DragonRare");
        if (dragons == null || parts == null || groups == null || models == null || rares == null || loot.weights == null)
            return;

        var bands = rares.keptRows().Select(r => (min: rares.intValue(r, "minRare"), max: rares.intValue(r, "maxRare"))).ToList();

        foreach (ConfigRow dragon in dragons.keptRows())
        {
            int[] partList = dragons.intArray(dragon, "partList");
            var sums = new HashSet<int> { 0 };
            bool complete = true;

            foreach (int partId in partList)
            {
                ConfigRow? part = parts.get(partId);
                if (part == null)
                {
                    complete = false;
                    break;
                }

                var rarities = new HashSet<int>();
                foreach (int groupId in parts.intArray(part, "slotGroup"))
                {
                    ConfigRow? group = groups.get(groupId);
                    if (group == null)
                        continue;
                    foreach (int modelId in loot.leafIds(groups.intValue(group, "lootWeightId")))
                    {
                        ConfigRow? model = models.get(modelId);
                        if (model != null)
                            rarities.Add(models.intValue(model, "rare"));
                    }
                }

                if (rarities.Count == 0)
                {
                    tables.error(dragons, dragon, "partList", "part " + partId + " can draw no model");
                    complete = false;
                    break;
                }

                var next = new HashSet<int>();
                foreach (int s in sums)
                {
                    foreach (int r in rarities)
                        next.Add(s + r);
                }
                sums = next;
            }

            if (!complete)
                continue;

            var missing = new SortedSet<int>();
            foreach (int sum in sums)
            {
                int score = partList.Length == 0 ? 0 : sum / partList.Length;
                if (!bands.Any(b => b.min <= score && score < b.max))
                    missing.Add(score);
            }

            if (missing.Count > 0)
                tables.error(dragons, dragon, "partList", "reachable rarity scores " + string.Join(", ", missing) + " lie in no DragonRare band (minRare <= score < maxRare)");
        }
    }
}
