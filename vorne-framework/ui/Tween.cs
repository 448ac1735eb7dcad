namespace VorneEngine;

/// <summary>The tween engine. Tweens come with the UI framework; init registers nothing yet.</summary>
public static class Tween
{
    public static void init()
    {
    }
}
