/*
 * Converts between byte arrays and spaced hex text, so that codec tests can state their vectors
 * readably.
 */
namespace VorneEngine.Tests;

/// <summary>Byte vectors written as spaced hexadecimal text ("83 61 62 63").</summary>
internal static class Hex
{
    public static byte[] bytes(string hex)
    {
        // Splitting an empty text yields one empty piece, which cannot be converted to a byte.
        if (hex.Length == 0)
            return Array.Empty<byte>();
        return hex.Split(' ').Select(h => Convert.ToByte(h, 16)).ToArray();
    }

    public static string of(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    public static string of(BytesWriteStream stream) => of(stream.getByteArray());
}
