/*
 * Checks how TriggerConfig finds the triggers of a group by group type and group ID. The tests
 * install small tables and compare the IDs that getGroupDic returns, in sorted order.
 */
using static VorneEngine.Tests.TriggerScript;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TriggerConfigTests : IDisposable
{
    // the trigger table is shared: leave none behind for the game's guide in other tests
    public void Dispose() => TriggerScript.install();

    /// <summary>
    /// No events or actions are needed, as grouping looks at the type and the group alone.
    /// </summary>
    private static TriggerConfigData of(int id, int type, int group) =>
        trigger(id, Array.Empty<TriggerFuncData>(), Array.Empty<TriggerFuncData>(), groupType: type, groupID: group);

    [Fact]
    public void groupZeroIsSharedByEveryGroupOfItsType()
    {
        // IDs 1 and 2 are in group 0 of type 2, so they also appear in group 1 beside ID 3. They
        // do not bring group 5 into being, and type 1 gets none of them.
        install(of(1, 2, 0), of(2, 2, 0), of(3, 2, 1), of(4, 1, 1));

        Assert.Equal(new[] { 1, 2, 3 }, TriggerConfig.getGroupDic(2, 1)!.getSortedKeyList().toArray());
        Assert.Equal(new[] { 1, 2 }, TriggerConfig.getGroupDic(2, 0)!.getSortedKeyList().toArray());
        Assert.Equal(new[] { 4 }, TriggerConfig.getGroupDic(1, 1)!.getSortedKeyList().toArray());
        Assert.Null(TriggerConfig.getGroupDic(2, 5));
        Assert.Null(TriggerConfig.getGroupDic(3, 1));
        Assert.Same(TriggerConfig.getDic().get(1), TriggerConfig.getGroupDic(2, 1)!.get(1));
    }

    [Fact]
    public void withoutGroupingNoGroupExists()
    {
        install();
        // Setting the table does not group it, so the lookup finds nothing even though the entry
        // has a matching type and group.
        TriggerConfig.setDic(new IntObjectMap<TriggerConfigData>());
        IntObjectMap<TriggerConfigData> dic = new IntObjectMap<TriggerConfigData>();
        dic.put(1, of(1, 2, 1));
        TriggerConfig.setDic(dic);
        Assert.Null(TriggerConfig.getGroupDic(2, 1));
    }
}
