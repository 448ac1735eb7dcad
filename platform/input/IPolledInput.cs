namespace VornePlatform;

/// <summary>An input the host refreshes once at the start of every frame, before the game's frame runs.</summary>
public interface IPolledInput : IInput
{
    /// <summary>Takes this frame's key, text and pointer state; what changed before it is what this frame reports.</summary>
    void poll();
}
