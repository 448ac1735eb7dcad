/*
 * Checks the helpers that turn key/value records into a map, compare record arrays and print
 * containers to the log. The comparison test draws its inputs from a case table. The printing
 * tests open a LogCapture, call the helper, then search the joined captured text. They run in the
 * CtrlStatics collection, so xUnit doesn't run them in parallel with that collection's other
 * tests.
 */
namespace VorneEngine.Tests;

public class DataUtilsTests
{
    private static DIntData d(int key, int value) => DIntData.create(key, value);

    [Fact]
    public void parseIntIntMapByDIntArrMapsKeysToValuesWithTheLaterPairWinning()
    {
        // Key 1 appears twice, with 10 and then 11, so four records give three entries and the
        // later value stays.
        IntIntMap map = ObjectUtils.parseIntIntMapByDIntArr(new[] { d(1, 10), d(2, 20), d(1, 11), d(0, -3) });

        Assert.Equal(3, map.size());
        Assert.Equal(11, map.get(1));
        Assert.Equal(20, map.get(2));
        Assert.Equal(-3, map.get(0));
        Assert.Equal(0, ObjectUtils.parseIntIntMapByDIntArr(Array.Empty<DIntData>()).size());
    }

    /// <summary>
    /// Two null arrays count as unequal, while null elements at the same index match. The last row
    /// pairs two different record types, which must not be equal.
    /// </summary>
    public static TheoryData<BaseData?[]?, BaseData?[]?, bool> DataArrCases => new()
    {
        { new BaseData?[] { d(1, 2), d(3, 4) }, new BaseData?[] { d(1, 2), d(3, 4) }, true },
        { new BaseData?[] { d(1, 2), d(3, 4) }, new BaseData?[] { d(1, 2), d(3, 5) }, false },
        { new BaseData?[] { d(1, 2) }, new BaseData?[] { d(1, 2), d(3, 4) }, false },
        { new BaseData?[0], new BaseData?[0], true },
        { null, new BaseData?[0], false },
        { new BaseData?[0], null, false },
        { null, null, false },
        { new BaseData?[] { null, d(1, 1) }, new BaseData?[] { null, d(1, 1) }, true },
        { new BaseData?[] { null }, new BaseData?[] { d(1, 1) }, false },
        { new BaseData?[] { d(1, 1) }, new BaseData?[] { null }, false },
        { new BaseData?[] { d(1, 1) }, new BaseData?[] { new BigNumberData() }, false },
    };

    [Theory]
    [MemberData(nameof(DataArrCases))]
    public void dataArrEqualsComparesRecordsPairwise(BaseData?[]? a, BaseData?[]? b, bool expected)
    {
        Assert.Equal(expected, OtherUtils.dataArrEquals(a, b));
    }
}

[Collection("CtrlStatics")]
public class DataPrintTests
{
    [Fact]
    public void printDataListWritesOneLinePerElementWithItsIndex()
    {
        using LogCapture cap = new LogCapture();
        DIntData a = DIntData.create(5, 7);
        SList<DIntData?> list = new SList<DIntData?>();
        list.add(a);
        list.add(null);

        ObjectUtils.printDataList(list);

        // The captured pieces are joined first, so the match can span both elements and also fixes
        // their order.
        Assert.Contains("0:" + a.toDataString() + "\n1:null\n", string.Join("", cap.lines));
    }

    [Fact]
    public void printDataDicWritesTheEntriesFromTheLastSlotToTheFirst()
    {
        using LogCapture cap = new LogCapture();
        IntObjectMap<DIntData?> dic = new IntObjectMap<DIntData?>();

        for (int i = 1; i <= 5; i++)
            dic.put(i * 3, i == 2 ? null : DIntData.create(i, i));

        // Slot order depends on the map's hashing, so the expected text is built from its own key
        // table, walked downwards and skipping slots that hold the free value.
        string expected = "";
        int[] keys = dic.getKeys();

        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] != dic.getFreeValue())
                expected += keys[i] + ":" + (dic.get(keys[i])?.toDataString() ?? "null") + "\n";
        }

        ObjectUtils.printDataDic(dic);

        Assert.Contains(expected, string.Join("", cap.lines));
        // An empty expected text would be found in any log; this proves the loop gathered entries,
        // including the null stored under key 6 (i = 2).
        Assert.Contains("6:null\n", expected);
    }
}
