using VornePlatform;

namespace VorneGame;

/// <summary>The store kit's empty shell: one component on an object kept across scenes, made on first use. Nothing uses it.</summary>
public sealed class StoreKitMgr : HostComponent
{
    private static StoreKitMgr? _instance;

    public static StoreKitMgr? getInstance(RootObjectRegistry? registry)
    {
        if (_instance != null && !_instance.gameObject.destroyed)
            return _instance;
        if (registry == null)
            return null;
        RootObject obj = registry.create(nameof(StoreKitMgr));
        obj.markSurvivesSceneChanges();
        _instance = obj.addComponent(new StoreKitMgr());
        return _instance;
    }
}
