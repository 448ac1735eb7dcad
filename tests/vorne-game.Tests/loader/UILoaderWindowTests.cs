/*
 * Plays one component tree through two stretches of window time and checks both its state and its
 * pictures. The constructor packs the drawn pictures and the built skeleton into one bundle and
 * resets the static UI state; the test then lays graphics over the package's named slots and hands
 * them to the loaders. Each call of run opens a new window whose frames step first the loading and
 * then the UI root. The root, the loaders and the counters outlive a window, so the second stretch
 * carries on where the first stopped. State is asserted before the screenshots are compared, and
 * Dispose deletes the screenshots and clears the statics.
 */
using System.Runtime.CompilerServices;
using VorneArt;
using VorneEngine;
using VorneEngine.Tests;
using VorneEngine.Tests.Screens;
using VorneGame.Tests.Hud;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.Loader;

/// <summary>
/// The native layer's loaders in a real 540 by 960 window, over the test package UILoaderTest in the house skin: a
/// frame player stepping through the egg pictures, an image loaded by name and fitted into its well, three 2-D
/// hatchlings built from the content's recipe and loaded by the skeleton loader (flying, idling in another skin
/// and facing the other way, hopping once and then idling), and three health bars that take their colour from
/// their share. Everything loads through the resource manager from a bundle file; frames advance by a fixed 16 ms,
/// so the pictures do not depend on the machine. Set VORNE_UPDATE_REFERENCES=1 to write the references anew.
/// </summary>
[Collection("CtrlStatics")]
public sealed class UILoaderWindowTests : IDisposable
{
    private const int ChannelTolerance = 24;
    /// <summary>
    /// Share of pixels that may differ from a reference: for a 540 by 960 shot, 1% is 5184 pixels.
    /// </summary>
    private const double MaxDifferingShare = 0.01;
    private const int StepMs = 16;
    private const string Hatchling = "generated/Skeletons2D/hatchling.bytes";
    /// <summary>
    /// The order is the playing order, and the test asserts positions in it: frame 1 is icon_egg_r
    /// and frame 2 is icon_egg_sr.
    /// </summary>
    private static readonly string[] Eggs = { "icon_egg_n", "icon_egg_r", "icon_egg_sr", "icon_egg_ssr", "icon_egg_ur" };
    /// <summary>
    /// Ordered from the fullest bar to the emptiest; the test picks the bar colours by index, so a
    /// reorder would swap them.
    /// </summary>
    private static readonly string[] Bars = { "bar_hp_green", "bar_hp_yellow", "bar_hp_red" };
    private const string Dragon = "icon_dragon_2004";

    private readonly LoadFixture _f = new LoadFixture();
    private readonly UIRoot _root = new UIRoot(1080, 1920);
    private readonly List<string> _shots = new();

