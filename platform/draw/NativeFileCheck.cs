/*
 * Reads the structure of font, PNG and WAV bytes (offsets, lengths and a few header fields) and
 * stops at the first fault with a short phrase. The three walks are independent and keep no state
 * between calls; soundProblem picks the WAV walk from the detected format. RaylibTextures.decode
 * calls pngProblem before Raylib.LoadImageFromMemory and prints the phrase after the picture's
 * name. Pixel data, samples and checksums are not examined.
 */
using System.Buffers.Binary;

namespace VornePlatform;

/// <summary>
/// Our own look at a font, picture or sound before its bytes go to the native library, whose readers trust the
/// offsets and lengths they find: a file cut short or with a table pointing past its end is refused here, with
/// what is wrong, instead of being read out of bounds there. Each check answers null for a file that holds.
/// </summary>
public static class NativeFileCheck
{
    /// <summary>
    /// Required whichever outlines the font carries; glyf, loca and CFF are judged separately. The
    /// lookup in fontProblem treats any name it does not list as maxp, so a name added here needs
    /// its own arm there.
    /// </summary>
    private static readonly string[] _fontTables = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>What is wrong with a TrueType or OpenType font (or a collection's first face); null when it holds.</summary>
    public static string? fontProblem(ReadOnlySpan<byte> b)
    {
        int face = 0;
        if (b.Length >= 16 && b.Slice(0, 4).SequenceEqual("ttcf"u8))
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(b.Slice(8)) == 0)
                return "a collection of no face";
            uint at = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(12));
            // The subtraction cannot wrap, as at least 16 bytes are present. Passing leaves 12
            // bytes for the face's head and lets the offset fit an int: in a 100-byte file the
            // face may start at 88 at most.
            if (at > (uint)b.Length - 12)
                return "its first face lies past its end";
            face = (int)at;
        }
        if (b.Length - face < 12)
            return "it is " + b.Length + " bytes, shorter than a font's head";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(face));
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            return "it is no TrueType or OpenType font";
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(face + 4));
        // The directory is 12 bytes of head and 16 a table, so 10 tables at face 0 need 172 bytes.
        // Passing this keeps every record slice below in range.
        if (numTables == 0 || face + 12 + 16L * numTables > b.Length)
            return "its table directory of " + numTables + " tables lies past its end";

        // -1 means not found, since 0 would pass for an offset. When a tag occurs twice, the later
        // record wins.
        int head = -1, maxp = -1, hhea = -1, loca = -1, glyf = -1;
        int headLen = 0, maxpLen = 0, hheaLen = 0, locaLen = 0, glyfLen = 0, hmtxLen = 0;
        bool cff = false, cmap = false, hmtx = false;
        for (int i = 0; i < numTables; i++)
        {
            ReadOnlySpan<byte> rec = b.Slice(face + 12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(rec.Slice(0, 4));
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            // Table offsets count from the start of the file, also inside a collection, so face is
            // not added. The sum is taken in 64 bits because two large 32-bit values could wrap to
            // a small one; passing also makes the int casts below fit.
            if ((ulong)offset + length > (ulong)b.Length)
                return "its " + tag.Trim() + " table (" + length + " bytes at " + offset + ") lies past its end of " + b.Length + " bytes";
            switch (tag)
            {
                case "head": head = (int)offset; headLen = (int)length; break;
                case "maxp": maxp = (int)offset; maxpLen = (int)length; break;
                case "hhea": hhea = (int)offset; hheaLen = (int)length; break;
                case "loca": loca = (int)offset; locaLen = (int)length; break;
                case "glyf": glyf = (int)offset; glyfLen = (int)length; break;
                case "hmtx": hmtx = true; hmtxLen = (int)length; break;
                case "cmap": cmap = true; break;
                case "CFF ": cff = true; break;
            }
        }
        foreach (string t in _fontTables)
        {
            bool has = t switch { "cmap" => cmap, "head" => head >= 0, "hhea" => hhea >= 0, "hmtx" => hmtx, _ => maxp >= 0 };
            if (!has)
                return "it has no " + t + " table";
        }
        // These lengths cover the fixed reads below: head up to byte 52, maxp up to byte 6, hhea
        // up to byte 36.
        if (headLen < 54 || maxpLen < 6 || hheaLen < 36)
            return "its head, maxp or hhea table is cut short";
        int numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(maxp + 4));
        int numMetrics = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(hhea + 34));
        // The first numMetrics glyphs take 4 bytes each, the rest 2: 100 glyphs with 40 metrics
        // need 160 + 120 = 280 bytes. A font of no glyphs fails here too, as numMetrics must lie
        // between 1 and numGlyphs.
        if (numMetrics == 0 || numMetrics > numGlyphs || hmtxLen < 4L * numMetrics + 2L * (numGlyphs - numMetrics))
            return "its hmtx table does not hold the metrics of its " + numGlyphs + " glyphs";
        // CFF outlines are not placed through loca and glyf, so the walk below does not apply.
        if (cff)
            return null;
        if (loca < 0 || glyf < 0)
            return "it has neither glyf and loca nor CFF outlines";
        // every glyph's place in glyf, which the rasteriser reads without a check
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(b.Slice(head + 50)) != 0;
        int entry = longOffsets ? 4 : 2;
        // There is one entry more than glyphs, as each glyph ends where the next begins: 100
        // glyphs with short offsets need 202 bytes.
        if (locaLen < (long)entry * (numGlyphs + 1))
            return "its loca table is shorter than its " + numGlyphs + " glyphs";
        long last = 0;
        for (int g = 0; g <= numGlyphs; g++)
        {
            // Short entries store half the offset, so a stored 50 means byte 100.
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(b.Slice(loca + 4 * g)) : 2L * BinaryPrimitives.ReadUInt16BigEndian(b.Slice(loca + 2 * g));
            // Offsets may repeat (an empty glyph) but not go back, and the closing entry may equal
            // the table's length.
            if (at < last || at > glyfLen)
                return "glyph " + g + " lies outside its glyf table";
            last = at;
        }
        return null;
    }

    private static readonly byte[] _pngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>What is wrong with a PNG: its chunks walked from the head to IEND, each within the file.</summary>
    public static string? pngProblem(ReadOnlySpan<byte> b)
    {
        if (b.Length < 8 || !b.Slice(0, 8).SequenceEqual(_pngSignature))
            return "it is no PNG";
        int pos = 8;
        bool first = true, data = false;
        while (pos + 12 <= b.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(pos));
            ReadOnlySpan<byte> type = b.Slice(pos + 4, 4);
            // Besides its data a chunk has 12 bytes: length, type and checksum. The sum is a long
            // so that a huge length cannot overflow it, and passing keeps the step at the loop's
            // end within the file.
            if (length > int.MaxValue || pos + 12L + length > b.Length)
                return "its " + System.Text.Encoding.ASCII.GetString(type) + " chunk of " + length + " bytes lies past its end";
            if (first)
            {
                // The fixed length of 13 also guarantees that the width and height read next
                // belong to this chunk.
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                    return "it does not start with its header";
                uint w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(pos + 8));
                uint h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(pos + 12));
                if (w == 0 || h == 0 || w > 16384 || h > 16384)
                    return "its size " + w + "x" + h + " is none a picture has";
                first = false;
            }
            if (type.SequenceEqual("IDAT"u8))
                data = true;
            // The walk ends here, so bytes after IEND are not looked at.
            if (type.SequenceEqual("IEND"u8))
                return data ? null : "it holds no image data";
            pos += 12 + (int)length;
        }
        return "it is cut short before its end";
    }

    /// <summary>What is wrong with a WAV: its chunks within the file, a format before the data.</summary>
    public static string? wavProblem(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b.Slice(0, 4).SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "it is no WAV";
        int pos = 12;
        bool format = false;
        while (pos + 8 <= b.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4));
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            if (pos + 8L + size > b.Length)
                return "its " + System.Text.Encoding.ASCII.GetString(id).Trim() + " chunk of " + size + " bytes lies past its end";
            if (id.SequenceEqual("fmt "u8))
            {
                // The two reads below end at byte 16 of the chunk's body, so a shorter one is
                // refused first.
                if (size < 16)
                    return "its format chunk is cut short";
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(pos + 10));
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(pos + 22));
                if (channels == 0 || bits == 0)
                    return "its format has no channels or no sample size";
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The first data chunk decides the answer; later chunks are not visited.
                return format ? null : "its data comes before its format";
            }
            // Chunks are padded to an even length: a size of 5 moves on 8 + 5 + 1 = 14 bytes. A
            // missing last pad byte only ends the loop.
            pos += 8 + (int)size + (int)(size & 1);
        }
        return "it holds no data chunk";
    }

    /// <summary>The check of a sound by its real format; null for formats whose decoders read through a bounded stream.</summary>
    public static string? soundProblem(ReadOnlySpan<byte> b) => AudioFormat.detect(b) == AudioFormat.Wav ? wavProblem(b) : null;
}
