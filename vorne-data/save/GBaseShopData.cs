using VorneEngine;

namespace VorneData;

/// <summary>One shop's state; a plain object stored inside the shop record.</summary>
public class GBaseShopData
{
    // declared and stored, never filled
    public int type;
    public int[][]? goodsCellList;

    /// <summary>The shop row's daily refresh times, shared with the row.</summary>
    public int[]? dailyRefreshTimeList;

    /// <summary>One frame per goods cell of the row, in cell order.</summary>
    public SList<GBaseGoodsFrameData> gGoodsFrames = new SList<GBaseGoodsFrameData>();

    /// <summary>Made when the shop is first set up.</summary>
    public GDiscountData? discountData;

    /// <summary>Ms, when the current refresh period began; 0 until the shop is set up.</summary>
    public long landingTime;

    /// <summary>Ms, the next daily boundary after <see cref="landingTime"/>.</summary>
    public long nextTime;
}
