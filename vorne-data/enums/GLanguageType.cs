namespace VorneData;

/// <summary>Language ids (language rows). Values are stored in saves and rows, so they never change.</summary>
public static class GLanguageType
{
    public const int Zh_CN = 1;
    public const int En_US = 2;
    public const int Zh_TW = 3;
}
