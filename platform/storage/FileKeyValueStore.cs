using System.Text.Json;

namespace VornePlatform;

/// <summary>
/// The key/value store as one small JSON file: {"ints":{...},"strings":{...}}. Every change is written at once
/// through a flushed temporary file renamed over the old one, so a crash leaves the old or the new file whole.
/// A damaged file (not a store's JSON) is reported, kept aside as "&lt;file&gt;.damaged-&lt;ms&gt;" and the store starts
/// empty. A file that is there but cannot be read (no permission, an IO error) is reported and left alone: the
/// store starts empty and writes nothing for the rest of the run, so the settings it holds (the install id
/// too) are still there once it can be read again.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly string _path;
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly object _lock = new();
    /// <summary>Set when the file could not be read: it must not be written over.</summary>
    private bool _readFailed;
    private bool _refusalLogged;

    public FileKeyValueStore(string path)
    {
        _path = path;
        load();
    }

    public string getPath() => _path;

    /// <summary>
    /// For a worker: writes an empty store once, into nothing, so the first real write finds the serializer's
    /// metadata and encoder made. Nothing is written to any file.
    /// </summary>
    public static void prepareWriter()
    {
        try
        {
            _ = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { ints = new(), strings = new() }, PlatformJsonContext.Default.StoreFile);
        }
        catch (Exception)
        {
            // the first real write meets it again and reports it
        }
    }

    /// <summary>Whether the file could not be read at start, so this store writes nothing.</summary>
    public bool isReadFailed() => _readFailed;

    public bool hasKey(string key)
    {
        lock (_lock)
            return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public int getInt(string key, int defaultValue = 0)
    {
        lock (_lock)
            return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void setInt(string key, int value)
    {
        lock (_lock)
        {
            _strings.Remove(key);
            _ints[key] = value;
        }
        save();
    }

    public string getString(string key, string defaultValue = "")
    {
        lock (_lock)
            return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void setString(string key, string value)
    {
        lock (_lock)
        {
            _ints.Remove(key);
            _strings[key] = value;
        }
        save();
    }

    public void deleteKey(string key)
    {
        bool removed;
        lock (_lock)
            removed = _ints.Remove(key) | _strings.Remove(key);
        if (removed)
            save();
    }

    public bool save()
    {
        if (_readFailed)
        {
            if (!_refusalLogged)
                PlatformStorage.errorLog("[FileKeyValueStore] not written: " + _path + " could not be read at start and is left as it is");
            _refusalLogged = true;
            return false;
        }

        byte[] bytes;
        lock (_lock)
            bytes = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { ints = new(_ints), strings = new(_strings) }, PlatformJsonContext.Default.StoreFile);

        string tmp = _path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);

            using (FileStream fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }

            File.Move(tmp, _path, true);
            return true;
        }
        catch (Exception e)
        {
            PlatformStorage.errorLog("[FileKeyValueStore] write failed: " + _path + ": " + e.Message);
            return false;
        }
    }

    private void load()
    {
        if (MissingFiles.surelyMissing(_path))
            return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readFailed = true;
            PlatformStorage.errorLog("[FileKeyValueStore] could not read " + _path + " (" + e.Message + "); it is left as it is, the store starts empty and writes nothing this run");
            return;
        }

        string problem = decode(bytes);
        if (problem.Length == 0)
            return;

        _ints.Clear();
        _strings.Clear();
        string? aside = keepAside();
        if (aside == null)
        {
            // a damaged file that could not be kept must not be written over either
            _readFailed = true;
            PlatformStorage.errorLog("[FileKeyValueStore] damaged store " + _path + " (" + problem + ") could not be kept aside; the store starts empty and writes nothing this run");
            return;
        }
        PlatformStorage.errorLog("[FileKeyValueStore] damaged store " + _path + " (" + problem + "), kept as " + Path.GetFileName(aside) + "; the store starts empty");
    }

    /// <summary>Fills the maps from the file's bytes; empty text when they were a store, else what was wrong.</summary>
    private string decode(byte[] bytes)
    {
        ReadOnlySpan<byte> json = bytes;
        // a byte-order mark is written by some editors; the strict UTF-8 reader does not take it
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json.Slice(3);

        try
        {
            StoreFile? file = JsonSerializer.Deserialize(json, PlatformJsonContext.Default.StoreFile);
            if (file == null)
                return "no store object";

            foreach (KeyValuePair<string, int> pair in file.ints ?? new())
                _ints[pair.Key] = pair.Value;
            foreach (KeyValuePair<string, string> pair in file.strings ?? new())
            {
                if (pair.Value == null)
                    throw new JsonException("text " + pair.Key + " is null");
                _strings[pair.Key] = pair.Value;
            }
            return "";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            _ints.Clear();
            _strings.Clear();
            return e.Message;
        }
    }

    /// <summary>Moves the damaged file out of the way under a name no write uses; null when that failed.</summary>
    private string? keepAside()
    {
        string head = _path + ".damaged-" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string aside = head;
        for (int i = 1; File.Exists(aside); i++)
            aside = head + "-" + i;

        try
        {
            File.Move(_path, aside, false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformStorage.errorLog("[FileKeyValueStore] could not keep the damaged store aside: " + e.Message);
            return null;
        }
    }

    internal sealed class StoreFile
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, string>? strings { get; set; }
    }
}
