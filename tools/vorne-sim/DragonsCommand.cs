/*
 * Fills a roster with random dragons, breeds random pairs from it and prints a line for each
 * result, then a summary. The run checks its options and sets the player level before it makes the
 * first dragon. Each dragon, created or bred, is saved through DragonSystemUtils before it is
 * printed by describe. The save step matters to the breeding loop, which picks its parents from
 * the saved roster.
 */
using System.Globalization;
using System.Text;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneSim;

/// <summary>
/// "sim dragons": creates dragons of random species, breeds random pairs of the roster, and prints every dragon:
/// uuid, generation, species, rarity, parts (part:model), colours, mutated positions and battle power.
/// </summary>
public sealed class DragonsCommand : ISimCommand
{
    public string name => "dragons";

    public string usage => "[--create N (20)] [--breed N (50)] [--level L (1)]";

    public int run(SimWorld world, SimOptions options, TextWriter output, TextWriter error)
    {
        // The options are all read before errors is looked at, so one check covers unknown names
        // and bad values alike.
        options.checkKnown(SimCli.commonOptions.Concat(new[] { "create", "breed", "level" }).ToArray());
        int create = options.getInt("create", 20, 0);
        int breed = options.getInt("breed", 50, 0);
        int level = options.getInt("level", 1, 1);
        if (options.errors.Count > 0)
            return SimCli.fail(options, error);
        if (!setLevel(level, error))
            return 1;
        // A pair needs two different dragons. With --breed 0 no pair is drawn, so any number of
        // created dragons will do.
        if (breed > 0 && create < 2)
        {
            error.WriteLine("sim: breeding needs --create 2 or more");
            return 2;
        }

        int mutated = 0;
        for (int i = 0; i < create; i++)
        {
            GBaseGameDragonData dragon = DragonSystemUtils.getDragonData(0, true);
            DragonSystemUtils.savePlayerDragon(dragon);
            output.WriteLine(describe("new", dragon));
        }

        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        for (int i = 0; i < breed; i++)
        {
            int a = MathUtils.randomRange(0, roster.size());
            // Draws b from one place fewer and moves it past a, so the two always differ without
            // drawing again. With 5 dragons and a = 2, b is drawn from 0 to 3; 0 and 1 stay, while
            // 2 and 3 become 3 and 4. This counts on the upper bound being exclusive.
            int b = MathUtils.randomRange(0, roster.size() - 1);
            if (b >= a)
                b++;
            List<GBaseGameDragonData> parents = new List<GBaseGameDragonData>
            {
                DragonSystemUtils.getDragonSaveData(roster.get(a), null, -1),
                DragonSystemUtils.getDragonSaveData(roster.get(b), null, -1),
            };
            GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(parents, false, -1);
            // Counts children, not positions: a child with three mutated parts adds one, and a
            // null or empty list adds none. Created dragons are not counted.
            if (child.dragonInfoData!.mutationPartList is { } m && m.size() > 0)
                mutated++;
            DragonSystemUtils.savePlayerDragon(child);
            output.WriteLine(describe("bred " + parents[0].dragonInfoData!.uuid + "+" + parents[1].dragonInfoData!.uuid, child));
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "summary created={0} bred={1} mutated={2} level={3}", create, breed, mutated, level));
        return 0;
    }

    /// <summary>
    /// An unknown level leaves the player's data untouched and makes the run end with 1. Level and
    /// expMax are set together, as both belong to the same row.
    /// </summary>
    private static bool setLevel(int level, TextWriter error)
    {
        GPlayerLevelConfig? row = LevelSystemUtils.getLevelConfig(level);
        if (row == null)
        {
            error.WriteLine("sim: there is no player level " + level);
            return false;
        }

        LevelSystemUtils.levelData.level = level;
        LevelSystemUtils.levelData.expMax = row.exp;
        return true;
    }

    /// <summary>One line per dragon; the same dragon always gives the same line.</summary>
    public static string describe(string origin, GBaseGameDragonData dragon)
    {
        SDGameDragonInfoData info = dragon.dragonInfoData!;
        StringBuilder sb = new StringBuilder();
        sb.Append(info.uuid);
        sb.Append(" gen=").Append(DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Gen));
        sb.Append(" species=").Append(dragon.boneId);
        sb.Append(" sex=").Append(DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex));
        sb.Append(" rare=").Append(dragon.rare).Append(" rareId=").Append(info.rareId);
        sb.Append(" parts=[");
        SList<int> partList = info.partList ?? new SList<int>();
        for (int i = 0; i < partList.size(); i++)
        {
            if (i > 0)
                sb.Append(',');
            int id = partList.get(i);
            // A part without a model prints 0, so parts=[3:12,5:0] means part 3 with model 12 and
            // part 5 with none found.
            sb.Append(id).Append(':').Append(dragon.dicModelPartData?.get(id)?.lootWeightData?.paramId ?? 0);
        }

        sb.Append("] colours=").Append(dragon.colorGroupId).Append('[').Append(string.Join(",", dragon.colorList?.toArray() ?? Array.Empty<string>())).Append(']');
        SList<int>? mutations = info.mutationPartList;
        sb.Append(" mutations=[").Append(mutations == null ? "" : string.Join(",", mutations.toArray())).Append(']');
        sb.Append(" power=").Append(BattleAttrSystemUtils.getBattlePoint(dragon));
        sb.Append(" (").Append(origin).Append(')');
        return sb.ToString();
    }
}
