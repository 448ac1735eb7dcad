/*
 * Renders the playground in a real window and compares a screenshot with a stored reference image.
 * The nested Playground listener builds the scene, spawns three dragons from a roster made in
 * memory and moves everything in fixed steps, so the picture depends on neither frame rate nor
 * chance. The test runs it for four frames, then measures the share of differing pixels. Clocks,
 * random and roster are static, so they are put back afterwards.
 */
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VorneGame.Tests.World;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Scene;

/// <summary>The playground in a portrait window: three of the player's dragons wandering, one carrying a reward bubble.</summary>
[Collection("CtrlStatics")]
public class PlaygroundWindowTests : WorldTestBase
{
    private const int channelTolerance = 24;
    /// <summary>
    /// A share of the whole picture: 540 x 960 is 518,400 pixels, so up to 10,368 of them may
    /// differ.
    /// </summary>
    private const double differingShare = 0.02;
    private const int width = 540, height = 960;

    private sealed class Playground : IHostListener
    {
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly TimeDriver _clock = new();
        public int frames;

        /// <summary>
        /// Clock and random are replaced before anything is built or spawned, so that every birth
        /// point and walk comes from the fixed seed and the private clock. The constructor runs
        /// before the host's run method is entered.
        /// </summary>
        public Playground()
        {
            Scene3D scene = GModelAssets.scene;
            GStageControl.timeDriver = _clock;
            GDragonNavigationObj.timeDriver = _clock;
            GStageControl.random = new Random(3);
            GPlaygroundBuilder.build(scene);
            GCameraControl.initCamera();
            GStagePlayGroundObj.showMainScene(true);
            string[] kinds = { "moss", "lava", "frost" };
            var records = new List<SDDragonItemData>();
            var data = new Dictionary<string, GBaseGameDragonData>();
            foreach (string kind in kinds)
            {
                GBaseGameDragonData d = WorldArt.dragon("play_" + kind, kind, kind == "frost" ? WorldArt.coolColors : WorldArt.warmColors);
                // Keyed by the same uuid the saved record carries, which is how createDragon below
                // gets from a roster record back to its data.
                data[d.dragonInfoData!.uuid!] = d;
                records.Add(WorldArt.save(d));
            }
            GStagePlayGroundObj.roster = () => records;
            GStagePlayGroundObj.createDragon = (r, parent) =>
                Dragon.Create(parent, null, GStagePlayGroundObj.StageDragonName, r, data[r.dragonInfoData!.uuid!], "move", 0);
            // One dragon comes out per pass, and the list of available ones is rebuilt before
            // each, so three passes bring out the three records.
            for (int i = 0; i < kinds.Length; i++)
            {
                GStagePlayGroundObj.updateAvailableDragonList();
                GStagePlayGroundObj.refreshSingleDragon();
            }
            Dragon carrier = GStagePlayGroundObj.dragons.Values.First();
            GBubbleObj.createGBubbleObj(carrier.modelObj, "icon_gold", 1, () => true);
        }

        /// <summary>
        /// The elapsed time is ignored: each frame is ten steps of 100 ms, one second of walking,
        /// so the four frames of the run cover about four seconds. The clock counts milliseconds
        /// and the scene seconds, so the two step values must be changed together.
        /// </summary>
        public void onFrame(int elapsedMs)
        {
            frames++;
            // fixed steps: every run shows the same walk
            for (int i = 0; i < 10; i++)
            {
                _clock.tick(100);
                GModelAssets.scene.update(0.1f);
            }
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            _renderer.render(GModelAssets.scene);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    /// <summary>
    /// The stage is disposed while it still holds the private clock; only then do the statics go
    /// back to the shared driver.
    /// </summary>
    public override void Dispose()
    {
        GStageControl.dispose();
        GStageControl.timeDriver = TimeDriver.instance;
        GDragonNavigationObj.timeDriver = TimeDriver.instance;
        GStageControl.random = new Random();
        base.Dispose();
    }

    [SkippableFact]
    public void theWanderingDragonsStandOnTheMeadowAsInTheReferenceImage()
    {
        WindowRequirement.require();
        WorldArt.reset();
        // Taken before the Playground replaces the roster and createDragon, whose lambdas would
        // otherwise outlive this test.
        var statics = new StaticsSnapshot(typeof(GStagePlayGroundObj), typeof(NavAgent3D));
        string shot = Path.Combine(Path.GetTempPath(), "vorne-playground-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            new RaylibHost(new HostOptions { title = "playground", width = width, height = height, maxFrames = 4, screenshotPath = shot, resizable = false })
                .run(new Playground());
            string refPath = Path.Combine(referenceFolder(), "playground.png");
            // In this mode the shot becomes the reference first, so the comparison below then sets
            // the picture against its own copy.
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
                File.Copy(shot, refPath, true);
            // Holds a target path. The copy is made before the assertions, because the finally
            // block deletes the shot even when they fail.
            string keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOT") ?? "";
            if (keep.Length > 0)
                File.Copy(shot, keep, true);
            Assert.True(File.Exists(refPath), "no reference image " + refPath + " (run once with VORNE_UPDATE_REFERENCES=1)");
            double share = PngPixels.read(shot).differingShare(PngPixels.read(refPath), channelTolerance);
            Assert.True(share <= differingShare, "playground.png: " + (share * 100).ToString("F2") + " % of the pixels differ");
        }
        finally
        {
            statics.restore();
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The reference folder lies beside this source file, so an updated image lands in the source
    /// tree and not in the build output.
    /// </summary>
    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
