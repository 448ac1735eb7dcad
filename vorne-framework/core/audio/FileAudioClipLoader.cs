using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Sounds as plain files: a name is a file path and gets an id (from 1) on first lookup; a load reads the
/// file through the audio device at once. Clips stay loaded; releasing them is the resource system's.
/// </summary>
public sealed class FileAudioClipLoader : IAudioClipLoader
{
    private readonly IAudioDevice _device;
    private readonly SMap<string, int> _idByName = new SMap<string, int>();
    private readonly IntObjectMap<string> _nameById = new IntObjectMap<string>();
    private readonly IntObjectMap<IAudioClip?> _clips = new IntObjectMap<IAudioClip?>();
    private int _lastId;

    public FileAudioClipLoader(IAudioDevice device)
    {
        _device = device;
    }

    public int getResourceIDByName(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;

        int id = _idByName.get(name);
        if (id > 0)
            return id;

        id = ++_lastId;
        _idByName.put(name, id);
        _nameById.put(id, name);
        return id;
    }

    public void loadOne(int id, Action callback)
    {
        string? path = id > 0 ? _nameById.get(id) : null;
        if (path != null && !_clips.contains(id))
            _clips.put(id, _device.loadClip(path));

        callback();
    }

    public void unloadOne(int id)
    {
    }

    public IAudioClip? getClip(int id) => _clips.get(id);
}
