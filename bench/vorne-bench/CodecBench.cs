/*
 * Times writing and reading of fixed-size values, variable-length ints and strings, pairing the
 * game's byte streams with the BCL classes. Setup generates the values from a fixed seed and
 * encodes them once per codec, so each read benchmark decodes bytes its own codec wrote. Every
 * category holds two benchmarks, with the BCL one as the baseline. The streams are made in setup
 * and reused, so each benchmark first rewinds, clears or re-points its stream. Each returns a
 * position or a sum, so that the measured work can't be discarded as unused.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VorneEngine;

namespace VorneBench;

/// <summary>The byte codec against BinaryWriter and BinaryReader over a MemoryStream; each benchmark handles N values.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CodecBench
{
    /// <summary>
    /// BenchmarkDotNet assigns this before setup runs. The read loops count to N over buffers that
    /// setup encoded from N values, so it must not change in between.
    /// </summary>
    [Params(1000)]
    public int N;

    private int[] _ints = null!;
    private long[] _longs = null!;
    private string[] _strings = null!;

    private BytesWriteStream _writer = null!;
    private MemoryStream _memory = null!;
    private BinaryWriter _binaryWriter = null!;

    private byte[] _rawOurs = null!;
    private byte[] _rawBinary = null!;
    private byte[] _varOurs = null!;
    private byte[] _varBinary = null!;
    private byte[] _strOurs = null!;
    private byte[] _strBinary = null!;
    private BytesReadStream _reader = null!;
    private BinaryReader _rawReader = null!;
    private BinaryReader _varReader = null!;
    private BinaryReader _strReader = null!;

    [GlobalSetup]
    public void setup()
    {
        // The fixed seed gives every run the same values, which keeps encoded sizes and timings
        // comparable.
        Random rand = new Random(1);
        _ints = new int[N];
        _longs = new long[N];
        _strings = new string[N];
        for (int i = 0; i < N; i++)
        {
            // a mix of small and large magnitudes, as in game records
            _ints[i] = (i & 3) == 0 ? rand.Next() : rand.Next(-100, 10000);
            // The shifted part stays below 2^51 and the XOR changes only its lower 31 bits, so the
            // values are non-negative and convert to double without rounding.
            _longs[i] = ((long)rand.Next() << 20) ^ rand.Next();
            _strings[i] = "dragon_" + i;
        }

        // Sized so that growth stays out of the BinaryWriter timings: at N = 1000 its largest
        // output is the raw one, 1000 records of 4 + 8 + 4 + 8 + 1 = 25 bytes, or 25,000 of the
        // 65,536 available.
        _writer = new BytesWriteStream(1 << 16);
        _memory = new MemoryStream(1 << 16);
        _binaryWriter = new BinaryWriter(_memory);

        _rawOurs = build(w => writeRawOurs(w));
        _rawBinary = buildBinary(b => writeRawBinary(b));
        _varOurs = build(w => { foreach (int v in _ints) w.writeInt(v); });
        _varBinary = buildBinary(b => { foreach (int v in _ints) b.Write7BitEncodedInt(v); });
        _strOurs = build(w => { foreach (string s in _strings) w.writeUTF(s); });
        _strBinary = buildBinary(b => { foreach (string s in _strings) b.Write(s); });
        // One BytesReadStream serves all three read benchmarks, since setBuf switches its buffer.
        // A BinaryReader is tied to its stream, so that side needs one per buffer.
        _reader = new BytesReadStream();
        _rawReader = new BinaryReader(new MemoryStream(_rawBinary, false));
        _varReader = new BinaryReader(new MemoryStream(_varBinary, false));
        _strReader = new BinaryReader(new MemoryStream(_strBinary, false));
    }

    private static byte[] build(Action<BytesWriteStream> write)
    {
        BytesWriteStream w = new BytesWriteStream();
        write(w);
        return w.getByteArray();
    }

    private static byte[] buildBinary(Action<BinaryWriter> write)
    {
        MemoryStream m = new MemoryStream();
        using BinaryWriter b = new BinaryWriter(m);
        write(b);
        b.Flush();
        // ToArray copies only the bytes written, not the stream's spare capacity, and runs before
        // the using disposes the writer.
        return m.ToArray();
    }

    /// <summary>
    /// The order of int, long, float, double and boolean is the record layout that
    /// readRawBytesReadStream expects; change both together, and writeRawBinary with its reader
    /// too, or the two sides no longer do equal work.
    /// </summary>
    private void writeRawOurs(BytesWriteStream w)
    {
        int[] ints = _ints;
        long[] longs = _longs;
        for (int i = 0; i < ints.Length; i++)
        {
            w.writeRawInt(ints[i]);
            w.writeRawLong(longs[i]);
            w.writeFloat(ints[i]);
            w.writeDouble(longs[i]);
            w.writeBoolean((ints[i] & 1) == 0);
        }
    }

    private void writeRawBinary(BinaryWriter b)
    {
        int[] ints = _ints;
        long[] longs = _longs;
        for (int i = 0; i < ints.Length; i++)
        {
            b.Write(ints[i]);
            b.Write(longs[i]);
            // The casts select the overload: without them Write would take the int and long
            // versions, and ReadSingle and ReadDouble would decode integer bits.
            b.Write((float)ints[i]);
            b.Write((double)longs[i]);
            b.Write((ints[i] & 1) == 0);
        }
    }

    /// <summary>
    /// A benchmark method runs many times over the same reader; without the rewind the second run
    /// would start at the end of the stream and throw.
    /// </summary>
    private static BinaryReader rewound(BinaryReader reader)
    {
        reader.BaseStream.Position = 0;
        return reader;
    }

    // ---- writes ----

    [Benchmark(Baseline = true), BenchmarkCategory("WriteRaw")]
    public long writeRawBinaryWriter()
    {
        // Going back to 0 overwrites the previous output but doesn't shorten the stream. The three
        // BinaryWriter benchmarks share it, so Position, not Length, tells how much this call
        // wrote.
        _memory.Position = 0;
        writeRawBinary(_binaryWriter);
        return _memory.Position;
    }

    [Benchmark, BenchmarkCategory("WriteRaw")]
    public int writeRawBytesWriteStream()
    {
        _writer.clear();
        writeRawOurs(_writer);
        return _writer.getPosition();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("WriteVarInt")]
    public long writeVarIntBinaryWriter()
    {
        _memory.Position = 0;
        // Seven bits go into each byte, so 100 takes one byte and 9999 two, while a negative such
        // as -100 takes the full five; the mix of values therefore affects the timing.
        foreach (int v in _ints)
            _binaryWriter.Write7BitEncodedInt(v);
        return _memory.Position;
    }

    [Benchmark, BenchmarkCategory("WriteVarInt")]
    public int writeVarIntBytesWriteStream()
    {
        _writer.clear();
        foreach (int v in _ints)
            _writer.writeInt(v);
        return _writer.getPosition();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("WriteString")]
    public long writeStringBinaryWriter()
    {
        _memory.Position = 0;
        // Each string is written as a length prefix and its UTF-8 bytes: "dragon_7" becomes 1 + 8
        // = 9 bytes.
        foreach (string s in _strings)
            _binaryWriter.Write(s);
        return _memory.Position;
    }

    [Benchmark, BenchmarkCategory("WriteString")]
    public int writeStringBytesWriteStream()
    {
        _writer.clear();
        foreach (string s in _strings)
            _writer.writeUTF(s);
        return _writer.getPosition();
    }

    // ---- reads: separate sums, so no chain of dependent additions hides the reads ----

    [Benchmark(Baseline = true), BenchmarkCategory("ReadRaw")]
    public double readRawBinaryReader()
    {
        BinaryReader b = rewound(_rawReader);
        long ints = 0, longs = 0, trues = 0;
        float floats = 0;
        double doubles = 0;
        for (int i = 0; i < N; i++)
        {
            ints += b.ReadInt32();
            longs += b.ReadInt64();
            floats += b.ReadSingle();
            doubles += b.ReadDouble();
            if (b.ReadBoolean())
                trues++;
        }
        // Adding everything up makes each read count towards the result. The total passes through
        // float and may round, which doesn't matter as nothing checks it.
        return ints + longs + floats + doubles + trues;
    }

    [Benchmark, BenchmarkCategory("ReadRaw")]
    public double readRawBytesReadStream()
    {
        BytesReadStream r = _reader;
        // Points the shared reader at this category's bytes, whichever buffer it was last given.
        r.setBuf(_rawOurs);
        long ints = 0, longs = 0, trues = 0;
        float floats = 0;
        double doubles = 0;
        for (int i = 0; i < N; i++)
        {
            ints += r.readRawInt();
            longs += r.readRawLong();
            floats += r.readFloat();
            doubles += r.readDouble();
            if (r.readBoolean())
                trues++;
        }
        return ints + longs + floats + doubles + trues;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("ReadVarInt")]
    public long readVarIntBinaryReader()
    {
        BinaryReader b = rewound(_varReader);
        long sum = 0;
        for (int i = 0; i < N; i++)
            sum += b.Read7BitEncodedInt();
        return sum;
    }

    [Benchmark, BenchmarkCategory("ReadVarInt")]
    public long readVarIntBytesReadStream()
    {
        BytesReadStream r = _reader;
        r.setBuf(_varOurs);
        long sum = 0;
        // readInt matches the writeInt calls that filled _varOurs; the raw buffer has another
        // layout and needs readRawInt.
        for (int i = 0; i < N; i++)
            sum += r.readInt();
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("ReadString")]
    public int readStringBinaryReader()
    {
        BinaryReader b = rewound(_strReader);
        int sum = 0;
        for (int i = 0; i < N; i++)
            sum += b.ReadString().Length;
        return sum;
    }

    [Benchmark, BenchmarkCategory("ReadString")]
    public int readStringBytesReadStream()
    {
        BytesReadStream r = _reader;
        r.setBuf(_strOurs);
        int sum = 0;
        // Taking the length makes the loop depend on each decoded string. For N = 1000 the sum is
        // 7000 for the prefixes plus 2890 digits, 9890, the same as on the BinaryReader side.
        for (int i = 0; i < N; i++)
            sum += r.readUTF().Length;
        return sum;
    }
}
