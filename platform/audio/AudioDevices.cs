namespace VornePlatform;

/// <summary>Chooses the audio back end: Raylib's device when asked for and ready, otherwise the silent device.</summary>
public static class AudioDevices
{
    private static IAudioDevice? _shared;

    /// <summary>Where the one line "runs silent" goes; the framework points it at its own log.</summary>
    public static Action<string> log = s => Console.WriteLine(s);

    /// <summary>
    /// The process's device, opened on first use: the real one under a window host, the silent one
    /// headless or without a host (tests).
    /// </summary>
    public static IAudioDevice open(IEngineHost? host) => _shared ??= create(host != null && !host.isHeadless);

    public static IAudioDevice create(bool wantReal) => create(wantReal, RaylibAudioDevice.tryOpen);

    /// <summary>openReal gives none when no device is ready; the silent device stands in.</summary>
    public static IAudioDevice create(bool wantReal, Func<IAudioDevice?> openReal)
    {
        IAudioDevice? real = wantReal ? openReal() : null;
        if (wantReal && real == null)
            log("[AudioDevices] no audio device is ready: the game runs silent");
        return real ?? new SilentAudioDevice();
    }

    /// <summary>Closes the process's device at the end of the run; the next use opens a new one.</summary>
    public static void closeShared()
    {
        _shared?.close();
        _shared = null;
    }
}
