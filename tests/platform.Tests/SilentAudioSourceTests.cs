/*
 * Tests the playback rules of the silent audio source, which tracks a position in a clip of a
 * given length without making sound. Time moves only when a test calls device.update with
 * milliseconds, so the results don't depend on a real clock.
 */
namespace VornePlatform.Tests;

public sealed class SilentAudioSourceTests
{
    /// <summary>
    /// Creates the source through the device, so that device.update moves it on; the device is
    /// returned for that reason.
    /// </summary>
    private static (SilentAudioDevice device, SilentAudioSource source) make(int lengthMs, bool loop)
    {
        SilentAudioDevice device = new();
        SilentAudioSource source = (SilentAudioSource)device.createSource("s", 0.5f, loop);
        source.clip = new SilentAudioClip("c", lengthMs);
        return (device, source);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_a_looping_clip_wraps()
    {
        var (device, once) = make(100, false);
        SilentAudioSource looped = (SilentAudioSource)device.createSource("l", 1, true);
        looped.clip = new SilentAudioClip("c", 100);
        once.play();
        looped.play();

        device.update(90);
        Assert.True(once.isPlaying);
        // The total is now 110 ms: the one-shot has passed its 100 ms and ended, while the loop
        // wraps to 110 - 100 = 10.
        device.update(20);

        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.Equal(10, looped.positionMs);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_it_while_stop_rewinds()
    {
        var (device, source) = make(1000, false);
        source.play();
        device.update(300);
        source.pause();
        // Time passing during a pause must not count, so the position stays at 300.
        device.update(300);
        Assert.False(source.isPlaying);
        Assert.Equal(300, source.positionMs);

        source.play();
        Assert.True(source.isPlaying);
        Assert.Equal(300, source.positionMs);
        // Resuming is not a new start; only play after stop raises the count to 2.
        Assert.Equal(1, source.startCount);

        source.stop();
        source.play();
        Assert.Equal(0, source.positionMs);
        Assert.Equal(2, source.startCount);
    }

    [Fact]
    public void A_source_without_clip_or_inactive_plays_nothing_and_deactivating_stops_it()
    {
        SilentAudioSource empty = new("e", 1, false);
        empty.play();
        Assert.False(empty.isPlaying);

        var (_, source) = make(1000, false);
        source.play();
        source.active = false;
        Assert.False(source.isPlaying);
        // Playing an inactive source is ignored, not remembered.
        source.play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Setting_a_clip_stops_the_one_playing()
    {
        var (_, source) = make(1000, false);
        source.play();
        source.clip = new SilentAudioClip("d", 1000);
        Assert.False(source.isPlaying);
    }
}
