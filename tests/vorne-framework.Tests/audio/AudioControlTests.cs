/*
 * Tests AudioControl on a silent device with fake clips, where nothing is heard and the state of
 * the sources is inspected instead. AudioFixture builds the control and exposes its music source,
 * UI source and effect list. Time moves only when a test asks: f.run steps clock and frame timers
 * together in 10 ms frames, which drives fades, clip ends and the sweep of finished effects. Fake
 * clip n lasts n * 100 ms, and loads finish inside the request unless holdLoads is set, in which
 * case the test completes them by id.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>
/// The fixture swaps the static MainC.save, so these tests must not run in parallel with others
/// that use it; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("CtrlStatics")]
public sealed class AudioControlTests
{
    [Fact]
    public void Stopping_with_a_fade_lowers_the_music_to_silence_over_3000_ms_and_then_stops_it()
    {
        using AudioFixture f = new();
        f.control.musicVolume = 0.8f;
        f.control.playMusic(1, false, true);
        Assert.True(f.music.isPlaying);
        Assert.Equal(0.8f, f.music.volume, 4);

        // The argument false asks for a fade, true for an immediate stop. The source volume is the
        // music volume times the fade factor: halfway, at 1500 of 3000 ms, that is 0.8 * 0.5 =
        // 0.4.
        f.control.stopMusic(false);
        f.run(1500);
        Assert.True(f.music.isPlaying);
        Assert.Equal(0.5f, f.control.getMusicTweenRadio(), 3);
        Assert.Equal(0.4f, f.music.volume, 3);

        // Brings the fade to 2990 ms, one frame short of its end, so the next 10 ms frame is the
        // one that must stop the music.
        f.run(1490);
        Assert.True(f.music.isPlaying);
        f.run(10);
        Assert.False(f.music.isPlaying);
        Assert.False(f.control.isFading());
        Assert.Equal(-1, f.control.getCurMusic());
        Assert.Equal(0f, f.control.getMusicTweenRadio());
    }

    [Fact]
    public void Playing_music_during_a_fade_kills_the_fade_and_plays_at_full_fade_factor()
    {
        using AudioFixture f = new();
        f.control.musicVolume = 0.6f;
        f.control.playMusic(1, false, true);
        f.control.stopMusic(false);
        // A third of the fade has passed, so the source is below 0.6 by now; the volume check
        // after the next request fails if the lowered factor is carried over.
        f.run(1000);

        f.control.playMusic(2, false, true);
        Assert.False(f.control.isFading());
        Assert.Equal(0.6f, f.music.volume, 4);

        // Longer than the 2000 ms the old fade had left, so a fade that survived would have
        // stopped the new music. Clip 2 lasts 200 ms, but the music source loops and keeps
        // playing.
        f.run(4000);
        Assert.True(f.music.isPlaying);
        Assert.Same(f.loader.clips[2], f.music.clip);
        Assert.Equal(0.6f, f.music.volume, 4);
    }

    /// <summary>
    /// The bound is inclusive: a gap of 15 ms is still swallowed, 16 ms is not. A swallowed request
    /// does not reach the loader either, hence the same count for loads.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    public void An_effect_requested_again_within_15_ms_plays_once(int gapMs, int plays)
    {
        using AudioFixture f = new();
        f.control.playSound(3, 1);
        // Moves the clock without ticking the timers, so no sweep runs and the first effect is
        // still in the list when the effects are counted.
        f.time.clock.advance(gapMs);
        f.control.playSound(3, 1);

        Assert.Equal(plays, f.effects.Count);
        Assert.Equal(plays, f.loader.loadCount);
    }

    [Fact]
    public void The_repeat_guard_is_kept_per_sound()
    {
        using AudioFixture f = new();
        f.control.playSound(3, 1);
        f.control.playSound(4, 0.5f);

        Assert.Equal(2, f.effects.Count);
        Assert.Equal(0.5f, f.effects[1].volume);
    }

    [Fact]
    public void Volumes_and_switches_are_kept_in_the_local_store_and_read_back_by_the_next_control()
    {
        // Outlives both fixtures, so the second control can learn the settings from nothing but
        // this store.
        LocalSaveControl store = new();
        using (AudioFixture f = new(store))
        {
            f.control.soundVolume = 0.5f;
            f.control.musicVolume = 0.75f;
            f.control.musicSwitch = false;
            f.control.soundSwitch = false;

            // Volumes are stored as whole thousandths, so 0.5 becomes 500 and 0.75 becomes 750.
            Assert.Equal(500, store.getInt(AudioControl.SoundVolumeKey));
            Assert.Equal(750, store.getInt(AudioControl.MusicVolumeKey));
            // With nothing stored the switches come up on, so switching off has to write an
            // explicit false; hasBool checks that the key exists.
            Assert.True(store.hasBool(AudioControl.MusicSwitchKey));
            Assert.False(store.getBool(AudioControl.MusicSwitchKey));
            Assert.False(store.getBool(AudioControl.SoundSwitchKey));
        }

        using AudioFixture g = new(store);
        Assert.Equal(0.75f, g.control.musicVolume);
        Assert.Equal(0.5f, g.control.soundVolume);
        Assert.False(g.control.musicSwitch);
        Assert.False(g.control.soundSwitch);
        // The stored volumes are already applied to the sources after init, before anything is
        // played.
        Assert.Equal(0.5f, g.uiSound.volume);
        Assert.Equal(0.75f, g.music.volume);
    }

    /// <summary>
    /// The volume is multiplied by 1000 and the fraction cut off: 0.9999 gives 999.9 and is stored
    /// as 999, where rounding would give 1000.
    /// </summary>
    [Theory]
    [InlineData(0.3333f, 333)]
    [InlineData(0.9999f, 999)]
    [InlineData(1f, 1000)]
    [InlineData(0f, 0)]
    public void A_stored_volume_is_truncated_towards_zero(float volume, int stored)
    {
        using AudioFixture f = new();
        f.control.musicVolume = volume;
        Assert.Equal(stored, f.save.getInt(AudioControl.MusicVolumeKey));
    }

    [Fact]
    public void Without_stored_settings_both_switches_are_on_at_full_volume()
    {
        using AudioFixture f = new();
        Assert.True(f.control.musicSwitch);
        Assert.True(f.control.soundSwitch);
        Assert.Equal(1f, f.control.musicVolume);
        Assert.Equal(1f, f.control.soundVolume);
    }

    [Fact]
    public void Switching_music_off_and_on_plays_the_last_music_even_if_it_was_requested_while_off()
    {
        using AudioFixture f = new();
        f.control.playMusic(1, false, true);
        f.control.musicSwitch = false;
        Assert.False(f.music.isPlaying);

        // A request made while music is off starts nothing but replaces the remembered last music,
        // so switching on plays 2 and not 1.
        f.control.playMusic(2, false, true);
        Assert.False(f.music.isPlaying);
        Assert.Equal(2, f.control.getLastMusic());

        f.control.musicSwitch = true;
        Assert.True(f.music.isPlaying);
        Assert.Same(f.loader.clips[2], f.music.clip);
    }

    [Fact]
    public void Asking_again_for_the_music_that_is_fading_out_brings_it_back_instead_of_letting_it_end()
    {
        using AudioFixture f = new();
        f.control.playMusic(1, false, true);
        f.control.stopMusic(false);
        f.run(1000);

        // An unforced request for the current music normally leaves it alone, but here it must
        // also cancel the fade. The 4000 ms that follow run past the 2000 ms the fade had left.
        f.control.playMusic(1, false, true);
        f.run(4000);

        Assert.True(f.music.isPlaying);
        Assert.Equal(1, f.control.getCurMusic());
        Assert.Equal(1f, f.music.volume);
    }

    [Fact]
    public void Playing_the_music_already_playing_restarts_it_only_when_forced()
    {
        using AudioFixture f = new();
        f.control.playMusic(1, false, true);
        // Clip 1 lasts 100 ms, so after 50 ms the position is still inside the first loop and
        // shows whether a restart reset it to 0.
        f.run(50);
        f.control.playMusic(1, false, true);
        Assert.Equal(1, f.music.startCount);
        Assert.Equal(50, f.music.positionMs);

        f.control.playMusic(1, true, true);
        Assert.Equal(2, f.music.startCount);
        Assert.Equal(0, f.music.positionMs);
    }

    [Fact]
    public void A_queued_next_music_starts_when_the_current_one_stops()
    {
        using AudioFixture f = new();
        f.control.playMusic(1, false, true);
        f.control.playNextMusic(2);
        Assert.Equal(2, f.control.getNextMusic());
        Assert.Same(f.loader.clips[1], f.music.clip);

        // Stops at once, without a fade, and so moves straight on to the queued music; 0 then
        // marks the empty queue.
        f.control.stopMusic(true);

        Assert.Equal(0, f.control.getNextMusic());
        Assert.Equal(2, f.control.getCurMusic());
        Assert.Same(f.loader.clips[2], f.music.clip);
        Assert.True(f.music.isPlaying);
    }

    [Fact]
    public void A_next_music_with_nothing_playing_starts_at_once()
    {
        using AudioFixture f = new();
        f.control.playNextMusic(2);
        Assert.True(f.music.isPlaying);
        Assert.Equal(0, f.control.getNextMusic());
    }

    [Fact]
    public void Playing_music_while_a_next_one_is_queued_plays_the_requested_one_and_empties_the_queue()
    {
        using AudioFixture f = new();
        f.loader.holdLoads = true;
        f.control.playMusic(1, false, true);
        // Music 1 must really be playing before 2 is queued, since a next music starts at once
        // when nothing plays.
        f.loader.complete(1);
        f.control.playNextMusic(2);

        f.control.playMusic(3, false, true);
        // The ids are copied to a list first because complete removes entries from held, which
        // would break the enumeration. Finishing all pending loads would reveal a late load of 2
        // replacing the clip of 3.
        foreach (int id in f.loader.held.Select(h => h.id).ToList())
            f.loader.complete(id);

        Assert.Equal(0, f.control.getNextMusic());
        Assert.Equal(3, f.control.getCurMusic());
        Assert.Same(f.loader.clips[3], f.music.clip);
        Assert.True(f.music.isPlaying);
    }

    [Fact]
    public void A_music_load_overtaken_by_another_request_is_dropped()
    {
        using AudioFixture f = new();
        f.loader.holdLoads = true;
        f.control.playMusic(1, false, true);
        f.control.playMusic(2, false, true);

        // The load of 1 ends after 2 was requested, so its clip must not reach the source, and id
        // 1 is handed back to the loader with an unload.
        f.loader.complete(1);
        Assert.Null(f.music.clip);
        f.loader.complete(2);

        Assert.Same(f.loader.clips[2], f.music.clip);
        Assert.True(f.music.isPlaying);
        Assert.Contains(1, f.loader.unloads);
    }

    [Fact]
    public void Music_held_paused_loads_without_starting_and_starts_when_released()
    {
        using AudioFixture f = new();
        // Set before any music exists, so the pause acts as a standing hold: the later request
        // loads its clip but waits for the release.
        f.control.pauseMusic(true);
        f.control.playMusic(1, false, true);
        Assert.False(f.music.isPlaying);

        f.control.pauseMusic(false);
        Assert.True(f.music.isPlaying);
    }

    [Fact]
    public void Switching_sounds_off_stops_every_effect_and_the_sweep_returns_their_sources_to_the_pool()
    {
        using AudioFixture f = new();
        f.control.playSound(5, 1);
        f.control.playSound(6, 1);
        f.control.playUISound(7);
        // The effects property builds a new list on each call, so this one keeps the two sources
        // after the control's own list is emptied.
        List<SilentAudioSource> used = f.effects;

        f.control.soundSwitch = false;
        Assert.All(used, s => Assert.False(s.isPlaying));
        Assert.False(f.uiSound.isPlaying);
        // Switching off stops the sources but leaves them listed; it is the timed sweep that
        // removes and deactivates them.
        Assert.Equal(2, f.effects.Count);

        f.run(100);
        Assert.Empty(f.effects);
        Assert.All(used, s => Assert.False(s.active));

        f.control.soundSwitch = true;
        f.control.playSound(5, 1);
        // The new effect must run on one of the two earlier source objects, which shows that the
        // pool reuses them.
        Assert.Contains(f.effects.Single(), used);
        Assert.True(f.effects.Single().active);
    }

    [Fact]
    public void Requests_while_sounds_are_off_and_invalid_ids_or_names_are_ignored()
    {
        using AudioFixture f = new();
        f.control.playSound(0, 1);
        f.control.playSound(-3, 1);
        f.control.playSound("nothing", 1);
        f.control.playUISound(0);
        f.control.playMusic("nothing", false, true);
        f.control.soundSwitch = false;
        f.control.playSound(3, 1);
        f.control.playUISound(3);

        Assert.Empty(f.effects);
        Assert.Null(f.uiSound.clip);
        // The requests are turned away before the loader is asked for a clip, and without a log
        // line.
        Assert.Equal(0, f.loader.loadCount);
        Assert.Empty(f.time.log.lines);
    }

    [Fact]
    public void An_effect_that_ends_leaves_the_list_at_the_next_sweep()
    {
        using AudioFixture f = new();
        // Clip 1 ends after 100 ms and is swept within the 200 ms run; clip 9 lasts 900 ms and
        // must still be listed after the same run.
        f.control.playSound(1, 1);
        f.run(200);
        Assert.Empty(f.effects);

        f.control.playSound(9, 1);
        f.run(200);
        Assert.Single(f.effects);
    }

    [Fact]
    public void Writing_the_sound_volume_reaches_the_ui_sound_and_every_playing_effect()
    {
        using AudioFixture f = new();
        f.control.playSound(5, 0.5f);
        // Sets the playing effect's source to 0.4 itself; the 0.5 given with its request is not
        // multiplied in.
        f.control.soundVolume = 0.4f;

        Assert.Equal(0.4f, f.uiSound.volume);
        Assert.Equal(0.4f, f.effects.Single().volume);
    }

    [Fact]
    public void A_ui_sound_plays_on_its_own_source_and_can_be_held_paused()
    {
        using AudioFixture f = new();
        f.control.playUISound("sound4");
        Assert.Same(f.loader.clips[4], f.uiSound.clip);
        Assert.True(f.uiSound.isPlaying);

        f.control.pauseUISound(true);
        // The hold outlasts the request: the new clip replaces the old one on the source but does
        // not start.
        f.control.playUISound(5);
        Assert.Same(f.loader.clips[5], f.uiSound.clip);
        Assert.False(f.uiSound.isPlaying);
    }

    [Fact]
    public void Disposing_destroys_the_music_and_ui_sources_and_stops_the_sweep()
    {
        using AudioFixture f = new();
        SilentAudioSource music = f.music;
        SilentAudioSource ui = f.uiSound;
        f.control.playSound(5, 1);
        f.control.dispose();

        Assert.True(music.isDestroyed);
        Assert.True(ui.isDestroyed);
        // Effect 5 lasts 500 ms, so a living sweep would have removed it by now; its presence in
        // the list shows the timer is gone. The fixture disposes the control once more at the end,
        // so dispose has to bear a second call.
        f.run(1000);
        Assert.Single(f.control.getSoundList()!.toNatureList());
    }

    [Fact]
    public void The_sources_are_a_looping_music_object_a_one_shot_ui_object_and_pooled_effect_objects()
    {
        using AudioFixture f = new();
        f.control.playSound(5, 1);

        Assert.Equal((AudioControl.MusicObjName, true), (f.music.name, f.music.loop));
        Assert.Equal((AudioControl.UISoundObjName, false), (f.uiSound.name, f.uiSound.loop));
        Assert.Equal((AudioControl.SoundObjName, false), (f.effects.Single().name, f.effects.Single().loop));
    }

    [Fact]
    public void Without_a_window_host_the_control_plays_on_the_silent_device()
    {
        // No fixture is used here, so the test swaps the static store itself and puts it back in
        // the finally block, even when an assertion fails.
        LocalSaveControl? oldSave = MainC.save;
        MainC.save = new LocalSaveControl();
        AudioControl control = new();
        try
        {
            control.init();
            Assert.True(control.getDevice()!.isSilent);
            control.playSound("/nonexistent/click.wav", 1);
            Assert.DoesNotContain(control.getSoundList()!.toNatureList(), s => s.isPlaying);
        }
        finally
        {
            control.dispose();
            MainC.save = oldSave;
        }
    }
}
