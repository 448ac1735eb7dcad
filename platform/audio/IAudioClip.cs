namespace VornePlatform;

/// <summary>A loaded sound that audio sources play.</summary>
public interface IAudioClip
{
    /// <summary>The file the clip came from.</summary>
    string name { get; }
}
