namespace VorneEngine;

public static partial class ObjectUtils
{
    // Handed out instead of fresh zero-length arrays, so unused typed lists, sets and queues allocate nothing.
    public static readonly byte[] EmptyByteArr = Array.Empty<byte>();
    public static readonly char[] EmptyCharArr = Array.Empty<char>();
    public static readonly int[] EmptyIntArr = Array.Empty<int>();
    public static readonly float[] EmptyFloatArr = Array.Empty<float>();
    public static readonly long[] EmptyLongArr = Array.Empty<long>();
    public static readonly object[] EmptyObjectArr = Array.Empty<object>();
    public static readonly string[] EmptyStringArr = Array.Empty<string>();
}
