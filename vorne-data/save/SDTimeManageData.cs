using VorneEngine;

namespace VorneData;

/// <summary>The named countdowns of the player.</summary>
public class SDTimeManageData : BaseSaveData
{
    /// <summary>Countdowns by countdown name.</summary>
    public SMap<string, SDTimeItemData> dicLastTime = new SMap<string, SDTimeItemData>();
}
