/*
 * Pins the text that JsonMapper writes and the way it reads text back. Writing tests compare exact
 * strings, since member order, escapes and number formats are part of the stored form. Reading
 * tests cover defaults, unknown members, conversions and errors; malformed input must end in a
 * VorneJsonException whose position is a character index. Apart from the culture and the static
 * map, which their tests restore, each test works on objects of its own.
 */
namespace VorneEngine.Tests;

public class JsonMapperTests
{
    /// <summary>
    /// Characters outside printable ASCII, DEL included, become escapes with upper-case hex digits,
    /// and the dragon emoji becomes two, one for each UTF-16 half. The slash stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("q\"b\\s/", "\"q\\\"b\\\\s/\"")]
    [InlineData("\n\r\t\f\b", "\"\\n\\r\\t\\f\\b\"")]
    [InlineData("\u0001\u001F\u007F", "\"\\u0001\\u001F\\u007F\"")]
    [InlineData("龙é~ ", "\"\\u9F99\\u00E9~ \"")]
    [InlineData("\uD83D\uDC09", "\"\\uD83D\\uDC09\"")]
    public void stringsAreWrittenAsPrintableAsciiAndReadBack(string value, string json)
    {
        Assert.Equal(json, JsonMapper.toJson(value));
        Assert.Equal(value, JsonMapper.toObject<string>(json));
    }

    /// <summary>
    /// Seven digits do not always identify a float: 123456789f is written as 1.234568E+08, which
    /// reads back as a different number. Stored floats are therefore approximate.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1f, "1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(0.0001f, "0.0001")]
    public void floatsUseTheInvariantGeneralFormatOfSevenDigits(float value, string json)
    {
        Assert.Equal(json, JsonMapper.toJson(value));
    }

    [Fact]
    public void scalarsEnumsAndSafeIntsHaveTheirForms()
    {
        Assert.Equal("null", JsonMapper.toJson(null));
        Assert.Equal("-12", JsonMapper.toJson(-12));
        // The sign of negative zero is dropped.
        Assert.Equal("0", JsonMapper.toJson(-0f));
        Assert.Equal("9223372036854775807", JsonMapper.toJson(long.MaxValue));
        Assert.Equal("true", JsonMapper.toJson(true));
        Assert.Equal("7", JsonMapper.toJson(JsonColor.blue));
        // A SafeInt is written as an object with the member v, not as a bare number.
        Assert.Equal("{\"v\":-3}", JsonMapper.toJson(new SafeInt(-3)));
        Assert.Equal(JsonColor.blue, JsonMapper.toObject<JsonColor>("7"));
    }

