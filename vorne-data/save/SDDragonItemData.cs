using VorneEngine;

namespace VorneData;

/// <summary>One saved dragon or egg; the model assembly fills it.</summary>
public class SDDragonItemData : BaseSaveData
{
    /// <summary>Skeleton id.</summary>
    public int boneId;

    /// <summary>The saved parts by model-part id.</summary>
    public SMap<int, SDDragonItemModelPartSaveData>? dicModelPartData;

    public int colorGroupId;

    /// <summary>Colours by colour slot.</summary>
    public SList<string>? colorList;

    public SDGameDragonInfoData? dragonInfoData;
}
