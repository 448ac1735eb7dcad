namespace VornePlatform;

public enum UIPackageItemType
{
    Component,
    Image,
    Sound,
}

/// <summary>How an item's asset is given back when its package goes.</summary>
public enum UIDestroyMethod
{
    /// <summary>Left alone; its owner frees it.</summary>
    None,

    /// <summary>Disposed by the package.</summary>
    Destroy,

    /// <summary>Handed to the package's custom-destroy hook (the resource system takes it back).</summary>
    Custom,
}

/// <summary>
/// Loads the asset of a package item: (name, extension, type, item). It may answer at once or later; either way it
/// calls <see cref="UIPackageItem.setAsset"/>.
/// </summary>
public delegate void UIItemLoader(string name, string extension, UIPackageItemType type, UIPackageItem item);

/// <summary>One item of a package: a component with its description, or an image or sound file with its loaded asset.</summary>
public sealed class UIPackageItem
{
    internal UIPackageItem(UIPackage owner, UIPackageItemType type, string id, string name)
    {
        this.owner = owner;
        this.type = type;
        this.id = id;
        this.name = name;
    }

    public UIPackage owner { get; }
    public UIPackageItemType type { get; }
    public string id { get; }
    public string name { get; }

    /// <summary>The file of an image or sound, relative to the package ("bg.png").</summary>
    public string file = "";

    public int width;
    public int height;

    /// <summary>The nine-slice centre of an image, in its pixels.</summary>
    public RectF? scale9Grid;

    /// <summary>The description of a component item.</summary>
    internal ComponentDesc? component;

    public object? asset { get; private set; }
    public UIDestroyMethod destroyMethod { get; private set; }
    public bool loading { get; private set; }

    /// <summary>Set when the package has been removed; a late asset is then handed straight back.</summary>
    public bool isDisposed { get; internal set; }

    public string url => UIPackage.urlPrefix + owner.id + id;

    /// <summary>The item's image, asking the package's item loader the first time; null until it has arrived.</summary>
    public CanvasTexture? getTexture()
    {
        if (type != UIPackageItemType.Image)
            return null;
        requestAsset();
        return asset as CanvasTexture;
    }

    /// <summary>Asks the loader once for the asset of an image or sound item.</summary>
    public void requestAsset()
    {
        if (asset != null || loading || isDisposed || type == UIPackageItemType.Component)
            return;
        UIItemLoader? loader = owner.itemLoader;
        if (loader == null)
            return;
        loading = true;
        string ext = Path.GetExtension(file);
        string baseName = file.Length > ext.Length ? file.Substring(0, file.Length - ext.Length) : file;
        loader(owner.assetNamePrefix + baseName, ext, type, this);
    }

    public void setAsset(object? asset, UIDestroyMethod method)
    {
        loading = false;
        if (isDisposed)
        {
            // the package went while the asset was loading: give it back at once
            UIPackage.releaseAsset(asset, method);
            return;
        }
        this.asset = asset;
        destroyMethod = method;
        if (asset is CanvasTexture t && width == 0)
        {
            width = t.width;
            height = t.height;
        }
    }

    internal void unload()
    {
        isDisposed = true;
        object? a = asset;
        asset = null;
        if (a != null)
            UIPackage.releaseAsset(a, destroyMethod);
    }

    public override string ToString() => url + " (" + owner.name + "/" + name + ")";
}
