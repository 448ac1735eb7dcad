using VorneEngine;

namespace VorneData;

/// <summary>The shops' state.</summary>
public class SDShopData : BaseSaveData
{
    /// <summary>Shop state by shop type.</summary>
    public SMap<int, GBaseShopData> items = new SMap<int, GBaseShopData>();

    /// <summary>Shared by every instance, yet stored and reloaded with the record like its other fields.</summary>
    public static SMap<int, SDShopItemData> shopItems = new SMap<int, SDShopItemData>();

    /// <summary>The eggs on sale by goods index.</summary>
    public SMap<int, SDDragonItemData> dragonEggItemDatas = new SMap<int, SDDragonItemData>();
}
