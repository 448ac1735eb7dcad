namespace VornePlatform;

/// <summary>
/// A package of UI items added from its description, and the process-wide registry of packages. Items are
/// addressed by "ui://" + package id + item id, or "ui://" + package name + "/" + item name.
/// </summary>
public sealed class UIPackage
{
    public const string urlPrefix = "ui://";

    private static readonly Dictionary<string, UIPackage> _byId = new();
    private static readonly Dictionary<string, UIPackage> _byName = new();

    private readonly Dictionary<string, UIPackageItem> _itemsById = new();
    private readonly Dictionary<string, UIPackageItem> _itemsByName = new();
    private readonly List<UIPackageItem> _items = new();
    internal PackageDescription description = null!;

    private UIPackage()
    {
    }

    public string id { get; private set; } = "";
    public string name { get; private set; } = "";
    public IReadOnlyList<string> dependencies => description.dependencies;
    public IReadOnlyList<UIPackageItem> items => _items;
    public string assetNamePrefix { get; private set; } = "";
    public UIItemLoader? itemLoader { get; private set; }

    /// <summary>Called for textures whose destroy method is custom, when their package goes.</summary>
    public static Action<CanvasTexture>? customDestroyTexture;

    /// <summary>Called for sounds whose destroy method is custom, when their package goes.</summary>
    public static Action<object>? customDestroyAudio;

    /// <summary>
    /// Adds a package from its description; a package of that name already added is answered as it is. A
    /// description that cannot be read is logged and answers null.
    /// </summary>
    public static UIPackage? addPackage(byte[] description, string assetNamePrefix, UIItemLoader? loader)
    {
        PackageDescription desc;
        try
        {
            desc = UIPackageParser.parse(description);
        }
        catch (UIPackageFormatException e)
        {
            UIConfig.errorLog(e.Message);
            return null;
        }
        if (_byName.TryGetValue(desc.name, out UIPackage? existing))
            return existing;
        if (_byId.ContainsKey(desc.id))
        {
            UIConfig.errorLog("[UIPackage] " + desc.name + ": id " + desc.id + " is already taken by " + _byId[desc.id].name);
            return null;
        }
        var pkg = new UIPackage { id = desc.id, name = desc.name, description = desc, assetNamePrefix = assetNamePrefix, itemLoader = loader };
        foreach (var (type, itemName, itemId, attrs, component) in desc.items)
        {
            var item = new UIPackageItem(pkg, type, itemId, itemName) { component = component, file = PackageAttributes.text(attrs, "file") };
            if (PackageAttributes.pair(attrs, "size") is { } size)
            {
                item.width = (int)size.X;
                item.height = (int)size.Y;
            }
            if (PackageAttributes.numbers(attrs, "scale9") is { Length: 4 } g)
                item.scale9Grid = new RectF(g[0], g[1], g[2], g[3]);
            pkg._items.Add(item);
            pkg._itemsById[itemId] = item;
            pkg._itemsByName[itemName] = item;
        }
        _byId[pkg.id] = pkg;
        _byName[pkg.name] = pkg;
        return pkg;
    }

    /// <summary>Adds a package read from a source; item files come from the same source as PNG textures.</summary>
    public static UIPackage? addPackage(string name, IUIPackageSource source)
    {
        if (_byName.TryGetValue(name, out UIPackage? existing))
            return existing;
        byte[]? bytes = source.readDescription(name);
        if (bytes == null)
        {
            UIConfig.errorLog("[UIPackage] no description for package " + name);
            return null;
        }
        return addPackage(bytes, "", (_, _, type, item) => loadFromSource(source, type, item));
    }

