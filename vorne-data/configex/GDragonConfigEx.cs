using VorneEngine;

namespace VorneData;

/// <summary>The dragon species by id and as an array to draw a random species from. Rebuilt from empty on every load.</summary>
public class GDragonConfigEx : IConfigEx
{
    public static readonly SMap<int, GDragonConfig> dicDragonConfigs = new SMap<int, GDragonConfig>();
    /// <summary>Every dragon row once, in the table's slot order; never holds an empty entry.</summary>
    public static GDragonConfig[] typeDragonConfigs = Array.Empty<GDragonConfig>();

    public void onInit()
    {
        IntObjectMap<GDragonConfig>? table = GDragonConfig.getGDic();
        GConfigExTools.putAll(table, dicDragonConfigs, row => row.id, nameof(GDragonConfigEx), "Dragon");
        // the value list skips empty slots, so a random index always finds a row
        typeDragonConfigs = table == null ? Array.Empty<GDragonConfig>() : table.getValueList().toArray();
    }
}
