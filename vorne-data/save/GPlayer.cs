using System.Reflection;
using VorneEngine;

namespace VorneData;

/// <summary>
/// The game's player object: holds the one live save record and turns it into the save payload (the
/// record's JSON, UTF-8, zlib-compressed) and back.
/// </summary>
public class GPlayer : Player
{
    /// <summary>The whole save, shared by every system; null until the loader runs.</summary>
    public static PlayerData? data;

    public override PlayerBaseSaveData? getData() => data;

    public override void preConstruct()
    {
    }

    public override void construct()
    {
    }

    public override void init()
    {
    }

    public override void initNewPlayer()
    {
        data = new PlayerData();
        data.user.isNewPlayer = true;
    }

    /// <summary>
    /// Rebuilds the record from every byte left in the stream. Only a payload that holds a player is one: no
    /// bytes, bytes that do not inflate, or a text that is not a record (an empty object included) raise, so the
    /// loader falls back to an earlier copy and the old save is not written over by a new player.
    /// </summary>
    public override void loadFromStream(BytesReadStream stream)
    {
        int n = stream.bytesAvailable();
        if (n <= 0)
            throw new VorneException("[GPlayer] the save payload is empty");

        byte[] bytes = new byte[n];
        if (!stream.readByteArr(bytes, 0, n))
            throw new VorneException("[GPlayer] could not read the " + n + " payload bytes of the save");
        PlayerData read = decodePayload(bytes, 0, n);
        read.user.isNewPlayer = false;
        data = read;
    }

    public override void writeToStream(BytesWriteStream stream)
    {
        if (data == null)
            return;
        stream.writeByteArr(encodePayload(data));
    }

    public override void onPlayerLoaded()
    {
    }

    /// <summary>
    /// The payload of the live record, for a save that writes on another thread: call it on the main thread
    /// and hand only the bytes on. Empty while there is no record.
    /// </summary>
    public byte[] makePayload() => data == null ? BytesUtils.EmptyByteArr : encodePayload(data);

    /// <summary>The record's JSON text, UTF-8 encoded and zlib-compressed: the text goes into the compressor as it is written.</summary>
    public static byte[] encodePayload(PlayerData record) => BytesUtils.compress(zip => JsonMapper.writeJson(record, zip));

    /// <summary>Inflates and reads a payload.</summary>
    /// <exception cref="VorneException">The bytes do not inflate, or their text is not a record: JSON null, not an object, or an object with none of the record's members.</exception>
    public static PlayerData decodePayload(byte[] bytes, int off, int len)
    {
        // inflated into a pooled buffer and read from it in place
        byte[]? inflated = BytesUtils.tryUncompressPooled(bytes, off, len, out int size);
        // the codec hands back nothing for a damaged stream or one that inflates past its cap
        if (inflated == null || size == 0)
        {
            if (inflated != null)
                BytesUtils.returnPooled(inflated);
            throw new VorneException("[GPlayer] the save payload of " + len + " bytes does not inflate, or inflates past " + BytesUtils.MaxUncompressSize + " bytes");
        }
        PlayerData? read;
        try
        {
            Ctrl.log("read player data: " + len + "->" + size);

            if (!holdsRecordMember(inflated.AsSpan(0, size)))
                throw new VorneException("[GPlayer] the save payload holds no record");

            // read as bytes: bytes that are not UTF-8 are refused by the reader like any other damage
            read = JsonMapper.toObject<PlayerData>(inflated, 0, size);
        }
        finally
        {
            BytesUtils.returnPooled(inflated);
        }
        if (read == null)
            throw new VorneException("[GPlayer] the save payload holds no record");
        repairNullRecords(read);
        return read;
    }

    private static HashSet<string>? _memberNames;

    /// <summary>
    /// Whether the JSON is an object with at least one member named after a field of the record: "{}" or an
    /// object of something else is no player, though the reader would make a fresh record of it.
    /// </summary>
    private static bool holdsRecordMember(ReadOnlySpan<byte> json)
    {
        _memberNames ??= typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        try
        {
            System.Text.Json.Utf8JsonReader reader = new System.Text.Json.Utf8JsonReader(json, new System.Text.Json.JsonReaderOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, MaxDepth = 256 });
            if (!reader.Read() || reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                return false;

            while (reader.Read() && reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                if (_memberNames.Contains(reader.GetString()!))
                    return true;
                reader.Read();
                reader.Skip();
            }
            return false;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static FieldInfo[]? _recordFields;

    /// <summary>
    /// A sub-record stored as null would fail every system bound to it; it starts again from its defaults
    /// and the rest of the save is kept.
    /// </summary>
    private static void repairNullRecords(PlayerData read)
    {
        _recordFields ??= typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(BaseSaveData).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(SyncData)).ToArray();
        foreach (FieldInfo f in _recordFields)
        {
            if (f.GetValue(read) != null)
                continue;
            Ctrl.errorLog("[GPlayer] the save holds no " + f.Name + ", it starts from its defaults");
            f.SetValue(read, Activator.CreateInstance(f.FieldType));
        }
    }
}
