using Raylib_cs;

namespace VornePlatform;

/// <summary>Sound through Raylib's audio device. Opened by <see cref="AudioDevices"/> only when the device is ready.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibAudioSource> _sources = new();
    private readonly Dictionary<string, RaylibAudioClip> _clips = new();
    private readonly Dictionary<string, RaylibAudioClip> _memoryClips = new();
    private readonly List<RaylibAudioClip> _retired = new();
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>None when there is no sound output (no sound card under CI or a virtual display).</summary>
    public static RaylibAudioDevice? tryOpen()
    {
        // where nothing can play, opening would only fill the console with the sound library's complaints
        if (!mayHaveOutput())
            return null;
        // a missing device is told once by AudioDevices, not by the library's own warnings
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // a failed init has already released what it opened
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    /// <summary>
    /// False on Linux when there is neither a sound server socket nor a sound card (containers, CI); elsewhere true,
    /// and the device's own start-up decides.
    /// </summary>
    internal static bool mayHaveOutput()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            string cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            return cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public bool isSilent => false;

    public IAudioSource createSource(string name, float volume, bool loop)
    {
        RaylibAudioSource source = new RaylibAudioSource(name, volume, loop);
        _sources.Add(source);
        return source;
    }

    /// <summary>One clip per file; decoding waits for the first one-shot play.</summary>
    public IAudioClip? loadClip(string path)
    {
        if (!File.Exists(path))
            return null;

        if (!_clips.TryGetValue(path, out RaylibAudioClip? clip))
        {
            clip = new RaylibAudioClip(path, path, null);
            _clips.Add(path, clip);
        }

        return clip;
    }

    /// <summary>A clip of a sound's bytes (from the resources); its format is read from them.</summary>
    public IAudioClip? loadClip(string name, byte[] bytes)
    {
        if (bytes.Length == 0)
            return null;
        // the same resource loaded again (after its last reference went) reuses its clip
        if (_memoryClips.TryGetValue(name, out RaylibAudioClip? clip) && clip.holds(bytes))
            return clip;
        // a replaced clip may still be streaming: it is let go with the device
        if (clip != null)
            _retired.Add(clip);
        clip = new RaylibAudioClip(name, null, bytes);
        _memoryClips[name] = clip;
        return clip;
    }

    public void update(int elapsedMs)
    {
        _sources.RemoveAll(s => s.isDestroyed);
        foreach (RaylibAudioSource source in _sources)
            source.update();
    }

    public void close()
    {
        if (_closed)
            return;

        _closed = true;
        foreach (RaylibAudioSource source in _sources)
            source.destroy();
        _sources.Clear();
        foreach (RaylibAudioClip clip in _clips.Values.Concat(_memoryClips.Values).Concat(_retired))
            clip.unload();
        _clips.Clear();
        _memoryClips.Clear();
        _retired.Clear();
        Raylib.CloseAudioDevice();
    }
}
