namespace VornePlatform;

/// <summary>Input with nothing pressed: what a host polls until a real input is plugged in.</summary>
public sealed class NoInput : IInput
{
    public static readonly NoInput instance = new();

    public IReadOnlyList<InputEvent> events => Array.Empty<InputEvent>();
    public bool isKeyDown(VKey key) => false;
    public bool isKeyPressed(VKey key) => false;
    public bool isKeyReleased(VKey key) => false;
    public IReadOnlyList<char> typedChars => Array.Empty<char>();
    public float pointerX => 0;
    public float pointerY => 0;
    public bool isPointerDown => false;
}
