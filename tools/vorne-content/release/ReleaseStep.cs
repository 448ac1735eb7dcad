using System.Text.Json;
using System.Text.Json.Nodes;
using VorneEngine;

namespace VorneContent;

/// <summary>
/// Writes the package's manifests beside the built files: "bundleInfo.bin" (the bundles, what each needs
/// and holds, every resource's id, name and kind), "versionInfo.bin" (every packaged file with its size,
/// version and digest) and "setting.json". With --server it also lays out a content-server folder for a
/// newer resource version: channel/platform/"clientVersion.bin", and "resource_" + version holding that
/// version's manifest and the files that changed since the newest version already there.
/// </summary>
public static class ReleaseStep
{
    /// <summary>The application version of this build; packages of another one replace the player's cache.</summary>
    public const int AppVersion = 1;

    /// <summary>The resource version the package holds.</summary>
    public const int BaseResourceVersion = 1;

    public const string DefaultChannel = "desktop";
    public const string DefaultGameVersion = "0.1.0";

    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;

        JsonObject setting = buildSetting(context);
        if (context.errors.Count > 0)
            return false;

        byte[]? bundleInfo = buildBundleInfo(context);
        if (bundleInfo == null)
            return false;
        Program.writeOutput(Path.Combine(context.outDir, VorneGlobal.bundleInfoPath), bundleInfo);

        List<string> files = packagedFiles(context);
        string version = setting["gameVersion"]?.GetValue<string>() ?? DefaultGameVersion;
        string packPath = Path.Combine(context.outDir, VorneGlobal.versionInfoPath);
        VersionSaveData? previousPack = File.Exists(packPath) ? VersionSaveData.readFile(File.ReadAllBytes(packPath), packPath) : null;

        VersionSaveData pack;
        if (context.serverDir == null)
            pack = buildManifest(context.outDir, files, BaseResourceVersion, version);
        else
        {
            string channel = setting["channel"]?.GetValue<string>() ?? DefaultChannel;
            VersionSaveData? served = layoutServer(context, previousPack, files, channel, version);
            if (served == null)
                return false;
            // the package then holds the server's newest version, so a fresh install has nothing to fetch
            pack = served;
        }

        foreach (ResourceSaveData entry in pack.getEntries())
            entry.state = ResourceSaveStateType.StreamingAssetsReady;
        Program.writeOutput(packPath, pack.toFileBytes());

