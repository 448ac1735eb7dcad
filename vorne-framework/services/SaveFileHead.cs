using System.Buffers.Binary;

namespace VorneEngine;

/// <summary>
/// Our head in front of a stored file's own bytes, so damage is found on read:
/// <code>
/// offset 0  4 bytes  magic "VSAV" (56 53 41 56)
/// offset 4  4 bytes  body length, big-endian
/// offset 8  4 bytes  CRC-32 (IEEE) of the body, big-endian
/// offset 12          body: the file's own format, unchanged
/// </code>
/// A file that does not begin with the magic is taken as an older file without the head (legacy) and its
/// body is the whole file. Used by the save file and the local store.
/// </summary>
public static class SaveFileHead
{
    public const int HeadLength = 12;

    public enum Status
    {
        /// <summary>Head present, length and checksum agree.</summary>
        Ok,
        /// <summary>No head: a file written before the head existed; its body cannot be checked here.</summary>
        Legacy,
        /// <summary>Empty, cut short, or the checksum disagrees.</summary>
        Damaged,
    }

    private static readonly byte[] _magic = { 0x56, 0x53, 0x41, 0x56 };
    private static readonly uint[] _crcTable = makeCrcTable();

    /// <summary>The head followed by the body.</summary>
    public static byte[] wrap(byte[] body, int off, int len)
    {
        byte[] bytes = new byte[HeadLength + len];
        Array.Copy(_magic, bytes, _magic.Length);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), len);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), crc32(body, off, len));
        Array.Copy(body, off, bytes, HeadLength, len);
        return bytes;
    }

    /// <summary>Checks a stored file; bodyOff and bodyLen give where its body is.</summary>
    public static Status unwrap(byte[] bytes, out int bodyOff, out int bodyLen)
    {
        bodyOff = 0;
        bodyLen = bytes.Length;

        if (bytes.Length == 0)
            return Status.Damaged;

        if (!hasMagic(bytes))
            return Status.Legacy;

        if (bytes.Length < HeadLength)
            return Status.Damaged;

        int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
        if (len != bytes.Length - HeadLength || BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8)) != crc32(bytes, HeadLength, len))
            return Status.Damaged;

        bodyOff = HeadLength;
        bodyLen = len;
        return Status.Ok;
    }

    private static bool hasMagic(byte[] bytes)
    {
        // a cut-short head still counts as ours, so it reads as damaged rather than as an old file
        int n = Math.Min(bytes.Length, _magic.Length);
        for (int i = 0; i < n; i++)
        {
            if (bytes[i] != _magic[i])
                return false;
        }
        return true;
    }

    public static uint crc32(byte[] buf, int off, int len)
    {
        uint crc = 0xFFFFFFFFu;
        for (int i = off, end = off + len; i < end; i++)
            crc = _crcTable[(crc ^ buf[i]) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] makeCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
