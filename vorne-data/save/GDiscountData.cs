namespace VorneData;

/// <summary>A shop's discount pick; a plain object stored inside the shop.</summary>
public class GDiscountData
{
    /// <summary>The discount row id; 0 for none.</summary>
    public int discountId;

    /// <summary>Discount draws left in the current refresh period.</summary>
    public int discountNum;
}
