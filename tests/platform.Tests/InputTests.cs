/*
 * Checks the input state that HeadlessInput shows a game, and the table that turns VKey values
 * into Raylib keys. Fed keys, text and pointer moves wait until poll, which makes them the current
 * frame's state: pressed, released and typed characters last for one poll, while held keys and the
 * pointer stay until changed. So each test feeds, polls, then reads.
 */
using Raylib_cs;
using VornePlatform;

namespace VornePlatform.Tests;

public sealed class InputTests
{
    [Fact]
    public void fedKeysShowOnlyFromTheNextPollAndPressesLastOneFrame()
    {
        var input = new HeadlessInput();
        input.press(VKey.A);
        Assert.False(input.isKeyDown(VKey.A));

        input.poll();
        Assert.True(input.isKeyDown(VKey.A));
        Assert.True(input.isKeyPressed(VKey.A));

        input.poll();
        // The key is still held, but its press belonged to the frame before.
        Assert.True(input.isKeyDown(VKey.A));
        Assert.False(input.isKeyPressed(VKey.A));

        input.release(VKey.A);
        input.poll();
        Assert.False(input.isKeyDown(VKey.A));
        Assert.True(input.isKeyReleased(VKey.A));
        input.poll();
        Assert.False(input.isKeyReleased(VKey.A));
    }

    [Fact]
    public void typedTextArrivesAsTheWindowDeliversItBackspaceAndReturnAsKeys()
    {
        var input = new HeadlessInput();
        // Carriage return and line feed each become a Return press and release, so this pair gives
        // two. Backspace sends a character between its key events, Return sends none.
        input.type("a\b\r\n");
        input.press(VKey.KeypadEnter);
        input.poll();
        Assert.Equal(new[]
        {
            InputEvent.character('a'),
            InputEvent.keyDown(VKey.Backspace), InputEvent.character('\b'), InputEvent.keyUp(VKey.Backspace),
            InputEvent.keyDown(VKey.Return), InputEvent.keyUp(VKey.Return),
            InputEvent.keyDown(VKey.Return), InputEvent.keyUp(VKey.Return),
            InputEvent.keyDown(VKey.KeypadEnter),
        }, input.events);
        // a held Backspace deletes again at each repeat; no other key types anything
        input.feedKeyRepeat(VKey.Backspace);
        // The repeat of Return leaves no event, so only the Backspace character remains after the
        // poll.
        input.feedKeyRepeat(VKey.Return);
        input.poll();
        Assert.Equal(new[] { InputEvent.character('\b') }, input.events);
    }

    [Fact]
    public void aTapIsPressedAndReleasedInOneFrame()
    {
        var input = new HeadlessInput();
        input.tap(VKey.Return);
        input.poll();
        // Pressed and released are kept apart from the held state, so a tap shorter than a frame
        // is not lost.
        Assert.True(input.isKeyPressed(VKey.Return));
        Assert.True(input.isKeyReleased(VKey.Return));
        Assert.False(input.isKeyDown(VKey.Return));
    }

    [Fact]
    public void releasingAKeyThatIsNotHeldReportsNothing()
    {
        var input = new HeadlessInput();
        input.release(VKey.B);
        input.poll();
        Assert.False(input.isKeyReleased(VKey.B));
    }

    [Fact]
    public void typedTextArrivesInOrderForOneFrame()
    {
        var input = new HeadlessInput();
        input.type("he");
        // Text fed in two calls before one poll is joined, not replaced.
        input.type("lp");
        input.poll();
        Assert.Equal("help", new string(input.typedChars.ToArray()));
        input.poll();
        Assert.Empty(input.typedChars);
    }

    [Fact]
    public void thePointerKeepsItsLastPositionAndButton()
    {
        var input = new HeadlessInput();
        input.movePointer(3, 4);
        input.pointerPress();
        input.poll();
        // A second poll with nothing fed must not reset the position or the button.
        input.poll();
        Assert.Equal((3f, 4f, true), (input.pointerX, input.pointerY, input.isPointerDown));
        input.pointerRelease();
        input.poll();
        Assert.False(input.isPointerDown);
    }

    [Fact]
    public void everyKeyMapsToItsOwnWindowKey()
    {
        KeyboardKey[] mapped = VKeys.all.Select(RaylibInput.toRaylib).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two keys sharing a window key would make the distinct count smaller than the full one.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Grave, RaylibInput.toRaylib(VKey.BackQuote));
        Assert.Equal(KeyboardKey.Kp9, RaylibInput.toRaylib(VKey.Keypad9));
        Assert.Equal(KeyboardKey.Q, RaylibInput.toRaylib(VKey.Q));
    }
}
