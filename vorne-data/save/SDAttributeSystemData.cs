using VorneEngine;

namespace VorneData;

/// <summary>An empty record kept beside the others; no field of the player record and no system use it.</summary>
public class SDAttributeSystemData : BaseSaveData
{
}
