using System.Reflection;
using System.Text.Json;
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

    public override void prepareCodec()
    {
        byte[] json = JsonMapper.prepare(new PlayerData());
        // the payload's other steps once: the compressor, the inflater and the record check
        byte[] payload = BytesUtils.compress(zip => zip.Write(json, 0, json.Length));
        byte[]? inflated = BytesUtils.tryUncompressPooled(payload, 0, payload.Length, out int size);
        if (inflated == null)
            return;
        try
        {
            _ = recordProblem(inflated.AsSpan(0, size));
        }
        finally
        {
            BytesUtils.returnPooled(inflated);
        }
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
    /// <exception cref="VorneException">The bytes do not inflate, or their text is not a player's record (see recordProblem).</exception>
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

            string? problem = recordProblem(inflated.AsSpan(0, size));
            if (problem != null)
                throw new VorneException("[GPlayer] the save payload holds no player: " + problem);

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

    // the members every player's save has held since the first data version, and inside each record the member
    // its progress is kept in: a payload without one, or with one of another kind, is damage, not a new player
    private static readonly (string member, string? progress, JsonTokenType[] progressKinds)[] _playerMembers =
    {
        ("saveUuid", null, Array.Empty<JsonTokenType>()),
        ("user", "currency", new[] { JsonTokenType.StartObject }),
        ("level", "level", new[] { JsonTokenType.StartObject, JsonTokenType.Number }),
        ("dragon", "dragonItemDatas", new[] { JsonTokenType.StartArray }),
    };

    private static Dictionary<string, Type>? _memberTypes;

    /// <summary>
    /// What keeps the JSON from being a player's record, or null when it is one: an object holding every member a
    /// saved player always has, each record with its progress, and every member of the record it names of its
    /// field's kind. A member older saves may lack keeps its default, as does another member stored as null.
    /// </summary>
    private static string? recordProblem(ReadOnlySpan<byte> json)
    {
        _memberTypes ??= typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, f => f.FieldType);
        var seen = new HashSet<string>();
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return "the payload is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (!_memberTypes.TryGetValue(name, out Type? type))
                {
                    reader.Skip();
                    continue;
                }
                int required = Array.FindIndex(_playerMembers, m => m.member == name);
                bool isNull = reader.TokenType == JsonTokenType.Null;
                if (isNull && required < 0)
                    continue;
                if (!isOfKind(reader.TokenType, type))
                    return "its " + name + " is " + kindName(reader.TokenType);
                seen.Add(name);
                if (required >= 0 && _playerMembers[required].progress is string progress)
                {
                    string? problem = progressProblem(ref reader, progress, _playerMembers[required].progressKinds);
                    if (problem != null)
                        return "its " + name + " " + problem;
                }
                else
                    reader.Skip();
            }
        }
        catch (JsonException e)
        {
            return "the payload is not JSON: " + e.Message;
        }
        foreach ((string member, _, _) in _playerMembers)
        {
            if (!seen.Contains(member))
                return "it holds no " + member;
        }
        return null;
    }

    // walks one record's own members for the one its progress is kept in
    private static string? progressProblem(ref Utf8JsonReader reader, string progress, JsonTokenType[] kinds)
    {
        bool found = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isProgress = reader.ValueTextEquals(progress);
            reader.Read();
            if (isProgress)
            {
                if (Array.IndexOf(kinds, reader.TokenType) < 0)
                    return "holds its " + progress + " as " + kindName(reader.TokenType);
                found = true;
            }
            reader.Skip();
        }
        return found ? null : "holds no " + progress;
    }

    private static bool isOfKind(JsonTokenType token, Type type)
    {
        if (type == typeof(string))
            return token == JsonTokenType.String;
        if (type == typeof(bool))
            return token is JsonTokenType.True or JsonTokenType.False;
        if (type.IsPrimitive || type.IsEnum)
            return token == JsonTokenType.Number;
        return token == JsonTokenType.StartObject;
    }

    private static string kindName(JsonTokenType token) => token switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        _ => "a " + token.ToString().ToLowerInvariant(),
    };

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
