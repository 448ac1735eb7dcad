namespace VornePlatform;

/// <summary>A pointer event as handlers see it: the object it started on, where it happened (root coordinates), and a stop flag for bubbling.</summary>
public sealed class UIEvent
{
    public UIObject target = null!;
    public UIObject sender = null!;
    public float x;
    public float y;

    /// <summary>The link address of a rich-text click, else empty.</summary>
    public string link = "";

    public bool propagationStopped { get; private set; }

    public void stopPropagation() => propagationStopped = true;
}
