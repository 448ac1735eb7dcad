using System.Text;

namespace VornePlatform;

/// <summary>
/// The bundle file, as written by <see cref="BundleWriter"/> and read by <see cref="BundleReader"/>.
///
/// A file is a head of <see cref="HeadLength"/> bytes followed by the pack. The client opens bundles at that
/// offset and never reads the head; the builder writes <see cref="HeadMagic"/> and zeros there.
///
/// The pack, all numbers little-endian:
///   magic      4 bytes  "VBPK"
///   version    int32    <see cref="Version"/>
///   count      int32    number of entries N
///   dataLength int64    bytes of the data area after the table
///   N entries: nameLength uint16, name (UTF-8), kind byte (<see cref="BundleAssetKind"/>),
///              offset int64 (into the data area), length int32, hash uint32 (<see cref="hash"/> of the bytes)
///   tableHash  uint32   <see cref="hash"/> of every byte from the magic to the end of the entries
///   data area  dataLength bytes
/// A pack whose magic, version, table hash, lengths or entry hashes do not match is damaged and refused.
/// </summary>
public static class BundleFormat
{
    /// <summary>The offset of the pack inside a bundle file (the framework's encryptHeadLen).</summary>
    public const int HeadLength = 100;

    public const int Version = 1;

    public static readonly byte[] Magic = Encoding.ASCII.GetBytes("VBPK");

    public static readonly byte[] HeadMagic = Encoding.ASCII.GetBytes("VORNE-BUNDLE");

    /// <summary>magic, version, count, dataLength.</summary>
    public const int PackHeadLength = 4 + 4 + 4 + 8;

    public const int MaxNameBytes = ushort.MaxValue;

    /// <summary>The largest bundle file opened: it is read into one array.</summary>
    public const long MaxFileLength = 1L << 30;

    /// <summary>32-bit FNV-1a: cheap, and enough to tell a damaged pack from a good one.</summary>
    public static uint hash(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 16777619;
        }
        return h;
    }
}
