/*
 * Collects named entries and lays them out as a bundle file: padded head, table, table hash, data.
 * Calls to add check and queue entries; write does the layout, and toBytes runs it into memory.
 * Entry arrays are held by reference, so they must stay unchanged until writing ends.
 */
using System.Buffers.Binary;
using System.Text;

namespace VornePlatform;

/// <summary>Builds a bundle file (the layout is told in <see cref="BundleFormat"/>). Used by the content builder and tests.</summary>
public sealed class BundleWriter
{
    private readonly List<(string name, byte kind, byte[] bytes)> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public int count => _entries.Count;

    public void add(string name, byte kind, byte[] bytes)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("an entry needs a name");
        if (Encoding.UTF8.GetByteCount(name) > BundleFormat.MaxNameBytes)
            throw new ArgumentException("entry name too long: " + name);
        if (!BundleAssetKind.isValid(kind))
            throw new ArgumentException("unknown entry kind " + kind + " for " + name);
        // Tested last, so an entry refused for another reason does not reserve its name.
        if (!_names.Add(name))
            throw new ArgumentException("two entries named " + name);
        _entries.Add((name, kind, bytes));
    }

    /// <summary>The whole file: head, then pack.</summary>
    public byte[] toBytes()
    {
        using var ms = new MemoryStream();
        write(ms);
        return ms.ToArray();
    }

    public void write(Stream output)
    {
        byte[] head = new byte[BundleFormat.HeadLength];
        BundleFormat.HeadMagic.CopyTo(head, 0);
        output.Write(head);

        // Buffered because the hash that follows the table is taken over all its bytes.
        using var table = new MemoryStream();
        Span<byte> num = stackalloc byte[8];
        // entries that hold the very same array (one file under two names) share one copy of the data
        var offsets = new Dictionary<byte[], long>(ReferenceEqualityComparer.Instance);
        long dataLength = 0;
        foreach (var e in _entries)
        {
            // Arrays A (10 bytes), B (4), A again get offsets 0, 10, 0 and a dataLength of 14.
            if (offsets.TryAdd(e.bytes, dataLength))
                dataLength += e.bytes.Length;
        }

        table.Write(BundleFormat.Magic);
        // num is reused; a shorter number fills only its front, so just that slice is written.
        BinaryPrimitives.WriteInt32LittleEndian(num, BundleFormat.Version);
        table.Write(num[..4]);
        BinaryPrimitives.WriteInt32LittleEndian(num, _entries.Count);
        table.Write(num[..4]);
        BinaryPrimitives.WriteInt64LittleEndian(num, dataLength);
        table.Write(num);

        foreach (var e in _entries)
        {
            long offset = offsets[e.bytes];
            byte[] name = Encoding.UTF8.GetBytes(e.name);
            // The cast loses nothing, since add limits names to MaxNameBytes.
            BinaryPrimitives.WriteUInt16LittleEndian(num, (ushort)name.Length);
            table.Write(num[..2]);
            table.Write(name);
            table.WriteByte(e.kind);
            BinaryPrimitives.WriteInt64LittleEndian(num, offset);
            table.Write(num);
            BinaryPrimitives.WriteInt32LittleEndian(num, e.bytes.Length);
            table.Write(num[..4]);
            BinaryPrimitives.WriteUInt32LittleEndian(num, BundleFormat.hash(e.bytes));
            table.Write(num[..4]);
        }

        byte[] tableBytes = table.ToArray();
        output.Write(tableBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(num, BundleFormat.hash(tableBytes));
        output.Write(num[..4]);
        var written = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        // Must follow the order and first-seen rule of the offsets loop, or the offsets in the
        // table would point at other entries' bytes.
        foreach (var e in _entries)
        {
            if (written.Add(e.bytes))
                output.Write(e.bytes);
        }
    }
}
