/*
 * Checks how linked attributes are folded into the attributes they point at, using rows added to
 * the global GAttributeConfig table for the length of the test. An own link is resolved by
 * handleLinkPackage inside a single package, and an other link by offsetAttribute from one package
 * into the opposing one. In both cases the linking item is removed after its value has been
 * merged. The table is static, so the old one is put back whatever the outcome.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class AttributeLinkTests
{
    [Fact]
    public void ownLinksMergeWithinTheirPackageAndOtherLinksIntoTheOpposingOneAndTheLinkedItemsLeave()
    {
        BattleHarness.ensureTables();
        GAttributeConfig?[] old = GAttributeConfig.getGDic()!;
        // The ids continue from the end of the table so that each new row's id equals its index in
        // the array.
        int own = old.Length, ownTarget = own + 1, other = own + 2, otherTarget = own + 3;
        // A larger copy is filled and the old array is left untouched, so it can be restored as it
        // was.
        GAttributeConfig?[] rows = new GAttributeConfig?[old.Length + 4];
        Array.Copy(old, rows, old.Length);
        rows[own] = new GAttributeConfig { id = own, linkTargets = new[] { ownTarget }, linkType = EnumAttributeLinkType.own, attributeMergeCalculationType = EnumAttrbuteMergeCalcType.addValue };
        rows[ownTarget] = new GAttributeConfig { id = ownTarget };
        rows[other] = new GAttributeConfig { id = other, linkTargets = new[] { otherTarget }, linkType = EnumAttributeLinkType.other, attributeMergeCalculationType = EnumAttrbuteMergeCalcType.addMax };
        rows[otherTarget] = new GAttributeConfig { id = otherTarget };
        GAttributeConfig.setGDic(rows!);
        try
        {
            SMap<int, AttributeItem> package = new SMap<int, AttributeItem>();
            package.put(own, Attribute.createAttributeData(own, 5, 100, 0));
            package.put(ownTarget, Attribute.createAttributeData(ownTarget, 10, 100, 0));
            AttributeHandle.handleLinkPackage(package);
            Assert.False(package.contains(own));
            // addValue adds the linking item's value to the target's: 10 + 5 = 15.
            Assert.Equal(15f, package.get(ownTarget)!.attribute.value);

            // an own link is left alone by the offset, an other link merges across
            SMap<int, AttributeItem> a = new SMap<int, AttributeItem>();
            // The target of this own link sits in b, so a wrong merge across packages would show
            // there as 15.
            a.put(own, Attribute.createAttributeData(own, 5, 100, 0));
            a.put(other, Attribute.createAttributeData(other, 7, 100, 0));
            SMap<int, AttributeItem> b = new SMap<int, AttributeItem>();
            b.put(ownTarget, Attribute.createAttributeData(ownTarget, 10, 100, 0));
            // The value 50 starts above its cap of 40, so raising the cap becomes visible in the
            // value.
            b.put(otherTarget, Attribute.createAttributeData(otherTarget, 50, 40, 0));
            AttributeHandle.offsetAttribute(a, b);
            Assert.True(a.contains(own));
            Assert.False(a.contains(other));
            Assert.Equal(10f, b.get(ownTarget)!.attribute.value);
            // addMax lifts the cap to 40 + 7 = 47, and the value follows to 47 because the base of
            // 50 was kept and is still limited by the cap.
            Assert.Equal(47f, b.get(otherTarget)!.attribute.value);
        }
        finally
        {
            // Without this, later tests would read a table that still holds the four extra rows.
            GAttributeConfig.setGDic(old!);
        }
    }
}
