/*
 * Builds a tiny font collection in memory and checks that TrueTypeCollection.firstFace turns it
 * into a standalone font, passes a plain font through and rejects a table outside the data.
 * Numbers are big-endian, as the format requires, and table offsets count from the start of the
 * whole buffer.
 */
using System.Buffers.Binary;

namespace VornePlatform.Tests;

/// <summary>Taking the first face out of a font collection.</summary>
public sealed class FontCollectionTests
{
    /// <summary>A collection of one face with two tables, "aaaa" (3 bytes) and "bbbb" (4 bytes), after some padding.</summary>
    private static byte[] collection()
    {
        var b = new byte[200];
        "ttcf"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 1);
        // The face's directory starts at byte 20, not right after the 16-byte collection header,
        // so code that assumes the two are adjacent fails.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(24), 2);
        void table(int i, string tag, int offset, byte[] data)
        {
            // Records of 16 bytes follow the 12-byte directory header, so record 1 is at 20 + 12 +
            // 16 = 48. The checksum at rec + 4 stays zero.
            int rec = 20 + 12 + 16 * i;
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(b, rec);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec + 12), (uint)data.Length);
            data.CopyTo(b, offset);
        }
        table(0, "aaaa", 120, new byte[] { 1, 2, 3 });
        table(1, "bbbb", 160, new byte[] { 4, 5, 6, 7 });
        return b;
    }

    [Fact]
    public void theFirstFaceBecomesAFontFileWithItsTablesMovedBehindTheDirectory()
    {
        byte[] font = TrueTypeCollection.firstFace(collection());
        Assert.False(TrueTypeCollection.isCollection(font));
        // Header 12, two records 32, then 3 bytes padded to 4, and 4 more: 52. The padding is why
        // the second table starts at 48 and not 47.
        Assert.Equal(12 + 32 + 4 + 4, font.Length);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        uint a = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 8));
        uint bOffset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(28 + 8));
        Assert.Equal(44u, a);
        Assert.Equal(48u, bOffset);
        Assert.Equal(new byte[] { 1, 2, 3 }, font.AsSpan(44, 3).ToArray());
        Assert.Equal(new byte[] { 4, 5, 6, 7 }, font.AsSpan(48, 4).ToArray());
    }

    [Fact]
    public void aPlainFontIsLeftAloneAndABrokenCollectionIsRefused()
    {
        var plain = new byte[] { 0, 1, 0, 0, 9, 9 };
        Assert.Same(plain, TrueTypeCollection.firstFace(plain));
        byte[] broken = collection();
        // Points the first table at byte 10,000 of a 200-byte buffer.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(20 + 12 + 8), 10_000);
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.firstFace(broken));
    }
}
