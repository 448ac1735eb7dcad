/*
 * Checks how EngineScenes finishes scene loads: loadSceneAsync only queues, and the second update
 * after the request completes the load, raises sceneLoaded and clears the root objects. The tests
 * drive update by hand, so each call stands for one frame.
 */
namespace VornePlatform.Tests;

public sealed class EngineScenesTests
{
    [Fact]
    public void A_load_completes_on_a_later_frame_and_notifies_with_the_scene_name()
    {
        EngineScenes scenes = new();
        List<string> loaded = new();
        scenes.sceneLoaded += loaded.Add;

        // The request and the first update must both leave the list empty, so callers can still
        // subscribe or prepare after asking for a load.
        scenes.loadSceneAsync("main");
        Assert.Empty(loaded);
        scenes.update();
        Assert.Empty(loaded);
        scenes.update();

        Assert.Equal(new[] { "main" }, loaded);
        Assert.Equal("main", scenes.activeSceneName);
        Assert.Equal(0, scenes.pendingCount);
    }

    [Fact]
    public void A_load_requested_from_a_notification_completes_at_a_later_update()
    {
        EngineScenes scenes = new();
        List<string> loaded = new();
        scenes.sceneLoaded += name =>
        {
            // The handler asks for "b" while the update that finished "a" is still running; "b"
            // then needs two updates of its own, so it arrives at the fourth.
            loaded.Add(name);
            if (name == "a")
                scenes.loadSceneAsync("b");
        };

        scenes.loadSceneAsync("a");
        scenes.update();
        scenes.update();
        Assert.Equal(new[] { "a" }, loaded);
        scenes.update();
        scenes.update();
        Assert.Equal(new[] { "a", "b" }, loaded);
    }

    [Fact]
    public void A_completed_load_destroys_the_root_objects_not_kept_across_scenes()
    {
        RootObjectRegistry roots = new();
        RootObject kept = roots.create("kept");
        kept.markSurvivesSceneChanges();
        RootObject dropped = roots.create("dropped");
        // Only the registry handed over here is cleared.
        EngineScenes scenes = new() { roots = roots };

        scenes.loadSceneAsync("main");
        scenes.update();
        // Objects stay alive while the load is pending and go at the update that completes it.
        Assert.False(dropped.destroyed);
        scenes.update();

        Assert.True(dropped.destroyed);
        Assert.False(kept.destroyed);
        Assert.Equal(new[] { kept }, roots.objects);
    }
}