    /// <summary>
    /// The compiler fills in the path of the calling source file, so packages and references are
    /// found in the source folder, not in the build output.
    /// </summary>
    private static string here([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    private static string picture(string name) => "loader/" + name + ".png";

    public UILoaderWindowTests()
    {
        // Each entry is an id, a name, a kind and the bytes. The nine pictures take ids 101 to
        // 109, which leaves 110 for the hatchling; the bundle itself has 100.
        var assets = new List<(int, string, byte, byte[])>();
        int id = 101;
        foreach (string name in Eggs.Concat(Bars).Append(Dragon))
        {
            string made = Path.Combine(HudPackageSource.generatedDir(), "ui_common", name + ".png");
            // The pictures come from the game's build, so a missing one fails here by its path
            // instead of as a blank slot later.
            Assert.True(File.Exists(made), "the game's build has not drawn " + made);
            assets.Add((id++, picture(name), BundleAssetKind.Texture, File.ReadAllBytes(made)));
        }
        // the hatchling as the content build makes it from its recipe
        var (_, skeleton) = Skeleton2DRecipe.buildAll(Path.Combine(HudPackageSource.repoDir(), "content", "art", Skeleton2DRecipe.Folder))
            .Single(f => f.path == Skeleton2DRecipe.OutFolder + "hatchling" + ArtGenerator.Ext);
        assets.Add((id, Hatchling, BundleAssetKind.Bytes, skeleton));
        _f.bundle(100, "loader.bundle", assets.ToArray());
        _f.ready();

        // The package, loader and ticker state is static, so whatever an earlier test left is
        // dropped before this test's provider is set.
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        UITicker.clear();
        VUIResLoader.provider = new HudPackageSource(Path.Combine(HudPackageSource.repoDir(), "content", "ui"), Path.Combine(here(), "packages"));
        // Half the root's 1080 by 1920 on each axis, and the same size as the window that run
        // opens.
        _root.setScreenSize(540, 960);
    }

    public void Dispose()
    {
        foreach (string shot in _shots)
            File.Delete(shot);
        UIPackage.removeAllPackages();
        VUIResLoader.clear();
        VUIResLoader.provider = null;
        UITicker.clear();
        // The test points the error log at a list of its own; this sends later errors to the
        // console instead.
        UIConfig.errorLog = s => Console.Error.WriteLine(s);
        _f.Dispose();
    }

    private sealed class LoaderWindow : IHostListener
    {
        public required UIRoot root;
        public required LoadFixture load;
        public Action? atStart;
        private int _frame;

        /// <summary>
        /// The measured time is ignored for the fixed step, which makes the frame count alone
        /// decide how far everything has played. Loading is stepped before the UI, so what arrives
        /// in a frame can be used by that frame's update.
        /// </summary>
        public void onFrame(int elapsedMs)
        {
            // Runs before the first step, so whatever it starts gets the whole of frame one; with
            // 45 frames that is 45 * 16 = 720 ms.
            if (_frame++ == 0)
                atStart?.Invoke();
            load.frame(StepMs);
            root.update(StepMs, null);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    private string run(string name, int frames, Action? atStart = null)
    {
        string shot = Path.Combine(Path.GetTempPath(), "vorne-loader-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
        // Noted before the window runs, so Dispose removes the file even when the run throws;
        // deleting one that was never written does no harm.
        _shots.Add(shot);
        var window = new LoaderWindow { root = _root, load = _f, atStart = atStart };
        new RaylibHost(new HostOptions { title = "loaders", width = 540, height = 960, resizable = false, maxFrames = frames, screenshotPath = shot }, new HeadlessInput()).run(window);
        return shot;
    }

    private static T place<T>(UIComponent main, string slot, T graphic) where T : UIObject
    {
        // The slot must exist in the package: it gives the position and size, and stays in the
        // tree beside the graphic added for it.
        UIObject at = main.getChild(slot)!;
        graphic.name = slot + "Graphic";
        graphic.setXY(at.x, at.y);
        graphic.setSize(at.width, at.height);
        main.addChild(graphic);
        return graphic;
    }

    private static Sprite sprite(string name) => LoadControl.getSprite(picture(name))!;

    [SkippableFact]
    public void aFramePlayerTheHatchlingsAndTheHealthBarsPlayInTheWindow()
    {
        WindowRequirement.require();
        string? font = CanvasFonts.defaultPath();
        Assert.True(font != null && File.Exists(font), "the shipped font is missing");
        CanvasFonts.register("loaders", font!);
        UIConfig.defaultFont = "loaders";

        bool packaged = false;
        var uiErrors = new List<string>();
        UIConfig.errorLog = uiErrors.Add;
        // No frame is stepped before the assertion, so the callback has to come during this call;
        // if it does not, the message carries the load log and the UI errors.
        VUIResLoader.loadPackageRes("UILoaderTest", () => packaged = true);
        Assert.True(packaged, string.Join("\n", _f.log.lines.Concat(uiErrors)));
        var main = Assert.IsAssignableFrom<UIComponent>(UIPackage.createObject("UILoaderTest", "Main"));
        _root.addChild(main);

        // the pictures the player and the bars hold are loaded first, as a screen would before it shows them
        bool pictures = false;
        // The dragon is left out of this list on purpose of the test: its own loader has to fetch
        // it by name while the window runs.
        LoadControl.loadList(Eggs.Concat(Bars).Select(n => LoadControl.getResourceIDByName(picture(n))).ToArray(), () => pictures = true, -1);
        _f.frames(3);
        Assert.True(pictures);

        var eggs = new ImageFrameContainer(place(main, "frameSlot", new UISpriteGraphic())) { sprites = Eggs.Select(sprite).ToArray() };
        var player = new UIImageFrameContainer();
        player.init(eggs);
        int completes = 0;
        player.setCompleteCallBack(_ => completes++);

        var dragon = new ImageLoader(place(main, "loadedSlot", new UISpriteGraphic()), picture(Dragon));
        dragon.setAutoNativeSpriteSize(true);
        dragon.spriteWidth = 240;
        dragon.spriteHeigh = 240;

        var fly = new SSkeletonAnimation();
        var idle = new SSkeletonAnimation();
        var hop = new SSkeletonAnimation();
        int hops = 0;
        // Builds a loader that does nothing yet: loading begins with onEnable in the first window
        // frame. When it is over, the animation is bound to the graphic and only then given its
        // skin and action.
        SkeletonSpriteLoader hatchling(string slot, SSkeletonAnimation anim, Action<SSkeletonAnimation> start)
        {
            UISkeletonGraphic g = place(main, slot, new UISkeletonGraphic());
            var loader = new SkeletonSpriteLoader(g, Hatchling);
            loader.setOverFunc(() =>
            {
                anim.initObject(g);
                start(anim);
            });
            return loader;
        }
        var loaders = new[]
        {
            hatchling("flySlot", fly, a => a.playAction("fly", true)),
            hatchling("idleSlot", idle, a =>
            {
                a.setSkin("fire");
                a.setFlipX(true);
                a.playAction("idle", true);
            }),
            hatchling("hopSlot", hop, a =>
            {
                a.setSkin("frost");
                // Set before the hop starts, so its end is counted and answered with the looping
                // idle.
                a.setActionOverCall(() =>
                {
                    hops++;
                    a.playAction("idle", true);
                });
                a.playAction("hop", false);
            }),
        };

        var bars = new[] { 0.85f, 0.45f, 0.12f }.Select((share, i) =>
        {
            var bar = new BloodBar(place(main, "barSlot" + (i + 1), new UISpriteGraphic())) { green = sprite(Bars[0]), yellow = sprite(Bars[1]), red = sprite(Bars[2]) };
            bar.onEnable();
            bar.progress = share;
            return bar;
        }).ToArray();
        // Shares of 0.85, 0.45 and 0.12 must pick green, yellow and red. The texture name is cut
        // down to its last part, so loader/bar_hp_green.png reads bar_hp_green.
        Assert.Equal(new[] { Bars[0], Bars[1], Bars[2] }, bars.Select(b => b.image!.sprite!.texture.name.Split('/')[^1].Replace(".png", "")));

        // 45 frames of 16 ms: seven steps of 100 ms, so one pass of the five eggs and two pictures into the next
        string first = run("playing", 45, () =>
        {
            player.play(10, false);
            dragon.onEnable();
            foreach (SkeletonSpriteLoader l in loaders)
                l.onEnable();
        });
        // The first step shows frame 0, so the seventh shows (7 - 1) % 5 = 1, with one full pass
        // counted.
        Assert.Equal((1, 1), (player.frame, completes));
        Assert.True(fly.inited() && idle.inited() && hop.inited());
        // 720 ms have passed, less than the hop's 800 ms, so its end must not have been reported
        // yet.
        Assert.Equal(0, hops);
        Assert.Equal((240f, 240f), (dragon.image!.width, dragon.image.height));

        // the hop (0.8 s) ends once and the hatchling idles; the first bar falls into yellow
        bars[0].progress = 0.3f;
        // The label is set by hand alongside the bar's progress, so both agree in the second
        // picture.
        main.getChild<UITextField>("barText1")!.text = "30/100";
        string second = run("later", 40);
        // 85 frames make 1360 ms, or thirteen steps: (13 - 1) % 5 = 2, with the second pass
        // complete.
        Assert.Equal((2, 2), (player.frame, completes));
        Assert.Equal(1, hops);
        Assert.Equal("idle", hop.action);
        Assert.Equal(Bars[1], bars[0].image!.sprite!.texture.name.Split('/')[^1].Replace(".png", ""));

        compare("playing", first);
        compare("later", second);
        // Guards against a still picture, which could match its own reference; it also holds when
        // the references are being rewritten, as compare then checks nothing.
        Assert.True(PngPixels.read(first).differingShare(PngPixels.read(second), ChannelTolerance) > 0.005, "nothing moved between the two frames");
        player.dispose();
    }

    private static void compare(string name, string shot)
    {
        string reference = Path.Combine(here(), "reference", name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            // Overwrites an existing reference; the reference folder itself must already be there,
            // since the copy does not create it.
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
