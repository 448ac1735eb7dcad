namespace VorneEngine.Tests;

/// <summary>
/// The text written into a stream is the text of toJsonBytes, in one write and never flushed; and the
/// members read straight off the reader (int, long, bool, string) read as the general path does, faults included.
/// </summary>
public class JsonStreamAndDirectReadTests
{
    public class Row
    {
        public int i;
        public long l;
        public bool b;
        public string? s;
        public SList<int> ints = new SList<int>();
        public SMap<string, Row> children = new SMap<string, Row>();
    }

    /// <summary>
    /// Counts flushes and writes: a compressor given the text in pieces, or flushed, makes other bytes. A stream of
    /// a derived type takes span writes through the array write, so that one counts both.
    /// </summary>
    private sealed class FlushCountingStream : MemoryStream
    {
        public int flushes, writes;

        public override void Flush()
        {
            flushes++;
            base.Flush();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            writes++;
            base.Write(buffer, offset, count);
        }
    }

    private static Row makeLarge()
    {
        Row root = new Row { i = -1, l = long.MinValue, b = true, s = "根" };
        for (int n = 1; n <= 3000; n++)
        {
            // non-ASCII keys and texts go through the escaped-member path, which writes raw values
            Row child = new Row { i = n, l = (long)n << 40, b = n % 2 == 0, s = n % 3 == 0 ? null : "子\uD83D" + n };
            child.ints.add(n);
            child.ints.add(-n);
            root.children.put(n % 2 == 0 ? "k" + n : "键" + n, child);
        }
        // a long text escaped by hand, written as a raw value
        root.children.put("long", new Row { s = new string('龍', 200_000) + new string('a', 70_000) });
        return root;
    }

    [Fact]
    public void theTextWrittenIntoAStreamIsTheTextOfTheBytesInOneWriteNeverFlushed()
    {
        Row row = makeLarge();
        byte[] whole = JsonMapper.toJsonBytes(row);
        Assert.True(whole.Length > 1 << 20, "the fixture is past the buffer the writer keeps between writes");

        using FlushCountingStream stream = new FlushCountingStream();
        JsonMapper.writeJson(row, stream);

        Assert.Equal(whole, stream.ToArray());
        Assert.Equal(0, stream.flushes);
        Assert.Equal(1, stream.writes);
        // the shared writer is left as it was: the next whole write is the same
        Assert.Equal(whole, JsonMapper.toJsonBytes(row));
    }

    [Fact]
    public void aWriteThatFailsPartWayLeavesTheWriterClean()
    {
        Row row = new Row();
        Row cycle = new Row();
        cycle.children.put("self", cycle);
        using MemoryStream stream = new MemoryStream();

        Assert.Throws<VorneJsonException>(() => JsonMapper.writeJson(cycle, stream));

        using MemoryStream next = new MemoryStream();
        JsonMapper.writeJson(row, next);
        Assert.Equal(JsonMapper.toJsonBytes(row), next.ToArray());
    }

    public static TheoryData<string, string?> memberTexts => new TheoryData<string, string?>
    {
        // text, then the fields as "i l b s ints" (s as JSON) or null where reading fails
        { "{\"i\":7,\"l\":-9,\"b\":true,\"s\":\"x\",\"ints\":[1,-2]}", "7 -9 True \"x\" 1,-2" },
        { "{\"i\":-2147483648,\"l\":9223372036854775807,\"b\":false}", "-2147483648 9223372036854775807 False null " },
        { "{\"i\":null,\"l\":null,\"b\":null,\"s\":null,\"ints\":null}", "0 0 False null " },
        { "{\"s\":\"a\\\"b\\u9F99\"}", "0 0 False \"a\\\"b\\u9F99\" " },
        // half a surrogate pair as the stored form escapes it
        { "{\"s\":\"\\uD83D\"}", "0 0 False \"\\uD83D\" " },
        { "{\"i\":2147483648}", null },
        { "{\"i\":1.0}", null },
        { "{\"i\":1e2}", null },
        { "{\"l\":0.5}", null },
        { "{\"i\":\"7\"}", null },
        { "{\"b\":1}", null },
        { "{\"s\":5}", null },
        { "{\"ints\":[1,2.5]}", null },
        { "{\"ints\":[1,\"2\"]}", null },
        { "{\"ints\":[1,null,3]}", "0 0 False null 1,0,3" },
    };

    [Theory]
    [MemberData(nameof(memberTexts))]
    public void membersReadStraightOffTheReaderAsTheGeneralPathReadsThem(string text, string? expected)
    {
        if (expected == null)
        {
            Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<Row>(text));
            return;
        }
        Row row = JsonMapper.toObject<Row>(text)!;
        string ints = row.ints == null ? "" : string.Join(",", row.ints.toArray());
        Assert.Equal(expected, row.i + " " + row.l + " " + row.b + " " + JsonMapper.toJson(row.s) + " " + ints);
    }
}
