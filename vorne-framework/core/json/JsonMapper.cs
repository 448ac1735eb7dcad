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

    /// <summary>Reads UTF-8 bytes (as <see cref="toJsonBytes"/> makes them) as a T, without decoding them to a text first.</summary>
    /// <exception cref="VorneJsonException">The bytes are not UTF-8, not JSON, or not the JSON of a T; the position counts characters.</exception>
    public static T? toObject<T>(byte[] utf8, int offset, int length) => (T?)new JsonTextReader(utf8, offset, length).read(typeof(T));
}