        Program.writeOutput(Path.Combine(context.outDir, VorneGlobal.settingPath),
            System.Text.Encoding.UTF8.GetBytes(setting.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        return true;
    }

    /// <summary>The packaged files the manifest lists, relative to the output folder.</summary>
    public static List<string> packagedFiles(BuildContext context)
    {
        List<string> files = new List<string>();
        if (File.Exists(Path.Combine(context.outDir, VorneGlobal.configPath)))
            files.Add(VorneGlobal.configPath);
        files.Add(VorneGlobal.bundleInfoPath);
        foreach (BuiltBundle bundle in context.bundles)
            files.Add(bundle.name);
        return files;
    }

    /// <summary>The settings file: our defaults, then the content's "setting.json" when there is one, then --cdn.</summary>
    public static JsonObject buildSetting(BuildContext context)
    {
        LocalSettingData defaults = new LocalSettingData();
        JsonObject setting = new JsonObject
        {
            ["gameVersion"] = DefaultGameVersion,
            ["serverHttpURL"] = defaults.serverHttpURL,
            ["serverAppId"] = defaults.serverAppId,
            ["cdnURL"] = defaults.cdnURL,
            ["biURL"] = defaults.biURL,
            ["tsUrl"] = defaults.tsUrl,
            ["channelGameUrl"] = defaults.channelGameUrl,
            ["privacy"] = defaults.privacy,
            ["storeVersion"] = defaults.storeVersion,
            ["privacyURL"] = defaults.privacyURL,
            ["channel"] = DefaultChannel,
        };

        string authored = Path.Combine(context.contentDir, VorneGlobal.settingPath);
        if (File.Exists(authored))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(authored)) is not JsonObject overlay)
                    throw new JsonException("not an object");
                foreach ((string key, JsonNode? value) in overlay)
                {
                    if (!setting.ContainsKey(key))
                    {
                        context.error(authored + ": unknown key \"" + key + "\"");
                        continue;
                    }
                    setting[key] = value?.DeepClone();
                }
            }
            catch (JsonException e)
            {
                context.error(authored + ": " + e.Message);
            }
        }

        if (context.cdnURL != null)
            setting["cdnURL"] = context.cdnURL;

        return setting;
    }

    /// <summary>The bundle manifest: bundles first (ids from 1), then their assets; a bundle is itself a resource.</summary>
    public static byte[]? buildBundleInfo(BuildContext context)
    {
        Dictionary<string, int> ids = new Dictionary<string, int>(StringComparer.Ordinal);
        List<ResourceInfoData> resources = new List<ResourceInfoData>();
        int next = 1;

        foreach (BuiltBundle bundle in context.bundles)
        {
            if (!ids.TryAdd(bundle.name, next))
            {
                context.error("bundle listed twice: " + bundle.name);
                continue;
            }
            ResourceInfoData info = ResourceInfoData.create(bundle.name, ResourceType.Bundle);
            info.id = next++;
            resources.Add(info);
        }

        foreach (BuiltBundle bundle in context.bundles)
        {
            foreach (string asset in bundle.assets)
            {
                if (!ids.TryAdd(asset, next))
                {
                    context.error("asset " + asset + " of " + bundle.name + " is in another bundle as well");
                    continue;
                }
                ResourceInfoData info = ResourceInfoData.create(asset, ResourceType.getFileResourceType(asset));
                info.id = next++;
                resources.Add(info);
            }
        }

        List<BundleInfoData> records = new List<BundleInfoData>();
        foreach (BuiltBundle bundle in context.bundles)
        {
            BundleInfoData data = new BundleInfoData();
            data.id = ids[bundle.name];
            List<int> depends = new List<int>();
            foreach (string dependency in bundle.dependencies)
            {
                if (ids.TryGetValue(dependency, out int id) && context.bundles.Exists(b => b.name == dependency))
                    depends.Add(id);
                else
                    context.error("bundle " + bundle.name + " needs " + dependency + ", which was not built");
            }
            data.depends = depends.ToArray();
            data.assets = bundle.assets.Where(ids.ContainsKey).Select(a => ids[a]).ToArray();
            records.Add(data);
        }

        if (context.errors.Count > 0)
            return null;

        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.bundleInfoVersion);
        stream.writeInt(records.Count);
        foreach (BundleInfoData data in records)
            data.writeBytes(stream);
        stream.writeInt(resources.Count);
        foreach (ResourceInfoData data in resources)
            data.writeBytes(stream);
        return stream.getByteArray();
    }

    /// <summary>A manifest of the files in the folder, every entry at that resource version and needed before play.</summary>
    public static VersionSaveData buildManifest(string folder, List<string> files, int resourceVersion, string version)
    {
        VersionSaveData data = new VersionSaveData();
        data.appVersion = AppVersion;
        data.resourceVersion = resourceVersion;
        data.version = version;
        data.isRelease = true;
        foreach (string name in files)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, name));
            ResourceSaveData entry = new ResourceSaveData();
            entry.name = name;
            entry.size = bytes.Length;
            entry.version = resourceVersion;
            entry.saveType = ResourceSaveType.InStreamingAsset;
            entry.state = ResourceSaveStateType.None;
            entry.md5 = StringUtils.md5(bytes);
            data.addEntry(entry);
        }
        return data;
    }

    /// <summary>The name our desktop player gives the system it runs on.</summary>
    public static string currentPlatformName() =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "mac" : "linux";

    /// <summary>
    /// Lays out the next resource version on the content server: files whose digest differs from the newest
    /// version there (for the first, from the package as it was before this run; without one, every file)
    /// get the new version and are copied into its folder. Answers that version's manifest, or null.
    /// </summary>
    public static VersionSaveData? layoutServer(BuildContext context, VersionSaveData? previousPack, List<string> files, string channel, string version)
    {
        string platformDir = Path.Combine(context.serverDir!, channel, currentPlatformName());
        string clientPath = Path.Combine(platformDir, VorneGlobal.clientVersionPath);

        VersionSaveData previous = previousPack ?? new VersionSaveData { resourceVersion = BaseResourceVersion };
        if (File.Exists(clientPath))
        {
            ClientVersionData? record = ClientVersionData.readFile(File.ReadAllBytes(clientPath));
            string manifestPath = record == null ? "" : Path.Combine(platformDir, "resource_" + record.currentResourceVersion, VorneGlobal.versionInfoPath);
            VersionSaveData? served = record == null || !File.Exists(manifestPath) ? null : VersionSaveData.readFile(File.ReadAllBytes(manifestPath), manifestPath);
            if (served == null)
            {
                context.error(clientPath + " or the manifest it names cannot be read");
                return null;
            }
            previous = served;
        }

        int resourceVersion = context.resourceVersion > 0 ? context.resourceVersion : previous.resourceVersion + 1;
        if (resourceVersion <= previous.resourceVersion)
        {
            context.error("resource version " + resourceVersion + " must be above " + previous.resourceVersion + ", the newest one already there");
            return null;
        }

        string versionDir = Path.Combine(platformDir, "resource_" + resourceVersion);
        VersionSaveData next = buildManifest(context.outDir, files, resourceVersion, version);
        int changed = 0;
        foreach (ResourceSaveData entry in next.getEntries())
        {
            ResourceSaveData? old = previous.getEntry(entry.name);
            if (old != null && old.size == entry.size && string.Equals(old.md5, entry.md5, StringComparison.OrdinalIgnoreCase))
            {
                entry.version = old.version;
                continue;
            }
            changed++;
            Program.writeOutput(Path.Combine(versionDir, entry.name), File.ReadAllBytes(Path.Combine(context.outDir, entry.name)));
        }

        Program.writeOutput(Path.Combine(versionDir, VorneGlobal.versionInfoPath), next.toFileBytes());

        ClientVersionData client = new ClientVersionData();
        client.leastAppVersion = AppVersion;
        client.currentAppVersion = AppVersion;
        client.leastResourceVersion = BaseResourceVersion;
        client.currentResourceVersion = resourceVersion;
        client.version = version;
        Program.writeOutput(clientPath, client.toFileBytes());

        Console.WriteLine("[vorne-content] resource version " + resourceVersion + " for " + channel + "/" + currentPlatformName() + ": " + changed + " changed files");
        return next;
    }
}
