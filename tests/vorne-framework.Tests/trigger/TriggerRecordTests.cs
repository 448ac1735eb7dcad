/*
 * Checks how trigger and UI records are written, read, compared, copied, dumped and created by ID.
 * Most tests build a record with the TriggerScript helpers, pass it through a byte stream and
 * compare the result with dataEquals. Where the exact layout or a malformed input matters, the
 * bytes are written by hand instead. The constructor has the data registry ready before each test,
 * and the class shares the CtrlStatics collection with other tests that touch static state.
 */
using static VorneEngine.Tests.TriggerScript;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TriggerRecordTests
{
    public TriggerRecordTests() => DataRegistryFixture.ensure();

    /// <summary>
    /// Covers nested calls, filled and empty blocks, and int, long, float, bool, string and list
    /// arguments in one definition. The list is appended to the If action after its three other
    /// arguments, so it sits at index 3, where the round-trip test looks for it.
    /// </summary>
    private static TriggerConfigData sample()
    {
        TriggerConfigData config = trigger(7,
            new[] { call(TriggerEventType.OnGameStart, i(3), s("x")) },
            new[] { call(TriggerFunctionType.If, b(true), block(call(TriggerFunctionType.Print, s("a"))), block()) },
            new[] { call(TriggerFunctionType.EqualsFloat, f(0.5f), call(TriggerFunctionType.ConvertLong2Float, l(1L << 40))) },
            priority: -4);
        TriggerListData list = new TriggerListData();
        list.initDefault();
        list.value!.add(i(9));
        config.actions![0]!.args = config.actions[0]!.args!.Append(list).ToArray();
        return config;
    }

    /// <summary>
    /// Writes and reads back in the same form, since the full and simple layouts differ. The stream
    /// must be used up at the end: leftover bytes mean that writer and reader disagree, even if the
    /// fields that were read look right.
    /// </summary>
    private static T roundTrip<T>(T data, bool full) where T : BaseData, new()
    {
        BytesWriteStream w = new BytesWriteStream();
        if (full)
            data.writeBytesFull(w);
        else
            data.writeBytesSimple(w);
        T back = new T();
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        if (full)
            back.readBytesFull(r);
        else
            back.readBytesSimple(r);
        Assert.True(r.isEmpty());
        return back;
    }

    /// <summary>
    /// Arguments are declared as TriggerObjData, so equality alone is not enough here: each one
    /// must come back as the concrete class that was written.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void aDefinitionReadsBackEqualWithEveryArgumentKeepingItsClass(bool full)
    {
        TriggerConfigData config = sample();
        TriggerConfigData back = roundTrip(config, full);

        Assert.True(back.dataEquals(config));
        TriggerObjData?[] args = back.events![0]!.args!;
        Assert.IsType<TriggerIntData>(args[0]);
        Assert.IsType<TriggerStringData>(args[1]);
        TriggerObjData?[] condition = back.conditions![0]!.args!;
        Assert.IsType<TriggerFloatData>(condition[0]);
        TriggerFuncData nested = Assert.IsType<TriggerFuncData>(condition[1]);
        Assert.Equal(1L << 40, Assert.IsType<TriggerLongData>(nested.args![0]).value);
        TriggerListData list = Assert.IsType<TriggerListData>(back.actions![0]!.args![3]);
        Assert.Equal(9, Assert.IsType<TriggerIntData>(list.value!.get(0)).value);
    }

    /// <summary>
    /// Pins the simple layout byte for byte: the scalar fields in fixed order, then one length for
    /// each of the three arrays. Changing the order or the width of a field breaks data that is
    /// already stored, and this test shows it.
    /// </summary>
    [Fact]
    public void anEmptyDefinitionWritesThreeZeroCountsAndReadsBackEqual()
    {
        TriggerConfigData config = new TriggerConfigData();
        config.initDefault();
        BytesWriteStream w = new BytesWriteStream();
        config.writeBytesSimple(w);
        BytesWriteStream expected = new BytesWriteStream();
        expected.writeInt(0);
        expected.writeUTF("");
        expected.writeInt(0);
        expected.writeInt(0);
        expected.writeBoolean(false);
        expected.writeInt(0);
        for (int n = 0; n < 3; n++)
            expected.writeLen(0);
        Assert.Equal(Hex.of(expected), Hex.of(w));
        Assert.True(roundTrip(config, true).dataEquals(config));
        Assert.True(roundTrip(config, false).dataEquals(config));
    }

    /// <summary>
    /// In the full form each class level has a block of its own. TriggerObjData has no fields, so
    /// its block is empty, and the int value follows in the second block.
    /// </summary>
    [Fact]
    public void theFullFormOfAnArgumentBeginsWithTheEmptyBlockOfItsBase()
    {
        BytesWriteStream w = new BytesWriteStream();
        i(5).writeBytesFullWithoutLen(w);
        BytesReadStream r = new BytesReadStream(w.getByteArray());
        r.startReadObj();
        Assert.Equal(0, r.bytesAvailable());
        r.endReadObj();
        r.startReadObj();
        Assert.Equal(5, r.readInt());
        r.endReadObj();
        Assert.True(r.isEmpty());
    }

    /// <summary>
    /// Two arguments arrive. A record that already has two slots keeps its array and only the
    /// contents change, while a record with one slot gets a new array. Code that holds on to args
    /// across a read can therefore see either case.
    /// </summary>
    [Fact]
    public void readingKeepsAnArrayOfTheIncomingLengthAndReplacesOneOfAnotherLength()
    {
        TriggerFuncData written = call(TriggerFunctionType.AddInt, i(1), i(2));
        BytesWriteStream w = new BytesWriteStream();
        written.writeBytesFull(w);

        TriggerFuncData same = call(0, i(0), i(0));
        TriggerObjData?[] sameArr = same.args!;
        same.readBytesFull(new BytesReadStream(w.getByteArray()));
        Assert.Same(sameArr, same.args);
        Assert.True(same.dataEquals(written));

        TriggerFuncData other = call(0, i(0));
        TriggerObjData?[] otherArr = other.args!;
        other.readBytesFull(new BytesReadStream(w.getByteArray()));
        Assert.NotSame(otherArr, other.args);
        Assert.True(other.dataEquals(written));
    }

    [Fact]
    public void aBaseRecordStoredWhereACallIsDeclaredIsUpgradedAndAForeignRecordFailsTheRead()
    {
        // an actions array holding a bare argument record in place of a call
        TriggerConfigData config = trigger(1, Array.Empty<TriggerFuncData>(), Array.Empty<TriggerFuncData>());
        TriggerFuncData?[] holder = { null };
        config.actions = holder;
        BytesWriteStream w = new BytesWriteStream();
        // The outer block is the whole record and the inner one holds the fields of
        // TriggerConfigData, in the order that the simple layout test pins.
        w.startWriteObj();
        w.startWriteObj();
        w.writeInt(1);
        w.writeUTF("t");
        w.writeInt(2);
        w.writeInt(1);
        w.writeBoolean(true);
        w.writeInt(0);
        w.writeLen(0);
        w.writeLen(0);
        // The third array is actions. Its single element is a bare TriggerObjData, and reading has
        // to turn it into the declared TriggerFuncData.
        w.writeLen(1);
        w.writeDataFullNotNull(new TriggerObjData());
        w.endWriteObj();
        w.endWriteObj();
        TriggerConfigData back = new TriggerConfigData();
        back.readBytesFull(new BytesReadStream(w.getByteArray()));
        Assert.IsType<TriggerFuncData>(back.actions![0]);

        // The same layout for a TriggerFuncData: an empty block for its base, then a block with
        // the id and one argument. That argument is a DIntData, which is not a TriggerObjData and
        // cannot be upgraded to one.
        BytesWriteStream bad = new BytesWriteStream();
        bad.startWriteObj();
        bad.startWriteObj();
        bad.endWriteObj();
        bad.startWriteObj();
        bad.writeInt(5);
        bad.writeLen(1);
        bad.writeDataFullNotNull(DIntData.create(1, 2));
        bad.endWriteObj();
        bad.endWriteObj();
        BytesReadStream r = new BytesReadStream(bad.getByteArray());
        // With quiet faults the failed read is kept on the stream, where getFault returns it. The
        // text names the declared class first and the class that was found second.
        r.setQuietFaults(true);
        new TriggerFuncData().readBytesFull(r);
        Assert.Equal("读取时，类型升级失败TriggerObjData DIntData", r.getFault());
    }

    /// <summary>
    /// Stored floats that differ in the last digits count as changed data. This is stricter than
    /// the script function EqualsFloat, which allows a small tolerance.
    /// </summary>
    [Fact]
    public void floatsCompareExactly()
    {
        Assert.False(f(0.1f).dataEquals(f(0.1000001f)));
        Assert.True(f(0.1f).dataEquals(f(0.1f)));
    }

    [Fact]
    public void aDeepCopyOwnsFreshArraysAndAShallowCopySharesThem()
    {
        TriggerConfigData config = sample();
        TriggerConfigData deep = new TriggerConfigData();
        deep.copy(config);
        TriggerConfigData shallow = new TriggerConfigData();
        shallow.shadowCopy(config);

        Assert.True(deep.dataEquals(config));
        Assert.NotSame(config.actions, deep.actions);
        Assert.NotSame(config.actions![0], deep.actions![0]);
        Assert.Same(config.actions, shallow.actions);
        // Changing the copy's element must make the two definitions unequal. This shows both that
        // the element isn't shared and that dataEquals looks inside the arrays.
        deep.actions[0]!.id = 99;
        Assert.False(deep.dataEquals(config));
    }

    /// <summary>
    /// Three cases are logged rather than thrown: writing a null array, writing an array with a
    /// null element, and copying such an array. The plain field name stands for the array itself,
    /// and the suffixed names argsV and argsU stand for an element.
    /// </summary>
    [Fact]
    public void aMissingArrayOrElementIsReportedWithItsFieldName()
    {
        using LogCapture log = new LogCapture();
        VorneSetting.needError = false;
        TriggerFuncData func = new TriggerFuncData { id = 3 };
        func.writeBytesFull(new BytesWriteStream());
        TriggerFuncData holes = call(3, i(1));
        holes.args![0] = null;
        holes.writeBytesFull(new BytesWriteStream());
        TriggerFuncData copy = new TriggerFuncData();
        copy.copy(holes);

        string[] errors = log.sent.Where(l => l.level == SLogType.Error).Select(l => l.tag).ToArray();
        // The line break after args matters: without it this check would also be met by argsV or
        // argsU.
        Assert.Contains(errors, t => t.Contains("数据写入时为空,dataName:TriggerFuncDatafieldName:args\n"));
        Assert.Contains(errors, t => t.Contains("数据写入时为空,dataName:TriggerFuncDatafieldName:argsV"));
        Assert.Contains(errors, t => t.Contains("数据写入时为空,dataName:TriggerFuncDatafieldName:argsU"));
    }

    [Fact]
    public void theDumpShowsArraysWithTheirCountAndMissingElements()
    {
        TriggerFuncData func = call(36, i(1));
        func.args = func.args!.Append(null).ToArray();
        // Line ends and tabs are normalised, so the expected text depends on neither the platform
        // nor the nesting depth.
        string text = func.toDataString().Replace("\r\n", "\n").Replace("\t", "");
        Assert.Contains("id:36\n", text);
        Assert.Contains("args:Array<TriggerObjData>(2)\n{\n0:TriggerIntData\n{\nvalue:1\n}\n1:TriggerObjData=null\n}", text);
        Assert.Contains("args:Array<TriggerObjData>=null", new TriggerFuncData().toDataString());
    }

    /// <summary>
    /// The ID selects the class to create, so each number must stay with its record. The created
    /// object also has to report the same ID and its own class name, which catches a registry entry
    /// that points to the wrong type.
    /// </summary>
    [Theory]
    [InlineData(5, typeof(TriggerBooleanData))]
    [InlineData(6, typeof(TriggerConfigData))]
    [InlineData(7, typeof(TriggerFloatData))]
    [InlineData(8, typeof(TriggerFuncData))]
    [InlineData(9, typeof(TriggerFuncListData))]
    [InlineData(10, typeof(TriggerIntData))]
    [InlineData(11, typeof(TriggerListData))]
    [InlineData(12, typeof(TriggerLongData))]
    [InlineData(13, typeof(TriggerObjData))]
    [InlineData(14, typeof(TriggerStringData))]
    [InlineData(15, typeof(UIObjectData))]
    public void theRegistryMakesEachRecordUnderItsDataID(int id, Type type)
    {
        BaseData data = BytesControl.getDataByID(id)!;
        Assert.IsType(type, data);
        Assert.Equal(id, data.getDataID());
        Assert.Equal(type.Name, data.getDataClassName());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void aUIObjectWithChildrenAndArgumentsReadsBackEqual(bool full)
    {
        UIObjectData child = new UIObjectData { name = "c", type = 2, intArgs = new[] { 4 } };
        UIObjectData data = new UIObjectData { name = "root", style = "s", type = 1, strArgs = new[] { "a", "b" } };
        data.children = new SList<UIObjectData>();
        data.children.add(child);
        UIObjectData back = roundTrip(data, full);
        Assert.True(back.dataEquals(data));
        // An array that was never set must come back as null and not as an empty array, while the
        // child's intArgs keeps its content.
        Assert.Null(back.intArgs);
        Assert.Equal(new[] { 4 }, back.children!.get(0).intArgs);
    }
}
