namespace VornePlatform;

/// <summary>
/// The device used when there is no sound output: sources keep clip, volume, loop and playing state and
/// clips run for their length on the frame clock, so the audio rules run and can be tested.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentAudioSource> _sources = new();

    public bool isSilent => true;

    /// <summary>Every source made and not yet destroyed.</summary>
    public IReadOnlyList<SilentAudioSource> sources => _sources;

    public IAudioSource createSource(string name, float volume, bool loop)
    {
        SilentAudioSource source = new SilentAudioSource(name, volume, loop);
        _sources.Add(source);
        return source;
    }

    /// <summary>A file that exists gives a clip of unknown length.</summary>
    public IAudioClip? loadClip(string path) => File.Exists(path) ? new SilentAudioClip(path, 0) : null;

    /// <summary>A WAV's clip runs for the WAV's length; other formats end at once.</summary>
    public IAudioClip? loadClip(string name, byte[] bytes) => bytes.Length > 0 ? new SilentAudioClip(name, AudioFormat.lengthMs(bytes)) : null;

    public void update(int elapsedMs)
    {
        _sources.RemoveAll(s => s.isDestroyed);
        foreach (SilentAudioSource source in _sources)
            source.advance(elapsedMs);
    }

    public void close()
    {
        foreach (SilentAudioSource source in _sources)
            source.destroy();
        _sources.Clear();
    }
}
