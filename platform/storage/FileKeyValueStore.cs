using System.Text;
using System.Text.Json;

namespace VornePlatform;

/// <summary>
/// The key/value store as one small JSON file: {"ints":{...},"strings":{...}}. Every change is written at once
/// through a flushed temporary file renamed over the old one, so a crash leaves the old or the new file whole.
/// A file that cannot be read is reported, kept as "<file>.damaged", and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly string _path;
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly object _lock = new();

    public FileKeyValueStore(string path)
    {
        _path = path;
        load();
    }

    public string getPath() => _path;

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
        byte[] bytes;
        lock (_lock)
            bytes = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { ints = new(_ints), strings = new(_strings) });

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
        if (!File.Exists(_path))
            return;

        try
        {
            StoreFile? file = JsonSerializer.Deserialize<StoreFile>(File.ReadAllText(_path, Encoding.UTF8));
            if (file == null)
                throw new JsonException("empty store");

            foreach (KeyValuePair<string, int> pair in file.ints ?? new())
                _ints[pair.Key] = pair.Value;
            foreach (KeyValuePair<string, string> pair in file.strings ?? new())
                _strings[pair.Key] = pair.Value;
        }
        catch (Exception e)
        {
            _ints.Clear();
            _strings.Clear();
            PlatformStorage.errorLog("[FileKeyValueStore] unreadable store, starting empty: " + _path + ": " + e.Message);
            keepDamaged();
        }
    }

    // the next change would write over the damaged file: keep it beside the store for whoever looks into it
    private void keepDamaged()
    {
        try
        {
            File.Copy(_path, _path + ".damaged", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformStorage.errorLog("[FileKeyValueStore] could not keep the damaged store: " + e.Message);
        }
    }

    private sealed class StoreFile
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, string>? strings { get; set; }
    }
}
