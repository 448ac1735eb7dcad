using System.Buffers.Binary;

namespace VornePlatform;

/// <summary>
/// Takes the first face out of a font collection (.ttc) as a plain font file: font loaders that read one face at
/// offset 0 cannot read a collection. The tables are copied unchanged.
/// </summary>
public static class TrueTypeCollection
{
    public static bool isCollection(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 16 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f';

    /// <summary>The first face as a font file; the bytes themselves when they are not a collection. Throws on a broken file.</summary>
    public static byte[] firstFace(byte[] bytes)
    {
        if (!isCollection(bytes))
            return bytes;
        ReadOnlySpan<byte> src = bytes;
        uint numFonts = BinaryPrimitives.ReadUInt32BigEndian(src.Slice(8));
        if (numFonts == 0)
            throw new InvalidDataException("[TrueTypeCollection] the collection holds no face");
        int face = checkedOffset(BinaryPrimitives.ReadUInt32BigEndian(src.Slice(12)), 12, bytes.Length);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(src.Slice(face + 4));
        int dirLength = 12 + 16 * numTables;
        checkedOffset((uint)face, dirLength, bytes.Length);

        long total = dirLength;
        for (int i = 0; i < numTables; i++)
        {
            ReadOnlySpan<byte> rec = src.Slice(face + 12 + 16 * i, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            checkedOffset(offset, length, bytes.Length);
            total += (length + 3) & ~3u;
        }

        var output = new byte[total];
        Span<byte> dst = output;
        src.Slice(face, dirLength).CopyTo(dst);
        int at = dirLength;
        for (int i = 0; i < numTables; i++)
        {
            Span<byte> rec = dst.Slice(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
            src.Slice(offset, length).CopyTo(dst.Slice(at));
            BinaryPrimitives.WriteUInt32BigEndian(rec.Slice(8), (uint)at);
            at += (length + 3) & ~3;
        }
        return output;
    }

    private static int checkedOffset(uint offset, long length, int size)
    {
        if (offset > size || offset + length > size)
            throw new InvalidDataException("[TrueTypeCollection] a table lies outside the file");
        return (int)offset;
    }
}
