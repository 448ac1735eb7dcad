using System.Buffers.Binary;
using System.IO.Hashing;

namespace VorneEngine;

/// <summary>
/// Our head in front of a stored file's own bytes, so damage is found on read:
/// <code>
/// offset 0  4 bytes  magic "VSAV" (56 53 41 56)
/// offset 4  4 bytes  body length, big-endian
/// offset 8  4 bytes  CRC-32 (IEEE) of the body, big-endian
/// offset 12          body: the file's own format, unchanged
/// </code>
/// A file without the magic is an older file without the head (legacy) only when it parses in the caller's
/// old form; anything else (a damaged magic, a file of another kind) is damage. Used by the save file and
/// the local store.
/// </summary>
public static class SaveFileHead
{
    public const int HeadLength = 12;

    public enum Status
    {
        /// <summary>Head present, length and checksum agree.</summary>
        Ok,
        /// <summary>No head, and the whole file parses as the caller's old form.</summary>
        Legacy,
        /// <summary>Empty, cut short, the checksum disagrees, or neither our head nor the old form.</summary>
        Damaged,
    }

    private static readonly byte[] _magic = { 0x56, 0x53, 0x41, 0x56 };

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

    /// <summary>
    /// Checks a stored file; bodyOff and bodyLen give where its body is, problem what is wrong when it is
    /// damaged. isOldForm says whether a file without the head is a whole file of the old form.
    /// </summary>
    public static Status unwrap(byte[] bytes, Func<byte[], bool> isOldForm, out int bodyOff, out int bodyLen, out string problem)
    {
        bodyOff = 0;
        bodyLen = bytes.Length;
        problem = "";

        if (bytes.Length == 0)
        {
            problem = "empty file";
            return Status.Damaged;
        }

        if (!bytes.AsSpan().StartsWith(_magic))
        {
            // a cut-short head or a head with a damaged magic is not an old file: the old form must parse
            if (bytes.Length > _magic.Length && isOldForm(bytes))
                return Status.Legacy;
            problem = "neither a checked file nor one of the old form";
            return Status.Damaged;
        }

        if (bytes.Length < HeadLength)
        {
            problem = "head cut short";
            return Status.Damaged;
        }

        int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
        if (len != bytes.Length - HeadLength)
        {
            problem = "length " + len + " but " + (bytes.Length - HeadLength) + " bytes";
            return Status.Damaged;
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8)) != crc32(bytes, HeadLength, len))
        {
            problem = "checksum does not match";
            return Status.Damaged;
        }

        bodyOff = HeadLength;
        bodyLen = len;
        return Status.Ok;
    }

    public static uint crc32(byte[] buf, int off, int len) => Crc32.HashToUInt32(buf.AsSpan(off, len));
}
