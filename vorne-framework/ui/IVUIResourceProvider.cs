namespace VorneEngine;

/// <summary>
/// Where the UI's packages, textures and sounds come from: the resource system in the game, files in tests.
/// Completions may come at once or later, always on the main thread.
/// </summary>
public interface IVUIResourceProvider
{
    /// <summary>Loads a resource by name; the callback gets its asset (bytes, a texture, a clip) or null when it failed.</summary>
    void load(string name, Action<object?> onLoaded);

    /// <summary>Gives back one load of a resource.</summary>
    void unload(string name);

    /// <summary>Fetches an http or https url; the callback gets the bytes or null when the download failed.</summary>
    void download(string url, Action<byte[]?> onLoaded);
}
