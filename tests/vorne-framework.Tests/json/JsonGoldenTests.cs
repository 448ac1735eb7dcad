using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// The stored text of every kind of value, byte for byte, against files written by an earlier writer: a change
/// of the writer beneath the mapper must not change a byte. VORNE_GOLDEN_CAPTURE=&lt;folder&gt; writes the files anew.
/// </summary>
public class JsonGoldenTests
{
    /// <summary>Texts that reach every escape rule: quotes, controls, DEL, non-ASCII, pairs and lone halves of pairs.</summary>
    public static readonly string[] trickyTexts =
    {
        "", "plain", "q\"b\\s/", "<&>'+`=", "\n\r\t\f\b", "\u0000\u0001\u001F\u007F", "龙é~ ", "\uD83D\uDC09 dragon",
        "\uD83D", "x\uDC09", "\u2028\u2029\uFEFF\u00A0\u00AD", "ＡＢ\uFFFF", "\u0080\u07FF\u0800",
    };

    private static object?[] values()
    {
        JsonAll all = new JsonAll
        {
            i = int.MinValue, l = long.MinValue, f = 1f / 3f, d = 1e-20, b = false, small = 255, s = "龙\"x<y>", safe = -1234,
            ints = new[] { 3, -3 }, jagged = new[] { new[] { 1, 2 }, System.Array.Empty<int>() }, inner = new JsonInner { value = 5, name = "\uD83D\uDC09" },
            maybe = 6, any = 2.5,
        };
        all.team[1] = "dragon_1";
        all.list.add(4);
        all.list.add(-4);
        all.byInt.put(-1, "minus");
        all.byInt.put(1000, "thousand");
        all.byLong.put(5000000000L, 4);
        foreach (string key in trickyTexts)
            all.byName.put(key, new JsonInner { value = key.Length, name = key });
        SMap<int, int> inner = new SMap<int, int>();
        inner.put(2, 20);
        all.nested.put(1, inner);

        return new object?[]
        {
            null, true, false, 'x', '\u9F99', '"', (sbyte)-8, (byte)200, (short)-300, (ushort)60000, -7, 4000000000u, long.MaxValue,
            ulong.MaxValue, JsonColor.blue, new SafeInt(42),
            0f, -0f, 1f, -2.5f, 1f / 3f, 123456789f, 0.0001f, 1e-7f, 16777216f, float.MaxValue, float.Epsilon, 0.1f,
            0d, -0d, 0.1, 1d / 3d, 1e-20, 1e300, double.MaxValue, double.Epsilon, 123456789012345678d, -2.5,
            0m, 1.50m, -79228162514264337593543950335m, 0.0000001m,
            trickyTexts, new JsonOrdered(), all,
        };
    }

    [Fact]
    public void everyKindOfValueKeepsItsStoredBytes()
    {
        byte[] written = JsonMapper.toJsonBytes(values());

        Golden.assertSame("json-values.json", written);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(JsonMapper.toJson(values())), written);
    }

    [Fact]
    public void theStoredValuesReadBackToTheSameBytes()
    {
        JsonAll all = (JsonAll)values()[^1]!;
        string json = JsonMapper.toJson(all);

        JsonAll back = JsonMapper.toObject<JsonAll>(json)!;

        // maps read back may walk colliding keys in another order, so the text after a read has its own stored copy
        Golden.assertSame("json-values.reread.json", JsonMapper.toJsonBytes(back));
        Assert.Equal(trickyTexts, trickyTexts.Select(t => back.byName.get(t)!.name));
        Assert.Equal(trickyTexts, JsonMapper.toObject<string[]>(JsonMapper.toJson(trickyTexts)));
    }
}
