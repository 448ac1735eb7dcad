/*
 * Checks what loading gives when GModelAssets.source, the static function that supplies model
 * data, is a good bundle, a damaged one, the normal art or nothing. Tests that replace the source
 * call WorldArt.reset() in a finally block, so that later tests find the art again.
 */
using VorneEngine;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

[Collection("CtrlStatics")]
public class ModelSourceTests : WorldTestBase
{
    [Fact]
    public void thePackagedModelBundleIsReadUnderItsBundleNamesAndADamagedOneGivesNothing()
    {
        WorldArt.reset();
        string good = Path.Combine(Path.GetTempPath(), "vorne-models-" + Guid.NewGuid().ToString("N") + ".bundle");
        // Only the last extension is replaced, so x.bundle becomes x.bad.bundle beside it.
        string bad = Path.ChangeExtension(good, ".bad.bundle");
        try
        {
            var w = new BundleWriter();
            // This is the bundle's single entry, so the egg asked for below must give null.
            w.add(FileUtils.getBundleResourceUseName("generated/Prefabs/Dragon/long1.bytes"), BundleAssetKind.Bytes,
                File.ReadAllBytes(Path.Combine(WorldArt.folder(), "Prefabs", "Dragon", "long1.bytes")));
            File.WriteAllBytes(good, w.toBytes());
            File.WriteAllBytes(bad, new byte[] { 1, 2, 3, 4 });

            GModelAssets.source = GModelAssets.fromBundleFile(good);
            GModelAssets.clearCache();
            Assert.IsType<SceneObject>(GModelAssets.load(GGameConfigNames.skeleton));
            Assert.Null(GModelAssets.load("Dragon/egg_n_01"));

            GModelAssets.source = GModelAssets.fromBundleFile(bad);
            // Without this the skeleton loaded from the good bundle could be answered from the
            // cache, and the damaged one would not be tried.
            GModelAssets.clearCache();
            Assert.Null(GModelAssets.load(GGameConfigNames.skeleton));
        }
        finally
        {
            File.Delete(good);
            File.Delete(bad);
            WorldArt.reset();
        }
    }

    [Fact]
    public void theTitleDragonIsAssembledFromTheArtWithEveryPart()
    {
        WorldArt.reset();
        GTitleDragon? title = GTitleDragon.tryCreate();
        Assert.NotNull(title);
        Assert.Equal(8, title.dragon.nowSmr.Count);
        Assert.Same(title.texture, title.camera.targetTexture);
        Assert.False(GTitleDragon.canRender(new RecordingCanvas(64, 64)));
    }

    [Fact]
    public void withoutArtTheTitleHasNoDragonAndDoesNotFail()
    {
        WorldArt.reset();
        GModelAssets.source = _ => null;
        try
        {
            Assert.Null(GTitleDragon.tryCreate());
        }
        finally
        {
            WorldArt.reset();
        }
    }

    private static class GGameConfigNames
    {
        /// <summary>
        /// This path has to lead to the long1 entry written into the bundle above.
        /// </summary>
        public static readonly string skeleton = VorneData.GGameConfig.dragonRseURL + VorneData.GGameConfig.dragonRequire;
    }
}
