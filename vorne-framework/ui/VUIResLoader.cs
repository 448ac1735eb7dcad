using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Loads UI packages with their dependencies through the resource provider, counts references per package name
/// and removes a package from the UI layer when its count falls to zero; loads item textures and sounds on demand
/// and gives them back when the UI layer lets them go.
/// </summary>
public static class VUIResLoader
{
    public const string DescriptionHead = "automatic_vui/";
    public const string DescriptionTail = "_fui.bytes";
    public const string TextureHead = "automatic_vui_texture/";
    public const string SoundHead = "automatic_vui_sound/";

    public static bool showLog;

    /// <summary>Where resources come from; set by the bring-up (the resource system) or by tests.</summary>
    public static IVUIResourceProvider? provider;

    private static readonly StringIntMap _refCountDict = new StringIntMap(20);

    // what each asset handed to the UI layer was loaded as, so it goes back under the same name
    private static readonly Dictionary<object, string> _loadedNames = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);

    public static string getResName(string name) => DescriptionHead + name + DescriptionTail;

    /// <summary>Makes the UI layer hand custom-destroyed textures and sounds back here.</summary>
    public static void installReleaseHooks()
    {
        UIPackage.customDestroyTexture = releaseNTexture;
        UIPackage.customDestroyAudio = releaseNAudioClip;
    }

    /// <summary>
    /// Loads the package and everything it depends on, then calls overFunc; a package that cannot be added never
    /// calls it, and the references taken on the way are given back.
    /// </summary>
    public static void loadPackageRes(string name, Action? overFunc) =>
        VUIPackageLoad.loadPackageRes(name, ok =>
        {
            if (ok)
                overFunc?.Invoke();
        });

    /// <summary>Gives back one reference of the package and, first, of each of its dependencies.</summary>
    public static void unLoadPackageRes(string name)
    {
        UIPackage? pkg = UIPackage.getByName(name);
        if (pkg == null)
        {
            if (showLog)
                Ctrl.warnLog("[VUIResLoader.releaseLogicPackage] 释放失败，没有缓存 " + name + " logic的model加载失败，或者加载中被释放！");
            return;
        }
        foreach (string dep in pkg.dependencies.ToArray())
            unLoadPackageRes(dep);
        subRefCount(name);
    }

    public static int addRefCount(string name)
    {
        int count = _refCountDict.contains(name) ? _refCountDict.get(name) + 1 : 1;
        _refCountDict.put(name, count);
        if (showLog)
            Ctrl.log("[VUIResLoader] 包 [" + name + "] 增加引用计数后 :" + count);
        return count;
    }

    public static int subRefCount(string name)
    {
        if (!_refCountDict.contains(name))
        {
            Ctrl.errorLog("[VUIResLoader] 不改出现，不存在 " + name);
            return 0;
        }
        int count = _refCountDict.get(name);
        if (count <= 0)
            Ctrl.errorLog("不该出现，引用计数为0");
        count--;
        if (count <= 0)
        {
            UIPackage.removePackage(name);
            _refCountDict.remove(name);
            if (showLog)
                Ctrl.log("[VUIResLoader] 包 [" + name + "] 引用计数为0 完全释放!");
            return 0;
        }
        _refCountDict.put(name, count);
        if (showLog)
            Ctrl.log("[VUIResLoader] 包 [" + name + "] 引用计数剩余 :" + count);
        return count;
    }

    public static int getRefCount(string name) => _refCountDict.contains(name) ? _refCountDict.get(name) : 0;

    /// <summary>The item loader of every package added here: textures and sounds by their resource names.</summary>
    public static void asyncLoadVUIResource(string name, string extension, UIPackageItemType type, UIPackageItem item)
    {
        string resName;
        if (extension == ".png")
            resName = TextureHead + item.owner.name + "/" + item.owner.name + "_" + item.file;
        else if (extension == ".mp3")
            resName = SoundHead + item.owner.name + "_" + item.file;
        else
        {
            Ctrl.errorLog("[VUIResLoader.asyncLoadVUIResource] 不支持的加载资源格式 extension: " + extension + " name: " + name);
            return;
        }
        IVUIResourceProvider? source = provider;
        if (source == null)
            return;
        string package = item.owner.name;
        source.load(resName, asset =>
        {
            if (item.isDisposed)
            {
                source.unload(resName);
                return;
            }
            string baseName = item.file.Substring(0, item.file.Length - extension.Length);
            object? shown = asset;
            if (extension == ".png" && asset is byte[] png)
            {
                try
                {
                    shown = CanvasTexture.fromPng(package + "_" + baseName, png);
                }
                catch (InvalidDataException e)
                {
                    Ctrl.errorLog(e.Message);
                    source.unload(resName);
                    item.setAsset(null, UIDestroyMethod.None);
                    return;
                }
            }
            if (shown != null)
                _loadedNames[shown] = resName;
            item.setAsset(shown, UIDestroyMethod.Custom);
        });
    }

    /// <summary>Gives a package texture back to the resources; its name is the package, '_', then the file.</summary>
    public static void releaseNTexture(CanvasTexture texture)
    {
        if (_loadedNames.Remove(texture, out string? loaded))
        {
            provider?.unload(loaded);
            return;
        }
        string name = texture.name;
        int cut = name.IndexOf('_');
        string package = cut < 0 ? name : name.Substring(0, cut);
        provider?.unload(TextureHead + package + "/" + name + ".png");
    }

    /// <summary>Gives a package sound back; the UI layer hands the clip's name.</summary>
    public static void releaseNAudioClip(object clip)
    {
        if (_loadedNames.Remove(clip, out string? loaded))
        {
            provider?.unload(loaded);
            return;
        }
        string? name = clip switch
        {
            string s => s,
            VornePlatform.IAudioClip c => c.name,
            _ => null,
        };
        if (name != null)
            provider?.unload(SoundHead + name + ".mp3");
    }

    /// <summary>Forgets every count; for tests and shut-down.</summary>
    public static void clear()
    {
        _refCountDict.clear();
        _loadedNames.Clear();
    }
}
