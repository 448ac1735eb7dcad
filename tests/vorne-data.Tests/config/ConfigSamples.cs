using VorneEngine;

namespace VorneData.Tests.Config;

/// <summary>Fills rows of any table with non-default values by the schema, and compares rows field by field.</summary>
internal static class ConfigSamples
{
    private static readonly int[] Ints = { -5, 0, 63, 64, 8191, 8192, int.MaxValue, -8192, int.MinValue };
    private static readonly float[] Floats = { -0.5f, 0.75f, 0f, 1e9f, -3.25f };
    private static readonly string[] Strings = { "火龙", "", "head_01", "Fire \"Dragon\"", "繁體中文 text" };

    /// <summary>A row of that class with every field at its empty value ("" and empty arrays, not null).</summary>
    public static T blank<T>(Action<T>? fill = null) where T : BaseData
    {
        GConfigTableInfo table = GConfigSchema.tables.First(t => t.create().GetType() == typeof(T));
        var row = (T)table.createEmpty();
        fill?.Invoke(row);
        return row;
    }

    /// <summary>Every field gets a value chosen by its position and the seed; arrays alternate empty and filled.</summary>
    public static BaseData fill(GConfigTableInfo table, int seed)
    {
        BaseData data = table.create();
        for (int i = 0; i < table.fields.Length; i++)
        {
            GConfigFieldInfo field = table.fields[i];
            field.set(data, value(field, i + seed));
        }
        return data;
    }

    public static object value(GConfigFieldInfo field, int n)
    {
        if (field.depth == 0)
            return scalar(field.valueType, n);

        Type element = field.elementType();
        if (field.depth == 1)
        {
            Array arr = Array.CreateInstance(element, n % 3 == 0 ? 0 : n % 5 + 1);
            for (int i = 0; i < arr.Length; i++)
                arr.SetValue(scalar(field.valueType, n + i), i);
            return arr;
        }

        Array outer = Array.CreateInstance(element.MakeArrayType(), n % 4 == 0 ? 0 : 3);
        for (int i = 0; i < outer.Length; i++)
        {
            // one inner array is empty
            Array inner = Array.CreateInstance(element, i == 1 ? 0 : i + 2);
            for (int j = 0; j < inner.Length; j++)
                inner.SetValue(scalar(field.valueType, n + i + j), j);
            outer.SetValue(inner, i);
        }
        return outer;
    }

    private static object scalar(GConfigValueType type, int n) => type switch
    {
        GConfigValueType.Int => Ints[n % Ints.Length],
        GConfigValueType.Float => Floats[n % Floats.Length],
        GConfigValueType.Bool => n % 2 == 0,
        _ => Strings[n % Strings.Length],
    };

    /// <summary>The first field that differs, or null.</summary>
    public static string? firstDifference(GConfigTableInfo table, BaseData a, BaseData b)
    {
        foreach (GConfigFieldInfo field in table.fields)
        {
            if (!same(field.get(a), field.get(b)))
                return field.name;
        }
        return null;
    }

    private static bool same(object? a, object? b)
    {
        if (a is Array x && b is Array y)
        {
            if (x.Length != y.Length)
                return false;
            for (int i = 0; i < x.Length; i++)
            {
                if (!same(x.GetValue(i), y.GetValue(i)))
                    return false;
            }
            return true;
        }
        // floats compare bit for bit
        if (a is float f && b is float g)
            return BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(g);
        return Equals(a, b);
    }

    public static byte[] write(BaseData data)
    {
        var stream = new BytesWriteStream();
        data.writeBytesSimple(stream);
        return stream.getByteArray();
    }
}
