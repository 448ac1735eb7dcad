/*
 * Writes small PNG files in memory and checks how PngDecoder.decode reads them. sample() is the
 * common source: encode() packs, filters and compresses its values into a file, while expected()
 * turns the same values straight into RGBA, and palette() and trns() serve both. One theory
 * compares the decoder with expected(), another compares it with Raylib's loader, and the last
 * damages files and wants an InvalidDataException that gives the reason. A change to sample(),
 * palette() or trns() therefore moves the file and the expectation together.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VornePlatform.Tests;

/// <summary>PNG files written here sample by sample, in every colour type, depth, filter and interlace, read back as RGBA.</summary>
public class PngDecoderTests
{
    /// <summary>
    /// colorType is the PNG code: 0 grey, 2 RGB, 3 palette, 4 grey with alpha, 6 RGBA.
    /// transparentKey has an effect for types 0 and 2, and paletteSize belongs to type 3, where it
    /// must be set because sample() divides by it.
    /// </summary>
    public sealed record Case(string name, int width, int height, int colorType, int depth, bool interlaced = false, bool transparentKey = false, int paletteSize = 0)
    {
        public override string ToString() => name;
    }

    public static TheoryData<Case> cases => new()
    {
        new Case("rgba8", 5, 3, 6, 8),
        new Case("rgba16", 4, 4, 6, 16),
        new Case("rgb8 with a transparent colour", 6, 5, 2, 8, transparentKey: true),
        new Case("rgb16 with a transparent colour", 3, 7, 2, 16, transparentKey: true),
        new Case("grey1", 11, 3, 0, 1),
        new Case("grey2 with a transparent grey", 7, 6, 0, 2, transparentKey: true),
        new Case("grey4", 9, 2, 0, 4),
        new Case("grey16", 3, 3, 0, 16, transparentKey: true),
        new Case("grey and alpha 8", 5, 5, 4, 8),
        new Case("palette 2-bit with alphas", 7, 4, 3, 2, paletteSize: 4),
        new Case("palette 4-bit, alphas for some entries", 10, 3, 3, 4, paletteSize: 16),
        new Case("palette 8-bit", 4, 4, 3, 8, paletteSize: 200),
        new Case("interlaced rgba8", 9, 9, 6, 8, interlaced: true),
        new Case("interlaced grey2", 13, 5, 0, 2, interlaced: true),
        new Case("interlaced 1x1", 1, 1, 2, 8, interlaced: true),
    };

    /// <summary>
    /// Samples per pixel; a palette pixel is a single index, whatever its colour holds.
    /// </summary>
    private static int channelsOf(int colorType) => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    private static int sample(Case c, int x, int y, int ch)
    {
        // Palette samples stay below the number of entries, so a file from encode() has no index
        // outside its palette.
        int range = c.colorType == 3 ? c.paletteSize : 1 << c.depth;
        // spread over the whole range, so 16-bit samples differ in their high bytes too
        long v = (x * 37 + y * 91 + ch * 53 + x * y * 7) * (c.depth == 16 ? 4099L : 1L);
        // For example, channel 0 of pixel (1, 0) is 37 at 8 bits, and at 16 bits 37 * 4099 % 65536
        // = 20591.
        return (int)(v % range);
    }

    private static byte[] palette(Case c) => Enumerable.Range(0, c.paletteSize * 3).Select(i => (byte)(i * 29 % 256)).ToArray();

    // palettes give every second entry an alpha; grey and RGB make the colour of pixel (0, 0) transparent
    private static byte[]? trns(Case c)
    {
        // Half the entries plus one get an alpha: 16 colours give 9 alphas, so indexes 9 to 15
        // have none and must read as opaque.
        if (c.colorType == 3)
            return Enumerable.Range(0, c.paletteSize / 2 + 1).Select(i => (byte)(i % 2 == 0 ? i * 17 % 256 : 255)).ToArray();
        if (!c.transparentKey)
            return null;
        // The key takes two bytes per channel at any depth, so an 8-bit RGB key of 0, 53, 106
        // fills six bytes.
        var key = new byte[channelsOf(c.colorType) * 2];
        for (int ch = 0; ch < key.Length / 2; ch++)
            BinaryPrimitives.WriteUInt16BigEndian(key.AsSpan(ch * 2), (ushort)sample(c, 0, 0, ch));
        return key;
    }

    /// <summary>
    /// 16-bit samples keep their high byte; those under 8 bits are stretched over 0 to 255, so a
    /// 2-bit 2 becomes 2 * 255 / 3 = 170.
    /// </summary>
    private static byte to8(Case c, int v) => c.depth switch { 16 => (byte)(v >> 8), 8 => (byte)v, _ => (byte)(v * 255 / ((1 << c.depth) - 1)) };

    private static byte[] expected(Case c)
    {
        var rgba = new byte[c.width * c.height * 4];
        byte[] plte = palette(c);
        byte[]? alpha = trns(c);
        for (int y = 0; y < c.height; y++)
        {
            for (int x = 0; x < c.width; x++)
            {
                int at = (y * c.width + x) * 4;
                int[] s = Enumerable.Range(0, channelsOf(c.colorType)).Select(ch => sample(c, x, y, ch)).ToArray();
                // Compared at full depth, before to8: two 16-bit colours that differ only in their
                // low bytes must not both turn transparent.
                bool keyed = c.transparentKey && s.Select((v, ch) => v == sample(c, 0, 0, ch)).All(b => b);
                byte[] px = c.colorType switch
                {
                    0 => new[] { to8(c, s[0]), to8(c, s[0]), to8(c, s[0]), keyed ? (byte)0 : (byte)255 },
                    2 => new[] { to8(c, s[0]), to8(c, s[1]), to8(c, s[2]), keyed ? (byte)0 : (byte)255 },
                    3 => new[] { plte[s[0] * 3], plte[s[0] * 3 + 1], plte[s[0] * 3 + 2], s[0] < alpha!.Length ? alpha[s[0]] : (byte)255 },
                    4 => new[] { to8(c, s[0]), to8(c, s[0]), to8(c, s[0]), to8(c, s[1]) },
                    _ => s.Select(v => to8(c, v)).ToArray(),
                };
                px.CopyTo(rgba, at);
            }
        }
        return rgba;
    }

    /// <summary>
    /// The seven passes of PNG interlacing, as first column, first row, column step and row step.
    /// Their order is the order of the passes in the file.
    /// </summary>
    private static readonly (int x, int y, int dx, int dy)[] adam7 =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>
    /// Packs one row, rounded up to whole bytes: seven 2-bit samples are 14 bits and take 2 bytes.
    /// Samples under 8 bits fill each byte from its high end, so the second 2-bit sample is shifted
    /// left by 4. The OR relies on the new array being zero and on each value fitting its depth.
    /// </summary>
    private static byte[] pack(Case c, IEnumerable<int> samples, int count)
    {
        var line = new byte[(count * c.depth + 7) / 8];
        int bit = 0;
        foreach (int v in samples)
        {
            if (c.depth == 16)
                BinaryPrimitives.WriteUInt16BigEndian(line.AsSpan(bit / 8), (ushort)v);
            else if (c.depth == 8)
                line[bit / 8] = (byte)v;
            else
                line[bit / 8] |= (byte)(v << (8 - c.depth - bit % 8));
            bit += c.depth;
        }
        return line;
    }

    // each row takes the next of the five filters, so every one of them is read
    private static byte[] filter(int f, byte[] line, byte[] prev, int bpp)
    {
        var o = new byte[line.Length];
        for (int i = 0; i < line.Length; i++)
        {
            // a is the byte one pixel to the left, b the one above and cc the one above left. Left
            // of the row's start they count as 0, and prev is all zeros for the first row.
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], cc = i >= bpp ? prev[i - bpp] : 0;
            int p = a + b - cc, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - cc);
            // The last case is the Paeth predictor: the neighbour closest to a + b - cc wins, and
            // ties go to a, then b. With a = 10, b = 20 and cc = 15 the sum is 15, so cc is taken.
            int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : cc };
            // The cast wraps modulo 256, so 10 - 20 is stored as 246, and adding the prediction
            // back in a byte restores 10.
            o[i] = (byte)(line[i] - pred);
        }
        return o;
    }

    private static byte[] encode(Case c)
    {
        // Filters look back by whole bytes, so bpp is at least 1 even where several pixels share a
        // byte.
        int channels = channelsOf(c.colorType), bpp = Math.Max(1, channels * c.depth / 8);
        using var raw = new MemoryStream();
        int row = 0;
        foreach ((int x0, int y0, int dx, int dy) in c.interlaced ? adam7 : new[] { (0, 0, 1, 1) })
        {
            // Columns and rows of the pass, rounded up: for a width of 9 the first pass has (9 +
            // 7) / 8 = 2 columns and the second (9 - 4 + 7) / 8 = 1. A pass without pixels is
            // skipped whole, with no filter bytes; a 1x1 image has only the first.
            int pw = (c.width - x0 + dx - 1) / dx, ph = (c.height - y0 + dy - 1) / dy;
            if (pw <= 0 || ph <= 0)
                continue;
            // Starts at zero again for each pass, as rows of different passes are not neighbours.
            var prev = new byte[(pw * channels * c.depth + 7) / 8];
            for (int j = 0; j < ph; j++)
            {
                int y = y0 + j * dy;
                byte[] line = pack(c, Enumerable.Range(0, pw).SelectMany(i => Enumerable.Range(0, channels).Select(ch => sample(c, x0 + i * dx, y, ch))), pw * channels);
                // Counts on across passes, so an image of three rows uses filters 0 to 2 and one
                // needs five rows in total to meet them all.
                int f = row++ % 5;
                raw.WriteByte((byte)f);
                raw.Write(filter(f, line, prev, bpp));
                // The unfiltered row is kept, because predictions are made from the real bytes.
                prev = line;
            }
        }
        using var zipped = new MemoryStream();
        // The inner using closes the compressor, which writes out its last bytes, before zipped is
        // read; the true keeps zipped open.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, true))
            z.Write(raw.ToArray());
        byte[] data = zipped.ToArray();
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, c.width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), c.height);
        head[8] = (byte)c.depth;
        head[9] = (byte)c.colorType;
        head[12] = (byte)(c.interlaced ? 1 : 0);
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        chunk(file, "IHDR", head);
        if (c.colorType == 3)
            chunk(file, "PLTE", palette(c));
        // Null means no transparency chunk. PNG wants the palette before this chunk and both
        // before the pixel data.
        if (trns(c) is { } t)
            chunk(file, "tRNS", t);
        // the data split over two chunks, as encoders do for big images
        chunk(file, "IDAT", data.AsSpan(0, data.Length / 2).ToArray());
        // The cut falls anywhere in the compressed stream, so a reader has to join the parts
        // before inflating; an odd byte goes to this half.
        chunk(file, "IDAT", data.AsSpan(data.Length / 2).ToArray());
        chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone; with length, type and checksum a chunk takes 12 bytes
        // more, which withPaletteSize() relies on.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        // the checksum is not checked on reading
        s.Write(new byte[4]);
    }

    [Theory]
    [MemberData(nameof(cases))]
    public void everyColourTypeDepthFilterAndInterlaceReadsAsItsRgba(Case c)
    {
        byte[] rgba = PngDecoder.decode(encode(c), out int w, out int h);
        Assert.Equal((c.width, c.height), (w, h));
        Assert.Equal(expected(c), rgba);
    }

    // the device's own image loader, a decoder written apart from ours, reads the same files to the same pixels
    [Theory]
    [MemberData(nameof(cases))]
    public void theDevicesImageLoaderReadsTheSamePixels(Case c)
    {
        // encode() and the decoder could share a misreading of the format and still agree with
        // expected(). Here an outside loader has to read the same file to the same pixels.
        byte[] file = encode(c);
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImageFromMemory(".png", file);
        try
        {
            Assert.Equal((c.width, c.height), (image.Width, image.Height));
            var device = new byte[c.width * c.height * 4];
            for (int y = 0; y < c.height; y++)
            {
                for (int x = 0; x < c.width; x++)
                {
                    Raylib_cs.Color p = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    new[] { p.R, p.G, p.B, p.A }.CopyTo(device, (y * c.width + x) * 4);
                }
            }
            Assert.Equal(device, PngDecoder.decode(file, out _, out _));
        }
        finally
        {
            // The image lies in native memory, which the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void theShippedFrameImageReadsAtItsSize()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(UIFixture.contentUi(), "UITest", "frame.png"));
        byte[] rgba = PngDecoder.decode(file, out int w, out int h);
        Assert.True(CanvasTexture.tryReadPngSize(file, out int hw, out int hh));
        Assert.Equal((hw, hh), (w, h));
        Assert.Equal(w * h * 4, rgba.Length);
    }

    /// <summary>
    /// Expected reasons with the change that brings each about; some functions ignore the file
    /// passed in and make their own. The cut at 45 bytes keeps the signature and IHDR (33), the
    /// first IDAT's length and type (8) and four bytes of its data. The last size has both sides at
    /// maxSide, so it is their product that is refused.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> damaged => new()
    {
        { "not a PNG image", _ => new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
        { "the pixel data ends early", f => cutIdat(f) },
        { "a chunk runs past the end", f => f.AsSpan(0, 45).ToArray() },
        { "is not read", f => withSize(f, PngDecoder.maxSide + 1, 2) },
        { "is not read", f => withSize(f, 0, 2) },
        { "is not read", f => withSize(f, PngDecoder.maxSide, PngDecoder.maxSide) },
        { "palette index", f => withPaletteSize(f) },
    };

    /// <summary>
    /// Encodes a new file at each access, so callers do not share an array.
    /// </summary>
    private static byte[] sample5x3 => encode(new Case("rgba8", 5, 3, 6, 8));

    /// <summary>
    /// The header asks for 20 rows of 1 + 5 * 4 bytes, 420 in all, and the data inflates to 63.
    /// </summary>
    private static byte[] cutIdat(byte[] _) =>
        // a 20-row image whose data holds only the rows of a 3-row one
        withSize(sample5x3, 5, 20);

    private static byte[] withSize(byte[] f, int w, int h)
    {
        // Width and height sit at 16 and 20, after the 8-byte signature and IHDR's length and
        // type. The change is made on a copy, so the caller's file stays as it was.
        byte[] copy = (byte[])f.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), h);
        return copy;
    }

    // samples up to 15, a palette of 4 entries
    private static byte[] withPaletteSize(byte[] _)
    {
        var c = new Case("palette", 6, 2, 3, 4, paletteSize: 16);
        byte[] file = encode(c);
        // PLTE follows IHDR (8 + 25 bytes); its length field and data shrink to four entries by moving its length
        int at = 33;
        // Guards the fixed offset: if encode() ever writes another chunk first, the test stops
        // here instead of cutting in the wrong place.
        Assert.Equal("PLTE", System.Text.Encoding.ASCII.GetString(file, at + 4, 4));
        var shorter = new MemoryStream();
        shorter.Write(file, 0, at);
        chunk(shorter, "PLTE", file.AsSpan(at + 8, 12).ToArray());
        // Goes on after the old palette chunk, 12 bytes of framing and 16 * 3 = 48 of colours. The
        // pixels are unchanged, so pixel (1, 0) still has index 37 % 16 = 5, outside the four
        // entries left.
        shorter.Write(file, at + 12 + 48, file.Length - at - 12 - 48);
        return shorter.ToArray();
    }

    [Theory]
    [MemberData(nameof(damaged))]
    public void aDamagedOrOversizedFileIsRefusedWithTheReason(string reason, Func<byte[], byte[]> damage)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.decode(damage(sample5x3), out _, out _));
        Assert.Contains(reason, e.Message);
        Assert.StartsWith("[PngDecoder]", e.Message);
    }
}
