namespace VorneData;

/// <summary>One goods frame of a shop; a plain object stored inside the shop.</summary>
public class GBaseGoodsFrameData
{
    /// <summary>The player level that unlocks the frame.</summary>
    public int unlockGrade;

    /// <summary>The goods now in the frame.</summary>
    public SDShopItemData? itemData;

    /// <summary>A goods state value; 2 when the frame is made.</summary>
    public int stateEnum = 2;

    public int lockType;
    public int num;
}
