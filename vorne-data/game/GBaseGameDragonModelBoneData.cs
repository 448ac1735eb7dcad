namespace VorneData;

/// <summary>A group of bones of a part scaled together.</summary>
public class GBaseGameDragonModelBoneData
{
    /// <summary>The bone-scale group row's bone names (shared with the row).</summary>
    public string[]? boneNameList;
    /// <summary>The scale chosen for them, per ten thousand of the normal size.</summary>
    public int size;
}
