namespace VorneGame;

/// <summary>The game's name and window, in one place.</summary>
public static class GGameInfo
{
    public const string title = "Vorne Dragons";
    // portrait: half the UI's design size (GGameConfig.VUIDesignScreenWidth by ...Heigth), so it scales by one half
    public const int windowWidth = 540;
    public const int windowHeight = 960;
    public const int targetFps = 60;
}