    [Fact]
    public void numbersIgnoreTheCurrentCulture()
    {
        // The culture belongs to the thread, which the test runner uses again, so it is put back
        // in the finally block even when an assertion fails.
        System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // this culture writes a comma for the point and U+2212 for the minus sign
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            JsonAll all = new JsonAll { i = -5, l = -6, f = -1.5f, d = -0.5, safe = -7 };
            all.byInt.put(-1, "x");

            string json = JsonMapper.toJson(all);

            Assert.Contains("\"i\":-5,\"l\":-6,\"f\":-1.5,\"d\":-0.5,", json);
            Assert.Contains("\"safe\":{\"v\":-7}", json);
            Assert.Contains("\"byInt\":{\"-1\":\"x\"}", json);
            // Reading has to ignore the culture as well; with Swedish rules the point in -1.5
            // would not be a decimal separator.
            Assert.Equal(-1.5f, JsonMapper.toObject<JsonAll>(json)!.f);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void membersGoPropertiesFirstThenOwnFieldsWithOwnStaticsThenBaseFields()
    {
        // What is absent matters too: the constant, the private field, the names with an
        // underscore and the static field of the base class are not written.
        Assert.Equal("{\"prop\":8,\"readOnlyProp\":4,\"first\":\"a\",\"ownStatic\":3,\"second\":2,\"baseField\":9}",
            JsonMapper.toJson(new JsonOrdered()));
    }

    [Fact]
    public void membersNamedBeyondAsciiAreEscapedInPlaceAndReadBack()
    {
        // Member names follow the same escape rule as string values, so the reader must decode a
        // name before it looks up the field.
        string json = JsonMapper.toJson(new JsonWideNames { 龙 = 2, é = "é" });

        Assert.Equal("{\"\\u9F99\":2,\"\\u00E9\":\"\\u00E9\",\"\\u5185\":{\"value\":-1,\"name\":null}}", json);
        JsonWideNames back = JsonMapper.toObject<JsonWideNames>(json)!;
        Assert.Equal((2, "é", -1), (back.龙, back.é, back.内!.value));
    }

    [Fact]
    public void fieldsNamedWithAnUnderscoreAreNeitherWrittenNorRead()
    {
        // The two underscore names are treated like unknown members: their values are skipped and
        // the fields keep "k" and 6, while second takes the 5 from the same text.
        JsonOrdered back = JsonMapper.toObject<JsonOrdered>("{\"_rawKey\":\"z\",\"_table\":60,\"second\":5}")!;

        Assert.Equal(("k", 6, 5), (back._rawKey, JsonOrdered._table, back.second));
    }

    [Fact]
    public void mapsWriteNumberKeysAsDecimalTextAndReadThemBackByKeyType()
    {
        JsonAll all = new JsonAll();
        all.byInt.put(-1, "minus");
        // This key does not fit in an int, so it comes back intact only if the key text is parsed
        // by the map's declared key type.
        all.byLong.put(5000000000L, 4);
        all.byName.put("k", new JsonInner { value = 3, name = "n" });
        SMap<int, int> inner = new SMap<int, int>();
        inner.put(2, 20);
        all.nested.put(1, inner);

        string json = JsonMapper.toJson(all);
        Assert.Contains("\"byInt\":{\"-1\":\"minus\"}", json);
        Assert.Contains("\"byLong\":{\"5000000000\":4}", json);
        Assert.Contains("\"nested\":{\"1\":{\"2\":20}}", json);

        JsonAll back = JsonMapper.toObject<JsonAll>(json)!;
        Assert.Equal("minus", back.byInt.get(-1));
        Assert.Equal(4, back.byLong.get(5000000000L));
        Assert.Equal("n", back.byName.get("k")!.name);
        Assert.Equal(20, back.nested.get(1)!.get(2));
    }

    /// <summary>
    /// Builds a map with one entry, so the expected text does not depend on the order in which a
    /// map walks its keys. K and V come from the static types of the arguments, which is why the
    /// cases cast their nulls and the boxed string.
    /// </summary>
    private static SMap<K, V> mapOf<K, V>(K key, V value) where K : notnull
    {
        SMap<K, V> map = new SMap<K, V>();
        map.put(key, value);
        return map;
    }

    /// <summary>
    /// The number cases sit at the limits: ulong.MaxValue does not fit in a long, and int.MinValue
    /// and long.MinValue have no positive counterpart, so negating them before writing the digits
    /// would overflow. Enum keys and values are both written as numbers.
    /// </summary>
    [Fact]
    public void mapsOfEachKeyAndValueKindWriteTheirStoredForms()
    {
        // the typed entry writer takes int, long and string keys and plain values; the rest go the boxed way
        (object map, string json)[] cases =
        {
            (mapOf(JsonColor.blue, 1), "{\"7\":1}"),
            (mapOf(ulong.MaxValue, true), "{\"18446744073709551615\":true}"),
            (mapOf((short)-5, 1.5f), "{\"-5\":1.5}"),
            (mapOf(int.MinValue, long.MinValue), "{\"-2147483648\":-9223372036854775808}"),
            (mapOf(long.MaxValue, (string?)null), "{\"9223372036854775807\":null}"),
            (mapOf("龙", "é"), "{\"\\u9F99\":\"\\u00E9\"}"),
            (mapOf("k", new SafeInt(-3)), "{\"k\":{\"v\":-3}}"),
            (mapOf(3, (int?)4), "{\"3\":4}"),
            (mapOf(3, (object)"s"), "{\"3\":\"s\"}"),
            (mapOf(3, (JsonInner?)null), "{\"3\":null}"),
            (mapOf(3, JsonColor.blue), "{\"3\":7}"),
        };
        foreach ((object map, string json) in cases)
            Assert.Equal(json, JsonMapper.toJson(map));
    }

    [Fact]
    public void everyKindOfMemberSurvivesARoundTrip()
    {
        // The long is -1099511627776, outside the int range, and the byte is at its maximum, so a
        // reader that goes through too narrow a type is caught.
        JsonAll all = new JsonAll
        {
            i = -7, l = -1L << 40, f = 2.25f, d = 1e-20, b = false, small = 255, s = "龙\"x", safe = 1234,
            ints = new[] { 3 }, jagged = new[] { new[] { 1, 2 }, System.Array.Empty<int>() }, inner = new JsonInner { value = 5 },
            maybe = 6,
        };
        all.team[1] = "dragon_1";
        all.list.add(4);
        all.list.add(-4);

        string json = JsonMapper.toJson(all);
        JsonAll back = JsonMapper.toObject<JsonAll>(json)!;

        // Equal texts alone would not reveal a member lost by both writer and reader, so the
        // single values are checked as well.
        Assert.Equal(json, JsonMapper.toJson(back));
        Assert.Equal(-7, back.i);
        Assert.Equal(2.25f, back.f);
        Assert.Equal(1234, back.safe.v);
        Assert.Null(back.nothing);
        Assert.Equal(new string?[] { null, "dragon_1", null }, back.team);
        Assert.Equal(new[] { 4, -4 }, back.list.toArray());
        Assert.Equal(2, back.jagged![0][1]);
        Assert.Empty(back.jagged[1]);
        Assert.Equal(6, back.maybe);
    }

    [Fact]
    public void theBytesAreTheUtf8OfTheTextAcrossBufferChunks()
    {
        // Each repeat takes 9 bytes once written: six for the escaped character, one for the
        // letter and two for the line break. That makes about 360,000 bytes, enough to show a
        // fault where one buffer chunk meets the next.
        JsonInner big = new JsonInner { name = string.Concat(Enumerable.Repeat("龙a\n", 40000)) };

        byte[] bytes = JsonMapper.toJsonBytes(big);

        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(JsonMapper.toJson(big)), bytes);
        Assert.Equal(big.name, JsonMapper.toObject<JsonInner>(System.Text.Encoding.UTF8.GetString(bytes))!.name);
    }

