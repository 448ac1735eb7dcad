/*
 * Checks where a VorneLoader reads a resource from, when it tries again and when it reports. A
 * test puts real files into the fixture's package, persistent or cdn folder, sets the manifest
 * entry that steers the choice between them, attaches an Outcome to count callbacks, starts the
 * load and ticks frames. Because the fixture's runner works inline, the reading is over when the
 * load call returns, and the next frame delivers the result. Tests about hanging transfers put in
 * a runner that only collects the work.
 */
using System.Text;
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which is needed here because the
/// fixture changes static state.
/// </summary>
[Collection("CtrlStatics")]
public sealed class VorneLoaderTests
{
    /// <summary>
    /// The random seed is fixed, so the scrambled head is the same on each run and a failure can be
    /// repeated.
    /// </summary>
    private static byte[] bundleBytes(string assetName)
    {
        var writer = new BundleWriter();
        writer.add(assetName, BundleAssetKind.Bytes, Encoding.UTF8.GetBytes("payload"));
        byte[] bytes = writer.toBytes();
        // the head's content is free; the loader must never read it
        new Random(7).NextBytes(bytes.AsSpan(0, BundleFormat.HeadLength));
        return bytes;
    }

    private static string write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private sealed class Outcome
    {
        public int completes;
        public int errors;
        /// <summary>
        /// Starts as true so that a test expecting false also fails when the error callback never
        /// ran.
        /// </summary>
        public bool loadingInError = true;

        public VorneLoader attach(VorneLoader loader)
        {
            loader.completeCall = () => completes++;
            // Samples isLoading inside the callback, since its value after the call would not show
            // whether the loader was released before or after reporting.
            loader.ioErrorCall = () =>
            {
                errors++;
                loadingInError = loader.isLoading();
            };
            return loader;
        }
    }

    /// <summary>
    /// The state in the manifest entry picks the folder: StreamingAssetsReady reads the package,
    /// Downloaded the persistent copy. The file exists only in the expected folder, so a wrong
    /// choice finds nothing.
    /// </summary>
    [Theory]
    [InlineData(ResourceSaveStateType.StreamingAssetsReady, "package")]
    [InlineData(ResourceSaveStateType.Downloaded, "persistent")]
    public void A_bundle_on_the_device_is_opened_from_its_file_past_the_head(int state, string folder)
    {
        using var f = new LoadFixture();
        byte[] bytes = bundleBytes("assets/source/a.bytes");
        write(Path.Combine(f.dir, folder, "a.bundle"), bytes);
        f.entry("a.bundle", bytes.Length, state);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource("a.bundle");
        f.frame();

        Assert.Equal(1, outcome.completes);
        Assert.Equal("payload", Encoding.UTF8.GetString((byte[])loader.getAssetBundle()!.loadAsset("assets/source/a.bytes")!));
        // A bundle is handed over as an opened AssetBundle, not as raw bytes.
        Assert.Null(loader.getBytes());
    }

    [Fact]
    public void A_bundle_fetched_from_the_content_server_is_opened_past_its_head_cached_whole_and_next_read_from_the_cache()
    {
        using var f = new LoadFixture();
        byte[] bytes = bundleBytes("assets/source/a.bytes");
        write(Path.Combine(f.dir, "cdn", "a.bundle"), bytes);
        // State None means there is no copy on the device, which sends the loader to the content
        // server.
        ResourceSaveData entry = f.entry("a.bundle", bytes.Length, ResourceSaveStateType.None);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource("a.bundle");
        f.frame();

        Assert.Equal(1, outcome.completes);
        AssetBundle bundle = loader.getAssetBundle()!;
        Assert.True(bundle.contains("assets/source/a.bytes"));
        // The cached file equals the served one byte for byte, head included, because the next
        // load from the cache skips the head again.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(f.dir, "persistent", "a.bundle")));
        Assert.Equal(ResourceSaveStateType.Downloaded, entry.state);
        Assert.Equal(1, f.locations.modified);

        // Without this unload the second load would be answered by the bundle still in memory, not
        // by the cached file.
        bundle.unload(true);
        loader.loadResource("a.bundle");
        f.frame();
        Assert.Equal(2, outcome.completes);
        Assert.NotNull(loader.getAssetBundle());
        // The name appears once for the cdn path and once for the persistent path, because the
        // state is Downloaded by the second load.
        Assert.Equal(new[] { "a.bundle", "a.bundle" }, f.locations.fetches);
    }

