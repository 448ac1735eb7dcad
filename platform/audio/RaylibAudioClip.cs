using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// A sound file decoded once; sources play aliases of it, or stream it when they loop. The bytes come from a file or
/// from the resources; their format is read from the bytes, not the name. A streamed clip keeps its bytes pinned,
/// since the decoder reads them while it plays.
/// </summary>
internal sealed class RaylibAudioClip : IAudioClip
{
    private readonly string? _path;
    private byte[]? _bytes;
    private GCHandle _pin;
    private Sound _sound;
    private bool _loaded;

    public RaylibAudioClip(string name, string? path, byte[]? bytes)
    {
        this.name = name;
        _path = path;
        _bytes = bytes;
    }

    public string name { get; }

    public bool holds(byte[] b) => ReferenceEquals(_bytes, b) || (_bytes != null && _bytes.AsSpan().SequenceEqual(b));

    private byte[]? bytes()
    {
        if (_bytes == null && _path != null)
        {
            try
            {
                _bytes = File.ReadAllBytes(_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _bytes = Array.Empty<byte>();
            }
        }
        return _bytes;
    }

    private bool _refused;

    /// <summary>The decoders trust a sound's chunk sizes: a damaged one is refused here, named once.</summary>
    private bool checkedForNative(byte[] b)
    {
        string? problem = NativeFileCheck.soundProblem(b);
        if (problem == null)
            return true;
        if (!_refused)
        {
            _refused = true;
            Console.Error.WriteLine("[RaylibAudioClip] the sound " + name + " is refused: " + problem);
        }
        return false;
    }

    /// <summary>Decodes on first use, so a looping (streamed) clip is never decoded whole.</summary>
    public bool tryGetSound(out Sound sound)
    {
        if (!_loaded)
        {
            _loaded = true;
            byte[]? b = bytes();
            if (b != null && b.Length > 0 && checkedForNative(b))
            {
                Wave wave = Raylib.LoadWaveFromMemory(AudioFormat.fileType(name, b), b);
                if (Raylib.IsWaveValid(wave))
                {
                    _sound = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                }
            }
        }

        sound = _sound;
        return Raylib.IsSoundValid(_sound);
    }

    /// <summary>A new stream over the clip's bytes; invalid when they cannot be read.</summary>
    public unsafe Music openStream()
    {
        byte[]? b = bytes();
        if (b == null || b.Length == 0 || !checkedForNative(b))
            return default;
        if (!_pin.IsAllocated)
            _pin = GCHandle.Alloc(b, GCHandleType.Pinned);
        byte[] type = Encoding.ASCII.GetBytes(AudioFormat.fileType(name, b) + "\0");
        fixed (byte* t = type)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)_pin.AddrOfPinnedObject(), b.Length);
    }

    /// <summary>After every source that streamed it has let its stream go.</summary>
    public void unload()
    {
        if (_loaded && Raylib.IsSoundValid(_sound))
            Raylib.UnloadSound(_sound);
        _loaded = false;
        if (_pin.IsAllocated)
            _pin.Free();
    }
}
