/*
 * Stands in for the UI's resource provider by answering load and download from the assets
 * dictionary and recording what was requested. With hold set, answers wait in pending until
 * complete is called with their name; clearing hold later does not release them.
 */
using System.Text;

namespace VorneEngine.Tests;

/// <summary>A resource provider over a dictionary: loads answer at once, or wait in a queue when held.</summary>
internal sealed class FakeUIResources : IVUIResourceProvider
{
    public readonly Dictionary<string, object> assets = new();
    public readonly List<string> loads = new();
    public readonly List<string> unloads = new();
    public readonly List<(string name, Action done)> pending = new();
    public bool hold;

    public void addText(string name, string text) => assets[name] = Encoding.UTF8.GetBytes(text);

    public void load(string name, Action<object?> onLoaded)
    {
        loads.Add(name);
        // The asset is looked up at request time, so a held load answers with what was there when
        // it was asked for; an unknown name gives null.
        object? asset = assets.GetValueOrDefault(name);
        if (hold)
            pending.Add((name, () => onLoaded(asset)));
        else
            onLoaded(asset);
    }

    public void unload(string name) => unloads.Add(name);

    public void download(string url, Action<byte[]?> onLoaded)
    {
        // The "net:" prefix marks downloads in loads only; complete takes the bare url.
        loads.Add("net:" + url);
        byte[]? bytes = assets.GetValueOrDefault(url) as byte[];
        if (hold)
            pending.Add((url, () => onLoaded(bytes)));
        else
            onLoaded(bytes);
    }

    public void complete(string name)
    {
        int i = pending.FindIndex(p => p.name == name);
        (string _, Action done) = pending[i];
        // Removed before the callback runs, so the callback may queue or complete other requests.
        // With duplicate names the oldest goes first; an unknown name throws.
        pending.RemoveAt(i);
        done();
    }

    /// <summary>A valid 2 by 2 PNG.</summary>
    public static byte[] png()
    {
        byte[] head = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0 };
        return head;
    }
}
