/*
 * Follows scene components through awake, start, update and onDestroy, and through cloning and
 * scene changes. Probe writes each callback with its object's name to a list the test passes in,
 * so the order and number of calls can be compared directly. Time moves only when a test calls
 * scene.update, so callbacks logged before that come from adding, activating, instantiating or
 * destroying.
 */
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class ComponentLifeCycleTests
{
    private sealed class Probe : SceneComponent
    {
        public readonly List<string> log;
        public SceneObject? target;

        public Probe(List<string> log) => this.log = log;

        public override void awake() => log.Add("awake " + gameObject.name);
        public override void start() => log.Add("start " + gameObject.name);
        public override void update(float dt) => log.Add("update " + gameObject.name);
        public override void onDestroy() => log.Add("destroy " + gameObject.name);

        /// <summary>
        /// The base copy still has the type Probe but its target must be passed through the map, or
        /// it would go on pointing into the template's tree. Copies log to the same list as the
        /// template's probe.
        /// </summary>
        public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
        {
            var c = (Probe)base.cloneFor(map);
            c.target = map(target);
            return c;
        }
    }

    [Fact]
    public void awakeOnAddStartBeforeFirstUpdateDestroyOnce()
    {
        var log = new List<string>();
        var scene = new Scene3D();
        SceneObject o = scene.createObject("o");
        o.addComponent(new Probe(log));
        // Awake comes during addComponent itself, while start waits for the first update.
        Assert.Equal(new[] { "awake o" }, log);

        scene.update(0.016f);
        scene.update(0.016f);
        Assert.Equal(new[] { "awake o", "start o", "update o", "update o" }, log);

        Scene3D.destroy(o);
        // The second call on a destroyed object must do nothing; the log may hold one destroy
        // entry only.
        Scene3D.destroy(o);
        Assert.Equal("destroy o", log[^1]);
        Assert.Single(log, "destroy o");
        Assert.True(o.destroyed);
        Assert.Empty(scene.roots);
    }

    [Fact]
    public void inactiveObjectsWakeWhenFirstActivatedAndDoNotUpdate()
    {
        var log = new List<string>();
        var scene = new Scene3D();
        SceneObject o = scene.createObject("o");
        o.setActive(false);
        // A component added to an inactive object is not woken, and updates pass it by.
        var probe = o.addComponent(new Probe(log));
        scene.update(0.1f);
        Assert.Empty(log);

        o.setActive(true);
        Assert.Equal(new[] { "awake o" }, log);
        // Disabled after awake but before any update, the probe gets neither start nor update, so
        // the log keeps its single entry.
        probe.enabled = false;
        scene.update(0.1f);
        Assert.Single(log);
    }

    [Fact]
    public void instantiatingCopiesTheTreeAndRemapsReferencesIntoTheCopy()
    {
        var log = new List<string>();
        var template = new SceneObject("egg");
        var child = new SceneObject("shell");
        child.setParent(template);
        child.layer = 5;
        var probe = template.addComponent(new Probe(log));
        probe.target = child;
        // The template belongs to no scene, so adding the probe does not wake it; only the copies
        // wake when instantiated.
        Assert.Empty(log);

        var scene = new Scene3D();
        SceneObject a = scene.instantiate(template);
        SceneObject b = scene.instantiate(template);
        Assert.NotSame(a, b);
        Assert.Equal(new[] { "awake egg", "awake egg" }, log);
        Probe pa = a.getComponent<Probe>()!;
        // The target was the template's own child, so the copy must refer to its own child at the
        // same place.
        Assert.Same(a.getChild(0), pa.target);
        Assert.Equal(5, a.getChild(0).layer);
        Assert.Null(template.scene);
    }

    [Fact]
    public void changingSceneKeepsOnlyTheObjectsMarkedToStay()
    {
        var log = new List<string>();
        var scene = new Scene3D("launch");
        SceneObject root = scene.createObject("GameRoot");
        scene.dontDestroyOnLoad(root);
        scene.createObject("stage").addComponent(new Probe(log));

        // Roots not marked to stay are destroyed with their callbacks, and the same Scene3D object
        // goes on under the new name.
        scene.changeScene("game");
        Assert.Equal(new[] { "GameRoot" }, scene.roots.Select(r => r.name));
        Assert.Contains("destroy stage", log);
        Assert.Equal("game", scene.name);
        // Only a root can be marked to stay; a child of another object is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => scene.dontDestroyOnLoad(scene.createObject("x", root)));
    }

    [Fact]
    public void aFailingUpdateDoesNotStopTheOthers()
    {
        var scene = new Scene3D();
        var log = new List<string>();
        // An exception that escaped scene.update would fail the test here, so the scene has to
        // contain it for each component.
        scene.createObject("bad").addComponent(new Thrower());
        scene.createObject("good").addComponent(new Probe(log));
        scene.update(0.1f);
        Assert.Contains("update good", log);
    }

    private sealed class Thrower : SceneComponent
    {
        public override void update(float dt) => throw new InvalidOperationException("broken");
    }
}
