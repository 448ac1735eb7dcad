namespace VornePlatform;

/// <summary>
/// Input fed by tests: keys pressed and released, text typed and the pointer moved between frames are what the
/// next <see cref="EventInput.poll"/> reports, as events in the order they were fed. A press and a release fed
/// before one poll both show in that frame.
/// </summary>
public sealed class HeadlessInput : EventInput
{
    // where the pointer was last fed, for presses and releases that name no point
    private float _x, _y;

    public void press(VKey key) => feedKeyDown(key);

    public void release(VKey key) => feedKeyUp(key);

    /// <summary>Press and release in the same frame.</summary>
    public void tap(VKey key)
    {
        press(key);
        release(key);
    }

    /// <summary>Types the text as the window would deliver it: '\b' taps Backspace, '\r' and '\n' tap Return.</summary>
    public void type(string text) => feedTyped(text);

    public void movePointer(float x, float y)
    {
        _x = x;
        _y = y;
        feed(InputEvent.pointerMove(x, y));
    }

    /// <summary>Turns the wheel; the turns fed before one poll add up.</summary>
    public void scroll(float amount) => feed(InputEvent.scroll(amount));

    public void pointerPress() => feed(InputEvent.pointerDown(_x, _y));

    public void pointerRelease() => feed(InputEvent.pointerUp(_x, _y));

    /// <summary>A move, a press and a release at a point in window pixels, all before the next poll.</summary>
    public void click(float x, float y)
    {
        movePointer(x, y);
        pointerPress();
        pointerRelease();
    }
}
