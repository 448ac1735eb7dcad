/*
 * Drives LoadControl frame by frame and checks order, counts and callbacks. A request raises the
 * count of its resource, waits in a priority queue until the bundles it depends on are in, takes
 * one of eight loader slots and then calls back; unloading lowers the counts, and the keep checks
 * remove what nobody holds. The fixture records fetched files in locations.fetches and reads
 * counts through refs for resources and depends for bundles. The manager is static, so a test
 * builds its own fixture and disposes it at the end. LoadTool is tested as a holder on top.
 */
using System.Text;
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class LoadControlTests
{
    private const int Dep = 10, Main = 20, Other = 30;
    private const int AssetA = 21, AssetB = 22, AssetC = 31;

    /// <summary>main.bundle (A, B) depends on dep.bundle; other.bundle (C) stands alone.</summary>
    private static LoadFixture twoBundles()
    {
        var f = new LoadFixture();
        f.bundle(Dep, "dep.bundle", Array.Empty<int>());
        f.bundle(Main, "main.bundle", new[] { Dep }, (AssetA, "ui/a.bytes"), (AssetB, "ui/b.bytes"));
        f.bundle(Other, "other.bundle", Array.Empty<int>(), (AssetC, "ui/c.bytes"));
        // The bundles must be registered before this call, and requests must come after it: until
        // the table is in, the manager refuses them.
        f.ready();
        return f;
    }

    [Fact]
    public void Before_the_bundle_table_is_in_requests_are_refused_with_a_warning_and_never_call_back()
    {
        using var f = new LoadFixture();
        f.bundle(Other, "other.bundle", Array.Empty<int>(), (AssetC, "ui/c.bytes"));
        int calls = 0;

        LoadControl.loadOne(AssetC, () => calls++);
        LoadControl.loadOne("ui/c.bytes", () => calls++);
        var set = new IntSet();
        set.add(AssetC);
        LoadControl.loadSet(set, () => calls++, -1);
        LoadControl.unloadOne(AssetC);
        Assert.Equal(-1, LoadControl.getResourceIDByNameAbs("ui/c.bytes"));
        f.frames(5);

        Assert.Equal(0, calls);
        // Five warnings for five calls: two loadOne, loadSet, unloadOne and the look-up by name,
        // which answers -1.
        Assert.Equal(5, f.log.lines.Count(l => l.Contains(LoadControl.NotReadyText)));
        Assert.Empty(f.locations.fetches);

        f.ready();
        // Refused requests are not stored, so bringing the table in later does not start them.
        Assert.Null(LoadControl.findNode(AssetC));
    }

    [Fact]
    public void An_asset_loads_after_the_bundles_its_bundle_depends_on_and_counts_once_on_each()
    {
        using var f = twoBundles();
        int calls = 0;

        LoadControl.loadOne(AssetA, () => calls++, -1);
        // After one frame just the dependency has been asked for; main.bundle has to wait until
        // dep.bundle is in.
        f.frame();
        Assert.Equal(new[] { "dep.bundle" }, f.locations.fetches);
        f.frames(3);

        Assert.Equal(new[] { "dep.bundle", "main.bundle" }, f.locations.fetches);
        Assert.Equal(1, calls);
        Assert.Equal("ui/a.bytes", Encoding.UTF8.GetString((byte[])LoadControl.getResource(AssetA)!));
        Assert.Equal((1, 1, 1), (f.refs(AssetA), f.depends(Main), f.depends(Dep)));

        LoadControl.loadOne(AssetB, null, -1);
        f.frames(2);
        // B lies in the same bundle, so main.bundle rises to 2, while dep.bundle stays at 1
        // because main.bundle counts on it once, however many assets are in use.
        Assert.Equal((2, 1), (f.depends(Main), f.depends(Dep)));
        LoadControl.unloadOne(AssetB);
        Assert.Equal((1, 1), (f.depends(Main), f.depends(Dep)));
    }

    [Fact]
    public void Two_requests_for_one_id_share_one_fetch_and_both_callbacks_run_later_in_call_order()
    {
        using var f = twoBundles();
        var order = new List<string>();

        LoadControl.loadOne(AssetC, () => order.Add("first"), -1);
        LoadControl.loadOne(AssetC, () => order.Add("second"), -1);
        // Nothing runs inside the calls while the resource is still to be loaded. The second
        // request joins the first, which gives one fetch but two references.
        Assert.Empty(order);
        f.frames(3);

        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(1, f.fetchesOf("other.bundle"));
        Assert.Equal(2, f.refs(AssetC));

        // Once loaded, the callback runs before loadOne returns, so callers have to set up their
        // own state before they call.
        LoadControl.loadOne(AssetC, () => order.Add("loaded"), -1);
        Assert.Equal("loaded", order[^1]);
    }

    [Fact]
    public void A_list_calls_back_once_after_every_id_and_at_once_when_all_are_there_or_it_is_empty()
    {
        using var f = twoBundles();
        int calls = 0;
        LoadControl.loadList(new[] { AssetA, AssetC, AssetC }, () => calls++, -1);
        f.frames(4);
        Assert.Equal(1, calls);
        // The id stands twice in the list and counts twice, so it has to be unloaded twice,
        // although the list calls back once.
        Assert.Equal(2, f.refs(AssetC));

        LoadControl.loadList(new[] { AssetA, AssetC }, () => calls++, -1);
        Assert.Equal(2, calls);
        // The list without ids and the two single requests after it have nothing to load and call
        // back inside the call: 2 + 3 = 5, with no frame run.
        LoadControl.loadList(Array.Empty<int>(), () => calls++, -1);
        LoadControl.loadOne(0, () => calls++);
        LoadControl.loadOne("", () => calls++);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void Eight_slots_start_eight_packs_in_one_frame_and_the_ninth_when_one_frees()
    {
        using var f = new LoadFixture();
        // Nine bundles, 101 to 109, with one asset each, 201 to 209, and no dependencies, so
        // nothing but the slots can hold them back.
        for (int i = 1; i <= 9; i++)
            f.bundle(100 + i, "b" + i + ".bundle", Array.Empty<int>(), (200 + i, "x/" + i + ".bytes"));
        f.ready();
        for (int i = 1; i <= 9; i++)
            LoadControl.loadOne(200 + i, null, -1);

        f.frame();
        Assert.Equal(8, f.locations.fetches.Count);
        Assert.Equal(8, LoadControl.getLoadingNum());
        // The first packs finish in this frame and the ninth takes a freed slot in the same frame.
        f.frame();
        Assert.Equal(9, f.locations.fetches.Count);
        f.frames(3);
        Assert.Equal(0, LoadControl.getLoadingNum());
        Assert.All(Enumerable.Range(201, 9), id => Assert.True(LoadControl.hasResource(id)));
    }

    [Fact]
    public void A_more_urgent_queue_loads_first_and_a_waiting_pack_asked_again_more_urgently_moves_with_its_dependencies()
    {
        using var f = new LoadFixture();
        for (int i = 1; i <= 8; i++)
            f.bundle(100 + i, "fill" + i + ".bundle", Array.Empty<int>(), (200 + i, "fill/" + i + ".bytes"));
        f.bundle(Dep, "dep.bundle", Array.Empty<int>());
        f.bundle(Main, "main.bundle", new[] { Dep }, (AssetA, "ui/a.bytes"), (AssetB, "ui/b.bytes"));
        f.bundle(Other, "other.bundle", Array.Empty<int>(), (AssetC, "ui/c.bytes"));
        f.ready();

        // eight fillers take every slot; then the queues decide who comes next
        for (int i = 1; i <= 8; i++)
            LoadControl.loadOne(200 + i, null, LoadPriorityType.Top);
        // The fillers must be in their slots before the others are queued; otherwise the queues
        // would have nothing to hold back.
        f.frame();
        LoadControl.loadOne(AssetA, null, LoadPriorityType.Bottom);
        LoadControl.loadOne(AssetC, null, LoadPriorityType.Back);
        // B sits in the same bundle as A, so this request lifts main.bundle out of the Bottom
        // queue, and dep.bundle with it. Without taking the dependency along, main.bundle would be
        // urgent but still wait for dep.bundle behind C.
        LoadControl.loadOne(AssetB, null, LoadPriorityType.UI);
        f.frames(6);

        Assert.Equal(new[] { "dep.bundle", "main.bundle", "other.bundle" }, f.locations.fetches.Skip(8).ToArray());
        Assert.True(LoadControl.hasResource(AssetA) && LoadControl.hasResource(AssetB) && LoadControl.hasResource(AssetC));
        Assert.Equal(0, LoadControl.getWaitLoadNum());
    }

    [Fact]
    public void A_resource_nobody_holds_is_kept_through_the_first_keep_check_and_unloaded_at_the_second()
    {
        using var f = twoBundles();
        LoadControl.loadOne(AssetA, null, -1);
        f.frames(4);
        // Kept here because the manager forgets the bundle at the end, and isUnloaded can then be
        // asked through this reference alone. The release counter is static, so the test compares
        // with its value from before.
        AssetBundle main = AssetBundles.getLoaded("main.bundle")!;
        int released = AssetBundles.unusedReleaseCount;

        LoadControl.unloadOne(AssetA);
        // Giving back the asset frees the chain down to dep.bundle at once, but free nodes stay
        // loaded until the keep checks remove them.
        Assert.True(LoadControl.findNode(AssetA)!.isFree() && LoadControl.findNode(Dep)!.isFree());
        f.keepChecks(1);
        Assert.True(LoadControl.hasResource(AssetA));

        // given back and asked for again within the keep time: no new fetch
        LoadControl.loadOne(AssetA, null, -1);
        LoadControl.unloadOne(AssetA);
        // One check had already passed before the resource was used again. It survives this one
        // too, so a new use starts the keep time afresh instead of continuing the old count.
        f.keepChecks(1);
        Assert.True(LoadControl.hasResource(AssetA));
        Assert.Equal(1, f.fetchesOf("main.bundle"));

        f.keepChecks(1);
        Assert.Null(LoadControl.findNode(AssetA));
        Assert.Null(LoadControl.findNode(Main));
        Assert.Null(LoadControl.findNode(Dep));
        Assert.True(main.isUnloaded);
        Assert.Empty(AssetBundles.getAllLoadedAssetBundles());
        // Asset and bundles go in the same check, and unused assets are released once for all of
        // them.
        Assert.Equal(released + 1, AssetBundles.unusedReleaseCount);
    }

    [Fact]
    public void More_unloads_than_loads_log_a_count_error_and_leave_the_count_at_zero()
    {
        using var f = twoBundles();
        // Nothing was loaded, so this would take the count to -1. The error is logged and the
        // count stays at 0, so a later load starts from the right number.
        LoadControl.unloadOne(AssetC);
        Assert.Contains(f.log.lines, l => l.Contains(LoadControl.RefCountErrorText));
        Assert.Equal(0, f.refs(AssetC));
    }

    [Fact]
    public void The_last_unload_of_a_waiting_load_withdraws_it_and_its_callbacks_never_run()
    {
        using var f = twoBundles();
        int calls = 0;
        LoadControl.loadOne(AssetC, () => calls++, -1);
        // No frame has run, so the request is still in its queue and is withdrawn before a fetch
        // starts.
        LoadControl.unloadOne(AssetC);
        f.frames(4);

        Assert.Equal(0, calls);
        Assert.Empty(f.locations.fetches);
        Assert.Contains(f.log.lines, l => l.Contains(LoadControl.CheckNodeFreeText));
        Assert.Equal(0, LoadControl.getWaitLoadNum());

        // A withdrawn request must leave nothing behind that blocks the next one; the single call
        // comes from this second load.
        LoadControl.loadOne(AssetC, () => calls++, -1);
        f.frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_holder_drops_the_late_callback_of_a_load_it_replaced_cleared_or_that_a_reset_made_stale()
    {
        using var f = twoBundles();
        int calls = 0;
        var tool = new LoadTool(() => calls++, -1);

        tool.loadOne(AssetA);
        // Replaces A while it loads: the holder gives back its reference to A and ignores the
        // callback, so one call is counted, for C.
        tool.loadOne(AssetC);
        f.frames(5);
        Assert.Equal(1, calls);
        Assert.Equal(AssetC, tool.getResourceID());
        Assert.Equal((0, 1), (f.refs(AssetA), f.refs(AssetC)));

        tool.loadOne(AssetB);
        tool.clear();
        f.frames(4);
        Assert.Equal(1, calls);
        Assert.Equal(0, f.refs(AssetB));

        // -1 names no resource, so there is nothing to wait for and the callback runs at once.
        tool.loadOne(-1);
        Assert.Equal(2, calls);

        // a reset of the manager makes the pending load stale; the old reference is not given back
        tool.loadOne(AssetB);
        // Clearing wipes the counts and the table, and registBundleOver lets requests in again.
        // The holder still believes it holds B.
        LoadControl.clearAllResource();
        LoadControl.registBundleOver();
        f.frames(4);
        Assert.Equal(2, calls);
        // The holder must notice that its reference is from before the reset. Unloading B here
        // would take a count of 0 below zero and log the error that the next line rules out.
        tool.clear();
        Assert.DoesNotContain(f.log.lines, l => l.Contains(LoadControl.RefCountErrorText));
    }

    [Fact]
    public void Loads_in_flight_when_the_manager_goes_down_are_dropped_and_the_next_bring_up_loads_them_afresh()
    {
        using var f = twoBundles();
        int before = 0, after = 0;

        // one pack in a loader slot, one waiting behind its dependency
        LoadControl.loadOne(AssetC, () => before++, -1);
        LoadControl.loadOne(AssetA, () => before++, -1);
        // After this frame other.bundle and dep.bundle are loading, and main.bundle waits for the
        // latter.
        f.frame();
        Assert.True(LoadControl.getLoadingNum() > 0);

        LoadControl.dispose();
        Assert.Equal((0, 0), (LoadControl.getLoadingNum(), LoadControl.getWaitLoadNum()));

        LoadControl.init();
        // init alone is not enough, as the table has to be brought in again. The same ids are then
        // requested, so a late result from the old loads would show up in the before count.
        f.ready();
        LoadControl.loadOne(AssetC, () => after++, -1);
        LoadControl.loadOne(AssetA, () => after++, -1);
        f.frames(6);

        Assert.Equal((0, 2), (before, after));
        Assert.Equal("ui/a.bytes", Encoding.UTF8.GetString((byte[])LoadControl.getResource(AssetA)!));
        Assert.Equal("ui/c.bytes", Encoding.UTF8.GetString((byte[])LoadControl.getResource(AssetC)!));
    }

    [Fact]
    public void A_bundle_id_asked_for_directly_is_an_error()
    {
        using var f = twoBundles();
        // Thrown from the call itself, not logged later. Ids of bundles that hold assets are
        // reached through those assets; a scene bundle, tested further down, may be asked for by
        // its own id.
        var e = Assert.Throws<VorneException>(() => LoadControl.loadOne(Main, null, -1));
        Assert.Contains(LoadControl.BundleRequestedText, e.Message);
    }

    [Fact]
    public void A_pack_of_a_type_nothing_stores_fails_with_an_error_frees_its_slot_and_calls_back_with_nothing()
    {
        using var f = twoBundles();
        const int Odd = 40;
        f.bundleRecord(Odd);
        f.resource("art/odd.png", Odd);
        // The file exists, so the fetch succeeds and the failure comes when the result is to be
        // stored by its type.
        f.writePackage("art/odd.png", new byte[] { 1, 2, 3 });
        f.ready();
        int calls = 0;

        LoadControl.loadOne(Odd, () => calls++, -1);
        f.frames(3);

        Assert.Equal(1, calls);
        // The callback runs on failure too, so a caller has to check getResource for null and not
        // take the call as success.
        Assert.Null(LoadControl.getResource(Odd));
        Assert.Equal(0, LoadControl.getLoadingNum());
        Assert.Contains(f.log.lines, l => l.Contains("unhandled resource type"));

        // A normal load afterwards shows that the failed one does not hold up the queue.
        LoadControl.loadOne(AssetC, () => calls++, -1);
        f.frames(3);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_pack_whose_file_the_loader_cannot_start_frees_its_slot_with_an_error()
    {
        using var f = twoBundles();
        // Removed after the table is in: the manager still knows the bundle and gives it a slot,
        // but the loader finds no entry for the file and cannot start.
        f.locations.entries.Remove("other.bundle");
        int calls = 0;

        LoadControl.loadOne(AssetC, () => calls++, -1);
        f.frames(3);

        Assert.Equal(0, LoadControl.getLoadingNum());
        Assert.Equal(1, calls);
        Assert.Contains(f.log.lines, l => l.Contains("cannot load") && l.Contains(VorneLoader.NoSaveDataText));
    }

    [Fact]
    public void A_scene_bundle_completes_its_requests_with_no_object()
    {
        using var f = new LoadFixture();
        f.bundle(50, "level.scene", Array.Empty<int>());
        f.ready();
        int calls = 0;
        LoadControl.loadOne(50, () => calls++, -1);
        f.frames(3);
        Assert.Equal(1, calls);
        // What is stored is the bundle itself, since no object is taken out of a scene bundle.
        Assert.IsType<AssetBundle>(LoadControl.getResource(50));
    }

    [Fact]
    public void A_texture_is_read_as_a_new_sprite_over_all_of_it_on_each_call()
    {
        using var f = new LoadFixture();
        f.assetKind = BundleAssetKind.Texture;
        f.bundle(60, "art.bundle", Array.Empty<int>(), (61, "art/egg.png"));
        f.ready();
        LoadControl.loadOne("art/egg.png", null);
        f.frames(3);

        Sprite sprite = LoadControl.getSprite("art/egg.png")!;
        // The sprites are new objects on each call but share the one loaded texture.
        Assert.Same(LoadControl.getResource(61), sprite.texture);
        Assert.Equal((0.5f, 0.5f), (sprite.pivotX, sprite.pivotY));
        Assert.NotSame(sprite, LoadControl.getSprite(61));
        // This id does not exist in this fixture; the answer is null, not an exception.
        Assert.Null(LoadControl.getSprite(AssetC));
    }

    [Fact]
    public void The_first_low_memory_notice_releases_unused_assets_even_when_nothing_was_deleted_and_the_next_waits_for_a_deletion()
    {
        using var f = twoBundles();
        int before = AssetBundles.unusedReleaseCount;
        EngineMemory.raiseLowMemory();
        EngineMemory.raiseLowMemory();
        // Two notices, one release: the first counts although nothing was deleted, the second
        // finds no deletion since then and does nothing.
        Assert.Equal(before + 1, AssetBundles.unusedReleaseCount);
    }

    [Fact]
    public void Without_bundles_a_loose_file_gets_an_id_on_first_use_and_loads_from_the_package()
    {
        using var f = new LoadFixture();
        // Has to be set before registBundleOver, which takes the place of the fixture's ready
        // here, as there is no bundle table.
        VorneSetting.localLoadWithOutBundle = true;
        f.writePackage("config/split.bin", new byte[] { 7, 8 });
        LoadControl.registBundleOver();
        int calls = 0;

        LoadControl.loadOne("config/split.bin", () => calls++);
        f.frames(3);

        int id = LoadControl.getResourceIDByName("config/split.bin");
        // No table numbers the file, so its id comes from resourceAutoIndex, and asking by name
        // after the load gives that id again.
        Assert.Equal(VorneSetting.resourceAutoIndex, id);
        Assert.Equal(1, calls);
        Assert.Equal(new byte[] { 7, 8 }, LoadControl.getResource(id));
        LoadControl.unloadOne(id);
        Assert.Equal(0, f.refs(id));
    }

    [Fact]
    public void The_last_unload_while_its_bundle_loads_stops_the_slot_at_once()
    {
        using var f = twoBundles();
        int calls = 0;
        LoadControl.loadOne(AssetA, () => calls++, -1);
        // The first frame fetches dep.bundle, the second puts main.bundle into a slot; A is then
        // given up in the middle of its bundle's load.
        f.frames(2);
        Assert.Equal(1, LoadControl.getLoadingNum());

        LoadControl.unloadOne(AssetA);

        // Checked with no frame in between: the slot is freed inside unloadOne, not when the fetch
        // would have ended.
        Assert.Equal(0, LoadControl.getLoadingNum());
        f.frames(3);
        Assert.Equal(0, calls);
        Assert.Null(AssetBundles.getLoaded("main.bundle"));
        Assert.False(LoadControl.hasResource(AssetA));
    }

    [Fact]
    public void An_asset_given_up_while_its_bundle_loads_for_another_asset_is_dropped_and_the_other_still_arrives()
    {
        using var f = twoBundles();
        var order = new List<string>();
        LoadControl.loadOne(AssetA, () => order.Add("a"), -1);
        LoadControl.loadOne(AssetB, () => order.Add("b"), -1);
        f.frames(2);

        // main.bundle is loading for both assets, so giving up B must not stop it; when the bundle
        // arrives, B is passed over and A is still taken from it.
        LoadControl.unloadOne(AssetB);
        f.frames(3);
        LoadControl.loadOne(AssetC, () => order.Add("c"), -1);
        f.frames(3);

        Assert.Equal(new[] { "a", "c" }, order);
        Assert.False(LoadControl.hasResource(AssetB));
        Assert.True(LoadControl.hasResource(AssetA));
        // B holds nothing, and the one use left on main.bundle is A's.
        Assert.Equal((0, 1), (f.refs(AssetB), f.depends(Main)));
    }
}
