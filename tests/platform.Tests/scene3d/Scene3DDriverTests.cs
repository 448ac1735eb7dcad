/*
 * Runs a scene with one time counter and one camera for ten frames on the headless host, where 50
 * frames a second make each step 20 ms. The driver component hangs on a registry object, so the
 * host's run loop is what reaches the scene's updates and draws.
 */
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class Scene3DDriverTests
{
    private sealed class Counter : SceneComponent
    {
        public float seconds;
        public override void update(float dt) => seconds += dt;
    }

    [Fact]
    public void theHeadlessHostDrivesTheSceneOnItsFakeClockAndRecordsDraws()
    {
        var host = new HeadlessHost(new HostOptions { maxFrames = 10, targetFps = 50 });
        var registry = new RootObjectRegistry(host);
        var scene = new Scene3D();
        var counter = scene.createObject("ticker").addComponent(new Counter());
        scene.createObject("Main Camera").addComponent(new Camera3D());
        var renderer = (HeadlessSceneRenderer)Scene3DDriver.rendererFor(host);
        registry.create("GameRoot").addComponent(new Scene3DDriver(scene, renderer));

        host.run(registry);

        // the first frame starts the clock; nine more frames of 20 ms follow
        Assert.Equal(0.18f, counter.seconds, 3);
        // The frame that starts the clock is drawn too, hence ten draws against nine timed steps.
        Assert.Equal(10, renderer.renderCount);
    }
}
