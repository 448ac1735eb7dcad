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

    /// <summary>Inflates a zlib stream. Damaged data is reported as a codec error, not as a platform exception.</summary>
    public static byte[] uncompressByteArr(byte[] bytes, int off, int len)
    {
        try
        {
            using MemoryStream input = new MemoryStream(bytes, off, len, false);
            using ZLibStream zip = new ZLibStream(input, CompressionMode.Decompress);
            using MemoryStream output = new MemoryStream(Math.Max(len * 2, 16));
            zip.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            Ctrl.throwError(UncompressFailedText, e);
            return EmptyByteArr;
        }
    }

    /// <summary>
    /// Inflates a zlib stream without logging: null when the bytes are not one (a reader of stored files
    /// reports the damage itself, once).
    /// </summary>
    public static byte[]? tryUncompressByteArr(byte[] bytes, int off, int len)
    {
        try
        {
            using MemoryStream input = new MemoryStream(bytes, off, len, false);
            using ZLibStream zip = new ZLibStream(input, CompressionMode.Decompress);
            using MemoryStream output = new MemoryStream(Math.Max(len * 2, 16));
            zip.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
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
