/*
 * Checks the arithmetic of attributes: Attribute builds them and puts actions on and off, while
 * AttributeHandle recalculates and merges whole ones. An item pairs an attribute, whose value is
 * worked out from a base, its actions and its bounds, with srcValue, the current amount, such as
 * the HP a unit has left. Tests that create items by attribute type call ensureTables first,
 * because scaling and limits depend on the type.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class AttributeTests
{
    [Fact]
    public void anAddActionRaisesValueAndCurrentTogetherAndItsRemovalOnlyCapsTheCurrent()
    {
        AttributeItem hp = Attribute.createAttributeData(1, 1000, 5000, 0);
        long id = Attribute.addAttributes(hp, 500, EnumAttributesAction.ADD, false);
        Assert.Equal((1500f, 1500f), (hp.attribute.value, hp.srcValue));
        // Stands for 300 lost while the bonus was on. Removing the bonus lowers the value to 1000
        // and cuts the current amount from 1200 to 1000; it does not subtract the 500, which would
        // leave 700.
        hp.srcValue = 1200;
        Assert.True(Attribute.removeAttributes(hp, id, false));
        Assert.Equal((1000f, 1000f), (hp.attribute.value, hp.srcValue));
        // An id works once: a second removal finds nothing and reports false.
        Assert.False(Attribute.removeAttributes(hp, id, false));
    }

    /// <summary>
    /// Multipliers are summed before they are applied: 100 × (1 + 0.2 + 0.2) = 140, where
    /// compounding would give 144.
    /// </summary>
    [Theory]
    [InlineData(new[] { -0.5f }, 50f)]
    [InlineData(new[] { 0.2f, 0.2f }, 140f)]
    public void multipliersAddUp(float[] muls, float expected)
    {
        AttributeData data = Attribute.createAttributes(100, 1000, 0);
        foreach (float m in muls)
            Attribute.addAttributes(data, m, EnumAttributesAction.MUL);
        Assert.Equal(expected, data.value, 3);
    }

    [Fact]
    public void aPerTenThousandTypeIsScaledToOneAndADeepCopyFoldsItsActions()
    {
        BattleHarness.ensureTables();
        // 2500 ten-thousandths become 0.25. The cap of 3 checked below is not passed in here.
        AttributeItem speed = Attribute.createAttributeItem(GBattleAttrType.T_battleAttrType_SKSP, 2500, 0, 0);
        Assert.Equal(0.25f, speed.attribute.value, 5);
        Assert.Equal(3f, speed.attribute.maxValue, 5);

        Attribute.addAttributes(speed, 0.25f, EnumAttributesAction.ADD, false);
        AttributeItem copy = Attribute.deepCopyAttributeItem(speed);
        // The copy's base is 0.25 + 0.25 = 0.5 with no actions left, so the bonus can no longer be
        // taken off the copy by its id.
        Assert.Equal(0.5f, copy.attribute.baseValue, 5);
        Assert.Equal(0, copy.attribute.actionCount);
    }

    [Fact]
    public void theArrayOfItemsSkipsZeroEntries()
    {
        BattleHarness.ensureTables();
        VorneEngine.SMap<int, float> configs = new VorneEngine.SMap<int, float>();
        configs.put(1, 0f);
        configs.put(2, 12.345f);
        List<AttributeItem> items = Attribute.createAttributeItemArr(configs, 1f);
        AttributeItem item = Assert.Single(items);
        // Values are rounded to two decimals, so 12.345 becomes 12.35; comparing three places
        // tells the two apart.
        Assert.Equal(12.35f, item.attribute.value, 3);
    }

    /// <summary>
    /// Counts how often p can be halved, dropping remainders, before it reaches 1: 7 → 3 → 1 is two
    /// halvings, as is 4 → 2 → 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    public void theTargetKindIsThePositionOfTheHighestBit(int p, int count)
    {
        Assert.Equal(count, BattleUtils.GetDivisorCount(p, 2));
    }
}

[Collection("CtrlStatics")]
public class AttributeHandleTests
{
    [Fact]
    public void packageMultipliersMultiplyAndANaNBoundLimitsNothing()
    {
        AttributeData data = Attribute.createAttributes(100, float.NaN, float.NaN);
        Attribute.addAttributes(data, 0.5f, EnumAttributesAction.ADD);
        Attribute.addAttributes(data, 2f, EnumAttributesAction.MUL);
        Attribute.addAttributes(data, 3f, EnumAttributesAction.MUL);
        AttributeHandle.updateAttributes(data);
        // The addition comes before the factors: (100 + 0.5) × 6 = 603, whereas adding last would
        // give 600.5.
        Assert.Equal(603f, data.value, 3);
    }

    [Fact]
    public void aMaximumMergeRaisesTheLinkedAttributesCapAndKeepsItsBase()
    {
        AttributeItem up = Attribute.createAttributeData(31, 0.5f, 10, 0);
        AttributeItem hp = Attribute.createAttributeData(1, 100, 200, 0);
        // mulMax scales the cap by one plus the linked value: 200 × (1 + 0.5) = 300, with the base
        // left at 100.
        AttributeHandle.attriuteMerge(up, hp, EnumAttrbuteMergeCalcType.mulMax);
        Assert.Equal((100f, 300f), (hp.attribute.baseValue, hp.attribute.maxValue));
        // A merge type that matches no known one changes nothing.
        AttributeHandle.attriuteMerge(up, hp, "none");
        Assert.Equal(300f, hp.attribute.maxValue);
    }
}
