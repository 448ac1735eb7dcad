namespace VorneData;

/// <summary>States of a shop goods frame (GBaseGoodsFrameData.stateEnum). Values are stored in saves and rows, so they never change.</summary>
public static class GItemStateEnum
{
    public const int Node = 1;
    public const int LockNode = 2;
    public const int SoldOut = 3;
    public const int NeedBuy = 4;
}
