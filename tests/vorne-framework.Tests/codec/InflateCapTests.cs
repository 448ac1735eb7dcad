/*
 * Checks that inflating zlib data stops at a size cap, whether the caller gives one or the
 * framework's default applies, and that damaged input fails in a controlled way. The tests cover
 * the throwing, the reporting and the silent pooled entry points, and measure allocated bytes to
 * show that a huge claimed size costs no memory. They share static state: the constructor
 * redirects Ctrl's printed lines into a list, some tests turn needError off, and Dispose undoes
 * both. The collection keeps them from running in parallel with other tests that use the same
 * statics.
 */
using System.IO.Compression;

namespace VorneEngine.Tests;

/// <summary>Inflation is capped: a small stream that claims far more than the cap is refused without holding more than the cap.</summary>
[Collection("CtrlStatics")]
public class InflateCapTests : IDisposable
{
    private const string TooLargeText = "解压后超过上限";
    /// <summary>
    /// Read when the instance is built, before a test body can change the setting, so that Dispose
    /// can put it back.
    /// </summary>
    private readonly bool _needError = VorneSetting.needError;
    private readonly List<string> _lines = new();

    // zeros inflate at the greatest ratio zlib has: 64 MB fit in about 64 KB
    private static readonly Lazy<byte[]> _bomb = new(() => zeros(64 << 20));
    /// <summary>
    /// One megabyte over the default cap. Being static and lazy, it is built once although xUnit
    /// creates a new instance for each test.
    /// </summary>
    private static readonly Lazy<byte[]> _overDefaultCap = new(() => zeros(BytesUtils.MaxUncompressSize + (1 << 20)));

    public InflateCapTests()
    {
        Ctrl.setPrintFunc(line =>
        {
            lock (_lines)
                _lines.Add(line);
        });
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        VorneSetting.needError = _needError;
        GC.SuppressFinalize(this);
    }

    private static byte[] zeros(int size)
    {
        using var output = new MemoryStream();
        // Disposing the ZLibStream writes the end of the stream, so this block must close before
        // ToArray; the last argument leaves the MemoryStream open.
        using (var zip = new ZLibStream(output, CompressionLevel.Fastest, true))
        {
            byte[] chunk = new byte[1 << 20];
            // The last pass writes only the remainder: 2.5 MB goes out as 1, 1 and 0.5 MB, after
            // which left is negative and the loop ends.
            for (int left = size; left > 0; left -= chunk.Length)
                zip.Write(chunk, 0, Math.Min(chunk.Length, left));
        }
        return output.ToArray();
    }

    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void aStreamInflatesUpToItsCapAndNotAByteBeyond(int size, bool inflates)
    {
        // With needError off, a refusal comes back as false with a printed line instead of an
        // exception.
        VorneSetting.needError = false;
        byte[] plain = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        byte[] packed = BytesUtils.compressByteArr(plain, 0, plain.Length);

        bool ok = BytesUtils.tryUncompressByteArr(packed, 0, packed.Length, 1000, out byte[] output);

        Assert.Equal(inflates, ok);
        // A refused stream yields an empty array, not the first 1000 bytes.
        Assert.Equal(inflates ? plain : Array.Empty<byte>(), output);
        Assert.Equal(!inflates, _lines.Any(l => l.Contains(TooLargeText)));
    }

    [Fact]
    public void aBombIsRefusedHoldingNoMoreThanTheCallersCap()
    {
        // Forces the lazy value before the first reading of the counter, so that building the test
        // data is not counted against the inflation.
        byte[] bomb = _bomb.Value;
        const int cap = 1 << 20;

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb the measure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        VorneException e = Assert.Throws<VorneException>(() => BytesUtils.uncompressByteArr(bomb, 0, bomb.Length, cap));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.StartsWith(TooLargeText + " " + cap + " bytes, from " + bomb.Length + " compressed bytes", e.Message);
        // the output grows by doubling up to the cap: under twice the cap in all, whatever the stream claims
        Assert.True(allocated < 3L * cap, allocated + " bytes allocated for a cap of " + cap);
    }

    [Fact]
    public void withoutACallersCapTheFrameworksCapHolds()
    {
        VorneSetting.needError = false;
        byte[] bomb = _overDefaultCap.Value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var stream = new BytesReadStream(bomb);
        Assert.False(stream.unCompress());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, stream.length());
        Assert.True(allocated < 3L * BytesUtils.MaxUncompressSize, allocated + " bytes allocated");
        // Expects exactly one line from unCompress, so it has to run before the next inflation,
        // which can print its own.
        Assert.Single(_lines, l => l.Contains(TooLargeText + " " + BytesUtils.MaxUncompressSize));
        Assert.Empty(BytesUtils.uncompressByteArr(bomb, 0, bomb.Length));
    }

    [Fact]
    public void aDamagedStreamFailsWithTheCodecErrorAndAnEmptyWindow()
    {
        VorneSetting.needError = false;
        byte[] packed = BytesUtils.compressByteArr(new byte[100], 0, 100);
        // The first byte of a zlib stream names its compression method; zero is not a valid
        // header.
        packed[0] = 0;

        var stream = new BytesReadStream(packed);
        Assert.False(stream.unCompress());
        Assert.Equal(0, stream.length());
        Assert.Contains(_lines, l => l.Contains("解压失败"));

        // an empty stream is not a failure
        byte[] empty = BytesUtils.compressByteArr(Array.Empty<byte>(), 0, 0);
        Assert.True(new BytesReadStream(empty).unCompress());
    }

    public static TheoryData<string, int> pooledCases => new TheoryData<string, int>
    {
        { "empty", 0 },
        { "small", 100 },
        { "past the first guess", 300_000 },
        // past the largest pooled size: handed out as a plain array
        { "large", 6 << 20 },
    };

    [Theory]
    [MemberData(nameof(pooledCases))]
    public void aPooledInflationHoldsTheBytesOfThePlainOne(string why, int size)
    {
        // The product is taken before the shift, so i = 9 gives 279 >> 3 = 34. Even the largest
        // case stays within an int before the cast keeps the low eight bits.
        byte[] plain = Enumerable.Range(0, size).Select(i => (byte)(i * 31 >> 3)).ToArray();
        byte[] packed = BytesUtils.compressByteArr(plain, 0, plain.Length);

        byte[]? pooled = BytesUtils.tryUncompressPooled(packed, 0, packed.Length, out int got);

        // Null is the failure signal, so even an empty result must come back as an array.
        Assert.True(pooled != null, why);
        // A pooled array can be longer than its content; only the first got bytes are valid. It
        // goes back to the pool after the last read.
        Assert.Equal(plain, pooled.AsSpan(0, got).ToArray());
        Assert.Equal(plain, BytesUtils.tryUncompressByteArr(packed, 0, packed.Length));
        BytesUtils.returnPooled(pooled);
    }

    [Fact]
    public void aPooledInflationRefusesDamageAndTheCapSilently()
    {
        byte[] damaged = BytesUtils.compressByteArr(new byte[100], 0, 100);
        damaged[0] = 0;
        byte[] bomb = _overDefaultCap.Value;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(BytesUtils.tryUncompressPooled(bomb, 0, bomb.Length, out int size));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, size);
        Assert.True(allocated < 3L * BytesUtils.MaxUncompressSize, allocated + " bytes allocated");
        Assert.Null(BytesUtils.tryUncompressPooled(damaged, 0, damaged.Length, out size));
        // Unlike the other entry points, this one reports a refusal only through null and a size
        // of 0, without touching needError.
        Assert.Empty(_lines);
    }
}
