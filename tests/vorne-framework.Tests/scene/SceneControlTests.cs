/*
 * Follows scenes through SceneControl: opening, preloading, the engine's loaded notification,
 * frames, events and removal. The scenes and parts from SceneFixture write each hook into one
 * shared journal as tag and hook name, so a test compares journal entries to check order. A switch
 * builds the new scene within openScene, but the scene loads and starts only after the fixture's
 * engine reports it, which takes two frames. Tests therefore clear the journal between steps to
 * look at one phase alone.
 */
namespace VorneEngine.Tests;

/// <summary>
/// Shares its collection with the other tests that use static state, so xUnit does not run them at
/// the same time.
/// </summary>
[Collection("CtrlStatics")]
public sealed class SceneControlTests
{
    [Fact]
    public void A_switch_pre_removes_and_disposes_the_old_scene_and_starts_the_new_one_when_the_engine_reports_it_loaded()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("scenes/a.level");
        Assert.Same(a, f.control.getScene());
        Assert.True(a.isInit());
        Assert.False(f.control.isSwitching());
        // parts run in the part map's walk order, so each part's own order is what is checked
        Assert.Equal(new[] { "a.construct", "a.load", "a.init" }, of(f.journal, "a"));
        Assert.Equal(new[] { "construct", "load", "init" }, of(f.journal, "a.first"));
        Assert.Equal(new[] { "construct", "load", "init" }, of(f.journal, "a.second"));
        // Loading starts only after all parts are constructed, so a part may look for its siblings
        // while it loads.
        Assert.True(f.journal.IndexOf("a.first.load") > f.journal.IndexOf("a.second.construct"));

        f.journal.Clear();
        JournalScene b = f.scene("scenes/b.level");
        f.control.openScene(b);

        // the new scene is built at once but only started by the engine's notification
        Assert.Equal(new[] { "a.preRemove", "a.dispose", "b.construct" }, of(f.journal, "a", "b"));
        Assert.Equal(new[] { "preRemove", "dispose" }, of(f.journal, "a.first"));
        Assert.Equal(new[] { "construct" }, of(f.journal, "b.second"));
        // The old scene is gone before the new one is built, so the two are never alive together.
        Assert.True(f.journal.IndexOf("a.first.dispose") < f.journal.IndexOf("b.construct"));
        Assert.False(b.isInit());
        Assert.True(f.control.isSwitching());
        Assert.False(a.isInit());

