using VornePlatform;

namespace VorneEngine.Tests.UIText;

/// <summary>A package read from the game's built bundle, under the names the UI layer loads it by.</summary>
internal sealed class BundlePackageSource : IUIPackageSource
{
    private readonly BundlePack _pack;

    public BundlePackageSource(string bundlePath) =>
        _pack = BundleReader.read(File.ReadAllBytes(bundlePath), BundleFormat.HeadLength, Path.GetFileName(bundlePath));

    public byte[]? readDescription(string packageName) => read("automatic_vui/" + packageName + "_fui.bytes");

    public byte[]? readFile(string packageName, string file) => read("automatic_vui_texture/" + packageName + "/" + packageName + "_" + file);

    // entries are stored under their use names, lower case behind the resource head
    private byte[]? read(string name) => _pack.find(FileUtils.getBundleResourceUseName(name)) is { } entry ? _pack.readBytes(entry) : null;
}
