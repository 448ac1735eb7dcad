namespace VorneEngine;

/// <summary>
/// The web API's key constants: decimal texts of 64-bit values that must match the server's. They are never built
/// in: empty by default, set from the environment (VORNE_SIGN_KEY, VORNE_HEADER_KEY) or by the host; while one is
/// empty every signed request fails softly without being sent.
/// </summary>
public static class WebApiSetting
{
    public static string signKey = Environment.GetEnvironmentVariable("VORNE_SIGN_KEY") ?? "";
    public static string headerKey = Environment.GetEnvironmentVariable("VORNE_HEADER_KEY") ?? "";

    /// <summary>Declared beside the others; nothing uses it.</summary>
    public static string didKey = "";

    public static bool hasKeys => signKey.Length > 0 && headerKey.Length > 0;

    /// <summary>The decimal text twice, cut to its first 16 characters.</summary>
    public static string genKey(string val)
    {
        string twice = val + val;
        return twice.Length > 16 ? twice.Substring(0, 16) : twice;
    }

    public static string genKey(long val) => genKey(val.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
