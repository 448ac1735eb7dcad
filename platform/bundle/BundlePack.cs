namespace VornePlatform;

/// <summary>A read pack: its table and its data area. Entry bytes are checked against their hash when taken.</summary>
public sealed class BundlePack
{
    private readonly Dictionary<string, BundleEntry> _entries;
    private readonly byte[] _buffer;
    private readonly int _dataStart;

    internal BundlePack(string source, List<BundleEntry> entries, byte[] buffer, int dataStart, int tableLength)
    {
        this.tableLength = tableLength;
        this.source = source;
        _entries = new Dictionary<string, BundleEntry>(entries.Count, StringComparer.Ordinal);
        foreach (BundleEntry e in entries)
            _entries[e.name] = e;
        this.entries = entries;
        _buffer = buffer;
        _dataStart = dataStart;
    }

    /// <summary>Where the pack was read from, for messages.</summary>
    public string source { get; }

    public IReadOnlyList<BundleEntry> entries { get; }

    /// <summary>Bytes from the pack's magic to the end of its entries, where the table hash lies.</summary>
    public int tableLength { get; }

    public BundleEntry? find(string name) => _entries.GetValueOrDefault(name);

    /// <summary>Checks every entry's bytes against its hash without copying them; throws at the first that differs.</summary>
    public void checkEntries()
    {
        foreach (BundleEntry entry in entries)
        {
            if (BundleFormat.hash(_buffer.AsSpan(_dataStart + (int)entry.offset, entry.length)) != entry.hash)
                throw damagedEntry(entry);
        }
    }

    private BundleFormatException damagedEntry(BundleEntry entry) =>
        new BundleFormatException("bundle " + source + ": entry " + entry.name + " is damaged (hash differs)");

    /// <summary>A copy of the entry's bytes; throws when they do not match their hash.</summary>
    public byte[] readBytes(BundleEntry entry)
    {
        ReadOnlySpan<byte> span = _buffer.AsSpan(_dataStart + (int)entry.offset, entry.length);
        if (BundleFormat.hash(span) != entry.hash)
            throw damagedEntry(entry);
        return span.ToArray();
    }
}
