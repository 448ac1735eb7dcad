/*
 * Checks NativeFileCheck on fonts, pictures and sounds. Each test starts from a whole file that
 * must pass, with null meaning no problem, then cuts it or changes one offset or length in a clone
 * and expects a message. The font is the one shipped beside the program; the PNG and WAV are built
 * here byte by byte, so the tests know where each field lies.
 */
using System.Buffers.Binary;

namespace VornePlatform.Tests;

/// <summary>
/// The files the native readers take, checked by our own code first: whole ones pass, and a file cut short or with a
/// table, chunk or glyph pointing past its end is refused with what is wrong.
/// </summary>
public sealed class NativeFileCheckTests
{
    private static readonly byte[] _font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, CanvasFonts.shippedRelativePath));

    [Fact]
    public void theShippedFontPassesAndAnyCutOfItIsRefused()
    {
        Assert.Null(NativeFileCheck.fontProblem(_font));
        // cut in the directory, in the first tables, in the glyphs, and in the last table
        foreach (int at in new[] { 0, 11, 100, 4096, _font.Length / 2, _font.Length - 64 })
            Assert.NotNull(NativeFileCheck.fontProblem(_font.AsSpan(0, at)));
    }

    [Fact]
    public void aFontWhoseGlyphOffsetsOrTablesLiePastTheirEndIsRefused()
    {
        ReadOnlySpan<byte> f = _font;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(f.Slice(4));
        // The font header takes 12 bytes, so the first table record starts there.
        int loca = -1, tableRecord = 12;
        for (int i = 0; i < numTables; i++)
        {
            // Each record has 16 bytes: tag, checksum, offset at 8 and length at 12, all
            // big-endian.
            if (f.Slice(12 + 16 * i, 4).SequenceEqual("loca"u8))
                loca = (int)BinaryPrimitives.ReadUInt32BigEndian(f.Slice(12 + 16 * i + 8));
        }
        // Without a loca table the change below would hit some other part of the font and prove
        // nothing.
        Assert.True(loca > 0);

        byte[] glyphPastGlyf = (byte[])_font.Clone();
        // Four bytes cover one long loca entry or two short ones, so the offset becomes huge in
        // either format.
        glyphPastGlyf.AsSpan(loca + 8, 4).Fill(0xFF);
        Assert.Contains("outside its glyf table", NativeFileCheck.fontProblem(glyphPastGlyf));

        byte[] tablePastEnd = (byte[])_font.Clone();
        // Sets the first table's length to that of the whole file; as the table starts after the
        // directory, its end must lie past the file.
        BinaryPrimitives.WriteUInt32BigEndian(tablePastEnd.AsSpan(tableRecord + 12), (uint)_font.Length);
        Assert.Contains("lies past its end", NativeFileCheck.fontProblem(tablePastEnd));

        Assert.Contains("no TrueType", NativeFileCheck.fontProblem("not a font at all"u8));
    }

    private static byte[] chunk(string type, byte[] data)
    {
        // Length, type and checksum take 4 bytes each around the data. The checksum stays zero, so
        // a picture can pass the check without a valid one.
        byte[] c = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(c, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        data.CopyTo(c, 8);
        return c;
    }

    private static byte[] png()
    {
        byte[] ihdr = new byte[13];
        // Width and height are 2 each; the other header bytes stay zero.
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, 2);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), 2);
        return new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }
            .Concat(chunk("IHDR", ihdr)).Concat(chunk("IDAT", new byte[20])).Concat(chunk("IEND", Array.Empty<byte>())).ToArray();
    }

    private static byte[] wav()
    {
        // A 44-byte header and 8 bytes of silence. The RIFF size leaves out its own first 8 bytes,
        // so it is 44 here.
        byte[] b = new byte[44 + 8];
        "RIFF"u8.CopyTo(b);
        BitConverter.GetBytes(b.Length - 8).CopyTo(b, 4);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BitConverter.GetBytes(16).CopyTo(b, 16);
        BitConverter.GetBytes((short)1).CopyTo(b, 20);
        BitConverter.GetBytes((short)1).CopyTo(b, 22);
        BitConverter.GetBytes(22050).CopyTo(b, 24);
        // Bytes per second: 22050 samples of one channel at 2 bytes each.
        BitConverter.GetBytes(44100).CopyTo(b, 28);
        BitConverter.GetBytes((short)2).CopyTo(b, 32);
        BitConverter.GetBytes((short)16).CopyTo(b, 34);
        "data"u8.CopyTo(b.AsSpan(36));
        BitConverter.GetBytes(8).CopyTo(b, 40);
        return b;
    }

    [Fact]
    public void aPictureOrASoundCutShortOrWithAChunkPastItsEndIsRefused()
    {
        byte[] p = png(), w = wav();
        Assert.Null(NativeFileCheck.pngProblem(p));
        Assert.Null(NativeFileCheck.soundProblem(w));
        // The picture has 8 + 25 + 32 + 12 = 77 bytes, so the last cut is at 70, inside the IEND
        // chunk.
        for (int at = 0; at < p.Length; at += 7)
            Assert.NotNull(NativeFileCheck.pngProblem(p.AsSpan(0, at)));
        // The last cut is at 50 of 52 bytes, where the header is whole and only the sound data is
        // short.
        for (int at = 0; at < w.Length; at += 5)
            Assert.NotNull(NativeFileCheck.wavProblem(w.AsSpan(0, at)));

        byte[] hugeChunk = (byte[])p.Clone();
        // The IDAT length lies at 33, after the 8-byte signature and the 25-byte IHDR chunk. The
        // value is so near the int limit that adding the position to it in 32 bits would overflow.
        BinaryPrimitives.WriteUInt32BigEndian(hugeChunk.AsSpan(33), 0x7FFFFFF0);
        Assert.Contains("IDAT chunk", NativeFileCheck.pngProblem(hugeChunk));
        byte[] hugeData = (byte[])w.Clone();
        // Offset 40 holds the size of the data chunk.
        BitConverter.GetBytes(int.MaxValue).CopyTo(hugeData, 40);
        Assert.Contains("data chunk", NativeFileCheck.soundProblem(hugeData));
    }
}
