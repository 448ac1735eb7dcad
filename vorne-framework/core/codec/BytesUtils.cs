using System.IO.Compression;

namespace VorneEngine;

/// <summary>Static helpers of the byte codec: zlib, the check hash, hexadecimal text and power-of-two sizes.</summary>
public static class BytesUtils
{
    /// <summary>Shared array of length 0; never written.</summary>
    public static readonly byte[] EmptyByteArr = Array.Empty<byte>();

    private const string UncompressFailedText = "解压失败";
    private const string HexDigits = "0123456789abcdef";

    /// <summary>Deflates the range into a zlib stream (header and Adler-32 trailer) at zlib's default level.</summary>
    public static byte[] compressByteArr(byte[] bytes, int off, int len)
    {
        using MemoryStream output = new MemoryStream(Math.Max(len / 2, 16));
        using (ZLibStream zip = new ZLibStream(output, CompressionLevel.Optimal, true))
            zip.Write(bytes, off, len);
        return output.ToArray();
    }

    /// <summary>
    /// The most bytes an inflation may produce unless its caller names another cap. The largest real payloads
    /// are far below it (the whole configuration bundle inflates to under 100 KB, a save of 200 dragons to
    /// about 400 KB), so only a damaged or hostile stream reaches it; it keeps a small file that claims
    /// gigabytes from taking the memory.
    /// </summary>
    public const int MaxUncompressSize = 32 * 1024 * 1024;

    private const string UncompressTooLargeText = "解压后超过上限";

    /// <summary>Inflates a zlib stream of at most <see cref="MaxUncompressSize"/> bytes.</summary>
    public static byte[] uncompressByteArr(byte[] bytes, int off, int len) => uncompressByteArr(bytes, off, len, MaxUncompressSize);

    /// <summary>
    /// Inflates a zlib stream. Damaged data, or data that would inflate beyond maxSize bytes, is reported as a
    /// codec error (raised while needError is on) and gives the empty array.
    /// </summary>
    public static byte[] uncompressByteArr(byte[] bytes, int off, int len, int maxSize)
    {
        tryUncompressByteArr(bytes, off, len, maxSize, out byte[] output);
        return output;
    }

    /// <summary>
    /// Inflates a zlib stream into output; false, after the codec error (raised while needError is on), when the
    /// data is damaged or would inflate beyond maxSize bytes. Never more than maxSize bytes are held for the output.
    /// </summary>
    public static bool tryUncompressByteArr(byte[] bytes, int off, int len, int maxSize, out byte[] output)
    {
        string? problem = inflate(bytes, off, len, maxSize, out output);
        if (problem == null)
            return true;
        Ctrl.throwError(problem);
        return false;
    }

    /// <summary>
    /// Inflates a zlib stream of at most <see cref="MaxUncompressSize"/> bytes without logging: null when the
    /// bytes are not one or inflate past the cap (a reader of stored files reports the damage itself, once).
    /// </summary>
    public static byte[]? tryUncompressByteArr(byte[] bytes, int off, int len) =>
        inflate(bytes, off, len, MaxUncompressSize, out byte[] output) == null ? output : null;

    /// <summary>The one inflation: null when it worked, else what was wrong.</summary>
    private static string? inflate(byte[] bytes, int off, int len, int maxSize, out byte[] output)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxSize);
        output = EmptyByteArr;
        try
        {
            using MemoryStream input = new MemoryStream(bytes, off, len, false);
            using ZLibStream zip = new ZLibStream(input, CompressionMode.Decompress);
            // one byte past the cap tells a stream that is exactly at it from one that goes on
            int limit = maxSize == int.MaxValue ? maxSize : maxSize + 1;
            byte[] buf = new byte[(int)Math.Min(Math.Max(len * 4L, 256L), limit)];
            int size = 0;
            while (true)
            {
                if (size == buf.Length)
                {
                    if (size >= limit)
                        break;
                    Array.Resize(ref buf, (int)Math.Min(buf.Length * 2L, limit));
                }
                int read = zip.Read(buf, size, buf.Length - size);
                if (read == 0)
                    break;
                size += read;
            }

            if (size > maxSize)
                return UncompressTooLargeText + " " + maxSize + " bytes, from " + len + " compressed bytes";
            output = size == buf.Length ? buf : buf.AsSpan(0, size).ToArray();
            return null;
        }
        catch (InvalidDataException e)
        {
            // the platform's text alone does not say what failed
            return UncompressFailedText + " (" + len + " bytes): " + e.Message;
        }
    }

    /// <summary>The check hash stored in front of safely written files.</summary>
    public static int getHashCheck(byte[] buf, int off, int len)
    {
        int h = 0;
        int end = off + len;
        for (int i = off; i < end; i++)
        {
            int b = (sbyte)buf[i];
            h = (h << 4) ^ (h >> 3) ^ (b << 1) ^ (b >> 2);
        }
        return h;
    }

    /// <summary>Two lower-case hexadecimal digits per byte, no separators.</summary>
    public static string bytesToString(byte[] buf, int off, int len)
    {
        if (len <= 0)
            return "";
        return string.Create(len * 2, (buf, off), static (span, state) =>
        {
            (byte[] arr, int start) = state;
            for (int i = 0; i < span.Length; i += 2)
            {
                byte b = arr[start + (i >> 1)];
                span[i] = HexDigits[b >> 4];
                span[i + 1] = HexDigits[b & 0xF];
            }
        });
    }

    /// <summary>0 for 0, else the smallest power of two not below size.</summary>
    public static int getCapacitySize(int size)
    {
        if (size <= 0)
            return 0;
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size);
    }
}
