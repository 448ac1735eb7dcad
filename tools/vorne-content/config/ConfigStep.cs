using VorneData;
using VorneEngine;

namespace VorneContent;

/// <summary>Writes "config.bin": structure version, data version, the table count, the tables; zlib over the whole.</summary>
public static class ConfigStep
{
    public static bool run(BuildContext context)
    {
        byte[] bytes = buildConfig();
        Program.writeOutput(Path.Combine(context.outDir, VorneGlobal.configPath), bytes);
        return context.errors.Count == 0;
    }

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
