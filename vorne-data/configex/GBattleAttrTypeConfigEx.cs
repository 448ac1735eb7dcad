using VorneEngine;

namespace VorneData;

/// <summary>Battle attribute types grouped by tag. Rebuilt from empty on every load.</summary>
public class GBattleAttrTypeConfigEx : IConfigEx
{
    /// <summary>Rows of tag 1 by id: a dragon's own, trainable attributes.</summary>
    public static readonly SMap<int, GBattleAttrTypeConfig> dicChangeableBattleAttrTypeConfigs = new SMap<int, GBattleAttrTypeConfig>();
    /// <summary>Rows of tag 2 by id.</summary>
    public static readonly SMap<int, GBattleAttrTypeConfig> dicNotChangeableBattleAttrTypeConfigs = new SMap<int, GBattleAttrTypeConfig>();
    /// <summary>Rows by tag, then by id; tags 1 and 2 are the two maps above.</summary>
    public static readonly SMap<int, SMap<int, GBattleAttrTypeConfig>> dicBattleAttrTypeConfigs = new SMap<int, SMap<int, GBattleAttrTypeConfig>>();
    /// <summary>All rows by id.</summary>
    public static readonly SMap<int, GBattleAttrTypeConfig> dicAllBattleAttrTypeConfigs = new SMap<int, GBattleAttrTypeConfig>();
    /// <summary>Ids of the tag-1 rows in the table's visiting order, not sorted.</summary>
    public static readonly List<int> listChangeableBattleAttrTypeConfigs = new List<int>();

    public void onInit()
    {
        dicChangeableBattleAttrTypeConfigs.clear();
        dicNotChangeableBattleAttrTypeConfigs.clear();
        dicBattleAttrTypeConfigs.clear();
        dicAllBattleAttrTypeConfigs.clear();
        listChangeableBattleAttrTypeConfigs.Clear();

        dicBattleAttrTypeConfigs.put(GBattleAttrTagTypeEnum.changeable, dicChangeableBattleAttrTypeConfigs);
        dicBattleAttrTypeConfigs.put(GBattleAttrTagTypeEnum.notChangeable, dicNotChangeableBattleAttrTypeConfigs);

        IntObjectMap<GBattleAttrTypeConfig>? table = GBattleAttrTypeConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GBattleAttrTypeConfigEx), "BattleAttrType"))
            return;

        table!.forEachValue(row =>
        {
            if (row.tag == GBattleAttrTagTypeEnum.changeable)
                listChangeableBattleAttrTypeConfigs.Add(row.id);

            dicBattleAttrTypeConfigs.computeIfAbsent(row.tag, _ => new SMap<int, GBattleAttrTypeConfig>())!.put(row.id, row);
            dicAllBattleAttrTypeConfigs.put(row.id, row);
        });
    }
}
