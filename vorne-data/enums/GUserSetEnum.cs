namespace VorneData;

/// <summary>Keys of the player's local sound, music and language settings.</summary>
public static class GUserSetEnum
{
    public const string userSound = "userSound";
    public const string userMusic = "userMusic";
    public const string userLanguage = "userLanguage";
}
