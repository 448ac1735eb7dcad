namespace VornePlatform;

/// <summary>A clip of the silent device: a name and a length, no samples.</summary>
public sealed class SilentAudioClip : IAudioClip
{
    public SilentAudioClip(string name, int lengthMs)
    {
        this.name = name;
        this.lengthMs = lengthMs;
    }

    public string name { get; }

    /// <summary>0 when unknown: the clip then ends at the first update after it started.</summary>
    public int lengthMs { get; }
}
