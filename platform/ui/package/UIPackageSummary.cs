namespace VornePlatform;

/// <summary>
/// What a package description declares, read with the UI layer's own parser, so that a build can check a package
/// (its items, their files, what it depends on) before it ships. A description the UI layer would refuse throws
/// <see cref="UIPackageFormatException"/>.
/// </summary>
public sealed class UIPackageSummary
{
    public sealed record Item(UIPackageItemType type, string name, string id, IReadOnlyDictionary<string, string> attrs);

    private UIPackageSummary(string name, string id, IReadOnlyList<string> dependencies, IReadOnlyList<Item> items)
    {
        this.name = name;
        this.id = id;
        this.dependencies = dependencies;
        this.items = items;
    }

    public string name { get; }
    public string id { get; }
    public IReadOnlyList<string> dependencies { get; }
    public IReadOnlyList<Item> items { get; }

    public static UIPackageSummary read(byte[] bytes)
    {
        PackageDescription d = UIPackageParser.parse(bytes);
        return new UIPackageSummary(d.name, d.id, d.dependencies.ToArray(),
            d.items.Select(i => new Item(i.type, i.name, i.id, new Dictionary<string, string>(i.attrs))).ToArray());
    }
}
