/*
 * Tests AssetPoolControl, which hands out instances of loaded resources and parks returned ones
 * for reuse, and AssetPoolLoadTool, which holds one instance at a time. The pool sits on top of
 * the load manager: refs shows the references held there, which go back once a resource has
 * neither users nor parked instances. The constructor's order matters: bundles and ready first,
 * then reset, init, clock and the pool's registration, since requests for an unregistered pool are
 * refused. Time comes from a field the tests move by hand.
 */
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class AssetPoolControlTests : IDisposable
{
    private const int Pool = AssetPoolType.UnitModel;
    private const int Egg = 21, Wing = 22, Head = 31;

    private readonly LoadFixture _f = new LoadFixture();
    private long _now = 1000;

    public AssetPoolControlTests()
    {
        // Models arrive as engine objects that can be copied, parked and destroyed, which the
        // tests below rely on.
        _f.assetKind = BundleAssetKind.Model;
        _f.bundle(20, "models.bundle", Array.Empty<int>(), (Egg, "models/egg.obj"), (Wing, "models/wing.obj"));
        _f.bundle(30, "heads.bundle", Array.Empty<int>(), (Head, "models/head.obj"));
        _f.ready();
        AssetPoolControl.resetForTest();
        AssetPoolControl.init();
        AssetPoolControl.clock = () => _now;
        // At most 2 parked instances for the whole pool, kept for 120000 of the clock's units.
        AssetPoolControl.registPool(Pool, 2, 120000);
    }

    public void Dispose()
    {
        AssetPoolControl.resetForTest();
        _f.Dispose();
    }

    private IEngineObject take(int id)
    {
        bool called = false;
        // The callback only says that the resource is there and the use is counted; the instance
        // is fetched by getAsset afterwards.
        AssetPoolControl.loadOne(Pool, id, () => called = true);
        _f.frames(3);
        Assert.True(called);
        return Assert.IsAssignableFrom<IEngineObject>(AssetPoolControl.getAsset(Pool, id));
    }

    [Fact]
    public void Given_back_instances_are_parked_inactive_and_handed_out_again_first_parked_first()
    {
        IEngineObject a = take(Egg);
        IEngineObject b = take(Egg);
        Assert.NotSame(a, b);
        AssetPoolControl.unloadOne(Pool, Egg, a);
        AssetPoolControl.unloadOne(Pool, Egg, b);
        Assert.False(a.active);
        Assert.Same(AssetPoolControl.poolRoot, a.parent);

        // Handed out in the order of parking, a before b. This call counts the use itself, so no
        // loadOne has to come first.
        Assert.Same(a, AssetPoolControl.getAssetAndIncrease(Pool, Egg));
        Assert.Same(b, AssetPoolControl.getAssetAndIncrease(Pool, Egg));
        // Two instances in use, one reference at the manager: the pool holds a resource once,
        // however many copies it made.
        Assert.Equal(1, _f.refs(Egg));
    }

    [Fact]
    public void Parking_past_the_keep_count_destroys_the_oldest_instance_of_the_pool_whatever_its_resource()
    {
        IEngineObject egg = take(Egg);
        IEngineObject wing = take(Wing);
        IEngineObject head = take(Head);
        AssetPoolControl.unloadOne(Pool, Wing, wing);
        // The clock moves between the returns so that the ages differ: wing is parked at 1000, egg
        // at 1010, head at 1020. The third one exceeds the limit of 2 and the oldest has to go.
        _now += 10;
        AssetPoolControl.unloadOne(Pool, Egg, egg);
        _now += 10;
        AssetPoolControl.unloadOne(Pool, Head, head);

        Assert.True(wing.destroyed);
        Assert.False(egg.destroyed || head.destroyed);
        // the wing's queue has no users and nothing parked: its manager reference went back
        Assert.Equal(0, _f.refs(Wing));
        Assert.Equal(1, _f.refs(Egg));
    }

    [Fact]
    public void An_instance_parked_longer_than_the_keep_time_goes_at_the_next_tick_and_its_resource_is_given_back()
    {
        IEngineObject egg = take(Egg);
        AssetPoolControl.unloadOne(Pool, Egg, egg);
        _now += 120000;
        AssetPoolControl.onSecond(1000);
        // An age of exactly 120000 is still kept; 120001 is too old.
        Assert.False(egg.destroyed);

        _now += 1;
        AssetPoolControl.onSecond(1000);
        Assert.True(egg.destroyed);
        Assert.Equal(0, _f.refs(Egg));

        // the next request asks the manager again
        bool called = false;
        AssetPoolControl.loadOne(Pool, Egg, () => called = true);
        // No frame is run: the manager has not yet dropped the resource, so the callback comes
        // inside the call.
        Assert.True(called);
        Assert.Equal(1, _f.refs(Egg));
    }

    [Fact]
    public void Giving_back_only_the_use_parks_nothing_and_the_last_use_returns_the_manager_reference()
    {
        take(Egg);
        // Null gives back the use without an instance. With no users and nothing parked, the
        // reference at the manager falls to 0.
        AssetPoolControl.unloadOne(Pool, Egg, null);
        Assert.Equal(0, _f.refs(Egg));
        Assert.Null(AssetPoolControl.getAsset(Pool, Head));
    }

    [Fact]
    public void A_pool_type_never_registered_warns_and_does_nothing()
    {
        Assert.Null(AssetPoolControl.getAsset(AssetPoolType.SceneEffect, Egg));
        AssetPoolControl.loadOne(AssetPoolType.SceneEffect, Egg, null);
        // One warning from getAsset and one from loadOne, which also has to cope with a null
        // callback.
        Assert.Equal(2, _f.log.lines.Count(l => l.Contains(AssetPoolControl.NotRegisteredText)));
        Assert.Equal(0, _f.refs(Egg));
    }

    [Fact]
    public void A_holder_keeps_one_instance_gives_it_back_when_the_next_arrives_and_drops_late_completions()
    {
        var got = new List<object>();
        var released = new List<object>();
        var tool = new AssetPoolLoadTool(Pool, got.Add, released.Add);

        tool.loadOne(Egg);
        // Replaces the egg before it has arrived, so its late completion must not reach the
        // callback; the single object received is the wing.
        tool.loadOne(Wing);
        _f.frames(4);
        Assert.Single(got);
        Assert.IsType<ModelInstance>(got[0]);
        Assert.Equal("assets/source/models/wing.obj", ((ModelInstance)got[0]).template.name);

        tool.loadOne(Head);
        _f.frames(4);
        Assert.Equal(2, got.Count);
        // The wing is held until the head is there and then handed to the release callback and
        // parked, so the holder is not left empty while loading.
        Assert.Same(got[0], Assert.Single(released));
        Assert.False(((IEngineObject)got[0]).active);

        tool.clear();
        Assert.Equal(2, released.Count);
    }
}
