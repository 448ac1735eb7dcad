using System.Buffers.Binary;

namespace VorneEngine;

/// <summary>
/// The XXTEA block cipher in its byte form: the data packed little-endian into 32-bit words (zero-padded), its
/// byte length appended as one more word, enciphered under a 16-byte key (shorter keys zero-padded, longer cut).
/// Deciphering takes the length back from the last word and refuses a length that cannot be.
/// </summary>
// the local game server compiles this same file for its side of the header; there it stays its own
#if VORNE_SERVER_COPY
internal
#else
public
#endif
static class Xxtea
{
    private const uint Delta = 0x9E3779B9;

    public static byte[] encrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return data;
        uint[] v = toWords(data, true);
        encryptWords(v, toWords(fixKey(key), false));
        return toBytes(v, false)!;
    }

    /// <summary>The plain bytes, or null when the data is not a whole number of words or its length word is impossible.</summary>
    public static byte[]? decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return data;
        if ((data.Length & 3) != 0 || data.Length < 8)
            return null;
        uint[] v = toWords(data, false);
        decryptWords(v, toWords(fixKey(key), false));
        return toBytes(v, true);
    }

    /// <summary>Base64 (standard alphabet, padded) of the enciphered bytes.</summary>
    public static string encryptToBase64(byte[] data, byte[] key) => Convert.ToBase64String(encrypt(data, key));

    /// <summary>The plain bytes of a Base64 text; null when it is not Base64 or does not decipher.</summary>
    public static byte[]? decryptBase64(string text, byte[] key)
    {
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        return decrypt(raw, key);
    }

    /// <summary>Enciphers at least two words in place.</summary>
    public static void encryptWords(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1)
            return;
        uint z = v[n], y, sum = 0;
        int q = 6 + 52 / (n + 1);
        while (q-- > 0)
        {
            sum = unchecked(sum + Delta);
            uint e = (sum >> 2) & 3;
            int p;
            for (p = 0; p < n; p++)
            {
                y = v[p + 1];
                z = v[p] = unchecked(v[p] + mx(sum, y, z, p, e, k));
            }
            y = v[0];
            z = v[n] = unchecked(v[n] + mx(sum, y, z, p, e, k));
        }
    }

    public static void decryptWords(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1)
            return;
        uint z, y = v[0];
        int q = 6 + 52 / (n + 1);
        uint sum = unchecked((uint)q * Delta);
        while (sum != 0)
        {
            uint e = (sum >> 2) & 3;
            int p;
            for (p = n; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] = unchecked(v[p] - mx(sum, y, z, p, e, k));
            }
            z = v[n];
            y = v[0] = unchecked(v[0] - mx(sum, y, z, p, e, k));
            sum = unchecked(sum - Delta);
        }
    }

    private static uint mx(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z)));

    private static byte[] fixKey(byte[] key)
    {
        if (key.Length == 16)
            return key;
        byte[] fixedKey = new byte[16];
        Array.Copy(key, fixedKey, Math.Min(16, key.Length));
        return fixedKey;
    }

    private static uint[] toWords(byte[] data, bool withLength)
    {
        int n = (data.Length + 3) >> 2;
        uint[] words = new uint[withLength ? n + 1 : n];
        if (withLength)
            words[n] = (uint)data.Length;
        for (int i = 0; i < data.Length; i++)
            words[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        return words;
    }

    private static byte[]? toBytes(uint[] words, bool withLength)
    {
        int n = words.Length << 2;
        if (withLength)
        {
            long m = words[^1];
            n -= 4;
            if (m < n - 3 || m > n)
                return null;
            n = (int)m;
        }
        byte[] bytes = new byte[words.Length << 2];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i << 2), words[i]);
        return n == bytes.Length ? bytes : bytes.AsSpan(0, n).ToArray();
    }
}
