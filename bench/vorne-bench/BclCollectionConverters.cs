/*
 * Lets System.Text.Json write and read types built on SMap and SList, so that a benchmark can
 * compare it on equal data. makeOptions registers the factory; for each type the serializer meets,
 * CanConvert looks for one of the two bases, and CreateConverter closes MapConverter or
 * ListConverter over the concrete type and its key and value types. The nested converters call the
 * value type's converter directly, which skips the serializer's own null handling, so both handle
 * null values themselves. The value converter comes from the same options, so maps and lists
 * nested in each other come back through this factory.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// The BCL serializer's converters for our lists and maps, so its side of the payload benchmark carries what ours
/// does: a map as an object keyed by its keys (numbers as decimal text), a list as an array, and both read back.
/// Without them the serializer takes a map for a sequence of its values, dropping the keys, and cannot read it.
/// </summary>
public sealed class BclCollectionConverters : JsonConverterFactory
{
    public static JsonSerializerOptions makeOptions()
    {
        // The serializer skips public fields by default, so without IncludeFields data held in
        // fields would be left out of the output.
        var options = new JsonSerializerOptions { IncludeFields = true };
        options.Converters.Add(new BclCollectionConverters());
        return options;
    }

    public override bool CanConvert(Type type) => mapBase(type) != null || listBase(type) != null;

    /// <summary>
    /// The concrete type, not its generic base, becomes the first type argument, so a class derived
    /// from SMap&lt;int, string&gt; gets MapConverter&lt;thatClass, int, string&gt; and Read
    /// creates that class. The serializer asks only for types CanConvert accepted, so once the map
    /// test fails the list base can't be null. MakeGenericType throws for a type that breaks the
    /// new() constraint, such as an abstract one.
    /// </summary>
    public override JsonConverter? CreateConverter(Type type, JsonSerializerOptions options)
    {
        if (mapBase(type) is Type map)
            return (JsonConverter?)Activator.CreateInstance(typeof(MapConverter<,,>).MakeGenericType(type, map.GetGenericArguments()[0], map.GetGenericArguments()[1]));
        Type list = listBase(type)!;
        return (JsonConverter?)Activator.CreateInstance(typeof(ListConverter<,>).MakeGenericType(type, list.GetGenericArguments()[0]));
    }

    private static Type? mapBase(Type type) => genericBase(type, typeof(SMap<,>));

    private static Type? listBase(Type type) => genericBase(type, typeof(SList<>));

    /// <summary>
    /// Walks up the inheritance chain, starting with the type itself, and returns the closed form,
    /// from which the caller reads the key and value types. Null means that the definition is
    /// nowhere in the chain.
    /// </summary>
    private static Type? genericBase(Type type, Type definition)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition)
                return t;
        }
        return null;
    }

    private sealed class MapConverter<TMap, K, V> : JsonConverter<TMap> where TMap : SMap<K, V>, new() where K : notnull
    {
        /// <summary>
        /// Found on first use, because CreateConverter constructs without passing options, then
        /// kept so later calls skip the lookup.
        /// </summary>
        private JsonConverter<V>? _values;

        private JsonConverter<V> values(JsonSerializerOptions options) => _values ??= (JsonConverter<V>)options.GetConverter(typeof(V));

        public override TMap Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("a map is an object");
            TMap map = new TMap();
            JsonConverter<V> conv = values(options);
            // Each pass starts on a property name. The value's converter stops on the last token
            // of its value, so the next Read reaches either another name or the end of this
            // object.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // The key has to be taken before the reader advances, since moving to the value
                // replaces the current token.
                K key = readKey(ref reader);
                reader.Read();
                // default(V) == null holds for reference types and nullable values, the only ones
                // that can store null; for other value types a null token goes on to the
                // converter.
                V value = reader.TokenType == JsonTokenType.Null && default(V) == null ? default! : conv.Read(ref reader, typeof(V), options)!;
                map.put(key, value);
            }
            return map;
        }

        /// <summary>
        /// Number keys are parsed straight from the UTF-8 bytes, with no string made. The parser
        /// accepts a numeric prefix, so the length check is what rejects a name like "12x", where
        /// only two of three bytes are consumed; it then falls through to the exception.
        /// </summary>
        private static K readKey(ref Utf8JsonReader reader)
        {
            if (typeof(K) == typeof(int) && Utf8Parser.TryParse(reader.ValueSpan, out int i, out int n) && n == reader.ValueSpan.Length)
                return (K)(object)i;
            if (typeof(K) == typeof(long) && Utf8Parser.TryParse(reader.ValueSpan, out long l, out int m) && m == reader.ValueSpan.Length)
                return (K)(object)l;
            if (typeof(K) == typeof(string))
                return (K)(object)reader.GetString()!;
            throw new JsonException("map key " + reader.GetString() + " is not a " + typeof(K).Name);
        }

        public override void Write(Utf8JsonWriter writer, TMap map, JsonSerializerOptions options)
        {
            JsonConverter<V> conv = values(options);
            writer.WriteStartObject();
            K[] keys = map.getKeys();
            V[] vals = map.getValues();
            // The longest long, -9223372036854775808, takes 20 bytes, so 24 always suffice and the
            // result of TryFormat needs no check. Allocated once outside the loop, because stack
            // memory is freed only when the method returns.
            Span<byte> digits = stackalloc byte[24];
            for (int i = keys.Length - 1; i >= 0; i--)
            {
                K key = keys[i];
                // A slot with the default key, 0 for a number or null for a string, writes neither
                // name nor value.
                if (EqualityComparer<K>.Default.Equals(key, default!))
                    continue;
                if (typeof(K) == typeof(int))
                {
                    ((int)(object)key).TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
                    writer.WritePropertyName(digits.Slice(0, n));
                }
                else if (typeof(K) == typeof(long))
                {
                    ((long)(object)key).TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
                    writer.WritePropertyName(digits.Slice(0, n));
                }
                else
                {
                    writer.WritePropertyName(Convert.ToString(key, CultureInfo.InvariantCulture)!);
                }
                V value = vals[i];
                if (value == null)
                    writer.WriteNullValue();
                else
                    conv.Write(writer, value, options);
            }
            writer.WriteEndObject();
        }
    }

    private sealed class ListConverter<TList, V> : JsonConverter<TList> where TList : SList<V>, new()
    {
        private JsonConverter<V>? _values;

        private JsonConverter<V> values(JsonSerializerOptions options) => _values ??= (JsonConverter<V>)options.GetConverter(typeof(V));

        public override TList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("a list is an array");
            TList list = new TList();
            JsonConverter<V> conv = values(options);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                list.add(reader.TokenType == JsonTokenType.Null && default(V) == null ? default! : conv.Read(ref reader, typeof(V), options)!);
            return list;
        }

        public override void Write(Utf8JsonWriter writer, TList list, JsonSerializerOptions options)
        {
            JsonConverter<V> conv = values(options);
            writer.WriteStartArray();
            V[] vals = list.getValues();
            // Bounded by Count rather than by the array's length, so slots past the last element
            // are never written.
            for (int i = 0, n = list.Count; i < n; i++)
            {
                V value = vals[i];
                if (value == null)
                    writer.WriteNullValue();
                else
                    conv.Write(writer, value, options);
            }
            writer.WriteEndArray();
        }
    }
}
