/*
 * Saves the egg nests as a list of slots, empty in a new record.
 */
using VorneEngine;

namespace VorneData;

public class SDEggRoomData : BaseSaveData
{
    /// <summary>The egg-nest slots.</summary>
    public SList<SDEggGridData> grids = new SList<SDEggGridData>();
}
