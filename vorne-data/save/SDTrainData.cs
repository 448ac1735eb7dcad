using VorneEngine;

namespace VorneData;

public class SDTrainData : BaseSaveData
{
    /// <summary>Training slots by slot id.</summary>
    public SMap<int, SDTrainItemData> trainDic = new SMap<int, SDTrainItemData>();
}