    private static void loadFromSource(IUIPackageSource source, UIPackageItemType type, UIPackageItem item)
    {
        byte[]? bytes = source.readFile(item.owner.name, item.file);
        if (bytes == null)
        {
            UIConfig.errorLog("[UIPackage] " + item.owner.name + ": missing file " + item.file);
            item.setAsset(null, UIDestroyMethod.None);
            return;
        }
        if (type == UIPackageItemType.Image)
        {
            try
            {
                item.setAsset(CanvasTexture.fromPng(item.owner.name + "_" + item.file, bytes), UIDestroyMethod.Destroy);
            }
            catch (InvalidDataException e)
            {
                UIConfig.errorLog(e.Message);
                item.setAsset(null, UIDestroyMethod.None);
            }
        }
        else
            item.setAsset(bytes, UIDestroyMethod.None);
    }

    public static UIPackage? getByName(string name) => _byName.GetValueOrDefault(name);

    public static UIPackage? getById(string id) => _byId.GetValueOrDefault(id);

    public static IEnumerable<UIPackage> all => _byName.Values;

    /// <summary>Removes a package and gives back its items' assets; objects already made keep working without them.</summary>
    public static void removePackage(string nameOrId)
    {
        UIPackage? pkg = getByName(nameOrId) ?? getById(nameOrId);
        if (pkg == null)
            return;
        _byName.Remove(pkg.name);
        _byId.Remove(pkg.id);
        foreach (UIPackageItem item in pkg._items)
            item.unload();
    }

    /// <summary>Removes every package; for tests and shut-down.</summary>
    public static void removeAllPackages()
    {
        foreach (UIPackage pkg in _byName.Values.ToList())
            removePackage(pkg.name);
    }

    internal static void releaseAsset(object? asset, UIDestroyMethod method)
    {
        if (asset == null || method == UIDestroyMethod.None)
            return;
        if (method == UIDestroyMethod.Destroy)
        {
            (asset as CanvasTexture)?.dispose();
            return;
        }
        if (asset is CanvasTexture t)
            customDestroyTexture?.Invoke(t);
        else
            customDestroyAudio?.Invoke(asset);
    }

    public UIPackageItem? getItem(string itemId) => _itemsById.GetValueOrDefault(itemId);

    public UIPackageItem? getItemByName(string itemName) => _itemsByName.GetValueOrDefault(itemName);

    public static bool isPackageUrl(string url) => url.StartsWith(urlPrefix, StringComparison.Ordinal);

    /// <summary>The item of an address by ids ("ui://" + package id + item id) or by names ("ui://Package/Item").</summary>
    public static UIPackageItem? getItemByURL(string url)
    {
        if (!isPackageUrl(url))
            return null;
        // looked up by spans of the address: loaders in list cells set addresses as they scroll, so no copies
        ReadOnlySpan<char> rest = url.AsSpan(urlPrefix.Length);
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            if (!_byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[..slash], out UIPackage? named))
                return null;
            return named._itemsByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[(slash + 1)..], out UIPackageItem? byName) ? byName : null;
        }
        // ids: the package id is the longest registered prefix that leaves an item id
        foreach (UIPackage pkg in _byId.Values)
        {
            if (rest.Length > pkg.id.Length && rest.StartsWith(pkg.id, StringComparison.Ordinal)
                && pkg._itemsById.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[pkg.id.Length..], out UIPackageItem? item))
                return item;
        }
        return null;
    }

    /// <summary>The id form of an address given either way, or the text unchanged when no item matches.</summary>
    public static string normalizeURL(string url) => getItemByURL(url)?.url ?? url;

    public static UIObject? createObject(string packageName, string itemName)
    {
        UIPackageItem? item = getByName(packageName)?.getItemByName(itemName);
        if (item == null)
        {
            UIConfig.errorLog("[UIPackage] no item " + packageName + "/" + itemName);
            return null;
        }
        return createObjectFromItem(item);
    }

    public static UIObject? createObjectFromURL(string url)
    {
        UIPackageItem? item = getItemByURL(url);
        if (item == null)
        {
            UIConfig.errorLog("[UIPackage] no item at " + url);
            return null;
        }
        return createObjectFromItem(item);
    }

    public static UIObject? createObjectFromItem(UIPackageItem item) => UIObjectFactory.newObject(item);
}
