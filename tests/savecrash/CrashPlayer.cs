using System.IO.Compression;
using System.Text;
using System.Text.Json;
using VorneEngine;

namespace VorneSaveCrash;

/// <summary>A small player record with a few values of progress.</summary>
public class CrashRecord : PlayerBaseSaveData
{
    public int level = 1;
    public long gold;
}

/// <summary>
/// A player whose payload is zlib-compressed JSON of its record, as the game's is; "null" when it holds none.
/// Used by the save-file tests and by the crash child.
/// </summary>
public class CrashPlayer : Player
{
    public CrashRecord? record;
    public bool failWrite;
    /// <summary>The thread the last payload was made on.</summary>
    public int writeThreadId = -1;

    private sealed class Dto
    {
        public string saveDid { get; set; } = "";
        public string saveUuid { get; set; } = "";
        public string createTime { get; set; } = "";
        public int level { get; set; }
        public long gold { get; set; }
    }

    public override PlayerBaseSaveData? getData() => record;

    public override void setData(PlayerBaseSaveData? data) => record = data as CrashRecord;

    public override void initNewPlayer() => record = new CrashRecord();

    public override void writeToStream(BytesWriteStream stream)
    {
        writeThreadId = Environment.CurrentManagedThreadId;
        if (failWrite)
            throw new InvalidOperationException("encode failed");
        stream.writeByteArr(makePayload(record));
    }

    public static byte[] makePayload(CrashRecord? record)
    {
        string json = record == null
            ? "null"
            : JsonSerializer.Serialize(new Dto { saveDid = record.saveDid, saveUuid = record.saveUuid, createTime = record.createTime, level = record.level, gold = record.gold });
        byte[] text = Encoding.UTF8.GetBytes(json);
        return BytesUtils.compressByteArr(text, 0, text.Length);
    }

    /// <summary>As the game's player: only an object with the record's members is a player; anything else raises.</summary>
    public override void loadFromStream(BytesReadStream stream)
    {
        if (stream.bytesAvailable() == 0)
            throw new InvalidDataException("empty payload");
        using MemoryStream input = new MemoryStream(stream.readByteArr(stream.bytesAvailable()), false);
        using ZLibStream zip = new ZLibStream(input, CompressionMode.Decompress);
        using StreamReader reader = new StreamReader(zip, Encoding.UTF8);
        string json = reader.ReadToEnd();
        using (JsonDocument doc = JsonDocument.Parse(json))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("level", out _))
                throw new InvalidDataException("no record in the payload");
        }
        Dto dto = JsonSerializer.Deserialize<Dto>(json)!;
        record = new CrashRecord { saveDid = dto.saveDid, saveUuid = dto.saveUuid, createTime = dto.createTime, level = dto.level, gold = dto.gold };
    }
}
