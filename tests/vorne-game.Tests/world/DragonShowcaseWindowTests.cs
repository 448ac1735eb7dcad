/*
 * Opens a real window on a Showcase listener, saves a screenshot and compares it with a stored
 * image. The listener's constructor builds the whole picture: each model goes to its own camera
 * slot, and a loader in the UI grid shows that slot's texture. After that onFrame only moves the
 * shared scene on, and onDraw renders it. The scene and the slots are static, so WorldArt.reset()
 * has to run before a Showcase is made.
 */
using VorneData;
using VorneEngine.Tests.Screens;
using VorneGame;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// A test scene: one dragon of every species (two colour sets, scaled bones) and an egg of every rarity, each in
/// a render-texture slot shown by a UI loader, compared with reference images.
/// </summary>
[Collection("CtrlStatics")]
public class DragonShowcaseWindowTests : WorldTestBase
{
    // one tolerance for every screenshot: channels may differ by 24, and 2 % of the pixels by more
    private const int channelTolerance = 24;
    private const double differingShare = 0.02;
    /// <summary>
    /// Five columns of 120 and the four rows used below give a window of 600 by 480 with room for
    /// 20 models.
    /// </summary>
    private const int cell = 120, columns = 5;

    private sealed class Showcase : IHostListener
    {
        private readonly RaylibSceneRenderer _renderer = new();
        private readonly UIRoot _root = new(columns * cell, 4 * cell);
        private readonly List<DragonBase> _models = new();
        private readonly string? _state;
        public int frames;

        public Showcase(string? state)
        {
            _state = state;
            _root.setScreenSize(columns * cell, 4 * cell);
            int i = 0;
            foreach (string kind in WorldArt.species)
            {
                // Even places get the warm colours and 12000, odd ones the cool colours and 9000.
                // The counter i runs on into the eggs, so they fill the cells after the last
                // dragon.
                bool warm = i % 2 == 0;
                GBaseGameDragonData d = WorldArt.dragon("show_" + kind, kind, warm ? WorldArt.warmColors : WorldArt.coolColors, warm ? 12000 : 9000);
                Dragon dragon = Dragon.Create(null, null, kind, WorldArt.save(d), d, "idle", 0)!;
                show(dragon, GGameConfig.dragonListCamera, i++);
            }
            foreach (string egg in WorldArt.eggs)
            {
                GBaseGameDragonData d = WorldArt.dragon("show_" + egg, "ash", WorldArt.warmColors, 10000, egg);
                // Unlike Dragon.Create, DragonEgg.Create is not handed d itself, so the record is
                // entered in the static table under its uuid beforehand.
                DragonBase.smpBaseGameDragonDatas[d.dragonInfoData!.uuid!] = d;
                show(DragonEgg.Create(null, null, egg, WorldArt.save(d), 0)!, GGameConfig.eggRoomCamera, i++);
            }
        }

        private void show(DragonBase model, string camera, int i)
        {
            // The layer given out here ties the parts together: it finds the slot whose camera
            // gets the background, and the model is moved onto it.
            RenderTexture3D rt = GCameraControl.getUIRenderTexture(GGameConfig.uiModelLayerMask, cell, camera, out int layer)!;
            GCameraControl.getSlot(layer)!.modelCamera!.backgroundColor = new Color32(250, 236, 210);
            model.ChangeLayers(layer);
            var loader = new VorneEngine.VUILoader { fill = UILoaderFill.ScaleFree };
            loader.setSize(cell, cell);
            // Integer division gives the row: model 7 lands at x = 7 % 5 * 120 = 240 and y = 7 / 5
            // * 120 = 120.
            loader.setXY(i % columns * cell, i / columns * cell);
            loader.texture = rt.canvasTexture;
            _root.addChild(loader);
            _models.Add(model);
        }

        public void onFrame(int elapsedMs)
        {
            frames++;
            if (frames == 1 && _state != null)
            {
                foreach (DragonBase m in _models)
                {
                    // Eggs are passed over, so they look for the same pose in both reference
                    // images.
                    if (m is Dragon)
                        m.setAnimatorState(_state, 1f);
                }
            }
            // a fixed step, so every run shows the same pose
            GModelAssets.scene.update(0.25f);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            // The scene comes before the UI, because the loaders show the textures that the slot
            // cameras draw into.
            _renderer.render(GModelAssets.scene);
            _root.draw(canvas);
        }

        public void onQuit()
        {
        }

        public void onDestroy() => _renderer.Dispose();
    }

    [SkippableTheory]
    [InlineData(null, "showcase-idle.png")]
    [InlineData("attack", "showcase-attack.png")]
    public void everySpeciesAndEggRendersAsInItsReferenceImage(string? state, string reference)
    {
        WindowRequirement.require();
        WorldArt.reset();
        string shot = Path.Combine(Path.GetTempPath(), "vorne-showcase-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            new RaylibHost(new HostOptions { title = "showcase", width = columns * cell, height = 4 * cell, maxFrames = 4, screenshotPath = shot, resizable = false })
                .run(new Showcase(state));
            string refPath = Path.Combine(referenceFolder(), reference);
            // An updating run overwrites the reference first, so the comparison below then reads
            // the copy just made.
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
                File.Copy(shot, refPath, true);
            Assert.True(File.Exists(refPath), "no reference image " + refPath + " (run once with VORNE_UPDATE_REFERENCES=1)");
            double share = PngPixels.read(shot).differingShare(PngPixels.read(refPath), channelTolerance);
            // At 600 by 480 the limit of 0.02 lets 5760 pixels differ.
            Assert.True(share <= differingShare, reference + ": " + (share * 100).ToString("F2") + " % of the pixels differ");
        }
        finally
        {
            // File.Delete accepts a missing file, so a run that failed before its screenshot still
            // reports its own error.
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so references are read and updated in
    /// the source tree, not in the build output.
    /// </summary>
    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
