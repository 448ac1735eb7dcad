/*
 * Saves one goods entry; SDShopData keeps these in its static shopItems map.
 */
using VorneEngine;

namespace VorneData;

public class SDShopItemData : BaseSaveData
{
    /// <summary>Goods id.</summary>
    public int id;
    public int goodsNum;
    public bool isDiscount;
}
