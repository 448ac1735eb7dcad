namespace VornePlatform;

/// <summary>The platform's audio output: makes sources and loads clips.</summary>
public interface IAudioDevice
{
    /// <summary>True for the device that outputs nothing (no sound card, headless runs, tests).</summary>
    bool isSilent { get; }

    IAudioSource createSource(string name, float volume, bool loop);

    /// <summary>The clip of a sound file; none when the file cannot be read.</summary>
    IAudioClip? loadClip(string path);

    /// <summary>Once per frame: feeds streams and ends finished sounds.</summary>
    void update(int elapsedMs);

    void close();
}
