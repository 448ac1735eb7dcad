using VorneEngine;

namespace VorneData;

/// <summary>The dragon roster.</summary>
public class SDDragonData : BaseSaveData
{
    /// <summary>The counter behind dragon uuids; raised before each new uuid.</summary>
    public long dragonUuidNum;

    public SList<SDDragonItemData> dragonItemDatas = new SList<SDDragonItemData>();
    public SList<SDDragonItemData> dragonEggItemDatas = new SList<SDDragonItemData>();
}
