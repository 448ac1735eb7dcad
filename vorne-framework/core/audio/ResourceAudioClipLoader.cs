using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Sounds through the resource system: a name the resource manifest lists loads from its bundle, one reference a
/// request, and becomes a clip of its bytes (their format read from them, so a WAV named ".mp3" plays); any other
/// name is read as a file, as <see cref="FileAudioClipLoader"/> does.
/// </summary>
public sealed class ResourceAudioClipLoader : IAudioClipLoader
{
    /// <summary>File ids are counted from here, so they never meet the resource ids.</summary>
    public const int FileIdBase = 1 << 28;

    private readonly IAudioDevice _device;
    private readonly FileAudioClipLoader _files;
    private readonly IntObjectMap<IAudioClip?> _clips = new IntObjectMap<IAudioClip?>();
    private readonly IntIntMap _refs = new IntIntMap();

    public ResourceAudioClipLoader(IAudioDevice device)
    {
        _device = device;
        _files = new FileAudioClipLoader(device);
    }

    public int getResourceIDByName(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        if (LoadControl.isReady())
        {
            int id = LoadControl.getResourceIDByName(name, false);
            if (id > 0)
                return id;
        }
        int file = _files.getResourceIDByName(name);
        return file > 0 ? FileIdBase + file : -1;
    }

    public void loadOne(int id, Action callback)
    {
        if (id >= FileIdBase)
        {
            _files.loadOne(id - FileIdBase, callback);
            return;
        }
        if (id <= 0)
        {
            callback();
            return;
        }
        _refs.put(id, _refs.get(id) + 1);
        LoadControl.loadOne(id, () =>
        {
            if (!_clips.contains(id) && _refs.get(id) > 0)
            {
                string name = LoadControl.getResourceNameByID(id);
                IAudioClip? clip = LoadControl.getResource(id) is FileAsset file ? _device.loadClip(name, file.bytes) : null;
                if (clip == null)
                    Ctrl.errorLog("[ResourceAudioClipLoader] the sound " + name + " has no readable bytes");
                _clips.put(id, clip);
            }
            callback();
        });
    }

    public void unloadOne(int id)
    {
        if (id >= FileIdBase)
        {
            _files.unloadOne(id - FileIdBase);
            return;
        }
        if (id <= 0 || _refs.get(id) <= 0)
            return;
        int left = _refs.get(id) - 1;
        _refs.put(id, left);
        if (left == 0)
            _clips.remove(id);
        LoadControl.unloadOne(id);
    }

    public IAudioClip? getClip(int id) => id >= FileIdBase ? _files.getClip(id - FileIdBase) : _clips.get(id);
}
