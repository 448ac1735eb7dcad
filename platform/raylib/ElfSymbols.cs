/*
 * Looks up wanted symbol names in an ELF file by reading it whole and walking its section headers.
 * For each symbol table section it follows the link to the matching string table, then scans the
 * entries and keeps the value of each name that was asked for. An unreadable or unsuitable file,
 * or a bad table, ends the search with whatever was found so far, without an exception. A caller
 * must therefore compare the count with what it wanted, as GlfwEventHook does before it adds the
 * load address to the values.
 */
using System.Buffers.Binary;

namespace VornePlatform;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared object, local symbols included. Used to reach
/// functions a native library contains but does not export; answers nothing for any other file.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymtab = 2;

    /// <summary>The values (offsets from the load address) of the wanted symbols found in the file.</summary>
    public static Dictionary<string, ulong> read(string path, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> f = file;
        // "\x7fELF", 64-bit, little-endian
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;

        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        // The reads below go as far as the 8 bytes at 0x38, so a header entry shorter than 64
        // bytes could not be sliced for them.
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)f.Length)
            return found;

        var names = new HashSet<string>(wanted);
        for (int i = 0; i < shnum; i++)
        {
            ReadOnlySpan<byte> sh = f.Slice((int)shoff + i * shentsize, shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SectionSymtab)
                continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // Each entry is read as 24 bytes. The check also keeps the loop's step above zero,
            // without which it would not advance.
            if (entsize < 24 || link >= shnum || offset + size > (ulong)f.Length)
                return found;
            ReadOnlySpan<byte> strSh = f.Slice((int)shoff + link * shentsize, shentsize);
            ulong strOffset = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            if (strOffset + strSize > (ulong)f.Length)
                return found;
            ReadOnlySpan<byte> strings = f.Slice((int)strOffset, (int)strSize);

            // A partial entry at the end is left out: a size of 100 with 24-byte entries gives
            // four entries and ignores the last 4 bytes.
            for (ulong at = offset; at + entsize <= offset + size; at += entsize)
            {
                ReadOnlySpan<byte> sym = f.Slice((int)at, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Name offset 0 means no name, and an offset too large for int turns negative in
                // the cast, so both are dropped here.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length)
                    continue;
                ReadOnlySpan<byte> rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0)
                    continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                // When a name occurs more than once, the last entry with a usable value wins.
                if (names.Contains(name))
                    found[name] = value;
            }
        }
        return found;
    }
}
