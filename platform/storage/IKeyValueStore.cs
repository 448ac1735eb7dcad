namespace VornePlatform;

/// <summary>The platform's small key/value store of device settings: integers and texts under text keys.</summary>
public interface IKeyValueStore
{
    bool hasKey(string key);

    int getInt(string key, int defaultValue = 0);

    void setInt(string key, int value);

    string getString(string key, string defaultValue = "");

    void setString(string key, string value);

    void deleteKey(string key);

    /// <summary>Writes pending changes to storage; false when the write failed.</summary>
    bool save();
}
