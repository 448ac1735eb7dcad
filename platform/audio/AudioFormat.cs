using System.Buffers.Binary;

namespace VornePlatform;

/// <summary>
/// A sound's real format read from its first bytes, whatever its file name says: the game names its sounds
/// ".mp3" while the build ships them as WAV. Gives the file-type hint the decoder wants (".wav", ".ogg", ...).
/// </summary>
public static class AudioFormat
{
    public const string Wav = ".wav";
    public const string Ogg = ".ogg";
    public const string Flac = ".flac";
    public const string Mp3 = ".mp3";

    /// <summary>None when the bytes are of no format we know.</summary>
    public static string? detect(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 12 && b.Slice(0, 4).SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Wav;
        if (b.Length >= 4 && b.Slice(0, 4).SequenceEqual("OggS"u8))
            return Ogg;
        if (b.Length >= 4 && b.Slice(0, 4).SequenceEqual("fLaC"u8))
            return Flac;
        if (b.Length >= 3 && b.Slice(0, 3).SequenceEqual("ID3"u8))
            return Mp3;
        // an MPEG audio frame header: eleven set sync bits, a layer other than "reserved"
        if (b.Length >= 2 && b[0] == 0xFF && (b[1] & 0xE0) == 0xE0 && (b[1] & 0x06) != 0)
            return Mp3;
        return null;
    }

    /// <summary>The hint for a sound: its detected format, else its name's extension.</summary>
    public static string fileType(string name, ReadOnlySpan<byte> bytes) =>
        detect(bytes) ?? Path.GetExtension(name).ToLowerInvariant();

    /// <summary>A PCM WAV's length in milliseconds; 0 when unknown (other formats, or a damaged header).</summary>
    public static int lengthMs(ReadOnlySpan<byte> b)
    {
        if (detect(b) != Wav)
            return 0;
        int pos = 12, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4));
            if (size < 0)
                return 0;
            if (b.Slice(pos, 4).SequenceEqual("fmt "u8) && pos + 20 <= b.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 16));
            else if (b.Slice(pos, 4).SequenceEqual("data"u8))
                return byteRate > 0 ? (int)(Math.Min((long)size, b.Length - pos - 8) * 1000 / byteRate) : 0;
            pos += 8 + size + (size & 1);
        }
        return 0;
    }
}
