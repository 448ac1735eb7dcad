/// <summary>
/// Seeded damage of a stored file for the readers' mutation tests: bit flips, truncations, extensions,
/// inserted bytes and zeroed ranges, a fixed count of them, the same for the same seed.
/// </summary>
internal static class FileMutants
{
    /// <summary>
    /// Runs lazily, and each enumeration starts again from the seed. The original must hold at
    /// least one byte, since a flip picks an index in it.
    /// </summary>
    public static IEnumerable<(string kind, byte[] bytes)> make(byte[] original, int count, int seed)
    {
        Random random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Damage is done in place, so a copy protects the caller's array and the other
            // mutants.
            byte[] b = (byte[])original.Clone();
            // The kinds take turns: a count of 7 gives two flips, two truncations and one of each
            // other kind. They share one generator, so a changed draw alters later mutants too.
            switch (i % 5)
            {
                case 0:
                {
                    int flips = 1 + random.Next(3);
                    for (int k = 0; k < flips; k++)
                        b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                    yield return ("bitflip", b);
                    break;
                }
                case 1:
                    // Always shorter than the original, possibly empty.
                    yield return ("truncate", b.AsSpan(0, random.Next(b.Length)).ToArray());
                    break;
                case 2:
                {
                    byte[] tail = new byte[1 + random.Next(16)];
                    random.NextBytes(tail);
                    yield return ("extend", b.Concat(tail).ToArray());
                    break;
                }
                case 3:
                {
                    // The extra one allows insertion after the last byte.
                    int at = random.Next(b.Length + 1);
                    byte[] ins = new byte[1 + random.Next(4)];
                    random.NextBytes(ins);
                    yield return ("insert", b.Take(at).Concat(ins).Concat(b.Skip(at)).ToArray());
                    break;
                }
                default:
                {
                    int at = random.Next(b.Length);
                    // Capped at the end: from index 8 of 10, at most two bytes are cleared.
                    Array.Clear(b, at, Math.Min(b.Length - at, 1 + random.Next(24)));
                    yield return ("zero", b);
                    break;
                }
            }
        }
    }
}
