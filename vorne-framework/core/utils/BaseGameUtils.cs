using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>Player ids, terrain and ground queries, resource path rewriting, random subsets and the shared sensitive-word filter.</summary>
/// <remarks>Main thread only: the ray is reused between queries.</remarks>
public static class BaseGameUtils
{
    private const string NoPlayerIDError = "没有新角色ID了";
    /// <summary>Height the ground under a position is looked for from, when testing it against the navigation mesh.</summary>
    private const float PosEnabledFromHeight = 200f;
    private const string ModelsPath = "/models/";
    private const string GenerateModelsPath = "/generateModels/";

    private static readonly char _replaceChar = '*';
    private static readonly char[] _ignoreChars =
    {
        '\u3000', ' ', '*', '-', '_', '+', '/', '.', '(', ')', '&', '%', '$', '#', '@', '!',
    };
    private static readonly ACStringFilter _strFilter = makeStrFilter();

    private static ISceneQuery _sceneQuery = NoSceneQuery.instance;
    /// <summary>Straight down; only the origin moves between terrain queries.</summary>
    private static Vector3 _tempRayOrigin;
    private static readonly Vector3 _tempRayDirection = -Vector3.UnitY;

    private static ACStringFilter makeStrFilter()
    {
        ACStringFilter filter = new ACStringFilter(_ignoreChars, _replaceChar, VorneSetting.acStringFilterKeepWholeWords);
        filter.init(new SList<string>());
        return filter;
    }

    // ---- scene queries ----

    public static ISceneQuery sceneQuery => _sceneQuery;

    /// <summary>Installs the scene layer's queries; null goes back to no scene.</summary>
    public static void setSceneQuery(ISceneQuery? query) => _sceneQuery = query ?? NoSceneQuery.instance;

    // ---- sensitive words ----

    public static void initStrFilter(SList<string> words) => _strFilter.init(words);

    public static bool hasSensitiveWord(string str) => _strFilter.contain(str);

    public static string replaceSensitiveWord(string str) => _strFilter.replace(str);

    // ---- player ids ----

    public static long makePlayerID(int areaID, int index)
    {
        if (index >= CommonSetting.areaRegistMax)
        {
            Ctrl.throwError(NoPlayerIDError);
            return -1;
        }

        return (long)CommonSetting.areaRegistMax * areaID + index;
    }

    /// <summary>Custom players take the area numbers above the real areas.</summary>
    public static long makeCustomPlayerID(int type, int index) => makePlayerID(type + CommonSetting.areaMax, index);

    public static int getAreaIDByPlayerID(long playerID) => (int)(playerID / CommonSetting.areaRegistMax);

    // ---- terrain ----

    /// <summary>Casts down from (x, fromHeight, z) without a length limit; y is the hit height, or 0 when nothing is hit.</summary>
    public static bool getHeight(float x, float z, ref float y, int mask, float fromHeight)
    {
        _tempRayOrigin = new Vector3(x, fromHeight, z);

        if (_sceneQuery.raycast(_tempRayOrigin, _tempRayDirection, float.PositiveInfinity, mask, out Vector3 hit))
        {
            y = hit.Y;
            return true;
        }

        y = 0f;
        return false;
    }

    /// <summary>Puts vec on the terrain, cast from fromHeight above it; height 0 when nothing is hit.</summary>
    public static Vector3 getTerrainPos(ref Vector3 vec, float fromHeight)
    {
        float y = 0f;
        getHeight(vec.X, vec.Z, ref y, _sceneQuery.terrainMask, vec.Y + fromHeight);
        vec.Y = y;
        return vec;
    }

    public static Vector3 getTerrainPos(ref Vector3 vec) => getTerrainPos(ref vec, CommonSetting.findTerrainHeight);

    /// <summary>Whether the navigation mesh has a point of areaMask near the ground under pos.</summary>
    public static bool isPosEnabled(int areaMask, Vector3 pos)
    {
        float y = 0f;
        getHeight(pos.X, pos.Z, ref y, _sceneQuery.terrainMask, PosEnabledFromHeight);
        Vector3 ground = new Vector3(pos.X, y, pos.Z);
        return _sceneQuery.samplePosition(ground, CommonSetting.mapSamplePositionRadius, areaMask, out _);
    }

    /// <summary>Where the main camera's ray through the screen position meets the plane at terrainHeight; zero for a horizontal ray or no camera.</summary>
    public static Vector3 getScreenToTerrainPoint(Vector2 pos, float terrainHeight = 0f)
    {
        if (!_sceneQuery.screenPointToRay(pos, out Vector3 origin, out Vector3 direction) || direction.Y == 0f)
            return Vector3.Zero;

        return origin + direction * ((terrainHeight - origin.Y) / direction.Y);
    }

    // ---- image materials and UI models ----

    public const string MaterialMissingText = "addImageMaterial material not exist!";
    public const string UIModelsPath = "ui/models/";
    public const string UIGenerateModelsPath = "ui/generateModels/";

    public static void removeMaterial(UIImage? image)
    {
        if (image != null)
            image.material = null;
    }

    /// <summary>Greys the image with the configured grey material; nothing when none is configured.</summary>
    public static void turnGray(UIImage? image)
    {
        if (!string.IsNullOrEmpty(CommonSetting.colorGrayMat))
            addImageMaterial(image, CommonSetting.colorGrayMat);
    }

    /// <summary>
    /// Loads a material through the resource manager and gives it to the image when it arrives; a name the resource
    /// manager does not list may be a built-in material. A resource that is no material leaves the image unchanged.
    /// </summary>
    public static void addImageMaterial(UIImage? image, string materialName)
    {
        if (image == null)
            return;
        if ((!LoadControl.isReady() || LoadControl.getResourceIDByName(materialName, false) <= 0) && UIMaterial.find(materialName) is { } builtIn)
        {
            image.material = builtIn;
            return;
        }
        LoadControl.loadOne(materialName, () =>
        {
            if (LoadControl.getResource(materialName) is UIMaterial material)
                image.material = material;
            else
                Ctrl.print(MaterialMissingText + materialName);
        });
    }

    /// <summary>The resource id of a UI model: from its source folder without bundles, else from the generated one.</summary>
    public static int getUIModelResourceID(string name, bool needCheck = true)
    {
        string folder = VorneSetting.localLoadWithOutBundle ? UIModelsPath : UIGenerateModelsPath;
        return LoadControl.getResourceIDByName(folder + name + "." + ResourceType.PrefabExName, needCheck);
    }

    // ---- resources ----

    /// <summary>Without bundles the models are read from their source folder, with bundles from the generated one.</summary>
    public static string getURLReplace(string url)
    {
        if (VorneSetting.localLoadWithOutBundle)
            return url.Replace(GenerateModelsPath, ModelsPath);

        return url.Replace(ModelsPath, GenerateModelsPath);
    }

    // ---- random ----

    /// <summary>Up to num distinct elements of list in the order drawn from the shared generator.</summary>
    public static SList<T> randomDataList<T>(SList<T> list, int num)
    {
        int size = list.size();
        IntList indexes = new IntList(size);

        for (int i = 0; i < size; i++)
            indexes.add(i);

        IntList picked = new IntList(Math.Min(Math.Max(num, 0), size));

        for (int i = 0; i < num && indexes.size() > 0; i++)
        {
            int k = MathUtils.randomRange(0, indexes.size());
            picked.add(indexes.remove(k));
        }

        SList<T> re = new SList<T>(picked.size());
        T[] values = list.getValues();

        for (int i = 0, len = picked.size(); i < len; i++)
            re.add(values[picked.get(i)]);

        return re;
    }
}
