using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneBattle;

/// <summary>
/// Rolls a team from an enemy row, the way the battle presentation rolls its enemies: a count in the row's
/// range, copies of the row's dragon (a random species for 0) scaled by its size rate, and every battle
/// attribute drawn from its range as value, minimum and maximum. Used by the simulator and the tests.
/// </summary>
public static class BattleTeams
{
    private const float PerTenThousand = 10000f;

    /// <summary>The rolled dragons; their attribute records go into attrs under each uuid. Empty for an unknown row.</summary>
    public static GBaseGameDragonData[] rollTeam(int enemyConfigId, SMap<string, SDBattleAttrItem> attrs)
    {
        GEnemyConfig? row = GEnemyConfig.getG(enemyConfigId);
        if (row == null)
        {
            Ctrl.errorLog("[BattleTeams] 敌人配置不存在:" + enemyConfigId);
            return Array.Empty<GBaseGameDragonData>();
        }

        int n = Math.Max(0, Utils.randomRange(row.numberRange ?? new[] { 0, 0 }));
        GBaseGameDragonData[] team = new GBaseGameDragonData[n];
        for (int k = 0; k < n; k++)
        {
            GBaseGameDragonData dragon = DragonSystemUtils.getDragonData(row.dragonId, false);
            int size = DragonModelSystemUtils.getRequireBoneSize(dragon);
            DragonModelSystemUtils.setRequireBoneSize(dragon, (int)(row.scaleRate / PerTenThousand * size));
            team[k] = dragon;
            attrs.put(dragon.dragonInfoData!.uuid!, rollAttributes(row));
        }
        return team;
    }

    /// <summary>Attribute type j + 1 drawn from range j, as value, minimum and maximum.</summary>
    public static SDBattleAttrItem rollAttributes(GEnemyConfig row)
    {
        SDBattleAttrItem item = new SDBattleAttrItem();
        int[][] ranges = row.battleAttrRangeList ?? Array.Empty<int[]>();
        for (int j = 0; j < ranges.Length; j++)
        {
            int v = Utils.randomRange(ranges[j]);
            item.dicBaseBattleAttrItems.put(j + 1, new SDBattleAttrValue { value = v, minValue = v, maxValue = v });
        }
        return item;
    }
}
