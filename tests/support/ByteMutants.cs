namespace VorneTests.Support;

/// <summary>
/// Seeded mutants of a sound file for the readers of outside bytes: bit flips, truncations, extensions,
/// insertions and zeroed ranges, a fixed number per seed so a run is the same every time.
/// </summary>
internal static class ByteMutants
{
    /// <summary>Bytes that make codes of lengths and numbers huge, negative or invalid where they land.</summary>
    private static readonly byte[][] _codes =
    {
        new byte[] { 0x10, 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0x10, 0xFF, 0xFF, 0xFF, 0xFF }, new byte[] { 0x3F, 0xFF, 0xFF, 0xFF },
        new byte[] { 0x7F, 0xFF }, new byte[] { 0xFF }, new byte[] { 0x00 }, new byte[] { 0x88, 0x7F, 0xFF, 0xFF, 0xFF },
        new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F },
    };

    public static IEnumerable<(string kind, byte[] bytes)> of(byte[] sound, int seed, int count)
    {
        Random rand = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return mutate(sound, rand);
    }

    private static (string, byte[]) mutate(byte[] sound, Random rand)
    {
        List<byte> data = sound.ToList();
        switch (rand.Next(5))
        {
            case 0:
                for (int k = rand.Next(1, 4); k > 0 && data.Count > 0; k--)
                    data[rand.Next(data.Count)] ^= (byte)(1 << rand.Next(8));
                return ("flip", data.ToArray());
            case 1:
                return ("cut", sound[..rand.Next(sound.Length)]);
            case 2:
            {
                byte[] tail = new byte[rand.Next(1, 64)];
                rand.NextBytes(tail);
                return ("extend", sound.Concat(tail).ToArray());
            }
            case 3:
            {
                byte[] code = _codes[rand.Next(_codes.Length)];
                data.InsertRange(rand.Next(data.Count + 1), code);
                return ("insert", data.ToArray());
            }
            default:
            {
                int at = rand.Next(data.Count);
                int len = Math.Min(rand.Next(1, 16), data.Count - at);
                for (int k = 0; k < len; k++)
                    data[at + k] = 0;
                return ("zero", data.ToArray());
            }
        }
    }

    public static string hex(byte[] bytes) => Convert.ToHexString(bytes);
}
