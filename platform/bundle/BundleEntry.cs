namespace VornePlatform;

/// <summary>One named entry of a bundle's table: where its bytes lie in the data area.</summary>
public sealed class BundleEntry
{
    public BundleEntry(string name, byte kind, long offset, int length, uint hash)
    {
        this.name = name;
        this.kind = kind;
        this.offset = offset;
        this.length = length;
        this.hash = hash;
    }

    public string name { get; }
    public byte kind { get; }
    public long offset { get; }
    public int length { get; }
    public uint hash { get; }
}
