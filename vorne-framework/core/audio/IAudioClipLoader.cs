using VornePlatform;

namespace VorneEngine;

/// <summary>
/// What the audio control needs of the resource system: sounds by resource id or name, loaded with a
/// reference taken per request. The resource system installs its own; <see cref="FileAudioClipLoader"/> stands in.
/// </summary>
public interface IAudioClipLoader
{
    /// <summary>-1 for an empty or unknown name.</summary>
    int getResourceIDByName(string name);

    /// <summary>Takes one reference; the callback runs once the sound is loaded, at once when it is (or for ids of 0 or below).</summary>
    void loadOne(int id, Action callback);

    /// <summary>Drops one reference; ids of 0 or below are ignored.</summary>
    void unloadOne(int id);

    /// <summary>The loaded clip; none when not loaded or unreadable.</summary>
    IAudioClip? getClip(int id);
}
