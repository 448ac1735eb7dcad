namespace VorneEngine;

/// <summary>The two methods the HTTP client sends.</summary>
public static class HttpMethodType
{
    public const int Get = 0;
    public const int Post = 1;
}
