using VornePlatform;

namespace VorneEngine;

/// <summary>Feeds the UI packages from the resource system: descriptions and sounds as bytes, textures as PNG bytes.</summary>
public sealed class LoadControlUIResources : IVUIResourceProvider
{
    public void load(string name, Action<object?> onLoaded)
    {
        if (!LoadControl.isReady() || LoadControl.getResourceIDByName(name, false) <= 0)
        {
            onLoaded(null);
            return;
        }
        LoadControl.loadOne(name, () => onLoaded(unwrap(LoadControl.getResource(name))));
    }

    private static object? unwrap(object? asset) => asset switch
    {
        FileAsset file => file.bytes,
        // under a window the loader gives a device texture; the UI draws its own from the file
        IFileTexture tex => tex.fileBytes,
        _ => asset,
    };

    public void unload(string name) => LoadControl.unloadOne(name);

    public void download(string url, Action<byte[]?> onLoaded)
    {
        // the screens show no web images in this build
        Ctrl.errorLog("VUILoader", "加载失败：" + url);
        onLoaded(null);
    }
}
