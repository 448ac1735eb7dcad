namespace VorneEngine;

/// <summary>The two text primitives the framework builds on.</summary>
public static class ExtendMethod
{
    public static bool isEmpty(this string str) => str.Length == 0;

    public static string slice(this string str, int startIndex) => str.Substring(startIndex);

    /// <summary>The text from startIndex up to, not including, endIndex.</summary>
    public static string slice(this string str, int startIndex, int endIndex) => str.Substring(startIndex, endIndex - startIndex);
}
