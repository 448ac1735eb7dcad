using Raylib_cs;

namespace VornePlatform;

/// <summary>A sound file decoded once; sources play aliases of it, or stream the file when they loop.</summary>
internal sealed class RaylibAudioClip : IAudioClip
{
    private Sound _sound;
    private bool _loaded;

    public RaylibAudioClip(string path)
    {
        name = path;
    }

    public string name { get; }

    /// <summary>Decodes on first use, so a looping (streamed) clip is never decoded whole.</summary>
    public bool tryGetSound(out Sound sound)
    {
        if (!_loaded)
        {
            _sound = Raylib.LoadSound(name);
            _loaded = true;
        }

        sound = _sound;
        return Raylib.IsSoundValid(_sound);
    }

    public void unload()
    {
        if (_loaded && Raylib.IsSoundValid(_sound))
            Raylib.UnloadSound(_sound);
        _loaded = false;
    }
}