    [Fact]
    public void readingStartsFromTheConstructorAndSkipsUnknownMembers()
    {
        // Unknown members are still parsed, nested values and all, because the reader has to find
        // where they end. Members that the text does not name keep what the constructor gave them,
        // such as 2 for l and "text" for s.
        JsonAll back = JsonMapper.toObject<JsonAll>(
            " { \"extra\" : {\"a\":[1,{\"b\":null}],\"c\":\"\\u0041\"}, \"i\" : 5 , \"gone\":-1.5e3 } ")!;

        Assert.Equal(5, back.i);
        Assert.Equal(2L, back.l);
        Assert.Equal("text", back.s);
        Assert.Equal(11, back.safe.v);
        Assert.Equal(new[] { 1, 2 }, back.ints);
    }

    [Fact]
    public void integersAreAcceptedForFloatLongAndSmallerFields()
    {
        // A SafeInt field also takes a bare number, although the writer produces the object form,
        // so both spellings must stay readable.
        JsonAll back = JsonMapper.toObject<JsonAll>("{\"f\":3,\"d\":4,\"l\":5,\"small\":6,\"safe\":7}")!;

        Assert.Equal(3f, back.f);
        Assert.Equal(4d, back.d);
        Assert.Equal(5L, back.l);
        Assert.Equal((byte)6, back.small);
        Assert.Equal(7, back.safe.v);
    }

    [Fact]
    public void membersDeclaredAsObjectReadIntoPlainValues()
    {
        JsonAll back = JsonMapper.toObject<JsonAll>("{\"any\":{\"a\":[1,2.5,\"x\",true,null]}}")!;

        var dic = Assert.IsType<Dictionary<string, object?>>(back.any);
        // With no declared type to go by, the text decides: whole numbers become long, numbers
        // with a fraction double, arrays a List and objects a Dictionary. Code that unboxes such a
        // value as int would fail.
        Assert.Equal(new object?[] { 1L, 2.5, "x", true, null }, Assert.IsType<List<object?>>(dic["a"]));
    }

