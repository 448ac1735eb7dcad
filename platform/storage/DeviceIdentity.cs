namespace VornePlatform;

/// <summary>
/// The device id the engine hands out: a random id made at the first start and kept in the key/value store.
/// Deliberately not derived from the hardware or the machine's names, so it identifies an install, not a person.
/// </summary>
public static class DeviceIdentity
{
    public const string InstallIdKey = "__install_id";

    public static string deviceUniqueIdentifier
    {
        get
        {
            IKeyValueStore store = PlatformStorage.store;
            string id = store.getString(InstallIdKey);
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N");
                store.setString(InstallIdKey, id);
            }
            return id;
        }
    }
}
