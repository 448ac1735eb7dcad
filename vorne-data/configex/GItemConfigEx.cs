using VorneEngine;

namespace VorneData;

/// <summary>Item rows by id, in the map form the rules test with contains. Rebuilt from empty on every load.</summary>
public class GItemConfigEx : IConfigEx
{
    public static readonly SMap<int, GItemConfig> typeItemDict = new SMap<int, GItemConfig>();

    public void onInit()
    {
        GConfigExTools.putAll(GItemConfig.getGDic(), typeItemDict, row => row.id, nameof(GItemConfigEx), "Item");
    }
}
