namespace VorneData;

/// <summary>What the game's "config.bin" must carry so this client accepts it.</summary>
public static class GConfigFormat
{
    /// <summary>The data version of the tables this client reads; a bundle of any other version is refused.</summary>
    public const int dataVersion = GCodeCheckRecord.configVersion;
}
