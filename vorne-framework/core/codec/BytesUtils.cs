using System.Buffers;
using System.IO.Compression;
using System.Numerics;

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
    /// Deflates what write puts into the stream it is given as one zlib stream at zlib's default level, the same
    /// bytes as <see cref="compressByteArr"/> of everything written, without the input held as one array first.
    /// </summary>
    public static byte[] compress(Action<Stream> write)
    {
        // the deflated bytes gather in a pooled array: only the copy handed back is allocated
        using PooledOutputStream output = new PooledOutputStream(64 * 1024);
        using (ZLibStream zip = new ZLibStream(output, CompressionLevel.Optimal, true))
            write(zip);
        return output.toArray();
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
        string? problem = inflate(bytes, off, len, maxSize, false, out byte[] buf, out int size);
        output = problem != null ? EmptyByteArr : size == buf.Length ? buf : buf.AsSpan(0, size).ToArray();
        return problem;
    }

    /// <summary>
    /// Inflates a zlib stream of at most <see cref="MaxUncompressSize"/> bytes into an array of the shared pool,
    /// for a reader that takes the bytes straight from it: the first size bytes are the output. Give the array
    /// back with <see cref="returnPooled"/> once read. Null, without logging, when the bytes are not a zlib
    /// stream or inflate past the cap.
    /// </summary>
    public static byte[]? tryUncompressPooled(byte[] bytes, int off, int len, out int size)
    {
        if (inflate(bytes, off, len, MaxUncompressSize, true, out byte[] buf, out size) == null)
            return buf;
        size = 0;
        return null;
    }

    /// <summary>Gives back an array of <see cref="tryUncompressPooled"/>.</summary>
    public static void returnPooled(byte[] buf)
    {
        // an output past the pooled size was a plain array: it is left to the collector
        if (buf.Length <= PooledMax && BitOperations.IsPow2(buf.Length))
            ArrayPool<byte>.Shared.Return(buf);
    }

    /// <summary>The largest output kept in the pool: the pool would round the cap up to twice it and keep that.</summary>
    private const int PooledMax = 4 << 20;

    private static byte[] grow(byte[] buf, int size, int to, ref bool pooled)
    {
        if (!pooled)
        {
            Array.Resize(ref buf, to);
            return buf;
        }
        byte[] next = to > PooledMax ? new byte[to] : ArrayPool<byte>.Shared.Rent(to);
        buf.AsSpan(0, size).CopyTo(next);
        ArrayPool<byte>.Shared.Return(buf);
        pooled = to <= PooledMax;
        return next;
    }

    /// <summary>
    /// Inflates into buf (its first size bytes); a pooled buffer may be longer than asked and is given back here on
    /// a failure. Null when it worked, else what was wrong.
    /// </summary>
    private static string? inflate(byte[] bytes, int off, int len, int maxSize, bool pooled, out byte[] output, out int outSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxSize);
        output = EmptyByteArr;
        outSize = 0;
        byte[]? buf = null;
        try
        {
            using MemoryStream input = new MemoryStream(bytes, off, len, false);
            using ZLibStream zip = new ZLibStream(input, CompressionMode.Decompress);
            // one byte past the cap tells a stream that is exactly at it from one that goes on
            int limit = maxSize == int.MaxValue ? maxSize : maxSize + 1;
            int first = (int)Math.Min(Math.Max(len * 4L, 256L), limit);
            pooled &= first <= PooledMax;
            buf = pooled ? ArrayPool<byte>.Shared.Rent(first) : new byte[first];
            int size = 0;
            while (true)
            {
                if (size == buf.Length)
                {
                    if (size >= limit)
                        break;
                    buf = grow(buf, size, (int)Math.Min(buf.Length * 2L, limit), ref pooled);
                }
                // a pooled array may be longer than the cap: never read past it
                int read = zip.Read(buf, size, Math.Min(buf.Length, limit) - size);
                if (read == 0)
                    break;
                size += read;
                if (size >= limit)
                    break;
            }

            if (size > maxSize)
            {
                if (pooled)
                    ArrayPool<byte>.Shared.Return(buf);
                return UncompressTooLargeText + " " + maxSize + " bytes, from " + len + " compressed bytes";
            }
            output = buf;
            outSize = size;
            return null;
        }
        catch (InvalidDataException e)
        {
            if (pooled && buf != null)
                ArrayPool<byte>.Shared.Return(buf);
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
