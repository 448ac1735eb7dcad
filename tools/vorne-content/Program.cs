using VorneData;
using VorneEngine;

namespace VorneContent;

/// <summary>
/// Builds the game's content files into a folder: today "config.bin" with the bundle head and no tables,
/// which is all the client reads until the game's tables are authored.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "--out")
        {
            Console.Error.WriteLine("usage: vorne-content --out DIR");
            return 2;
        }

        string dir = args[1];
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, VorneGlobal.configPath);
        byte[] bytes = buildConfig();

        // Write beside, then move over, so a failed build never leaves half a bundle behind.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, true);
        Console.WriteLine("[vorne-content] " + path + " (" + bytes.Length + " bytes)");
        return 0;
    }

    /// <summary>Structure version, data version, the table count, the tables; zlib over the whole.</summary>
    public static byte[] buildConfig()
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(GConfigFormat.dataVersion);
        stream.writeLen(0);
        stream.compress();
        return stream.getByteArray();
    }
}
