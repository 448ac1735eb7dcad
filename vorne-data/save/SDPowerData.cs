/*
 * Saves energy per dragon uuid, apart from the roster records in SDDragonData.
 */
using VorneEngine;

namespace VorneData;

public class SDPowerData : BaseSaveData
{
    /// <summary>Energy by dragon uuid.</summary>
    public SMap<string, SDPowerItemData> dicDragonPowerData = new SMap<string, SDPowerItemData>();
}
