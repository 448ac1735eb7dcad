using VorneEngine;

namespace VorneData;

/// <summary>The rarity bands as an array. Rebuilt on every load.</summary>
public class GDragonRareConfigEx : IConfigEx
{
    /// <summary>Every rarity row once, in the table's slot order; never holds an empty entry.</summary>
    public static GDragonRareConfig[] typeDragonRareConfigs = Array.Empty<GDragonRareConfig>();

    public void onInit()
    {
        IntObjectMap<GDragonRareConfig>? table = GDragonRareConfig.getGDic();
        typeDragonRareConfigs = GConfigExTools.present(table, nameof(GDragonRareConfigEx), "DragonRare")
            ? table!.getValueList().toArray()
            : Array.Empty<GDragonRareConfig>();
    }
}
