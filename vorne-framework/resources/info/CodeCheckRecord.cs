namespace VorneEngine;

/// <summary>Stamps of the generated code: digests of the generator's input and the versions it wrote.</summary>
public static class CodeCheckRecord
{
    public const string configMD5 = "00000000000000000000000000000000";
    public const string msgDataMD5 = "00000000000000000000000000000000";
    public const string dbDataMD5 = "00000000000000000000000000000000";
    public const int dbDataVersion = 1;
    public const int msgDataVersion = 1;
    /// <summary>Written at the head of an exported configuration.</summary>
    public const int configVersion = 43575938;
}
