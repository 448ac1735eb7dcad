/*
 * Supplies the world tests with generated art, a clean scene and hand-built dragon data, and
 * undoes their changes to shared statics. folder() builds the art on first use under a lock
 * between processes, and reset() points GModelAssets at it and empties caches and pools. dragon()
 * assembles its data from part(), and save() wraps the result as a saved item. Test classes derive
 * from WorldTestBase, which snapshots the statics when a test instance is made and restores them
 * in Dispose.
 */
using VorneContent;
using VorneData;
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

/// <summary>The repository's generated art as the model source, and hand-made dragons over it.</summary>
public static class WorldArt
{
    /// <summary>
    /// A name from here can serve as the kind given to dragon(), which puts it into asset names:
    /// "ash" leads to "body_ash_01".
    /// </summary>
    public static readonly string[] species =
    {
        "ancient", "ash", "astral", "bamboo", "chaos", "crystal", "dune", "frost", "lava", "moss", "shadow", "solar", "stone", "storm", "tide",
    };

    public static readonly string[] eggs = { "egg_n_01", "egg_r_01", "egg_sr_01", "egg_ssr_01", "egg_ur_01" };

    public static readonly string[] warmColors =
        { "#C8452F", "#F2C48A", "#E8A060", "#FFE2B0", "#D9703C", "#B8442A", "#FFF0C0", "#FF9A3C", "#3A2418", "#A83A22", "#8E2E1A" };

    public static readonly string[] coolColors =
        { "#3F7FD1", "#CFE6F7", "#9FD3F5", "#E8F6FF", "#B8DDF5", "#7DC4F0", "#FFFFFF", "#7CF3FF", "#22304A", "#356BB3", "#2C5A99" };

    /// <summary>The repository's authored content, read only.</summary>
    public static string contentDir() => contentDirOf();

    /// <summary>The art the content builder generates from the repository's recipes, staged once a run in the test's output.</summary>
    public static string folder() => _art.Value;

    /// <summary>
    /// Lazy runs this once for the process, even when several threads ask together. It also keeps
    /// an exception thrown here, so after a failed build later calls to folder() fail with the same
    /// error instead of building again.
    /// </summary>
    private static readonly Lazy<string> _art = new(() =>
    {
        string staging = Path.Combine(AppContext.BaseDirectory, "art-staging");
        var context = new BuildContext { contentDir = contentDir(), outDir = staging, stagingDir = staging };
        // test processes run side by side from one output: one writes the art while none reads it half-written
        using (lockStaging(staging + ".lock"))
        {
            if (!ArtStep.run(context))
                throw new InvalidOperationException("the repository's art does not build: " + string.Join("; ", context.errors));
        }
        return ArtStep.artDir(context);
    });

