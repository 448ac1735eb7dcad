using VorneEngine;

namespace VorneData;

public class SDPropData : BaseSaveData
{
    /// <summary>Item amounts by item id; the capital A is the stored key.</summary>
    public SMap<int, SDPropItemData> AllProp = new SMap<int, SDPropItemData>();
}
