/*
 * Checks which device AudioDevices.create returns, the one its opener yields or the silent one,
 * and that the silent device loads a clip only from an existing file.
 */
namespace VornePlatform.Tests;

public sealed class AudioDevicesTests
{
    /// <summary>
    /// Answers false for isSilent, which sets it apart from the silent device; its other members do
    /// just enough to satisfy the interface.
    /// </summary>
    private sealed class FakeRealDevice : IAudioDevice
    {
        public bool isSilent => false;
        public IAudioSource createSource(string name, float volume, bool loop) => new SilentAudioSource(name, volume, loop);
        public IAudioClip? loadClip(string path) => null;
        public IAudioClip? loadClip(string name, byte[] bytes) => null;
        public void update(int elapsedMs) { }
        public void close() { }
    }

    [Fact]
    public void The_silent_device_stands_in_when_no_audio_device_is_ready()
    {
        IAudioDevice device = AudioDevices.create(true, () => null);
        Assert.IsType<SilentAudioDevice>(device);
        Assert.True(device.isSilent);
    }

    [Fact]
    public void A_ready_device_is_used_when_asked_for_and_never_opened_when_not()
    {
        FakeRealDevice real = new();
        Assert.Same(real, AudioDevices.create(true, () => real));

        // The opener sets this flag when run, so a false value proves it was not called.
        bool opened = false;
        IAudioDevice silent = AudioDevices.create(false, () => { opened = true; return real; });
        Assert.False(opened);
        Assert.True(silent.isSilent);
    }

    [Fact]
    public void The_silent_device_reads_only_files_that_exist()
    {
        SilentAudioDevice device = new();
        // GetTempFileName also creates the file, so this path exists while the ".missing" one does
        // not.
        string path = Path.GetTempFileName();
        try
        {
            Assert.Equal(path, device.loadClip(path)!.name);
            Assert.Null(device.loadClip(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
