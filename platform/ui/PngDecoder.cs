/*
 * Reads a PNG held in memory in two stages. decode first walks the chunks up to IEND, gathering
 * the header, palette, transparency and joined IDAT bytes, then checks the header values together
 * before it allocates the picture. After that it inflates one row at a time, unfilter restores the
 * row from the one before it, and a Pixel converts each sample to RGBA at its final place. The
 * static fields are lookup tables that are only read, so no state passes from one call to the
 * next.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VornePlatform;

/// <summary>
/// Decodes a PNG into RGBA rows from the top without a graphics device, so a texture kept as its file can be read
/// headless too. Every standard colour type and bit depth, palettes with transparency and interlaced images are read;
/// 16-bit samples keep their high byte. A damaged or oversized file raises <see cref="InvalidDataException"/>.
/// Kept over StbImageSharp, which gives the same pixels: on the game's screen-sized images this one is as fast or faster
/// (bench/vorne-bench PngDecodeBench), and it refuses a palette index past the palette where that one reads black.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest side accepted, so a forged header cannot ask for gigabytes.</summary>
    public const int maxSide = 16384;

    /// <summary>The most pixels accepted (a 256 MB image), for the same reason.</summary>
    public const long maxPixels = 1L << 26;

    private static readonly byte[] _signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    // the seven passes of an interlaced image: first column, first row, column step, row step
    private static readonly (int x, int y, int dx, int dy)[] _adam7 =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>
    /// A plain image treated as one pass over every pixel, so decode needs a single loop for both
    /// layouts.
    /// </summary>
    private static readonly (int x, int y, int dx, int dy)[] _single = { (0, 0, 1, 1) };

    /// <summary>
    /// The result holds width * height * 4 bytes without row padding: pixel (x, y) starts at (y *
    /// width + x) * 4.
    /// </summary>
    public static byte[] decode(byte[] png, out int width, out int height)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(_signature))
            throw fail("not a PNG image");
        int pos = 8, depth = 0, colorType = -1, interlace = 0;
        // The zeros stay if no IHDR is met, and the size check after the loop then rejects the
        // file.
        width = height = 0;
        byte[]? palette = null, trns = null;
        // The compressed stream may be cut between IDAT chunks at any byte, so the pieces are
        // joined before inflating.
        using var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            if (pos + 8 > png.Length)
                throw fail("the image ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // A chunk takes 12 bytes besides its data: length, type and checksum, 4 each. A length
            // above the int range reads as negative, and subtracting from the file's size instead
            // of adding to pos avoids overflow.
            if (length < 0 || length > png.Length - pos - 12)
                throw fail("a chunk runs past the end of the file");
            ReadOnlySpan<byte> type = png.AsSpan(pos + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13)
                    throw fail("the header is too short");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colorType = data[9];
                interlace = data[12];
            }
            else if (type.SequenceEqual("PLTE"u8))
                palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
                trns = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8))
                idat.Write(data);
            else if (type.SequenceEqual("IEND"u8))
                ended = true;
            pos += 12 + length;
        }
        // The product is taken as long so that it cannot wrap. At most 2^26 pixels pass, hence at
        // most 2^28 result bytes, which keeps the int offsets below in range.
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide || (long)width * height > maxPixels)
            throw fail("a size of " + width + "x" + height + " is not read");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw fail("colour type " + colorType + " is unknown") };
        // Depths under 8 pass only for the one-channel types 0 and 3; 16 is refused for palette
        // indices.
        bool depthOk = colorType switch { 0 => depth is 1 or 2 or 4 or 8 or 16, 3 => depth is 1 or 2 or 4 or 8, _ => depth is 8 or 16 };
        if (!depthOk)
            throw fail("bit depth " + depth + " does not go with colour type " + colorType);
        if (colorType == 3 && (palette == null || palette.Length < 3))
            throw fail("a palette image has no palette");
        if (interlace > 1)
            throw fail("interlace method " + interlace + " is unknown");

        var rgba = new byte[width * height * 4];
        int bitsPerPixel = channels * depth;
        // The distance in bytes to the left neighbour used by the row filters: 3 for 8-bit RGB, 8
        // for 16-bit RGBA, and 1 when several pixels share a byte.
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var pixel = new Pixel(colorType, depth, palette, trns);
        foreach ((int x0, int y0, int dx, int dy) in interlace == 1 ? _adam7 : _single)
        {
            // Pixels of this pass, rounded up. For the pass starting at column 4 with step 8, a
            // width of 5 gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0. An empty pass has no
            // bytes in the stream, not even filter bytes, so it is skipped.
            int pw = (width - x0 + dx - 1) / dx, ph = (height - y0 + dy - 1) / dy;
            if (pw <= 0 || ph <= 0)
                continue;
            // Rows start on a byte boundary: 10 pixels of 1 bit take 2 bytes.
            int stride = (int)(((long)pw * bitsPerPixel + 7) / 8);
            // Made anew for each pass, because the first row of a pass is filtered against zeros,
            // not against the last row of the pass before.
            var prev = new byte[stride];
            var line = new byte[stride];
            for (int j = 0; j < ph; j++)
            {
                int filter = z.ReadByte();
                if (filter < 0 || readFully(z, line) < stride)
                    throw fail("the pixel data ends early");
                // Must run before the pixels are written, and on every row, since the next row is
                // restored from this one after the swap.
                unfilter(filter, line, prev, bytesPerPixel);
                int row = (y0 + j * dy) * width;
                for (int i = 0; i < pw; i++)
                    pixel.write(line, i, rgba, (row + x0 + i * dx) * 4);
                (prev, line) = (line, prev);
            }
        }
        return rgba;
    }

    /// <summary>
    /// A stream may return fewer bytes than asked for, so this reads on until the buffer is full; a
    /// smaller result means the stream ended.
    /// </summary>
    private static int readFully(Stream s, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = s.Read(buffer, read, buffer.Length - read);
            if (n <= 0)
                break;
            read += n;
        }
        return read;
    }

    /// <summary>
    /// Restores the row in place. The filters that look left need ascending order, so that the left
    /// byte is already restored. Byte sums wrap as the format requires: 200 + 100 gives 44.
    /// </summary>
    private static void unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < line.Length; i++)
                    line[i] += line[i - bpp];
                break;
            case 2:
                for (int i = 0; i < line.Length; i++)
                    line[i] += prev[i];
                break;
            case 3:
                // The sum is an int, so 255 and 255 average to 255; it is cut to a byte only after
                // halving.
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2);
                break;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For
                    // a = 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and
                    // b is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw fail("row filter " + filter + " is unknown");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so that callers can write throw fail(...) inside
    /// an expression such as a switch arm.
    /// </summary>
    private static InvalidDataException fail(string why) => new("[PngDecoder] " + why);

    // one pixel of a row to RGBA, by colour type and depth
    private readonly struct Pixel
    {
        private readonly int _colorType, _depth;
        private readonly byte[]? _palette, _trns;

        public Pixel(int colorType, int depth, byte[]? palette, byte[]? trns)
        {
            _colorType = colorType;
            _depth = depth;
            _palette = palette;
            _trns = trns;
        }

        // sample k of the row at the image's depth (16-bit samples whole)
        private int sample(byte[] line, int k)
        {
            if (_depth == 8)
                return line[k];
            if (_depth == 16)
                return line[k * 2] << 8 | line[k * 2 + 1];
            // Small samples are packed from the high bits down. At depth 2, sample 5 starts at bit
            // 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
            int bit = k * _depth;
            return line[bit >> 3] >> (8 - _depth - (bit & 7)) & ((1 << _depth) - 1);
        }

        /// <summary>
        /// Small depths are stretched to the full range: a 2-bit 2 becomes 2 * 255 / 3 = 170, and
        /// the largest value always 255.
        /// </summary>
        private byte to8(int v) => _depth switch { 16 => (byte)(v >> 8), 8 => (byte)v, _ => (byte)(v * 255 / ((1 << _depth) - 1)) };

        // the transparent colour of a grey or RGB image, at full depth
        private int key(int i) => _trns != null && _trns.Length >= i * 2 + 2 ? _trns[i * 2] << 8 | _trns[i * 2 + 1] : -1;

        public void write(byte[] line, int i, byte[] rgba, int at)
        {
            switch (_colorType)
            {
                case 0:
                {
                    int g = sample(line, i);
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = to8(g);
                    // Compares the sample at full depth, not the reduced byte, or 16-bit greys
                    // sharing a high byte would all turn transparent. With no key the value is -1,
                    // which no sample equals.
                    rgba[at + 3] = g == key(0) ? (byte)0 : (byte)255;
                    break;
                }
                case 2:
                {
                    int r = sample(line, i * 3), g = sample(line, i * 3 + 1), b = sample(line, i * 3 + 2);
                    rgba[at] = to8(r);
                    rgba[at + 1] = to8(g);
                    rgba[at + 2] = to8(b);
                    rgba[at + 3] = r == key(0) && g == key(1) && b == key(2) ? (byte)0 : (byte)255;
                    break;
                }
                case 3:
                {
                    int p = sample(line, i);
                    // decode has already made sure that a palette exists. The test is on the
                    // entry's last byte: with 6 palette bytes, index 1 ends at 5 and passes, index
                    // 2 ends at 8 and fails.
                    if (p * 3 + 2 >= _palette!.Length)
                        throw fail("palette index " + p + " is past the palette");
                    rgba[at] = _palette[p * 3];
                    rgba[at + 1] = _palette[p * 3 + 1];
                    rgba[at + 2] = _palette[p * 3 + 2];
                    // The transparency table may be shorter than the palette; entries past its end
                    // are opaque.
                    rgba[at + 3] = _trns != null && p < _trns.Length ? _trns[p] : (byte)255;
                    break;
                }
                case 4:
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = to8(sample(line, i * 2));
                    rgba[at + 3] = to8(sample(line, i * 2 + 1));
                    break;
                // Only type 6 gets here, as decode refuses unknown types; its four samples are
                // already in RGBA order.
                default:
                    for (int c = 0; c < 4; c++)
                        rgba[at + c] = to8(sample(line, i * 4 + c));
                    break;
            }
        }
    }
}
