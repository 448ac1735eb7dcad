namespace VorneEngine;

/// <summary>
/// Maps object graphs to JSON text and back by their public fields and properties. The text is compact
/// and pure printable ASCII; maps keyed by numbers store their keys as decimal text.
/// </summary>
public static class JsonMapper
{
    private static readonly object _writeLock = new object();
    private static readonly JsonTextWriter _writer = new JsonTextWriter();

    /// <summary>The JSON text of the value. Safe to call from several threads: the calls take turns on one writer.</summary>
    public static string toJson(object? value)
    {
        lock (_writeLock)
            return _writer.write(value);
    }

    /// <summary>
    /// A string as a JSON value, escaped as System.Text.Json's serializer escapes it by default ("null" for none),
    /// without bringing up the serializer's reflection, which costs the start-up its first log line of a result.
    /// </summary>
    public static string quote(string? text) =>
        text == null ? "null" : "\"" + System.Text.Json.JsonEncodedText.Encode(text).Value + "\"";

    /// <summary>The UTF-8 bytes of <see cref="toJson"/>.</summary>
    public static byte[] toJsonBytes(object? value)
    {
        lock (_writeLock)
            return _writer.writeBytes(value);
    }

    /// <summary>
    /// Writes the UTF-8 bytes of <see cref="toJsonBytes"/> into the stream (a compressor, say) in one write from the
    /// writer's buffer, without an array of their own; the stream is not flushed.
    /// </summary>
    public static void writeJson(object? value, Stream output)
    {
        lock (_writeLock)
            _writer.writeTo(value, output);
    }

    /// <summary>Reads the text as a T; null for the text "null".</summary>
    /// <exception cref="VorneJsonException">The text is not JSON, or not the JSON of a T.</exception>
    public static T? toObject<T>(string text) => (T?)toObject(text, typeof(T));

    /// <inheritdoc cref="toObject{T}(string)"/>
    public static object? toObject(string text, Type type) => new JsonTextReader(text).read(type);

    /// <summary>
    /// Does the one-time work of the first write and read of a T ahead of them, on any thread: works out the mapping
    /// of T and of every type it holds and compiles their accessors, then writes the sample and reads it back on a
    /// writer of its own, so the shared writer's callers never wait for it. What it makes is what the first save
    /// would make, so a save meeting it half done only finds part of its work done. Answers the sample's text.
    /// </summary>
    public static byte[] prepare<T>(T sample) where T : class
    {
        var seen = new HashSet<Type>();
        prepareType(JsonTypeInfo.get(typeof(T)), seen);
        byte[] bytes = new JsonTextWriter().writeBytes(sample);
        new JsonTextReader(bytes, 0, bytes.Length).read(typeof(T));
        return bytes;
    }

    private static void prepareType(JsonTypeInfo info, HashSet<Type> seen)
    {
        if (!seen.Add(info.type))
            return;
        switch (info.kind)
        {
            case JsonKind.Object:
                info.prepareCreate();
                foreach (JsonMember member in info.writeMembers)
                {
                    member.prepare();
                    prepareType(member.info, seen);
                }
                break;
            case JsonKind.SMap:
                info.prepareCreate();
                _ = info.mapWriter;
                prepareType(JsonTypeInfo.get(info.keyType!), seen);
                prepareType(info.elementInfo, seen);
                break;
            case JsonKind.SList:
                info.prepareCreate();
                prepareType(info.elementInfo, seen);
                break;
            case JsonKind.Array:
            case JsonKind.Nullable:
                prepareType(info.elementInfo, seen);
                break;
        }
    }

    /// <summary>Reads UTF-8 bytes (as <see cref="toJsonBytes"/> makes them) as a T, without decoding them to a text first.</summary>
    /// <exception cref="VorneJsonException">The bytes are not UTF-8, not JSON, or not the JSON of a T; the position counts characters.</exception>
    public static T? toObject<T>(byte[] utf8, int offset, int length) => (T?)new JsonTextReader(utf8, offset, length).read(typeof(T));

    /// <summary>
    /// Reads UTF-8 bytes as a T with the checks (see <see cref="JsonReadChecks"/>), as it reads them; lacking names the
    /// members the text did not hold and that kept their defaults (a few, from the root), empty when it held all.
    /// </summary>
    /// <exception cref="VorneJsonException">As <see cref="toObject{T}(byte[], int, int)"/>, or a check refused the text.</exception>
    public static T? toObjectChecked<T>(byte[] utf8, int offset, int length, JsonReadChecks checks, out string lacking)
    {
        List<string> missing = new List<string>();
        T? value = (T?)new JsonTextReader(utf8, offset, length).readChecked(typeof(T), checks, missing);
        lacking = missing.Count == 0 ? "" : string.Join(", ", missing);
        return value;
    }
}
