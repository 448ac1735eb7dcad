using VorneEngine;

namespace VorneData;

/// <summary>The breeding room.</summary>
public class SDSexRoomData : BaseSaveData
{
    /// <summary>Breeding slots by slot id.</summary>
    public SMap<int, SDSexGridData> sexGrids = new SMap<int, SDSexGridData>();
}
