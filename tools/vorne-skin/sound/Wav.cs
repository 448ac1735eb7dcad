/*
 * Converts between float samples and the bytes of a WAV file. write lays out a fixed 44-byte
 * header and then mono samples. readHeader walks the chunks instead of trusting fixed offsets, and
 * readMono16 builds on it, then walks again to find where the samples begin, because Header holds
 * no position.
 */
using System.Buffers.Binary;

namespace VorneSkin;

/// <summary>16-bit PCM WAV files: written from float samples, and their header read back.</summary>
public static class Wav
{
    public readonly record struct Header(int channels, int sampleRate, int bitsPerSample, int dataBytes)
    {
        /// <summary>
        /// Whole frames only, one sample per channel each: 44100 bytes of 16-bit stereo are 4 bytes
        /// a frame, so 11025 frames.
        /// </summary>
        public int frames => dataBytes / (channels * bitsPerSample / 8);
        public double seconds => (double)frames / sampleRate;
    }

    public static byte[] write(ReadOnlySpan<float> samples, int sampleRate)
    {
        int data = samples.Length * 2;
        var bytes = new byte[44 + data];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 22050 samples are 44100 data bytes, a
        // file of 44144 and a size of 44136.
        BinaryPrimitives.WriteInt32LittleEndian(b.Slice(4), 36 + data);
        "WAVE"u8.CopyTo(b.Slice(8));
        "fmt "u8.CopyTo(b.Slice(12));
        BinaryPrimitives.WriteInt32LittleEndian(b.Slice(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.Slice(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.Slice(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.Slice(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.Slice(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.Slice(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.Slice(34), 16);
        "data"u8.CopyTo(b.Slice(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.Slice(40), data);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamped first, because a value beyond 1 would not fit a short after scaling.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b.Slice(44 + i * 2), (short)MathF.Round(s * 32767));
        }
        return bytes;
    }

    /// <summary>The format of a RIFF/WAVE file; none when the bytes are no PCM WAV with a data chunk.</summary>
    public static Header? readHeader(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b.Slice(0, 4).SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            return null;
        int pos = 12, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4));
            // A negative size would move pos backwards, so the walk ends here.
            if (size < 0)
                return null;
            if (id.SequenceEqual("fmt "u8) && pos + 24 <= b.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.Slice(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.Slice(pos + 22));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fmt chunk must come before the data chunk, or these are still 0 and the file
                // is refused.
                if (channels <= 0 || rate <= 0 || bits <= 0)
                    return null;
                // A file cut short may announce more data than it has, so the count is limited to
                // the bytes present.
                return new Header(channels, rate, bits, Math.Min(size, b.Length - pos - 8));
            }
            // Chunks start at even offsets: one of 5 bytes is followed by a padding byte that its
            // size does not count.
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    /// <summary>The 16-bit samples of a mono file as floats.</summary>
    public static float[] readMono16(ReadOnlySpan<byte> b)
    {
        Header h = readHeader(b) ?? throw new InvalidDataException("not a WAV file");
        if (h.channels != 1 || h.bitsPerSample != 16)
            throw new InvalidDataException("not 16-bit mono");
        // Only a first value: readHeader took the same walk and met a data chunk, so the loop
        // below sets start.
        int start = b.Length - h.dataBytes;
        for (int pos = 12; pos + 8 <= b.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4));
            if (b.Slice(pos, 4).SequenceEqual("data"u8))
            {
                start = pos + 8;
                break;
            }
            pos += 8 + size + (size & 1);
        }
        var s = new float[h.frames];
        for (int i = 0; i < s.Length; i++)
            s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.Slice(start + i * 2)) / 32768f;
        return s;
    }
}
