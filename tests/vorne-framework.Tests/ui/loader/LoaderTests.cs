/*
 * Runs the loaders against a resource manager that reads real bundle entries, and checks what the
 * graphic shows, when the completion callback comes and how many references a resource holds. The
 * constructor builds one bundle and makes the fixture ready; a test then asks for a load, runs a
 * few frames and looks at the result. A load in progress hides the graphic, so the enabled flag
 * tells waiting from done. Later tests wrap the same loaders in UI elements, which find or create
 * the loader kept beside a graphic and give back only what they made.
 */
using System.Numerics;
using VorneEngine.NativeUI;
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>
/// The image, raw image and skeleton loaders over the resource manager with real bundle files: the loading state,
/// sizing, the id -1 answers, a picture set by hand stopping a load and giving its resource back, unsupported
/// resources, and skeleton data read from a loaded file.
/// </summary>
[Collection("CtrlStatics")]
public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// The ids the bundle and its entries are registered under; a test may load an entry by its id
    /// or by its path.
    /// </summary>
    private const int Bundle = 10, Wide = 11, Square = 12, Text = 13, Skeleton = 14, Broken = 15;
    private readonly LoadFixture _f = new LoadFixture();
    /// <summary>
    /// Counts completion callbacks from all the loaders a test hooks up, so the expected numbers
    /// run on from one loader to the next.
    /// </summary>
    private int _overs;

    public LoaderTests()
    {
        // The last entry is a valid skeleton cut to 20 bytes and the text entry is no picture;
        // both load as files and are refused by the loader that gets them.
        _f.bundle(Bundle, "loader.bundle",
            (Wide, "ui/wide.png", BundleAssetKind.Texture, pngHead(200, 100)),
            (Square, "ui/square.png", BundleAssetKind.Texture, pngHead(64, 64)),
            (Text, "ui/note.txt", BundleAssetKind.Bytes, "not a picture"u8.ToArray()),
            (Skeleton, "ui/arm.bytes", BundleAssetKind.Bytes, SkeletonFormat2D.write(sampleSkeleton())),
            (Broken, "ui/broken.bytes", BundleAssetKind.Bytes, SkeletonFormat2D.write(sampleSkeleton())[..20]));
        _f.ready();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>The head of a PNG of a size: all the manager reads of a picture without a window.</summary>
    public static byte[] pngHead(int w, int h)
    {
        byte[] b = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0 };
        // Width and height go in as big-endian 32-bit numbers at offsets 16 and 20: a width of 200
        // leaves bytes 16 to 18 zero and puts 200 in byte 19.
        b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
        b[20] = (byte)(h >> 24); b[21] = (byte)(h >> 16); b[22] = (byte)(h >> 8); b[23] = (byte)h;
        return b;
    }

    /// <summary>
    /// Makes a new object on each call, so tests do not share skeleton state. The slot finds its
    /// bone by index and its attachment by the name arm, so those must change together.
    /// </summary>
    public static SkeletonData2D sampleSkeleton()
    {
        var data = new SkeletonData2D { name = "arm", bounds = new RectF(0, -10, 100, 20) };
        data.bones.Add(new BoneData2D { name = "root" });
        data.slots.Add(new SlotData2D { name = "arm", bone = 0, attachment = "arm" });
        var skin = new Skin2D { name = "default" };
        skin.add(0, new Attachment2D { name = "arm", shapes = new[] { new Shape2D { points = new[] { new Vector2(0, -10), new Vector2(100, -10), new Vector2(100, 10), new Vector2(0, 10) } } } });
        data.skins.Add(skin);
        // The bone turns from 0 to 90 over one second; the animation tests measure their ticks
        // against that length and end pose.
        data.animations.Add(new Animation2D { name = "swing", duration = 1, timelines = new[] { new Timeline2D { kind = TimelineKind2D.Rotate, target = 0, times = new[] { 0f, 1f }, values = new[] { 0f, 90f }, curves = new CurveKind2D[2] } } });
        return data;
    }

    [Fact]
    public void anImageLoadsHiddenThenShowsTheSpriteFittedIntoItsBoxAndCallsBack()
    {
        var graphic = new UISpriteGraphic();
        graphic.setSize(10, 10);
        var loader = new ImageLoader(graphic);
        loader.setOverFunc(() => _overs++);
        loader.onEnable();
        Assert.Null(graphic.sprite);

        loader.setAutoNativeSpriteSize(true);
        loader.spriteWidth = 50;
        loader.spriteHeigh = 50;
        // The 200 by 100 picture is scaled by the smaller of 50/200 and 50/100, which gives 50 by
        // 25 and keeps its shape.
        loader.load("ui/wide.png");
        Assert.False(graphic.enabled);
        _f.frames(3);
        Assert.True(graphic.enabled);
        Assert.Equal((200f, 100f), (graphic.sprite!.width, graphic.sprite.height));
        Assert.Equal((50f, 25f), (graphic.width, graphic.height));
        Assert.Equal(1, _overs);

        loader.setAutoNativeSpriteSize(false);
        Assert.False(loader.isAutoNativeSpriteSize);
        // With this flag the graphic takes the picture's own size, 64 by 64, and the 50 by 50 box
        // no longer counts.
        loader.setAutoNativeSize(true);
        loader.load(Square);
        _f.frames(3);
        Assert.Equal((64f, 64f), (graphic.width, graphic.height));
        // the wide picture was given back when the square one was asked for
        Assert.Equal((0, 1), (_f.refs(Wide), _f.refs(Square)));

        loader.onDestroy();
        Assert.Equal(0, _f.refs(Square));
        Assert.Null(loader.sprite);
    }

    [Fact]
    public void anIdOfMinusOneClearsTheImageWithoutTheCallbackWhileTheRawImageLoaderCallsIt()
    {
        var graphic = new UISpriteGraphic();
        var loader = new ImageLoader(graphic, "ui/square.png");
        loader.setOverFunc(() => _overs++);
        loader.onEnable();
        _f.frames(3);
        Assert.NotNull(graphic.sprite);
        Assert.Equal(1, _overs);

        loader.load(-1);
        Assert.Null(graphic.sprite);
        // Clearing by id leaves the graphic enabled, unlike setEmpty, which hides it.
        Assert.True(graphic.enabled);
        Assert.Equal(1, _overs);

        var raw = new RawImageLoader(new UITextureGraphic());
        raw.setOverFunc(() => _overs++);
        // This loader was given nothing to load, and enabling it calls back at once, before any
        // frame is run.
        raw.onEnable();
        Assert.Equal(2, _overs);
    }

    [Fact]
    public void aPictureSetByHandStopsTheLoadInProgressAndGivesItsResourceBack()
    {
        var graphic = new UISpriteGraphic();
        var loader = new ImageLoader(graphic);
        loader.sprite = Sprite.whole(new PixelTexture("early", 4, 4, pngHead(4, 4)));
        Assert.Null(graphic.sprite);

        loader.onEnable();
        loader.load("ui/wide.png");
        var hand = Sprite.whole(new PixelTexture("hand", 8, 8, pngHead(8, 8)));
        loader.sprite = hand;
        Assert.True(graphic.enabled);
        // These frames give the abandoned load time to finish; its picture must not replace the
        // one set by hand, and its reference must be gone.
        _f.frames(3);
        Assert.Same(hand, graphic.sprite);
        Assert.Equal(0, _f.refs(Wide));

        loader.setEmpty();
        Assert.False(graphic.enabled);
        Assert.Null(graphic.sprite);
    }

    [Fact]
    public void aRawImageRefusesWhatIsNotATextureAndKeepsItsPicture()
    {
        var graphic = new UITextureGraphic();
        var loader = new RawImageLoader(graphic, "ui/square.png");
        loader.onEnable();
        _f.frames(3);
        ITexture square = Assert.IsAssignableFrom<ITexture>(graphic.texture);

        loader.load("ui/note.txt");
        _f.frames(3);
        // The refused load puts the earlier state back: the same texture object, the graphic
        // enabled again, and a log line that says why.
        Assert.Same(square, graphic.texture);
        Assert.Contains(_f.log.lines, l => l.Contains(RawImageLoader.UnsupportedText));
        Assert.True(graphic.enabled);
    }

    [Fact]
    public void aSkeletonLoaderGivesTheGraphicTheDataWithNoStartingAnimationAndStaysHiddenForAFileThatIsNoSkeleton()
    {
        // The starting animation is set so that the test can see the loader empty it; left in
        // place, it would start playing once the skeleton is built.
        var graphic = new UISkeletonGraphic { startingAnimation = "swing" };
        var loader = new SkeletonSpriteLoader(graphic);
        loader.setOverFunc(() => _overs++);
        // not enabled first: asking for a load binds it
        loader.load("ui/arm.bytes");
        Assert.False(graphic.enabled);
        _f.frames(3);
        Assert.True(graphic.enabled);
        Assert.True(graphic.isValid);
        Assert.Equal("", graphic.startingAnimation);
        Assert.Null(graphic.animationState!.getCurrent(0));
        Assert.Equal(1, _overs);

        var other = new UISkeletonGraphic();
        var broken = new SkeletonSpriteLoader(other, "ui/broken.bytes");
        broken.onEnable();
        _f.frames(3);
        // A failed read leaves the graphic as the load put it: hidden and without valid data.
        Assert.False(other.enabled);
        Assert.False(other.isValid);
        Assert.Contains(_f.log.lines, l => l.Contains("[SkeletonDataAssets]"));

        loader.onDestroy();
        Assert.Equal(0, _f.refs(Skeleton));
        // Destroying a loader that was never enabled or asked to load must not throw.
        new SkeletonSpriteLoader(new UISkeletonGraphic()).onDestroy();
    }

    /// <summary>A fresh element of a wrapper kind, the toolkit object it binds, and the component it should expose.</summary>
    private static (NativeUI.UIObject element, VornePlatform.UIObject obj, Func<VornePlatform.UIObject, object> kept, Func<NativeUI.UIObject, object?> exposed) wrapper(string kind) => kind switch
    {
        "bloodBar" => (new UIBloodBar(), new UISpriteGraphic(), o => new BloodBar((UISpriteGraphic)o), e => ((UIBloodBar)e).bloodBar),
        "imageLoader" => (new UIImageLoader(), new UISpriteGraphic(), o => new ImageLoader((UISpriteGraphic)o), e => ((UIImageLoader)e).imageLoader),
        "rawImageLoader" => (new UIRawImageLoader(), new UITextureGraphic(), o => new RawImageLoader((UITextureGraphic)o), e => ((UIRawImageLoader)e).rawImageLoader),
        "skeletonLoader" => (new UISkeletonSpriteLoader(), new UISkeletonGraphic(), o => new SkeletonSpriteLoader((UISkeletonGraphic)o), e => ((UISkeletonSpriteLoader)e).skeletonSpriteLoader),
        "frames" => (new UIImageFrameContainer(), new UISpriteGraphic(), o => new ImageFrameContainer((UISpriteGraphic)o), e => ((UIImageFrameContainer)e).imageFrameContainer),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("bloodBar")]
    [InlineData("imageLoader")]
    [InlineData("rawImageLoader")]
    [InlineData("skeletonLoader")]
    [InlineData("frames")]
    public void aWrapperTakesTheComponentKeptBesideItsObjectMakesOneForABareGraphicAndNoneForAnotherObject(string kind)
    {
        var (element, obj, kept, exposed) = wrapper(kind);
        // The component is put beside the object before init, because init looks for one there and
        // makes its own only when it finds none.
        object component = UIObjectComponents.add(obj, kept(obj));
        element.init(obj);
        Assert.Same(obj, element.gameObject);
        Assert.Same(component, exposed(element));

        var (fresh, bare, _, exposedFresh) = wrapper(kind);
        fresh.init(bare);
        object made = exposedFresh(fresh)!;
        // A component the element made is also registered beside the graphic, so a later lookup
        // finds the same one.
        Assert.Same(made, UIObjectComponents.get<object>(bare));

        // an object of another kind has no such component: the element binds it but wraps nothing, and says so
        var (stray, _, _, exposedStray) = wrapper(kind);
        stray.init(new UIGraph { name = "stray" });
        Assert.Null(exposedStray(stray));
        // The log tag is the class name, cut before the backtick that a generic type's name would
        // carry.
        Assert.Contains(_f.log.lines, l => l.Contains("[" + stray.GetType().Name.Split('`')[0] + "]"));
        element.doDispose();
        fresh.doDispose();
        stray.doDispose();
    }

    [Fact]
    public void theImageLoaderElementLoadsAtOnceAndGivesBackOnlyTheLoaderItMadeItself()
    {
        var graphic = new UISpriteGraphic();
        var element = new UIImageLoader();
        element.init(graphic);
        element.setOverFunc(() => _overs++);
        // The test never calls onEnable for the element: the load starts here and hides the
        // graphic.
        element.load("ui/square.png");
        Assert.False(graphic.enabled);
        _f.frames(3);
        Assert.Same(graphic, element.image);
        Assert.Same(graphic.sprite, element.sprite);
        Assert.Equal((1, 1), (_overs, _f.refs(Square)));
        element.doDispose();
        Assert.Equal(0, _f.refs(Square));
        Assert.Null(UIObjectComponents.get<ImageLoader>(graphic));

        // a loader its owner keeps beside the graphic outlives the element
        var ownedGraphic = new UISpriteGraphic();
        var owned = UIObjectComponents.add(ownedGraphic, new ImageLoader(ownedGraphic, "ui/square.png"));
        var borrower = new UIImageLoader();
        borrower.init(ownedGraphic);
        _f.frames(3);
        borrower.doDispose();
        // Still one reference, held by the owner's loader: the borrower's disposal neither
        // destroyed it nor dropped its picture.
        Assert.Equal(1, _f.refs(Square));
        Assert.NotNull(owned.sprite);
        owned.onDestroy();
    }

    [Fact]
    public void theRawImageAndSkeletonLoaderElementsPassLoadsAndCompletionsThrough()
    {
        var texture = new UITextureGraphic();
        var raw = new UIRawImageLoader();
        raw.init(texture);
        raw.setOverFunc(() => _overs++);
        raw.load(-1);
        Assert.Equal(1, _overs);
        raw.load(Square);
        _f.frames(3);
        Assert.Equal(2, _overs);
        Assert.Same(texture.texture, raw.sprite);
        raw.setEmpty();
        Assert.Null(texture.texture);
        Assert.False(texture.enabled);

        var graphic = new UISkeletonGraphic();
        var skeleton = new UISkeletonSpriteLoader();
        skeleton.init(graphic);
        skeleton.setOverFunc(() => _overs++);
        skeleton.load("ui/arm.bytes");
        _f.frames(3);
        Assert.Same(graphic, skeleton.skeletonSprite);
        Assert.True(graphic.isValid);
        Assert.Equal(3, _overs);
        skeleton.doDispose();
        raw.doDispose();
        // Both elements made their own loaders, so disposing them brings the two counts back to
        // zero.
        Assert.Equal((0, 0), (_f.refs(Skeleton), _f.refs(Square)));
    }
}
