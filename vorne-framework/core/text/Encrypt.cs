namespace VorneEngine;

/// <summary>Repeating-key XOR; applying it twice with the same key restores the data.</summary>
public static class Encrypt
{
    public static void signData(byte[] data, byte[] sign)
    {
        if (data.Length == 0)
            return;

        if (sign.Length == 0)
            throw new ArgumentException("signData key is empty", nameof(sign));

        int keyLength = sign.Length;

        for (int i = 0; i < data.Length; i++)
            data[i] ^= sign[i % keyLength];
    }
}
