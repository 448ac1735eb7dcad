using VorneData;
using VorneEngine;

namespace VorneContent;

/// <summary>
/// Writes the configuration bundle: zlib over the whole; the structure version as a raw big-endian int; the
/// data version; the table count; per table its id and its rows, in the layout the game's reader expects.
/// </summary>
public static class ConfigBundle
{
    public static byte[] write(ConfigTables tables)
    {
        var stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.configVersion);
        stream.writeInt(GCodeCheckRecord.configVersion);

        List<ConfigTable> present = GConfigSchema.tables
            .Select(info => tables.get(info.name))
            .Where(t => t != null)
            .Select(t => t!)
            .ToList();

        stream.writeLen(present.Count);

        foreach (ConfigTable table in present)
        {
            // the reader starts every table on a fresh packed-boolean byte
            stream.clearBooleanPos();
            stream.writeShort(table.info.id);
            writeTable(stream, table);
        }

        if (CommonSetting.configNeedCompress)
            stream.compress();

        return stream.getByteArray();
    }

    private static void writeTable(BytesWriteStream stream, ConfigTable table)
    {
        GConfigTableInfo info = table.info;

        if (info.isRecord)
        {
            table.rows[0].data.writeBytesSimple(stream);
            return;
        }

        // the reader keeps the last row of a key, so only that one is written
        List<ConfigRow> rows = table.keptRows().ToList();
        stream.writeLen(rows.Count);

        if (info.kind == "array")
        {
            int size = 0;
            foreach (ConfigRow row in rows)
                size = Math.Max(size, table.intValue(row, info.keyField) + 1);
            stream.writeLen(size);
        }

        foreach (ConfigRow row in rows)
            row.data.writeBytesSimple(stream);
    }
}
