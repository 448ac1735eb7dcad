namespace VorneEngine;

/// <summary>Event types of the view layer.</summary>
public static class EventType
{
    public const int Resize = 1;
    public const int UIInit = 21;
    public const int UIEnter = 22;
    public const int UIExit = 23;
    public const int UIShowOver = 25;
    public const int UIHideOver = 26;
}
