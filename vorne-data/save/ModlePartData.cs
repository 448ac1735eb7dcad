namespace VorneData;

/// <summary>One part choice of the creation workshop.</summary>
public class ModlePartData
{
    public bool isSelect;
    public bool isUnlock;

    /// <summary>Model id.</summary>
    public int id;
}
