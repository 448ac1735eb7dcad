namespace VorneEngine;

/// <summary>Keys of the local key/value store that the framework names.</summary>
public static class LocalSaveType
{
    public const int MusicVolume = 2;
    public const int SoundVolume = 3;
    public const int MusicSwitch = 4;
    public const int SoundSwitch = 5;
    public const int Language = 6;
    /// <summary>Named for a flow step; nothing reads it.</summary>
    public static int FLowStep = 7;
    public const string VisitorUID = "visitorUID";
}