    [Fact]
    public void aStaticFieldInTheTextIsAssigned()
    {
        SMap<int, int> before = JsonWithStatic.shared;
        try
        {
            JsonMapper.toObject<JsonWithStatic>("{\"shared\":{\"3\":30},\"own\":1}");
            Assert.Equal(30, JsonWithStatic.shared.get(3));
            // A new instance shows the difference: the static map read above is still there, while
            // own is back at 0 because it belonged to the other object.
            Assert.Equal("{\"shared\":{\"3\":30},\"own\":0}", JsonMapper.toJson(new JsonWithStatic()));
        }
        finally
        {
            JsonWithStatic.shared = before;
        }
    }

    /// <summary>
    /// The position is where reading had to stop. For a broken token that is the character that
    /// does not fit: in {"f":1.} index 7, where a digit should follow the point. For a well-formed
    /// value of the wrong type or range it is the start of the value, so {"i":1.5} and
    /// {"i":3000000000} both give 5. Text that ends too early gives its length, as the 10 of the
    /// unclosed string shows.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 3)]
    [InlineData("{", 1)]
    [InlineData("{\"i\":}", 5)]
    [InlineData("{\"i\":1,}", 7)]
    [InlineData("{\"i\" 1}", 5)]
    [InlineData("{\"i\":1 \"l\":2}", 7)]
    [InlineData("{\"s\":\"abc}", 10)]
    [InlineData("{\"s\":\"a\\qb\"}", 8)]
    [InlineData("{\"s\":\"\\u12G4\"}", 10)]
    [InlineData("{\"b\":tru}", 8)]
    [InlineData("{\"i\":1.5}", 5)]
    [InlineData("{\"i\":\"1\"}", 5)]
    [InlineData("{\"i\":3000000000}", 5)]
    [InlineData("{\"small\":-1}", 9)]
    [InlineData("{\"f\":-}", 6)]
    [InlineData("{\"f\":1.}", 7)]
    [InlineData("{\"s\":5}", 5)]
    [InlineData("{\"list\":{}}", 8)]
    [InlineData("{\"byInt\":{\"one\":\"x\"}}", 10)]
    [InlineData("{} x", 3)]
    [InlineData("[]", 0)]
    public void malformedTextRaisesTheJsonErrorWithItsPosition(string text, int position)
    {
        VorneJsonException e = Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonAll>(text));
        Assert.Equal(position, e.position);
        Assert.StartsWith("[JsonMapper] ", e.Message);
        Assert.EndsWith(" at " + position, e.Message);
    }

    [Fact]
    public void thePositionCountsCharactersNotBytesFromTextAndFromBytes()
    {
        // each of the four characters takes three bytes in UTF-8
        const string text = "{\"s\":\"龙龙龙龙\",\"i\":x}";
        // Two bytes go in front so that the text starts at offset 2. The position must count from
        // the start of the given range: x is character 16 of the text but byte 26 of this array.
        byte[] framed = new byte[] { 9, 9 }.Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray();

        Assert.Equal(16, Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonAll>(text)).position);
        Assert.Equal(16, Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonAll>(framed, 2, framed.Length - 2)).position);
    }

    [Fact]
    public void bytesReadAsTheirTextAndBytesThatAreNotUtf8AreTheJsonError()
    {
        // The second name ends in half of a surrogate pair. It survives because the writer escapes
        // it; as raw UTF-8 it could not be represented.
        JsonAll all = new JsonAll { s = "龙\uD83D\uDC09", inner = new JsonInner { name = "x\uD83D" } };
        byte[] bytes = JsonMapper.toJsonBytes(all);

        JsonAll back = JsonMapper.toObject<JsonAll>(bytes, 0, bytes.Length)!;
        Assert.Equal(JsonMapper.toJson(all), JsonMapper.toJson(back));

        byte[] bad = System.Text.Encoding.UTF8.GetBytes("{\"s\":\"龙\xFF\"}");
        // Characters 0 to 5 take one byte each and the next one takes bytes 6 to 8, so byte 9
        // belongs to character 7, the position expected below. 0xFF cannot occur in UTF-8.
        bad[9] = 0xFF;
        VorneJsonException e = Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonAll>(bad, 0, bad.Length));
        Assert.Equal(7, e.position);
        Assert.Contains("not UTF-8", e.Message);
    }

    [Fact]
    public void aDamagedTextIsOnlyEverTheJsonError()
    {
        JsonAll all = new JsonAll { s = "龙\"\uD83D\uDC09\n", inner = new JsonInner { name = "x\uD83D" }, any = 1.5 };
        all.byInt.put(3, "三");
        all.byName.put("键", new JsonInner());
        all.list.add(7);
        string json = JsonMapper.toJson(all);
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        Random rand = new Random(5);
        int refused = 0;

        for (int n = 0; n < 3000; n++)
        {
            char[] text = json.ToCharArray();
            string damaged;
            // The first rounds cut the text after n characters, which covers each proper prefix
            // from the empty text on; the later rounds overwrite one to three random characters
            // instead.
            if (n < json.Length)
            {
                damaged = json.Substring(0, n);
            }
            else
            {
                for (int k = rand.Next(1, 4); k > 0; k--)
                    text[rand.Next(text.Length)] = "{}[]\",:\\u0-.e1\0 龙"[rand.Next(17)];
                damaged = new string(text);
            }
            // Damaged text may still be valid, so success is allowed. An exception of another type
            // is not caught and fails the test.
            try
            {
                JsonMapper.toObject<JsonAll>(damaged);
            }
            catch (VorneJsonException e)
            {
                Assert.InRange(e.position, 0, damaged.Length);
                refused++;
            }
            // The byte entry point gets the same damage, because it has its own way into the
            // reader and must hold to the same rule.
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(damaged);
            try
            {
                JsonMapper.toObject<JsonAll>(bytes, 0, bytes.Length);
            }
            catch (VorneJsonException)
            {
                refused++;
            }
        }
        // Each proper prefix is refused twice, once as text and once as bytes, which makes
        // json.Length * 2. The strict comparison asks for at least one refusal among the random
        // changes too. It needs a text shorter than 3000 characters, or the loop would end before
        // all the prefixes were tried.
        Assert.True(refused > json.Length * 2);
    }

    [Fact]
    public void deepNestingIsAnErrorNotAStackOverflow()
    {
        // The brackets are balanced, so depth is the sole reason to refuse this text. A real stack
        // overflow cannot be caught in .NET and would end the whole test process.
        string text = "{\"any\":" + new string('[', 100000) + new string(']', 100000) + "}";

        Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonAll>(text));
    }

    [Fact]
    public void aReferenceCycleIsAnErrorWhileWriting()
    {
        JsonCycle a = new JsonCycle();
        // Closes a loop of two objects, so a check that compares an object with its direct child
        // alone would not notice it.
        a.next = new JsonCycle { next = a };

        Assert.Throws<VorneJsonException>(() => JsonMapper.toJson(a));
        // the shared writer is usable again after the fault
        Assert.Equal("{\"next\":null}", JsonMapper.toJson(new JsonCycle()));
    }

    [Fact]
    public void aTypeWithoutAParameterlessConstructorCannotBeRead()
    {
        Assert.Throws<VorneJsonException>(() => JsonMapper.toObject<JsonNoDefaultConstructor>("{\"x\":1}"));
    }

    [Fact]
    public void concurrentWritesEachGetTheirOwnText()
    {
        // The names run from 0 to 49 characters, so if two writes shared a buffer, leftovers of a
        // longer text would show in a shorter one. Each task writes to its own slot, and the slots
        // are compared after the loop has ended.
        string[] results = new string[400];

        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            JsonInner inner = new JsonInner { value = i, name = new string('x', i % 50) };
            results[i] = JsonMapper.toJson(inner);
        });

        for (int i = 0; i < results.Length; i++)
            Assert.Equal("{\"value\":" + i + ",\"name\":\"" + new string('x', i % 50) + "\"}", results[i]);
    }

    // the result lines quote their messages as the serializer did: the same text, escapes and all
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("q\"b\\s/ <a href='x'>&+`")]
    [InlineData("\n\r\t\f\b\u0001\u001F\u007F")]
    [InlineData("初始化广告SDK：é~ \uD83D\uDC09")]
    [InlineData("\uD800 lone surrogate")]
    [InlineData(null)]
    public void quoteEscapesAsTheSerializerDoes(string? value)
    {
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(value), JsonMapper.quote(value));
    }
}
