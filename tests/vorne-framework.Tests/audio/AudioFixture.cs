using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>A resource system of fake clips: ids 1 to 9 are known, with the lengths given; loads may be held back.</summary>
internal sealed class FakeClipLoader : IAudioClipLoader
{
    public readonly Dictionary<int, SilentAudioClip> clips = new();
    public readonly List<(int id, Action callback)> held = new();
    public readonly List<int> unloads = new();
    public bool holdLoads;
    public int loadCount;

    public FakeClipLoader()
    {
        for (int id = 1; id <= 9; id++)
            clips[id] = new SilentAudioClip("sound" + id, id * 100);
    }

    public int getResourceIDByName(string name) =>
        name.StartsWith("sound") && int.TryParse(name.AsSpan(5), out int id) && clips.ContainsKey(id) ? id : -1;

    public void loadOne(int id, Action callback)
    {
        loadCount++;
        if (holdLoads)
            held.Add((id, callback));
        else
            callback();
    }

    public void unloadOne(int id) => unloads.Add(id);

    public IAudioClip? getClip(int id) => clips.TryGetValue(id, out SilentAudioClip? clip) ? clip : null;

    /// <summary>Completes the held load of the id.</summary>
    public void complete(int id)
    {
        int i = held.FindIndex(h => h.id == id);
        Action callback = held[i].callback;
        held.RemoveAt(i);
        callback();
    }
}

/// <summary>
/// An audio control on the silent device, fake clips, its own frame timers, a fresh local store and a
/// hand-driven clock; puts back the store and the clock.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    private readonly LocalSaveControl? _oldSave = MainC.save;

    public readonly TimeFixture time = new(1_700_000_000_000);
    public readonly SilentAudioDevice device = new();
    public readonly FakeClipLoader loader = new();
    public readonly TimeDriver driver = new();
    public readonly LocalSaveControl save;
    public AudioControl control;

    public AudioFixture(LocalSaveControl? store = null)
    {
        save = store ?? new LocalSaveControl();
        MainC.save = save;
        control = make();
    }

    public AudioControl make()
    {
        AudioControl c = new AudioControl(device, loader, driver);
        c.init();
        return c;
    }

    public SilentAudioSource music => (SilentAudioSource)control.getMusicSource()!;

    public SilentAudioSource uiSound => (SilentAudioSource)control.getUISoundSource()!;

    public List<SilentAudioSource> effects => control.getSoundList()!.toNatureList().Cast<SilentAudioSource>().ToList();

    /// <summary>Frames of 10 ms until ms have passed, on the timers and the clock alike.</summary>
    public void run(int ms)
    {
        for (int t = 0; t < ms; t += 10)
        {
            time.tick(10);
            driver.tick(10);
        }
    }

    public void Dispose()
    {
        control.dispose();
        MainC.save = _oldSave;
        time.Dispose();
    }
}