    [Fact]
    public void A_damaged_bundle_file_of_the_package_fails_once_with_the_reason_logged_and_is_not_tried_again()
    {
        using var f = new LoadFixture();
        byte[] bytes = bundleBytes("assets/source/a.bytes");
        bytes[^1] ^= 1;
        bytes = bytes[..^1];
        write(Path.Combine(f.dir, "package", "a.bundle"), bytes);
        // The entry carries the length of the already shortened file, so sizes agree and the
        // damage shows only when the bundle is opened.
        f.entry("a.bundle", bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource("a.bundle");
        f.frame();

        Assert.Equal(0, outcome.completes);
        Assert.Equal(1, outcome.errors);
        Assert.False(loader.isLoading());
        Assert.Contains(f.log.lines, l => l.Contains("a.bundle is damaged"));
        Assert.Contains(f.log.lines, l => l.Contains(VorneLoader.IOErrorText + VorneLoader.IOError_AssetBundleEmpty));
        // the packaged file does not mend by waiting: no try every two seconds after
        int lines = f.log.lines.Count;
        // Three full retry waits and ten more frames must leave both the error count and the
        // number of log lines unchanged.
        f.frame(VorneLoader._ioErrorWaitTime * 3);
        f.frames(10);
        Assert.Equal(1, outcome.errors);
        Assert.Equal(lines, f.log.lines.Count);
    }

    [Fact]
    public void In_a_release_build_a_short_cached_copy_is_fetched_again_from_the_content_server_at_once_and_cached()
    {
        using var f = new LoadFixture();
        // Must come after the fixture is built, because its constructor sets isRelease to false;
        // Dispose restores the earlier value.
        VorneSetting.isRelease = true;
        byte[] good = new byte[1000];
        good[0] = 42;
        // The cached copy is one byte short: 999 against the 1000 in the entry. The log line below
        // gives the expected size first, then the one found.
        write(Path.Combine(f.dir, "persistent", "data/t.bin"), good[..999]);
        write(Path.Combine(f.dir, "cdn", "data/t.bin"), good);
        ResourceSaveData entry = f.entry("data/t.bin", 1000, ResourceSaveStateType.Downloaded);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource("data/t.bin");
        f.frame();
        Assert.Contains(f.log.lines, l => l.Contains(VorneLoader.SizeNotMatchText + ",data/t.bin,1000,999"));
        // One ordinary 16 ms frame is enough, which shows that the second fetch does not wait out
        // _ioErrorWaitTime.
        f.frame();

        Assert.Equal(1, outcome.completes);
        Assert.Equal(1000, loader.getBytes()!.Length);
        Assert.Equal(ResourceSaveStateType.Downloaded, entry.state);
        Assert.Equal(1000, new FileInfo(Path.Combine(f.dir, "persistent", "data/t.bin")).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fetched_file_that_fails_its_checks_is_never_cached_and_is_fetched_again(bool release)
    {
        using var f = new LoadFixture();
        VorneSetting.isRelease = release;
        // a bundle manifest without size or digest in its entry: only its parse can tell junk from the file
        byte[] junk = new byte[40];
        new Random(3).NextBytes(junk);
        string served = write(Path.Combine(f.dir, "cdn", VorneGlobal.bundleInfoPath), junk);
        ResourceSaveData entry = f.entry(VorneGlobal.bundleInfoPath, 0, ResourceSaveStateType.None);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource(VorneGlobal.bundleInfoPath);
        f.frame();
        Assert.Equal(0, outcome.completes);
        Assert.Contains(f.log.lines, l => l.Contains("[VorneLoader] refused") && l.Contains("not a bundle manifest"));
        // With no cached file and the state still None, the next try goes to the content server
        // again and not to a bad copy.
        Assert.False(File.Exists(Path.Combine(f.dir, "persistent", VorneGlobal.bundleInfoPath)));
        Assert.Equal(ResourceSaveStateType.None, entry.state);

        // the good file arrives at the next try and is cached
        BytesWriteStream good = new BytesWriteStream();
        // Version 1 followed by two zero ints is enough for the parse to accept the file as a
        // bundle manifest.
        good.writeVersion(1);
        good.writeInt(0);
        good.writeInt(0);
        File.WriteAllBytes(served, good.getByteArray());
        // The first tick uses up the retry wait and starts the new fetch; the second delivers its
        // result.
        f.frame(VorneLoader._ioErrorWaitTime);
        f.frame();
        Assert.Equal(1, outcome.completes);
        Assert.Equal(good.getByteArray(), File.ReadAllBytes(Path.Combine(f.dir, "persistent", VorneGlobal.bundleInfoPath)));
        Assert.Equal(ResourceSaveStateType.Downloaded, entry.state);
    }

    [Fact]
    public void Without_retry_a_failed_transfer_unloads_the_loader_before_its_error_callback()
    {
        using var f = new LoadFixture();
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        // A plain file path serves as the address, so a file that does not exist acts as a failed
        // transfer.
        loader.loadFromNet(Path.Combine(f.dir, "missing.bin"));
        f.frame();

        Assert.Equal((0, 1), (outcome.completes, outcome.errors));
        // The loader is already free inside the callback, so a new load started there would not be
        // dropped as one asked while loading.
        Assert.False(outcome.loadingInError);
        Assert.Equal(VorneLoader.LoadState_Free, loader.getLoadState());
    }

    [Fact]
    public void With_retry_a_failing_transfer_is_tried_again_every_2000_ms_and_never_reports()
    {
        using var f = new LoadFixture();
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());
        string path = Path.Combine(f.dir, "late.bin");

        loader.loadFromNet(path, true);
        f.frame();
        // The frame before took in the failure and started the wait. 1999 ms is one short of it,
        // and the 1 ms tick below completes the 2000 and starts the first retry.
        f.frame(1999);
        Assert.Equal(0, loader.reloadTimes);
        f.frame(1);
        Assert.Equal(1, loader.reloadTimes);
        f.frame();
        f.frame(2000);
        Assert.Equal(2, loader.reloadTimes);
        Assert.Equal((0, 0), (outcome.completes, outcome.errors));

        // The retry started by the last tick has already run without the file. So one frame takes
        // in that failure, 2000 ms pass until the next retry, and one more frame completes it.
        write(path, new byte[] { 1 });
        f.frame();
        f.frame(2000);
        f.frame();
        Assert.Equal(1, outcome.completes);
    }

    [Fact]
    public void A_load_asked_while_loading_is_dropped_and_the_first_completes()
    {
        using var f = new LoadFixture();
        var held = new List<Action>();
        // Collects the work without running it, so the loader stays in its loading state until the
        // test runs the action by hand.
        AssetBundles.runner = held.Add;
        string first = write(Path.Combine(f.dir, "first.bin"), new byte[] { 1 });
        write(Path.Combine(f.dir, "second.bin"), new byte[] { 2, 2 });
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadFromNet(first);
        loader.loadFromNet(Path.Combine(f.dir, "second.bin"));
        // One held action after two calls shows that the second call started no work at all.
        Assert.Single(held);
        held[0]();
        f.frame();

        Assert.Equal(1, outcome.completes);
        Assert.Equal(first, loader.url);
        Assert.Equal(new byte[] { 1 }, loader.getBytes());
    }

    /// <summary>
    /// A loader built with a slot number is not moved by the fixture's frames; its owner has to
    /// call onFrame. The bytes are read during loadFromNet, so a single onFrame call is enough to
    /// complete.
    /// </summary>
    [Fact]
    public void A_slotted_loader_that_nobody_advances_never_progresses()
    {
        using var f = new LoadFixture();
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader(3));
        loader.loadFromNet(write(Path.Combine(f.dir, "x.bin"), new byte[] { 1 }));
        f.frames(3);
        Assert.Equal(0, outcome.completes);
        loader.onFrame(16);
        Assert.Equal(1, outcome.completes);
    }

    [Fact]
    public void A_web_transfer_without_progress_over_three_checks_fails_while_a_slow_bundle_file_load_never_does()
    {
        using var f = new LoadFixture();
        var held = new List<Action>();
        // No held action is run here, so neither load makes progress and only their different
        // timeout rules can separate them.
        AssetBundles.runner = held.Add;
        var web = new Outcome();
        VorneLoader webLoader = web.attach(new VorneLoader());
        byte[] bytes = bundleBytes("assets/source/a.bytes");
        write(Path.Combine(f.dir, "package", "a.bundle"), bytes);
        f.entry("a.bundle", bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
        var file = new Outcome();
        VorneLoader fileLoader = file.attach(new VorneLoader());

        webLoader.loadFromNet(Path.Combine(f.dir, "stuck.bin"));
        fileLoader.loadResource("a.bundle");
        // Each tick is one whole check interval. The first two checks without progress are
        // tolerated and the third ends the web transfer with the ByteFrozen error.
        f.frame(VorneSetting.loaderTimeOutCheckDelay);
        f.frame(VorneSetting.loaderTimeOutCheckDelay);
        Assert.Equal(0, web.errors);
        f.frame(VorneSetting.loaderTimeOutCheckDelay);

        Assert.Equal(1, web.errors);
        Assert.Contains(f.log.lines, l => l.Contains(VorneLoader.IOErrorText + VorneLoader.IOError_ByteFrozen));
        f.frames(10);
        Assert.Equal((0, 0), (file.errors, file.completes));
        Assert.True(fileLoader.isLoading());
        // This load is still open, so it is ended by hand before the fixture goes.
        fileLoader.unload();
    }

    [Fact]
    public void A_bundle_file_already_loaded_completes_with_the_loaded_bundle_of_its_file_name()
    {
        using var f = new LoadFixture();
        byte[] bytes = bundleBytes("assets/source/a.bytes");
        string path = write(Path.Combine(f.dir, "package", "a.bundle"), bytes);
        f.entry("a.bundle", bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
        // Opens the bundle without the loader, at the same path and head offset the loader would
        // use; the inline runner makes it done at once.
        AssetBundleCreateRequest first = AssetBundles.loadFromFileAsync(path, 0, BundleFormat.HeadLength);
        Assert.True(first.isDone);
        var outcome = new Outcome();
        VorneLoader loader = outcome.attach(new VorneLoader());

        loader.loadResource("a.bundle");
        f.frame();

        Assert.Equal(1, outcome.completes);
        // It must be the same instance: the loader hands out the bundle already in memory and does
        // not open the file twice.
        Assert.Same(first.assetBundle, loader.getAssetBundle());
        Assert.Contains(f.log.lines, l => l.Contains("already loaded"));
    }
}
