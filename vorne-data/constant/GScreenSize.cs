namespace VorneData;

/// <summary>
/// The screen size in pixels as the shell last set it. The built-in constants that depend on the screen read it
/// once, when they are first used, so the shell sets it before the game starts; until then it is the UI design size.
/// </summary>
public static class GScreenSize
{
    public static int width = 1080;
    public static int height = 1920;
}
