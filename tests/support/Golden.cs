/*
 * Compares the bytes a test produced with a stored file, or saves them as a new capture when an
 * environment variable names a folder.
 */
namespace VorneTests.Support;

/// <summary>Golden files beside the tests, copied to the output folder.</summary>
internal static class Golden
{
    public static void assertSame(string name, byte[] written)
    {
        string? capture = Environment.GetEnvironmentVariable("VORNE_GOLDEN_CAPTURE");
        // Capturing skips the comparison; the folder must already exist, since WriteAllBytes
        // creates none.
        if (!string.IsNullOrEmpty(capture))
        {
            File.WriteAllBytes(Path.Combine(capture, name), written);
            return;
        }
        byte[] expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "golden", name));
        if (expected.AsSpan().SequenceEqual(written))
            return;
        int at = 0;
        // If one array is a prefix of the other, this stops at the shorter length: 10 bytes
        // against 12 gives 10.
        while (at < expected.Length && at < written.Length && expected[at] == written[at])
            at++;
        // The window is clamped to the array: at 10 of 30 bytes, it decodes all 30.
        string around(byte[] b) => System.Text.Encoding.UTF8.GetString(b, Math.Max(0, at - 40), Math.Min(b.Length, at + 40) - Math.Max(0, at - 40));
        Assert.Fail(name + ": first difference at byte " + at + " of " + expected.Length + "/" + written.Length
            + "\nexpected: " + around(expected) + "\nwritten:  " + around(written));
    }
}
