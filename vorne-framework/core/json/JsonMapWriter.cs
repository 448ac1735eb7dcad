using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// Writes the entries of one map type with its keys and values typed: no boxed key or number and no delegate per
/// entry. The entries go in the map's walk order, the slots from the top down.
/// </summary>
internal abstract class JsonMapWriter
{
    /// <summary>Writes the entries of map (an <see cref="SMap{K,V}"/> of this writer's key and value types, mapped by info) between the braces.</summary>
    public abstract void write(object map, JsonTextWriter writer, JsonTypeInfo info);

    /// <summary>The writer of SMap&lt;key, value&gt;; null where the runtime cannot make one.</summary>
    public static JsonMapWriter? make(Type keyType, Type valueType)
    {
        try
        {
            return (JsonMapWriter?)Activator.CreateInstance(typeof(JsonMapWriter<,>).MakeGenericType(keyType, valueType));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or TypeLoadException)
        {
            return null;
        }
    }
}

internal sealed class JsonMapWriter<K, V> : JsonMapWriter where K : notnull
{
    public override void write(object map, JsonTextWriter writer, JsonTypeInfo info)
    {
        SMap<K, V> m = (SMap<K, V>)map;
        if (m.Count == 0)
            return;
        K[] keys = m.getKeys();
        V[] values = m.getValues();
        JsonTypeInfo element = info.elementInfo;
        for (int i = keys.Length - 1; i >= 0; i--)
        {
            K key = keys[i];
            if (GenericKey<K>.isFree(key))
                continue;
            if (typeof(K) == typeof(int))
            {
                writer.writeIntegerName(Unsafe.As<K, int>(ref key));
            }
            else if (typeof(K) == typeof(long))
            {
                writer.writeIntegerName(Unsafe.As<K, long>(ref key));
            }
            else if (typeof(K) == typeof(string))
            {
                string name = Unsafe.As<K, string>(ref key);
                if (!writer.tryWriteName(name))
                {
                    writer.writeEscapedEntry(name, values[i]);
                    continue;
                }
            }
            else
            {
                // other key types (enumerations, unsigned, ...) the boxed way
                writer.writeEntry(key, values[i], info, element);
                continue;
            }
            writeValue(writer, values[i], element);
        }
    }

    private static void writeValue(JsonTextWriter writer, V value, JsonTypeInfo element)
    {
        if (typeof(V) == typeof(int))
            writer.writeInt(Unsafe.As<V, int>(ref value));
        else if (typeof(V) == typeof(long))
            writer.writeLong(Unsafe.As<V, long>(ref value));
        else if (typeof(V) == typeof(bool))
            writer.writeBool(Unsafe.As<V, bool>(ref value));
        else if (typeof(V) == typeof(float))
            writer.writeFloat(Unsafe.As<V, float>(ref value));
        else if (typeof(V) == typeof(SafeInt))
            writer.writeSafeInt(Unsafe.As<V, SafeInt>(ref value));
        else if (typeof(V) == typeof(string))
            writer.writeStringOrNull(Unsafe.As<V, string?>(ref value));
        else
            writer.writeValue(value, element);
    }
}
