namespace VorneEngine;

/// <summary>The three tween factories (numbers, 3-D and 2-D vectors), ticked once per frame by the frame clock.</summary>
public static class Tween
{
    public static readonly FloatTweenFactory normal = new FloatTweenFactory();
    public static readonly Vector3TweenFactory vector3 = new Vector3TweenFactory();
    public static readonly Vector2TweenFactory vector2 = new Vector2TweenFactory();

    private static int _frameIndex = -1;

    /// <summary>Registers the tick with the frame clock; once.</summary>
    public static void init()
    {
        if (_frameIndex == -1)
            _frameIndex = TimeDriver.instance.setFrame(tick);
    }

    public static void dispose()
    {
        if (_frameIndex != -1)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
    }

    public static void tick(int delay)
    {
        normal.tick(delay);
        vector3.tick(delay);
        vector2.tick(delay);
    }
}
