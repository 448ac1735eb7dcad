namespace VorneEngine;

/// <summary>A marker type of the codec with no fields and no operations of its own.</summary>
public class BytesCompressData
{
}
