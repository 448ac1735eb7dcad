namespace VornePlatform;

/// <summary>The platform's audio output: makes sources and loads clips.</summary>
public interface IAudioDevice
{
    /// <summary>True for the device that outputs nothing (no sound card, headless runs, tests).</summary>
    bool isSilent { get; }

    IAudioSource createSource(string name, float volume, bool loop);

    /// <summary>The clip of a sound file; none when the file cannot be read.</summary>
    IAudioClip? loadClip(string path);

    /// <summary>The clip of a sound's bytes, named for the logs; its format is read from the bytes, not the name. None for no bytes.</summary>
    IAudioClip? loadClip(string name, byte[] bytes);

    /// <summary>Once per frame: feeds streams and ends finished sounds.</summary>
    void update(int elapsedMs);

    void close();
}
