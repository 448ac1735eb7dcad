using VorneEngine;

namespace VorneData;

/// <summary>Player attribute types by id and by display index. Rebuilt from empty on every load.</summary>
public class GAttrTypeConfigEx : IConfigEx
{
    public static readonly SMap<int, GAttrTypeConfig> typeAttrTypeId = new SMap<int, GAttrTypeConfig>();
    /// <summary>By showIndex; of two rows sharing one index the one visited later stays.</summary>
    public static readonly SMap<int, GAttrTypeConfig> typeAttr = new SMap<int, GAttrTypeConfig>();

    public void onInit()
    {
        typeAttrTypeId.clear();
        typeAttr.clear();
        IntObjectMap<GAttrTypeConfig>? table = GAttrTypeConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GAttrTypeConfigEx), "AttrType"))
            return;

        table!.forEachValue(row =>
        {
            typeAttrTypeId.put(row.id, row);
            typeAttr.put(row.showIndex, row);
        });
    }
}
