using VorneData;

namespace VorneSystem;

/// <summary>The check a dragon name passes before it is stored; every text passes unchanged.</summary>
public static class GameSensitiveWords
{
    /// <summary>The last text checked.</summary>
    public static string? msgName;

    /// <summary>The last callback given.</summary>
    public static GGameEventCallback? callback;

    /// <summary>Hands the text to the callback at once, on this call stack.</summary>
    public static void checkWords(string msg, GGameEventCallback callback0)
    {
        msgName = msg;
        callback = callback0;
        callback0(msg);
    }
}
