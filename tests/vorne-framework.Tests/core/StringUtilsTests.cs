using System.Globalization;
using System.Text;

namespace VorneEngine.Tests;

public class StringUtilsTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void strToBooleanAcceptsOnlyExactTrueOrOne(string? text, bool expected)
    {
        Assert.Equal(expected, StringUtils.strToBoolean(text));
    }

    [Theory]
    [InlineData("$", '$', 1)]
    [InlineData("a$b$", '$', 2)]
    [InlineData("", '$', 0)]
    [InlineData("abc", '$', 0)]
    public void getCharCountCountsEveryOccurrence(string text, char c, int expected)
    {
        Assert.Equal(expected, StringUtils.getCharCount(text, c));
    }

    [Theory]
    [InlineData("  ab ", "ab")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("\tab", "\tab")]
    [InlineData("a b", "a b")]
    [InlineData(" \ta\n ", "\ta\n")]
    public void trimRemovesOnlyTheSpaceCharacterAtBothEnds(string? text, string expected)
    {
        Assert.Equal(expected, StringUtils.trim(text));
    }

    [Fact]
    public void trimReturnsTheSameObjectWhenNothingIsRemoved()
    {
        string text = new string(new[] { '\t', 'a', 'b' });
        Assert.Same(text, StringUtils.trim(text));
    }

    [Fact]
    public void trimAllRemovesEveryWhiteSpaceCharacter()
    {
        Assert.Equal("abc", StringUtils.trimAll(" a\tb\r\nc\u3000"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(999999999, 9)]
    [InlineData(1000000000, 10)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    public void intStrSizeIsTheDecimalDigitCountAndOneForNegatives(int value, int expected)
    {
        Assert.Equal(expected, StringUtils.intStrSize(value));
    }

    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(0, 2, "00")]
    [InlineData(5, 0, "5")]
    public void writeIntWeiPadsWithLeadingZeros(int num, int wei, string expected)
    {
        StringBuilder sb = new StringBuilder("x");
        StringUtils.writeIntWei(sb, num, wei);
        Assert.Equal("x" + expected, sb.ToString());
    }

    [Theory]
    [InlineData(5, "05")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    [InlineData(-3, "0-3")]
    public void getDoubleNumStrPrefixesAZeroUpToNine(int num, string expected)
    {
        Assert.Equal(expected, StringUtils.getDoubleNumStr(num));
    }

    [Theory]
    [InlineData(1023L, "1023B")]
    [InlineData(-5L, "-5B")]
    [InlineData(1024L, "1.00KB")]
    [InlineData(1536L, "1.50KB")]
    [InlineData(1048576L, "1.00MB")]
    [InlineData(1073741823L, "1024.00MB")]
    [InlineData(1073741824L, "1.00GB")]
    public void toMBStringPicksTheUnitByThreshold(long bytes, string expected)
    {
        Assert.Equal(expected, StringUtils.toMBString(bytes));
    }

    [Fact]
    public void toMBStringWritesTheRequestedDecimals()
    {
        Assert.Equal("1.5KB", StringUtils.toMBString(1536, 1));
    }

    [Fact]
    public void numberTextsFloorOrRoundToTwoDecimals()
    {
        Assert.Equal("1.23", StringUtils.floorStrF2(1.239f));
        Assert.Equal("2", StringUtils.floorStrF2(2f));
        Assert.Equal("1.23", StringUtils.floorStrD2(1.239));
        Assert.Equal("1.24", StringUtils.roundStrF2(1.239f));
        Assert.Equal("1.24", StringUtils.roundStrD2(1.239));
        Assert.Equal("3.142", StringUtils.roundStrD(Math.PI, 3));
        Assert.Equal("3", StringUtils.roundStrF(3.14f, 0));
    }

    [Fact]
    public void numberTextsUseAPointWhateverTheThreadCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;

        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.50", StringUtils.roundStrF2(1.5f));
            Assert.Equal("1.23", StringUtils.floorStrD2(1.239));
            Assert.Equal("1.50KB", StringUtils.toMBString(1536));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("你好", "7eca689f0d3389d9dea66ae112e5cfd7")]
    public void md5IsThirtyTwoLowerCaseHexDigitsOfTheUtf8Bytes(string text, string expected)
    {
        Assert.Equal(expected, StringUtils.md5(text));
        Assert.Equal(expected, StringUtils.md5(Encoding.UTF8.GetBytes(text)));
    }

    public static IEnumerable<object?[]> replaceWithSignCases() => new[]
    {
        new object?[] { "$1-$2", new[] { "a", "b" }, "a-b" },
        new object?[] { "$2$1$2", new[] { "a", "b" }, "bab" },
        new object?[] { "$1 and $3", new[] { "a", "b" }, "a and $3" },
        // "$1" goes before "$10", so the tenth parameter reads as the first followed by 0
        new object?[] { "$10", new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "j" }, "a0" },
        // an argument holding a later parameter is filled again
        new object?[] { "$1", new[] { "$2", "x" }, "x" },
        new object?[] { "$1!", new string?[] { null }, "!" },
        new object?[] { "得到$1个", new[] { "3" }, "得到3个" },
    };

    [Theory]
    [MemberData(nameof(replaceWithSignCases))]
    public void replaceWithSignFillsParametersInIndexOrder(string text, string?[] args, string expected)
    {
        Assert.Equal(expected, StringUtils.replaceWithSign(text, args));
    }

    [Fact]
    public void replaceWithSignReturnsTheSameObjectWithoutASignOrArguments()
    {
        string text = new string('a', 3);
        Assert.Same(text, StringUtils.replaceWithSign(text, new[] { "x" }));

        string withSign = "$1" + text;
        Assert.Same(withSign, StringUtils.replaceWithSign(withSign, null));
    }

    [Theory]
    [InlineData("xxabcd", new[] { "bc", "ab" }, 0, 2, "ab")]
    [InlineData("abc", new[] { "ab", "a" }, 0, 0, "ab")]
    [InlineData("abc", new[] { "a", "ab" }, 0, 0, "a")]
    [InlineData("abcab", new[] { "ab" }, 1, 3, "ab")]
    [InlineData("abc", new[] { "x", "y" }, 0, -1, "")]
    [InlineData("abc", new[] { "c" }, 3, -1, "")]
    [InlineData("abc", new[] { "c" }, 99, -1, "")]
    public void indexOfExFindsTheEarliestPatternAndTheFirstOnATie(string text, string[] patterns, int from, int index, string content)
    {
        StringUtils.IndexOfResult re = StringUtils.indexOfEx(text, patterns, from);
        Assert.Equal(index, re.index);
        Assert.Equal(content, re.content);
        Assert.Equal(index, StringUtils.indexOf(text, patterns, from));
    }

    [Fact]
    public void indexOfExComparesCodeUnitsNotCulture()
    {
        // a culture-aware search would ignore the soft hyphen and find "ab" at 0
        Assert.Equal(-1, StringUtils.indexOf("a\u00ADb", new[] { "ab" }, 0));
    }

    [Theory]
    [InlineData("(a(b)c)d", "(", ")", 0, 6)]
    [InlineData("x(a)(b)", "(", ")", 4, 6)]
    [InlineData("(a(b)", "(", ")", 0, -1)]
    [InlineData("abc", "(", ")", 0, -1)]
    [InlineData("<<a<<b>>c>>", "<<", ">>", 0, 9)]
    [InlineData("(a)", "", ")", 0, -1)]
    [InlineData("(a)", "(", "", 0, -1)]
    public void getAnotherIndexFindsTheClosingDelimiterCountingNesting(string text, string left, string right, int from, int expected)
    {
        Assert.Equal(expected, StringUtils.getAnotherIndex(text, left, right, from));
    }

    [Theory]
    [InlineData("a,,b,", ",", new[] { "a", "", "b", "" })]
    [InlineData("a", ",", new[] { "a" })]
    [InlineData(",", ",", new[] { "", "" })]
    [InlineData("", ",", new[] { "" })]
    [InlineData("a::b", "::", new[] { "a", "b" })]
    [InlineData(":::", "::", new[] { "", ":" })]
    [InlineData("abc", "", new[] { "abc" })]
    public void splitByTextKeepsEmptyPiecesAndDoesNotOverlap(string text, string separator, string[] expected)
    {
        Assert.Equal(expected, StringUtils.split(text, separator));
    }

    [Theory]
    [InlineData("a,,b,", new[] { "a", "", "b", "" })]
    [InlineData("a", new[] { "a" })]
    [InlineData(",", new[] { "", "" })]
    public void splitByCharacterKeepsEmptyPieces(string text, string[] expected)
    {
        Assert.Equal(expected, StringUtils.split(text, ','));
    }

    [Theory]
    [InlineData("abc", "Abc", "abc")]
    [InlineData("ABC", "ABC", "aBC")]
    [InlineData("a", "A", "a")]
    [InlineData("", "", "")]
    [InlineData("1x", "1x", "1x")]
    public void firstCharUpperAndLowerChangeOnlyTheFirstCharacter(string text, string upper, string lower)
    {
        Assert.Equal(upper, StringUtils.firstCharUpper(text));
        Assert.Equal(lower, StringUtils.firstCharLower(text));
    }

    [Theory]
    [InlineData("U+4F60U+597D", "你好")]
    [InlineData("aU+0041-U+0041", "aA-A")]
    // five hexadecimal digits are taken when there are five
    [InlineData("U+0041b", "\u041B")]
    [InlineData("U+1F600!", "\U0001F600!")]
    [InlineData("U+12", "U+12")]
    [InlineData("u+0041", "u+0041")]
    public void replaceUnicodePlusToStringTurnsCodePointsIntoCharacters(string text, string expected)
    {
        Assert.Equal(expected, StringUtils.replaceUnicodePlusToString(text));
    }

    [Fact]
    public void replaceUnicodePlusToStringRefusesALoneSurrogate()
    {
        Assert.ThrowsAny<ArgumentException>(() => StringUtils.replaceUnicodePlusToString("U+D800"));
    }

    [Fact]
    public void stringToUnicodeEscapesWideCodeUnitsInLowerCaseHex()
    {
        Assert.Equal("a\\u4f60\\u100", StringUtils.stringToUnicode("a你\u0100"));
    }

    [Theory]
    [InlineData("  \n\r\t", true)]
    [InlineData("", true)]
    [InlineData("^ ^", true)]
    [InlineData(" a ", false)]
    [InlineData("\u3000", false)]
    public void isNoneContentIsTrueForSpacesCaretsAndLineEndsOnly(string text, bool expected)
    {
        Assert.Equal(expected, StringUtils.isNoneContent(text));
    }

    [Theory]
    [InlineData("abc123", true)]
    [InlineData("Z9", true)]
    [InlineData("", false)]
    [InlineData("ab c", false)]
    [InlineData("abc\n", false)]
    [InlineData("中", false)]
    [InlineData("a_b", false)]
    public void isLetterAndNumberAcceptsAsciiLettersAndDigitsOnly(string text, bool expected)
    {
        Assert.Equal(expected, StringUtils.isLetterAndNumber(text));
    }

    [Fact]
    public void characterTests()
    {
        Assert.Equal(5, StringUtils.getCharMachineNum("ab你\u00FF"));
        Assert.True(StringUtils.isCharIsNumber('0'));
        Assert.False(StringUtils.isCharIsNumber('a'));
        Assert.True(StringUtils.positiveHashCode("some text") >= 0);
        Assert.Equal("1", StringUtils.booleanToStr(true));
        Assert.Equal("0", StringUtils.booleanToStr(false));
        Assert.True(StringUtils.isNullOrEmpty(null));
        Assert.True(StringUtils.isNullOrEmpty(""));
        Assert.False(StringUtils.isNullOrEmpty(" "));
    }

    public static IEnumerable<object?[]> objectsToStringCases() => new[]
    {
        new object?[] { null, "" },
        new object?[] { new object?[0], "" },
        new object?[] { new object?[] { 5 }, "5" },
        new object?[] { new object?[] { null }, "null" },
        new object?[] { new object?[] { 1, null, "a" }, "1,null,a" },
        new object?[] { new object?[] { "a", new object?[] { 2, new object?[] { 3, null } }, 4 }, "a,2,3,null,4" },
        new object?[] { new object?[] { 1, new object?[0], 2 }, "1,,2" },
        // a string array is an object array, so it is flattened as well
        new object?[] { new object?[] { new[] { "x", "y" }, "z" }, "x,y,z" },
        // a lone nested array is flattened like any other
        new object?[] { new object?[] { new object?[] { 1, 2 } }, "1,2" },
    };

    [Theory]
    [MemberData(nameof(objectsToStringCases))]
    public void objectsToStringJoinsByCommaWithNullsAndNestedArraysInPlace(object?[]? objs, string expected)
    {
        Assert.Equal(expected, StringUtils.objectsToString(objs));
    }

    [Fact]
    public void objectsToStringWritesAValueTypeArrayAsItsOwnText()
    {
        Assert.Equal("a,System.Int32[]", StringUtils.objectsToString(new object?[] { "a", new[] { 1 } }));
    }

    [Fact]
    public void objectsToStringSurvivesAnArrayThatHoldsItself()
    {
        object?[] arr = new object?[2];
        arr[0] = 1;
        arr[1] = arr;

        string text = StringUtils.objectsToString(arr);
        Assert.StartsWith("1,1,1,", text);
    }

    [Fact]
    public void objectsToStringGivesTheSameTextOnOtherThreads()
    {
        string[] results = new string[4];
        Thread[] threads = new Thread[results.Length];

        for (int i = 0; i < threads.Length; i++)
        {
            int k = i;
            threads[i] = new Thread(() =>
            {
                for (int n = 0; n < 500; n++)
                    results[k] = StringUtils.objectsToString(new object?[] { k, "t", null });
            });
            threads[i].Start();
        }

        foreach (Thread t in threads)
            t.Join();

        for (int i = 0; i < results.Length; i++)
            Assert.Equal(i + ",t,null", results[i]);
    }

    [Fact]
    public void writeObjectsToStringBuilderAppendsWithoutClearing()
    {
        StringBuilder sb = new StringBuilder("[");
        StringUtils.writeObjectsToStringBuilder(sb, new object?[] { 1, 2 });
        Assert.Equal("[1,2", sb.ToString());
    }

    [Theory]
    [InlineData("<a>1</a><a>2</a>", "<a>", "</a>", new[] { "1", "2" })]
    [InlineData("x<a<b>y", "<", ">", new[] { "b" })]
    [InlineData("[1]\n[2\n3]", "\\[", "\\]", new[] { "1", "2\n3" })]
    [InlineData("none", "<", ">", new string[0])]
    public void getValueBetweenFindsTheShortestTextsBetweenMarkers(string text, string s, string e, string[] expected)
    {
        Assert.Equal(expected, StringUtils.getValueBetween(text, s, e).toArray());
    }

    [Fact]
    public void sliceCutsFromStartUpToEnd()
    {
        Assert.Equal("el", "hello".slice(1, 3));
        Assert.Equal("llo", "hello".slice(2));
        Assert.Equal("el", ExtendMethodUtils.slice("hello", 1, 3));
        Assert.Equal("", ExtendMethodUtils.slice("hello", 5));
        Assert.True("".isEmpty());
        Assert.False(" ".isEmpty());
    }

    [Fact]
    public void signDataRepeatsTheKeyAndRestoresTheDataWhenAppliedTwice()
    {
        byte[] data = { 0, 0, 0, 0, 0 };
        byte[] key = { 1, 2 };

        Encrypt.signData(data, key);
        Assert.Equal(new byte[] { 1, 2, 1, 2, 1 }, data);

        byte[] original = Encoding.UTF8.GetBytes("save data 存档");
        byte[] scrambled = (byte[])original.Clone();
        byte[] longKey = Encoding.UTF8.GetBytes("a key of some length");

        Encrypt.signData(scrambled, longKey);
        Assert.NotEqual(original, scrambled);
        Encrypt.signData(scrambled, longKey);
        Assert.Equal(original, scrambled);
    }

    [Fact]
    public void signDataOfEmptyDataNeedsNoKeyButOtherDataDoes()
    {
        Encrypt.signData(Array.Empty<byte>(), Array.Empty<byte>());
        Assert.Throws<ArgumentException>(() => Encrypt.signData(new byte[] { 1 }, Array.Empty<byte>()));
    }
}
