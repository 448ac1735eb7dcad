/*
 * Checks that a UIObjectData tree keeps its content through binary writing and reading, deep
 * cloning and the text dump. roundTrip writes a record in either the full or the simple form,
 * reads it into a new record and returns that for comparison. The tests centre on what is easily
 * lost: absent lists, empty lists and null entries inside a list.
 */
namespace VorneEngine.Tests.UI.Native;

public class UIObjectRecordTests
{
    public UIObjectRecordTests()
    {
        // the deep copy makes its children by data id
        BytesControl.init();
    }

    [Fact]
    public void theSimpleFormWritesNameTypeStyleThenAFlagPerAbsentList()
    {
        var data = new UIObjectData { name = "btn", type = 5, style = "blue" };
        var w = new BytesWriteStream();
        data.writeBytesSimple(w);
        var r = new BytesReadStream(w.getByteArray());
        Assert.Equal("btn", r.readUTF());
        Assert.Equal(5, r.readInt());
        Assert.Equal("blue", r.readUTF());
        // children, intArgs and strArgs were left null, so three false flags follow the style and
        // then the stream must be empty.
        Assert.False(r.readBoolean());
        Assert.False(r.readBoolean());
        Assert.False(r.readBoolean());
        Assert.True(r.isEmpty());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void nullChildrenReadBackNullAndAnEmptyListReadsBackEmpty(bool full)
    {
        var absent = new UIObjectData { name = "a" };
        var empty = new UIObjectData { name = "b", children = new SList<UIObjectData>() };
        Assert.Null(roundTrip(absent, full).children);
        UIObjectData back = roundTrip(empty, full);
        Assert.NotNull(back.children);
        Assert.Equal(0, back.children!.size());
        // An empty list has to stay distinct from an absent one, since callers can tell a null
        // children from one of size 0.
        Assert.False(back.dataEquals(absent));
    }

    [Fact]
    public void aNullChildStaysInItsPlaceThroughCopiesAndTheDump()
    {
        var data = new UIObjectData { name = "root", type = 2, intArgs = new[] { 7, 8 } };
        data.children = new SList<UIObjectData>();
        data.children.add(null!);
        data.children.add(new UIObjectData { name = "leaf", type = 9, strArgs = new[] { "x" } });

        var deep = (UIObjectData)data.clone()!;
        Assert.True(deep.dataEquals(data));
        Assert.Null(deep.children!.get(0));
        // A deep clone owns its children: equal content but another instance, so changing the
        // copy's leaf leaves the source alone.
        Assert.NotSame(data.children.get(1), deep.children.get(1));
        Assert.True(roundTrip(data, false).dataEquals(data));

        string dump = data.toDataString();
        Assert.Contains("children:List<UIObjectData>(2)", dump);
        Assert.Contains("0:UIObjectData=null", dump);
        Assert.Contains("intArgs:Array<int>(2)", dump);
        // The root has no strArgs and the leaf has one, so the dump must show both the null form
        // and the counted form.
        Assert.Contains("strArgs:Array<string>=null", dump);
        Assert.Contains("strArgs:Array<string>(1)", dump);
        Assert.True(dump.IndexOf("name:root", StringComparison.Ordinal) < dump.IndexOf("type:2", StringComparison.Ordinal));
    }

    private static UIObjectData roundTrip(UIObjectData data, bool full)
    {
        var w = new BytesWriteStream();
        if (full)
            data.writeBytesFull(w);
        else
            data.writeBytesSimple(w);
        var back = new UIObjectData();
        var r = new BytesReadStream(w.getByteArray());
        if (full)
            back.readBytesFull(r);
        else
            back.readBytesSimple(r);
        // Unread bytes would mean that writer and reader disagree on the layout, even where the
        // fields happen to match.
        Assert.True(r.isEmpty());
        return back;
    }
}
