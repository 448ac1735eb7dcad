namespace VorneEngine;

/// <summary>Account and cloud-save bookkeeping of a save; a plain object, so it carries no serial id.</summary>
public class SyncData
{
    /// <summary>Null until a platform login fills it.</summary>
    public NativeUser? nativeUser;

    /// <summary>Cloud save addresses by slot.</summary>
    public SMap<int, string> archivePlayerUrls = new SMap<int, string>();

    /// <summary>Ms of the last cloud upload.</summary>
    public long lastSaveUploadTime;
}
