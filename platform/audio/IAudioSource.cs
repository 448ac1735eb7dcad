namespace VornePlatform;

/// <summary>
/// One audio source on its own object: a clip with its volume and loop flag, played, paused and stopped.
/// A paused source is not playing; play resumes it.
/// </summary>
public interface IAudioSource
{
    /// <summary>The name of the source's object.</summary>
    string name { get; }

    /// <summary>Setting a clip stops what the source played.</summary>
    IAudioClip? clip { get; set; }

    float volume { get; set; }

    /// <summary>Taken when play starts the clip.</summary>
    bool loop { get; set; }

    /// <summary>The object's active flag; deactivating stops the source, and an inactive source plays nothing.</summary>
    bool active { get; set; }

    bool isPlaying { get; }

    /// <summary>Resumes a paused source, otherwise starts the clip from its beginning.</summary>
    void play();

    void pause();

    void stop();

    /// <summary>Stops the source and frees what it holds; it is not used again.</summary>
    void destroy();
}
