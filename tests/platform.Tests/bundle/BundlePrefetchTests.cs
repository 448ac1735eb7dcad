/*
 * Tests reading a bundle ahead with AssetBundles.prefetch and handing it over to a later
 * loadFromFileAsync. The tests write small bundles, prefetch them, sometimes change the file in
 * between, and then tell from the entries found which version the load used. isPrefetched shows
 * whether something is still being kept for a path; a load uses it up or discards it.
 */
using System.Text;

namespace VornePlatform.Tests;

/// <summary>A bundle read ahead is what its load takes only while the file is as it was read; otherwise the load reads it as without.</summary>
[Collection("CtrlStatics")]
public sealed class BundlePrefetchTests : BundleTestFolder
{
    public BundlePrefetchTests() : base("vorne-prefetch-")
    {
    }

    /// <summary>
    /// Each entry holds its own name as data, so names of equal length give files of equal length.
    /// The touched case needs this: old.ogg and new.ogg differ only in content.
    /// </summary>
    private static byte[] bundle(params string[] names)
    {
        var w = new BundleWriter();
        foreach (string n in names)
            w.add("assets/source/" + n, BundleAssetKind.Bytes, Encoding.UTF8.GetBytes(n));
        return w.toBytes();
    }

    private string path(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Checks only that the request is done, not that it succeeded, so tests of refused bundles can
    /// use it and read the error.
    /// </summary>
    private static AssetBundleCreateRequest load(string path)
    {
        AssetBundleCreateRequest request = AssetBundles.loadFromFileAsync(path, 0, BundleFormat.HeadLength);
        Assert.True(request.isDone);
        return request;
    }

    [Fact]
    public void A_bundle_read_ahead_is_taken_once_by_its_load()
    {
        string p = path("fonts.bundle");
        File.WriteAllBytes(p, bundle("a.ttf"));
        AssetBundles.prefetch(p, BundleFormat.HeadLength);
        Assert.True(AssetBundles.isPrefetched(p));

        AssetBundleCreateRequest request = load(p);

        Assert.True(request.assetBundle != null, request.error);
        Assert.NotNull(request.assetBundle!.loadAsset("assets/source/a.ttf"));
        Assert.Equal(1f, request.progress);
        Assert.False(AssetBundles.isPrefetched(p));
    }

    [Theory]
    [InlineData("rewritten")]
    [InlineData("touched")]
    [InlineData("otherOffset")]
    public void A_file_changed_since_or_loaded_at_another_offset_is_read_again(string change)
    {
        string p = path("sounds.bundle");
        File.WriteAllBytes(p, bundle("old.ogg"));
        // Sets a fixed time, so the touched case can set one exactly a day later and doesn't
        // depend on how finely the file system records time.
        File.SetLastWriteTimeUtc(p, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        AssetBundles.prefetch(p, change == "otherOffset" ? 0UL : BundleFormat.HeadLength);

        if (change == "rewritten")
            File.WriteAllBytes(p, bundle("new.ogg", "more.ogg"));
        else if (change == "touched")
        {
            // the same length: only the time says it changed
            File.WriteAllBytes(p, bundle("new.ogg"));
            File.SetLastWriteTimeUtc(p, new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        }

        AssetBundle? b = load(p).assetBundle;

        Assert.NotNull(b);
        // With another offset the file itself is unchanged, so the old entry is right; in the
        // other cases finding old.ogg would mean stale bytes were used.
        string expected = change == "otherOffset" ? "assets/source/old.ogg" : "assets/source/new.ogg";
        Assert.NotNull(b!.loadAsset(expected));
        Assert.False(AssetBundles.isPrefetched(p));
    }

    [Fact]
    public void A_read_ahead_that_failed_leaves_the_load_to_report_as_without()
    {
        string missing = path("missing.bundle");
        // The file doesn't exist yet, so this read fails without throwing. The failure must not
        // stick: once the file is written, the load finds it.
        AssetBundles.prefetch(missing, BundleFormat.HeadLength);
        File.WriteAllBytes(missing, bundle("late.bin"));
        Assert.NotNull(load(missing).assetBundle?.loadAsset("assets/source/late.bin"));

        string bad = path("bad.bundle");
        File.WriteAllBytes(bad, bundle("x.bin")[..40]);
        AssetBundles.prefetch(bad, BundleFormat.HeadLength);
        AssetBundleCreateRequest request = load(bad);
        Assert.Null(request.assetBundle);
        Assert.Contains("shorter", request.error);
        Assert.Contains("bad.bundle", request.error);
    }

    [Fact]
    public void Dropping_forgets_what_was_not_taken_and_a_path_is_read_ahead_once_at_a_time()
    {
        string p = path("ui.bundle");
        File.WriteAllBytes(p, bundle("a.bin"));
        var runs = new List<Action>();
        // Holds the reads back, so the second prefetch arrives while the first is still waiting
        // and must not queue another.
        AssetBundles.runner = runs.Add;
        AssetBundles.prefetch(p, BundleFormat.HeadLength);
        AssetBundles.prefetch(p, BundleFormat.HeadLength);
        Assert.Single(runs);

        // The read has to finish before the drop, so that there is a result to forget.
        runs[0]();
        AssetBundles.dropPrefetched();

        Assert.False(AssetBundles.isPrefetched(p));
    }
}
