namespace VorneEngine;

/// <summary>The slice of <see cref="ExtendMethod"/> as plain calls, for code that does not use extension syntax.</summary>
public static class ExtendMethodUtils
{
    public static string slice(string str, int startIndex) => str.Substring(startIndex);

    public static string slice(string str, int startIndex, int endIndex) => str.Substring(startIndex, endIndex - startIndex);
}
