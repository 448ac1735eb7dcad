namespace VorneGame;

/// <summary>The game's name and window, in one place.</summary>
public static class GGameInfo
{
    public const string title = "Vorne Dragons";
    public const int windowWidth = 1280;
    public const int windowHeight = 720;
    public const int targetFps = 60;
}
