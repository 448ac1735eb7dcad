/*
 * Builds small sound files in memory and checks what AudioFormat reads from them: the type from
 * the leading bytes, the extension when those say nothing, and the length of a WAV. The same bytes
 * then go through the silent device and raylib's decoder, to show that both cope with a WAV under
 * an .mp3 name. One test instead covers the log line for a missing device and swaps the static
 * AudioDevices.log while it runs.
 */
namespace VornePlatform.Tests;

/// <summary>A sound's format comes from its bytes, not its name: the build ships WAV under the ".mp3" names the game asks for.</summary>
public sealed class AudioFormatTests
{
    /// <summary>
    /// Writes a 44-byte header for 16-bit mono PCM and leaves the samples at zero. Two bytes make a
    /// sample, so the rate is byteRate / 2: wav(44100, 44100) is 22050 Hz and lasts 1000 ms.
    /// </summary>
    private static byte[] wav(int dataBytes, int byteRate)
    {
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        BitConverter.GetBytes(36 + dataBytes).CopyTo(b, 4);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BitConverter.GetBytes(16).CopyTo(b, 16);
        BitConverter.GetBytes((short)1).CopyTo(b, 20);
        BitConverter.GetBytes((short)1).CopyTo(b, 22);
        BitConverter.GetBytes(byteRate / 2).CopyTo(b, 24);
        BitConverter.GetBytes(byteRate).CopyTo(b, 28);
        BitConverter.GetBytes((short)2).CopyTo(b, 32);
        BitConverter.GetBytes((short)16).CopyTo(b, 34);
        "data"u8.CopyTo(b.AsSpan(36));
        BitConverter.GetBytes(dataBytes).CopyTo(b, 40);
        return b;
    }

    /// <summary>
    /// The null rows are near misses: FF E0 carries the MPEG sync bits but no valid layer, and RIFF
    /// is also the container of AVI.
    /// </summary>
    public static TheoryData<byte[], string?> headers => new()
    {
        { wav(4, 44100), ".wav" },
        { "OggS\0\u0002"u8.ToArray(), ".ogg" },
        { "fLaC\0\0"u8.ToArray(), ".flac" },
        { "ID3\u0004\0"u8.ToArray(), ".mp3" },
        { new byte[] { 0xFF, 0xFB, 0x90, 0x00 }, ".mp3" },
        { new byte[] { 0xFF, 0xE0, 0, 0 }, null },
        { "RIFF\0\0\0\0AVI "u8.ToArray(), null },
        { Array.Empty<byte>(), null },
    };

    [Theory]
    [MemberData(nameof(headers))]
    public void theFormatIsReadFromTheHeader(byte[] bytes, string? format) => Assert.Equal(format, AudioFormat.detect(bytes));

    [Fact]
    public void aWavNamedMp3IsAWavWithItsLengthAndOtherNamesKeepTheirExtension()
    {
        byte[] second = wav(44100, 44100);
        Assert.Equal(".wav", AudioFormat.fileType("art/Resources/Audio/music/main_bgm.mp3", second));
        // Two unknown bytes decide nothing, so the name's extension is used, in lower case.
        Assert.Equal(".ogg", AudioFormat.fileType("x.OGG", new byte[] { 1, 2 }));
        Assert.Equal(1000, AudioFormat.lengthMs(second));
        // a data chunk claiming more than the file holds counts what is there
        byte[] cut = second.AsSpan(0, 44 + 22050).ToArray();
        // The header still claims 44100 bytes, but 22050 remain, which is half a second.
        Assert.Equal(500, AudioFormat.lengthMs(cut));
        Assert.Equal(0, AudioFormat.lengthMs(new byte[] { 0xFF, 0xFB, 0x90, 0x00 }));

        var device = new SilentAudioDevice();
        var clip = Assert.IsType<SilentAudioClip>(device.loadClip("main_bgm.mp3", second));
        Assert.Equal(1000, clip.lengthMs);
        Assert.Null(device.loadClip("empty.mp3", Array.Empty<byte>()));
    }

    [Fact]
    public void aMissingDeviceIsToldInOneLine()
    {
        var lines = new List<string>();
        // The log is static and shared, so it is put back in the finally block.
        Action<string> was = AudioDevices.log;
        AudioDevices.log = lines.Add;
        try
        {
            Assert.IsType<SilentAudioDevice>(AudioDevices.create(true, () => null));
            // Silence was asked for here, so this call must add no second line.
            Assert.IsType<SilentAudioDevice>(AudioDevices.create(false, () => null));
        }
        finally
        {
            AudioDevices.log = was;
        }
        Assert.Equal(new[] { "[AudioDevices] no audio device is ready: the game runs silent" }, lines);
    }

    [Fact]
    public void theDecoderReadsAWavNamedMp3WithTheDetectedHint()
    {
        // 2205 samples of two bytes, a tenth of a second at 22050 Hz.
        var samples = new byte[2 * 2205];
        for (int i = 0; i < 2205; i++)
            BitConverter.GetBytes((short)(Math.Sin(i * 0.2) * 8000)).CopyTo(samples, i * 2);
        byte[] file = wav(samples.Length, 2 * 22050);
        samples.CopyTo(file, 44);

        // Raylib picks its decoder from this type string, so passing the name's own .mp3 would
        // choose the wrong one.
        Raylib_cs.Wave wave = Raylib_cs.Raylib.LoadWaveFromMemory(AudioFormat.fileType("sound/common_click_button.mp3", file), file);
        try
        {
            Assert.True(Raylib_cs.Raylib.IsWaveValid(wave));
            Assert.Equal(2205u, wave.SampleCount / wave.Channels);
            Assert.Equal(22050u, wave.SampleRate);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
