/*
 * Turns the bytes of a bundle file into a BundlePack in one forward pass: pack head, entry table,
 * table hash, then the size of the data area. What remains is measured before each read, so a
 * short file ends in a BundleFormatException, not a range error. Entry contents are not hashed
 * here; BundlePack does that in readBytes and checkEntries. The pack keeps the caller's array, not
 * a copy, so it must not change afterwards.
 */
using System.Buffers.Binary;
using System.Text;

namespace VornePlatform;

/// <summary>Reads the pack of a bundle file (layout in <see cref="BundleFormat"/>); damage is a <see cref="BundleFormatException"/>.</summary>
public static class BundleReader
{
    /// <summary>Reads the pack at <paramref name="offset"/> of a whole file's bytes.</summary>
    public static BundlePack read(byte[] file, int offset, string source)
    {
        if (offset < 0 || offset > file.Length)
            throw new BundleFormatException("bundle " + source + ": shorter (" + file.Length + " bytes) than its head of " + offset + " bytes");

        ReadOnlySpan<byte> span = file.AsSpan(offset);
        if (span.Length < BundleFormat.PackHeadLength)
            throw damaged(source, "pack head cut short");
        if (!span[..4].SequenceEqual(BundleFormat.Magic))
            throw new BundleFormatException("bundle " + source + ": not a bundle pack at byte " + offset + " (wrong magic)");
        int version = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        if (version != BundleFormat.Version)
            throw new BundleFormatException("bundle " + source + ": pack version " + version + ", expected " + BundleFormat.Version);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        long dataLength = BinaryPrimitives.ReadInt64LittleEndian(span[12..]);
        // A negative count would otherwise reach the List constructor as a negative capacity and
        // throw another exception type.
        if (count < 0 || dataLength < 0)
            throw damaged(source, "negative entry count or data length");

        int pos = BundleFormat.PackHeadLength;
        // The table hash has not vouched for count yet, so a damaged, huge value reserves 4096
        // slots at most.
        var entries = new List<BundleEntry>(Math.Min(count, 4096));
        for (int i = 0; i < count; i++)
        {
            if (span.Length - pos < 2)
                throw damaged(source, "table cut short at entry " + i);
            int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(span[pos..]);
            pos += 2;
            // With a 5-byte name, 22 bytes must remain: 5 + kind 1 + offset 8 + length 4 + hash 4.
            if (span.Length - pos < nameLength + 1 + 8 + 4 + 4)
                throw damaged(source, "table cut short at entry " + i);
            string name = Encoding.UTF8.GetString(span.Slice(pos, nameLength));
            pos += nameLength;
            byte kind = span[pos++];
            long entryOffset = BinaryPrimitives.ReadInt64LittleEndian(span[pos..]);
            pos += 8;
            int length = BinaryPrimitives.ReadInt32LittleEndian(span[pos..]);
            pos += 4;
            uint hash = BinaryPrimitives.ReadUInt32LittleEndian(span[pos..]);
            pos += 4;
            if (!BundleAssetKind.isValid(kind))
                throw damaged(source, "entry " + name + " has unknown kind " + kind);
            // compared without adding, so a huge offset cannot wrap past the test
            if (entryOffset < 0 || length < 0 || entryOffset > dataLength - length)
                throw damaged(source, "entry " + name + " lies outside the data area");
            entries.Add(new BundleEntry(name, kind, entryOffset, length, hash));
        }

        if (span.Length - pos < 4)
            throw damaged(source, "table hash missing");
        uint tableHash = BinaryPrimitives.ReadUInt32LittleEndian(span[pos..]);
        // pos stands just past the last entry, so the stored hash is not part of what it covers.
        if (BundleFormat.hash(span[..pos]) != tableHash)
            throw damaged(source, "table hash differs");
        pos += 4;
        // Trailing bytes are refused too. This equality ties dataLength to the real array, so the
        // entry ranges accepted above lie inside it.
        if (span.Length - pos != dataLength)
            throw damaged(source, "data area is " + (span.Length - pos) + " bytes, the table says " + dataLength);

        // pos counts from the pack, the data start from the file. At offset 100, one entry with a
        // 5-byte name gives a table of 44 bytes and data at 148.
        return new BundlePack(source, entries, file, offset + pos, pos - 4);
    }

    private static BundleFormatException damaged(string source, string what) =>
        new BundleFormatException("bundle " + source + " is damaged: " + what);
}
