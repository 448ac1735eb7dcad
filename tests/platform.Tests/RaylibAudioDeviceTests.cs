/*
 * Checks that a device made by AudioDevices.create(true) survives a missing sound file: loading
 * throws nothing, the source is left without a clip and silent, and its volume stays 0.5.
 */
namespace VornePlatform.Tests;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Asking_for_the_real_device_gives_a_working_device_with_or_without_a_sound_card()
    {
        IAudioDevice device = AudioDevices.create(true);
        try
        {
            IAudioSource source = device.createSource("musicObj", 0.5f, true);
            source.clip = device.loadClip("/nonexistent/sound.ogg");
            source.play();
            device.update(16);

            Assert.Null(source.clip);
            Assert.False(source.isPlaying);
            Assert.Equal(0.5f, source.volume);
            source.destroy();
        }
        finally
        {
            device.close();
        }
    }
}
