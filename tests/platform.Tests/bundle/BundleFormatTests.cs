/*
 * Tests bundle files from writing to loading: BundleWriter builds the bytes, the file helper
 * stores them in the test folder, and AssetBundles opens them from the offset
 * BundleFormat.HeadLength and decodes their entries. Other tests damage the bytes first and check
 * how far the damage reaches: a bad pack is refused whole, a bad entry only for itself.
 * AssetBundles keeps its loaded bundles and its runner in static state, so the class sits in a
 * named collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Text;

namespace VornePlatform.Tests;

[Collection("CtrlStatics")]
public sealed class BundleFormatTests : BundleTestFolder
{
    public BundleFormatTests() : base("vorne-bundle-")
    {
    }

    /// <summary>
    /// The order of the entries matters: empty.bin comes last and has no bytes, so the last byte of
    /// the file belongs to dragon.obj, which the damaged entry test relies on. The font's name
    /// checks that names outside ASCII survive.
    /// </summary>
    private static byte[] sample()
    {
        var w = new BundleWriter();
        w.add("assets/source/ui/main.fui", BundleAssetKind.UIPackage, Encoding.UTF8.GetBytes("package"));
        w.add("assets/source/art/egg.png", BundleAssetKind.Texture, png(3, 2));
        w.add("assets/source/sounds/click.ogg", BundleAssetKind.Sound, new byte[] { 1, 2, 3 });
        w.add("assets/source/fonts/字体.ttf", BundleAssetKind.Font, new byte[] { 9 });
        w.add("assets/source/models/dragon.obj", BundleAssetKind.Model, new byte[] { 4, 5 });
        w.add("assets/source/empty.bin", BundleAssetKind.Bytes, Array.Empty<byte>());
        return w.toBytes();
    }

    /// <summary>The head of a PNG of the given size; enough for the headless decoder.</summary>
    private static byte[] png(int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one IHDR chunk: 4 for its length, 4 for its type,
        // 13 of data and 4 for the checksum. Width lies at 16 and height at 20, both big-endian;
        // the rest stays zero.
        byte[] b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// The file name matters beyond the path: the bundle is registered under it, and error messages
    /// quote it.
    /// </summary>
    private string file(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Expects the load to be finished on return, so it suits only tests that leave the runner
    /// alone. The request's error becomes the assertion message if the bundle was refused.
    /// </summary>
    private static AssetBundle open(string path)
    {
        AssetBundleCreateRequest request = AssetBundles.loadFromFileAsync(path, 0, BundleFormat.HeadLength);
        Assert.True(request.isDone);
        Assert.True(request.assetBundle != null, request.error);
        return request.assetBundle!;
    }

    [Fact]
    public void An_image_head_that_is_not_a_whole_png_head_reads_as_zero_by_zero()
    {
        Assert.Equal((3, 2), BundleDecoders.readImageSize(png(3, 2)));
        byte[] wrongSignature = png(3, 2);
        wrongSignature[4] = 0;
        byte[] negative = png(-5, 2);
        // The 20-byte cut ends just before the height, so a right signature and width alone are
        // not enough.
        foreach (byte[] bytes in new[] { wrongSignature, negative, png(3, 2)[..20], Array.Empty<byte>() })
            Assert.Equal((0, 0), BundleDecoders.readImageSize(bytes));
    }

    [Fact]
    public void Every_kind_of_entry_survives_a_write_and_a_read_and_decodes_to_its_asset()
    {
        AssetBundle bundle = open(file("all.bundle", sample()));

        Assert.Equal(6, bundle.getAllAssetNames().Length);
        Assert.Equal("package", Encoding.UTF8.GetString(Assert.IsType<UIPackageAsset>(bundle.loadAsset("assets/source/ui/main.fui")).bytes));
        ITexture texture = Assert.IsAssignableFrom<ITexture>(bundle.loadAsset("assets/source/art/egg.png"));
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.Equal(new byte[] { 1, 2, 3 }, Assert.IsType<SoundAsset>(bundle.loadAsset("assets/source/sounds/click.ogg")).bytes);
        Assert.Equal(new byte[] { 9 }, Assert.IsType<FontAsset>(bundle.loadAsset("assets/source/fonts/字体.ttf")).bytes);
        Assert.IsType<ModelInstance>(EngineObjects.instantiate(bundle.loadAsset("assets/source/models/dragon.obj")));
        Assert.Empty(Assert.IsType<byte[]>(bundle.loadAsset("assets/source/empty.bin")));
        Assert.Null(bundle.loadAsset("assets/source/missing.bin"));
        // A second load of the same name returns the object already decoded, not a new one.
        Assert.Same(bundle.loadAsset("assets/source/art/egg.png"), texture);
    }

    [Fact]
    public void The_head_is_never_read_and_a_fetched_file_opens_at_the_same_offset()
    {
        byte[] bytes = sample();
        // Fills the head with noise, from a fixed seed so that each run is the same. The bundle
        // must open regardless, because reading starts after the head.
        new Random(3).NextBytes(bytes.AsSpan(0, BundleFormat.HeadLength));
        Assert.True(open(file("head.bundle", bytes)).contains("assets/source/empty.bin"));

        AssetBundle? fetched = AssetBundles.loadFromMemory("fetched.bundle", bytes, BundleFormat.HeadLength, out string error);
        Assert.True(fetched != null, error);
        // Counts head.bundle and fetched.bundle, so bundles from files and from memory share one
        // list.
        Assert.Equal(2, AssetBundles.getAllLoadedAssetBundles().Length);
    }

    [Theory]
    [InlineData("cut", "damaged: data area")]
    [InlineData("magic", "wrong magic")]
    [InlineData("table", "table hash differs")]
    [InlineData("short", "shorter")]
    public void A_damaged_bundle_is_refused_with_a_message_saying_what_is_wrong(string damage, string expected)
    {
        byte[] bytes = sample();
        // Each case hits a different check. The cut loses 3 bytes at the end, in the data area;
        // the magic case changes the first byte after the head; the table case changes a byte in
        // the first entry's name, which only the table hash notices; 40 bytes are too few for the
        // pack.
        bytes = damage switch
        {
            "cut" => bytes[..^3],
            "magic" => flip(bytes, BundleFormat.HeadLength),
            "table" => flip(bytes, BundleFormat.HeadLength + BundleFormat.PackHeadLength + 4),
            _ => bytes[..40],
        };

        AssetBundleCreateRequest request = AssetBundles.loadFromFileAsync(file("bad.bundle", bytes), 0, BundleFormat.HeadLength);

        Assert.True(request.isDone);
        Assert.Null(request.assetBundle);
        Assert.Contains(expected, request.error);
        Assert.Contains("bad.bundle", request.error);
        // A refused bundle must not stay registered, or it would block its name for a good one.
        Assert.Empty(AssetBundles.getAllLoadedAssetBundles());
    }

    [Fact]
    public void A_damaged_entry_gives_no_asset_and_says_so_while_the_other_entries_still_load()
    {
        byte[] bytes = sample();
        // Changes the last byte of dragon.obj's data. The table is intact, so the bundle opens,
        // and the damage shows only when that entry is loaded.
        flip(bytes, bytes.Length - 1);
        AssetBundle bundle = open(file("entry.bundle", bytes));

        AssetBundleRequest request = bundle.loadAssetAsync("assets/source/models/dragon.obj");
        Assert.True(request.isDone);
        Assert.Null(request.asset);
        Assert.Contains("dragon.obj is damaged", request.error);
        Assert.NotNull(bundle.loadAsset("assets/source/ui/main.fui"));
    }

    [Fact]
    public void A_second_bundle_of_a_loaded_name_is_refused_and_unloading_frees_the_name()
    {
        string path = file("twice.bundle", sample());
        AssetBundle first = open(path);

        AssetBundleCreateRequest again = AssetBundles.loadFromFileAsync(path, 0, BundleFormat.HeadLength);
        Assert.True(again.isDone);
        Assert.Null(again.assetBundle);
        Assert.Contains("already loaded", again.error);

        // An unloaded bundle answers null for an entry it had, and its name is free, so the same
        // file opens again.
        first.unload(true);
        Assert.Null(first.loadAsset("assets/source/empty.bin"));
        Assert.Null(AssetBundles.getLoaded("twice.bundle"));
        Assert.NotNull(open(path));
    }

    [Fact]
    public void An_asynchronous_load_is_not_done_before_its_work_ran_and_reports_progress_to_the_end()
    {
        var pending = new List<Action>();
        // Collects the work instead of running it, so the test can look at the request before and
        // after the load runs.
        AssetBundles.runner = pending.Add;
        AssetBundleCreateRequest request = AssetBundles.loadFromFileAsync(file("slow.bundle", sample()), 0, BundleFormat.HeadLength);

        Assert.False(request.isDone);
        Assert.Equal(0f, request.progress);
        pending[0]();
        Assert.True(request.isDone);
        Assert.Equal(1f, request.progress);
        Assert.NotNull(request.assetBundle);
    }

    [Fact]
    public void The_writer_refuses_two_entries_of_one_name_and_unknown_kinds()
    {
        var w = new BundleWriter();
        w.add("a", BundleAssetKind.Bytes, new byte[1]);
        Assert.Throws<ArgumentException>(() => w.add("a", BundleAssetKind.Bytes, new byte[1]));
        // 77 stands for a kind the writer doesn't know; the name b is new, so only the kind can be
        // the cause.
        Assert.Throws<ArgumentException>(() => w.add("b", 77, new byte[1]));
    }

    /// <summary>
    /// Changes the array in place and returns the same one. XOR with a value other than zero
    /// changes the byte whatever it was.
    /// </summary>
    private static byte[] flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