    /// <summary>
    /// Opens the file with FileShare.None, so a second opener gets an IOException until the first
    /// stream is disposed. The file itself stays on disk, which is harmless because the open handle
    /// is the lock, not the file's existence.
    /// </summary>
    private static FileStream lockStaging(string path)
    {
        // Up to 1200 waits of 100 ms make about two minutes. After that the filter no longer
        // matches and the IOException reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 1200)
            {
                // another process is writing the art; it takes seconds, never minutes
                Thread.Sleep(100);
            }
        }
    }

    // the build output may sit outside the repository; the source file does not
    private static string contentDirOf([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // The compiler fills source with this file's path at the call in contentDir(), so the walk
        // starts in the source tree and climbs until a folder holds vorne.slnx. It needs that tree
        // to be present where it was compiled, and throws once it passes the drive's root.
        string? dir = Path.GetDirectoryName(source);
        while (dir != null && !File.Exists(Path.Combine(dir, "vorne.slnx")))
            dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? throw new InvalidOperationException("no repository root"), "content");
    }

    /// <summary>A fresh scene and pools over the repository art.</summary>
    public static Scene3D reset()
    {
        // The scene and art source are replaced before the cache is cleared and the pools are set
        // up again, so nothing loaded for an earlier test is carried into this one.
        var scene = new Scene3D("test");
        GModelAssets.scene = scene;
        GModelAssets.source = GModelAssets.fromFolder(folder());
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GGamePoolControl.init();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        DragonBase.smpBaseGameDragonDatas.Clear();
        return scene;
    }

    /// <summary>
    /// Builds one part, with type doubling as partId. An empty bones array gives an empty
    /// modelBoneList, not null, and boneSize then goes unused. Type 1 alone asks for the bone
    /// "long1", the same name dragon() sets as its requireBone.
    /// </summary>
    public static GBaseGameDragonModelPartData part(int type, int linkType, int boneSize, string[] bones, params string[] assets)
    {
        var list = new SList<string>();
        foreach (string a in assets)
            list.add(a);
        var boneList = new SList<GBaseGameDragonModelBoneData>();
        if (bones.Length > 0)
            boneList.add(new GBaseGameDragonModelBoneData { boneNameList = bones, size = boneSize });
        return new GBaseGameDragonModelPartData
        {
            partId = type, type = type, linkType = linkType, modelBoneList = boneList,
            modelData = new GBaseGameDragonModelData { type = type, assetList = list, externalSlotList = new SList<string>(), requireBone = type == 1 ? "long1" : "" },
        };
    }

    /// <summary>
    /// Each map key equals the type of its part, so keep the two in step. boneSize affects the body
    /// and head only, as parts 3 to 7 name no bones. The wing is the one part with two assets:
    /// "ash" gives "wing_ash_01_l" and "wing_ash_01_r". Colours keep the order they are passed in.
    /// </summary>
    public static GBaseGameDragonData dragon(string uuid, string kind, string[] colors, int boneSize = 10000, string egg = "egg_n_01")
    {
        var parts = new SMap<int, GBaseGameDragonModelPartData>();
        parts.put(1, part(1, 0, boneSize, new[] { "Bip001 Spine_C" }, "body_" + kind + "_01"));
        parts.put(2, part(2, 0, boneSize, new[] { "Bip001 Head" }, "head_" + kind + "_01"));
        parts.put(3, part(3, 0, 10000, Array.Empty<string>(), "wing_" + kind + "_01_l", "wing_" + kind + "_01_r"));
        parts.put(4, part(4, 0, 10000, Array.Empty<string>(), "tail_" + kind + "_01"));
        parts.put(5, part(5, 0, 10000, Array.Empty<string>(), "claw_" + kind + "_01"));
        parts.put(6, part(6, 0, 10000, Array.Empty<string>(), "horn_" + kind + "_01"));
        parts.put(7, part(7, 0, 10000, Array.Empty<string>(), "spike_" + kind + "_01"));
        var colorList = new SList<string>();
        foreach (string c in colors)
            colorList.add(c);
        return new GBaseGameDragonData
        {
            requireBone = "long1", requireEggModel = egg, dicModelPartData = parts, colorList = colorList,
            dragonInfoData = new SDGameDragonInfoData { uuid = uuid },
        };
    }

    /// <summary>
    /// Carries over only dragonInfoData, so the saved item has the same uuid as the dragon it was
    /// made from.
    /// </summary>
    public static SDDragonItemData save(GBaseGameDragonData d) => new() { dragonInfoData = d.dragonInfoData };
}

/// <summary>Puts the 3-D world's statics (scene, art source, clocks) back after each test.</summary>
public abstract class WorldTestBase : IDisposable
{
    /// <summary>
    /// Taken as the instance is created, before a derived constructor's body runs. C# runs a
    /// derived class's field initialisers earlier still, so a subclass must not change these
    /// statics in one, or the snapshot would record the change.
    /// </summary>
    private readonly VorneTests.Support.StaticsSnapshot _saved = new(typeof(GModelAssets), typeof(GGamePoolControl), typeof(GSpecialEffectControl),
        typeof(GCameraControl), typeof(GUIFlyingImageUtils), typeof(GUtils), typeof(DragonBase));

    public virtual void Dispose()
    {
        // The saved values go back first and the clearing comes after, so caches and pools end up
        // empty whatever the snapshot held. An override has to call this base method to keep that.
        _saved.restore();
        GModelAssets.clearCache();
        GGamePoolControl.dispose();
        GSpecialEffectControl.dispose();
        GCameraControl.dispose();
        DragonBase.smpBaseGameDragonDatas.Clear();
        GC.SuppressFinalize(this);
    }
}
