namespace VornePlatform;

/// <summary>An input the host refreshes once at the start of every frame, before the game's frame runs.</summary>
public interface IPolledInput : IInput
{
    /// <summary>Takes the events since the last poll as this frame's, and the state they leave.</summary>
    void poll();
}