        f.journal.Clear();
        // The engine load is still running in this frame and no hook may run; the next frame
        // reports the scene as loaded.
        f.frame();
        Assert.Empty(f.journal);
        f.frame();
        Assert.Equal("b", f.engine.activeSceneName);
        Assert.Equal(new[] { "b.load", "b.init" }, of(f.journal, "b"));
        Assert.Equal(new[] { "load", "init" }, of(f.journal, "b.first"));
        Assert.False(f.control.isSwitching());
    }

    [Fact]
    public void The_old_scenes_handlers_leave_the_scene_stage_and_the_new_ones_receive_every_bound_key()
    {
        using SceneFixture f = new();
        f.open("a");
        f.open("b");
        f.journal.Clear();

        // Both events are sent once. An entry from scene a would mean that its handlers were still
        // bound after its removal.
        f.dispatch(JournalEvt.create(new List<string>()));
        f.dispatch(new SceneTickEvt());

        Assert.Equal(new[] { "b.event", "b.tick" }, f.journal);
    }

    [Fact]
    public void A_request_during_a_switch_is_logged_with_the_scene_name_and_lost()
    {
        using SceneFixture f = new();
        f.control.openScene(f.scene("a"));
        // No frame has passed since the first request, so that switch is still open and this one
        // is refused.
        f.control.openScene(f.scene("scenes/b.level"));
        f.frame();
        f.frame();

        Assert.True(f.logged(SceneControl.SwitchingText + ",scenes/b.level"));
        Assert.Equal("a", f.control.getScene()!.getSceneUseName());
        // Nothing is queued for later: after the first switch ends, the second scene is not opened
        // by itself.
        Assert.Equal(0, f.engine.pendingCount);
    }

    [Fact]
    public void Opening_the_scene_already_shown_disposes_and_loads_nothing()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("scenes/main.level");
        f.journal.Clear();

        // Folder and extension differ, but both names reduce to the use name main, and that is
        // what the control compares.
        f.control.openScene(f.scene("other/main.scene"));

        Assert.True(f.logged("当前场景已经是main,无需切换"));
        Assert.Empty(f.journal);
        Assert.Same(a, f.control.getScene());
        Assert.False(f.control.isSwitching());
        Assert.Equal(0, f.engine.pendingCount);
    }

    [Fact]
    public void A_scene_without_definition_is_refused_with_a_message()
    {
        using SceneFixture f = new();
        f.control.openScene(new JournalScene(f.journal));
        f.control.openScene(null);
        f.control.openSceneByDefine(null);

        // One message for each refused call: a scene without a definition, a null scene and a null
        // definition.
        Assert.Equal(3, f.log.lines.Count(l => l.Contains(SceneControl.BadArgText)));
        Assert.Null(f.control.getScene());
        Assert.False(f.control.isSwitching());
    }

    [Fact]
    public void With_an_empty_preload_set_the_engine_load_is_requested_within_the_open_call()
    {
        using SceneFixture f = new();
        f.control.openScene(f.scene("a"));

        // Counted before any frame has run, so the request was made inside openScene itself.
        Assert.Equal(1, f.engine.pendingCount);
        Assert.Empty(f.resources.loaded);
    }

    [Fact]
    public void The_preload_set_loads_before_the_engine_scene_and_a_clearing_scene_releases_it_when_removed()
    {
        using SceneFixture f = new();
        f.resources.ids["ui/a.pkg"] = 7;
        JournalScene a = f.scene("a");
        a.getDefine()!.addLoadRes(new[] { 5 });
        // Names are turned into ids: ui/a.pkg becomes 7, and missing, which has no id, appears as
        // -1. The expected list is in ascending order, not in the order of adding.
        a.getDefine()!.addLoadRes(new[] { "ui/a.pkg", "missing" });
        a.getDefine()!.isClearResource = true;

        f.control.openScene(a);
        f.frame();
        f.frame();
        Assert.Equal(new[] { -1, 5, 7 }, f.resources.loaded.Single());
        // After two frames the engine has still not been asked, because the control waits for the
        // preload callback, which the test calls by hand below.
        Assert.Equal(0, f.engine.pendingCount);
        Assert.False(a.isInit());

        f.resources.callbacks.Single()();
        f.frame();
        f.frame();
        Assert.True(a.isInit());

        f.open("b");
        Assert.Equal(new[] { -1, 5, 7 }, f.resources.unloaded.Single());
    }

    [Fact]
    public void A_scene_that_keeps_its_resources_does_not_release_them()
    {
        using SceneFixture f = new();
        // isClearResource is left as the definition sets it, unlike in the test before, so
        // removing the scene must not release id 5.
        JournalScene a = f.scene("a");
        a.getDefine()!.addLoadRes(new[] { 5 });
        f.control.openScene(a);
        f.resources.callbacks.Single()();
        f.frame();
        f.frame();

        f.open("b");

        Assert.Empty(f.resources.unloaded);
    }

    [Fact]
    public void A_scene_made_by_the_factory_opens_for_a_definition()
    {
        using SceneFixture f = new();
        f.control.openSceneByDefine(SceneFixture.define("scenes/plain.level"));
        f.frame();
        f.frame();

        BaseScene? scene = f.control.getScene();
        Assert.NotNull(scene);
        Assert.True(scene!.isInit());
        Assert.Equal("scenes/plain.level", scene.getSceneName());
    }

    [Fact]
    public void Loaded_notifications_of_other_scenes_are_ignored()
    {
        using SceneFixture f = new();
        JournalScene a = f.scene("a");
        List<(string name, bool aInit)> seen = new();
        // subscribed after the control, so it sees the state the control left
        f.engine.sceneLoaded += name => seen.Add((name, a.isInit()));

        // Asked of the engine directly, without the control, so its notification arrives while the
        // control is waiting for scene a.
        f.engine.loadSceneAsync("elsewhere");
        f.control.openScene(a);
        f.frame();
        f.frame();

        Assert.Equal(new[] { ("elsewhere", false), ("a", true) }, seen);
    }

    [Fact]
    public void With_16_ms_frames_the_per_second_hook_runs_on_the_63rd_frame_and_then_counts_from_zero()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("a");
        int first = -1;
        // 62 frames make 992 ms and 63 make 1008, the first sum to reach 1000. Counting from zero
        // again, the second run falls on frame 126.
        for (int i = 1; i <= 126; i++)
        {
            f.frame(16);
            if (first == -1 && a.seconds == 1)
                first = i;
        }

        Assert.Equal(63, first);
        Assert.Equal(2, a.seconds);
    }

    [Fact]
    public void A_disabled_part_gets_no_hooks_and_is_enabled_again_instead_of_disposed()
    {
        using SceneFixture f = new();
        JournalScene a = f.scene("a");
        f.control.openScene(a);
        // Disabled after openScene has constructed the part but before the engine reports the
        // scene, so construct is the one hook it may have received.
        a.second!.enabled = false;
        f.frame();
        f.frame();
        // 70 x 16 = 1120 ms, long enough for the per-second hook to run on the enabled part.
        for (int i = 0; i < 70; i++)
            f.frame(16);
        f.driver.fixedUpdate();
        f.open("b");

        Assert.DoesNotContain(f.journal, e => e.StartsWith("a.second.") && !e.EndsWith(".construct"));
        Assert.Contains("a.first.second", f.journal);
        Assert.Contains("a.first.fixed", f.journal);
        Assert.Equal(0, a.second.frames);
        // Removing scene a switches the part back on in place of calling its dispose hook.
        Assert.True(a.second.enabled);
    }

    [Fact]
    public void A_paused_scene_gets_no_frames_or_fixed_steps_but_still_receives_events()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("a");
        a.pause(true);
        f.journal.Clear();

        f.frame();
        f.driver.fixedUpdate();
        f.dispatch(new SceneTickEvt());

        Assert.Equal(0, a.first!.frames);
        // The pause stops the frame and fixed-step hooks, not the event binding, so the tick event
        // is the only entry.
        Assert.Equal(new[] { "a.tick" }, f.journal);
    }

    [Fact]
    public void A_failing_part_frame_is_logged_and_the_other_parts_still_run()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("a");
        a.first!.failFrames = true;
        a.second!.failFrames = false;

        // The parts run in the map's walk order, which is not fixed here. Both counters are
        // checked, so the failure must not stop the other part.
        f.frame();

        Assert.Equal(1, a.first.frames);
        Assert.Equal(1, a.second.frames);
        Assert.Contains(f.log.sent, s => s.level == SLogType.Error && s.text.Contains("part frame failed"));
    }

    [Fact]
    public void Removing_a_part_pre_removes_and_disposes_it_and_an_unknown_id_is_an_error_line()
    {
        using SceneFixture f = new();
        JournalScene a = f.open("a");
        f.journal.Clear();

        a.removeLogic(a.first!.getSerialID());
        a.removeLogic(-5);

        Assert.Equal(new[] { "a.first.preRemove", "a.first.dispose" }, f.journal);
        // The removed part keeps its serial id, so it can be used to show that the lookup now
        // finds nothing.
        Assert.Null(a.getLogic(a.first.getSerialID()));
        Assert.Contains(f.log.sent, s => s.level == SLogType.Error && s.text.Contains(BaseScene.MissingLogicText + "-5"));
    }

    [Fact]
    public void A_marked_handler_with_the_wrong_parameters_is_an_error_line_and_is_not_bound()
    {
        using SceneFixture f = new();
        BadHandlerScene s = new();
        // Handlers are bound during construct, so the error line appears without opening the scene
        // through a control.
        s.construct();

        Assert.Contains(f.log.sent, e => e.level == SLogType.Error && e.text.Contains("[绑定事件错误] onTwo接受事件参数格式错误 无法绑定事件"));
        s.dispose();
    }

    /// <summary>
    /// Only the last dot after the last slash starts the extension: dir.v2/x.y.z drops the folder
    /// with its dot, then .z, and leaves x.y.
    /// </summary>
    [Theory]
    [InlineData("scenes/main.level", "main")]
    [InlineData("main", "main")]
    [InlineData("a/b/c", "c")]
    [InlineData("dir.v2/x.y.z", "x.y")]
    [InlineData("", "")]
    public void The_use_name_is_the_last_path_element_without_its_extension(string sceneName, string useName)
    {
        Assert.Equal(useName, SceneFixture.define(sceneName).getSceneUseName());
    }

    /// <summary>The scene's own entries (tags given), or a part's entries without its tag.</summary>
    private static string[] of(List<string> journal, params string[] tags)
    {
        // A single tag with a dot, such as a.first, selects that part and strips the prefix:
        // a.first.load becomes load.
        if (tags.Length == 1 && tags[0].Contains('.'))
            return journal.Where(e => e.StartsWith(tags[0] + ".")).Select(e => e.Substring(tags[0].Length + 1)).ToArray();

        // Scene entries have exactly one dot, so a.load is kept while a.first.load, with two, is
        // left out.
        return journal.Where(e => tags.Any(t => e.StartsWith(t + ".")) && e.Count(c => c == '.') == 1).ToArray();
    }

    private sealed class BadHandlerScene : BaseScene
    {
        /// <summary>
        /// Marked as a handler but with two parameters where one event is expected, so the binding
        /// must refuse it.
        /// </summary>
        [BindSysEvent]
        public void onTwo(SceneTickEvt a, SceneTickEvt b)
        {
        }
    }
}
