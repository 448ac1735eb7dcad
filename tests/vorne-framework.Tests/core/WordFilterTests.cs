/*
 * Checks two word maskers: ACStringFilter, which can skip filler characters and insist on whole
 * Latin words, and the DirtWordNode tree driven by DirtWordTool, which matches exact characters
 * and records each hit. Filter tests build an instance through the filter helper, then check
 * replace (the masked text) and contain (a yes or no), two answers that need not agree. Tree tests
 * build a root and pass it in with a match list by reference. One test instead loads the tool's
 * own tree through Initialize and then calls the overloads that take no root.
 */
using System.Text;

namespace VorneEngine.Tests;

public class WordFilterTests
{
    /// <summary>The framework's shared filler characters.</summary>
    private static readonly char[] Fillers =
    {
        '\u3000', ' ', '*', '-', '_', '+', '/', '.', '(', ')', '&', '%', '$', '#', '@', '!',
    };

    /// <summary>
    /// Null words are passed on unchanged, so init has to cope with them and still return true. The
    /// same holds for no words at all, which characterHelpers relies on.
    /// </summary>
    private static ACStringFilter filter(bool keepWholeWord, params string?[] words)
    {
        ACStringFilter f = new ACStringFilter(Fillers, '*', keepWholeWord);
        SList<string> list = new SList<string>();

        foreach (string? w in words)
            list.add(w!);

        Assert.True(f.init(list));
        return f;
    }

    /// <summary>
    /// Rows run with whole words on. Latin words need free edges ("cats" stays), digits and Chinese
    /// do not ("123" gives "**3"). Fillers skipped inside a hit are masked, those around it stay:
    /// ".bad." gives ".***.". For "a b" in "za  b" the word has 3 characters and one extra space is
    /// skipped, so 4 are masked. The last two columns are independent: with cat and catalog,
    /// "catalog" is masked in full while contain gives false.
    /// </summary>
    public static IEnumerable<object[]> filterCases() => new[]
    {
        // words (separated by '|'), text, replaced text, contained
        new object[] { "cat", "concatenate", "concatenate", false },
        new object[] { "cat", "a cat.", "a ***.", true },
        new object[] { "cat", "cat", "***", true },
        new object[] { "cat", "Cat!", "***!", true },
        new object[] { "cat", "cats", "cats", false },
        new object[] { "cat|catalog", "catalog", "*******", false },
        new object[] { "catalog|cat", "a catalog", "a *******", false },
        new object[] { "cat|catalog", "cat catalog", "*** *******", true },
        new object[] { "CaT", "cat", "***", true },
        new object[] { "cat", "CAT", "***", true },
        new object[] { "bad", "b.a.d", "*****", true },
        new object[] { "bad", ".bad.", ".***.", true },
        new object[] { "bad", "b a-d", "*****", true },
        new object[] { "bad", "xb.a.d", "xb.a.d", false },
        new object[] { "12|123", "123", "**3", true },
        new object[] { "123|12", "123", "**3", true },
        new object[] { "123|12", "x1.2y", "x***y", true },
        new object[] { "ab|abc", "abc", "***", false },
        new object[] { "ab|abc", "ab", "**", true },
        new object[] { "abc|ab", "ab abc", "** ***", true },
        new object[] { "aab", "aaab", "aaab", false },
        new object[] { "aab", "aab", "***", true },
        // matches never overlap: the first word found wins
        new object[] { "12|23", "123", "**3", true },
        new object[] { "坏蛋", "你是坏.蛋吗", "你是***吗", true },
        new object[] { "坏蛋", "坏人坏蛋", "坏人**", true },
        // a word may hold a filler itself; only the fillers that were skipped widen the mask
        new object[] { "a.b", "xa.b", "x***", true },
        new object[] { "a b", "za  b", "z****", true },
        new object[] { "\U0001F600", "a\U0001F600b", "a**b", true },
        // these two lower-case to Latin letters and must not spell Latin words
        new object[] { "kelvin", "\u212Aelvin", "\u212Aelvin", false },
        new object[] { "ia", "\u0130a", "\u0130a", false },
        new object[] { "bad", "", "", false },
        new object[] { "bad", "good", "good", false },
    };

    /// <summary>
    /// One instance answers both calls, so contain also has to work after replace has scanned with
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(filterCases))]
    public void filterMasksAndReportsWords(string words, string text, string replaced, bool contained)
    {
        ACStringFilter f = filter(true, words.Split('|'));
        Assert.Equal(replaced, f.replace(text));
        Assert.Equal(contained, f.contain(text));
    }

    /// <summary>
    /// With the switch off, cat is found at index 3 of "concatenate" and only those three letters
    /// are masked; with it on, the same text comes back unchanged.
    /// </summary>
    [Fact]
    public void withoutTheWholeWordSwitchLatinWordsMatchInsideOthers()
    {
        ACStringFilter f = filter(false, "cat", "catalog");
        Assert.Equal("con***enate", f.replace("concatenate"));
        Assert.True(f.contain("concatenate"));
        // catalog was dropped behind cat, so only the first three letters go
        Assert.Equal("***alog", f.replace("catalog"));
    }

    /// <summary>
    /// Assert.Same compares references, so an equal copy would fail. A caller may therefore compare
    /// references to learn that nothing was masked.
    /// </summary>
    [Fact]
    public void replaceReturnsTheSameObjectWhenNothingMatches()
    {
        ACStringFilter f = filter(true, "bad");
        string text = new string('g', 5);
        string empty = new string(' ', 0);

        Assert.Same(text, f.replace(text));
        Assert.Same(empty, f.replace(empty));
    }

    /// <summary>
    /// The text "a b" would lose its space if a blank word had been stored, and "bad" is only found
    /// if the spaces around the word were trimmed off.
    /// </summary>
    [Fact]
    public void nullAndBlankWordsAreSkippedAndWordsAreTrimmed()
    {
        ACStringFilter f = filter(true, null, "   ", "", " bad ");
        Assert.Equal("***", f.replace("bad"));
        Assert.Equal("a b", f.replace("a b"));
    }

    /// <summary>
    /// A second init drops the old list instead of adding to it, so "bad" passes afterwards. After
    /// clear the filter stays usable without another init and simply finds nothing.
    /// </summary>
    [Fact]
    public void initReplacesEarlierWordsAndClearForgetsThem()
    {
        ACStringFilter f = filter(true, "bad");
        SList<string> list = new SList<string>();
        list.add("evil");
        f.init(list);

        Assert.Equal("bad ****", f.replace("bad evil"));

        f.clear();
        Assert.Equal("bad evil", f.replace("bad evil"));
        Assert.False(f.contain("evil"));
    }

    [Fact]
    public void everyChildFormIsFoundSingleSortedArrayAndMap()
    {
        // q has ten children (kept as a map), w two (a sorted array), e one (the single child)
        List<string> words = new List<string>();

        for (int i = 0; i < 10; i++)
            words.Add("q" + i);

        // w1 goes in before w0, so the array for w is only in order if insertion sorts it; a
        // binary search over an unsorted array could miss a child.
        words.Add("w1");
        words.Add("w0");
        words.Add("e0");

        ACStringFilter f = filter(true, words.ToArray());
        StringBuilder text = new StringBuilder();
        StringBuilder expected = new StringBuilder();

        foreach (string w in words)
        {
            // The comma is not in Fillers, so it ends a match and no word can run on into the next
            // one.
            text.Append(w).Append(',');
            expected.Append("**,");
        }

        Assert.Equal(expected.ToString(), f.replace(text.ToString()));
        // Misses for each form: q is followed by no digit, w has no child 2, e has no child 1, and
        // no word starts with x.
        Assert.False(f.contain("q w2 e1 x0"));
    }

    /// <summary>
    /// The nodes must be sorted by c. A miss gives the complement of the index where the character
    /// belongs, which is negative even for index 0: 'e' fits between 'd' (1) and 'f' (2), so the
    /// result is ~2, or -3. Applying ~ again gives the index back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 'b', 'd', 'f' }, 'd', 1)]
    [InlineData(new[] { 'b', 'd', 'f' }, 'a', ~0)]
    [InlineData(new[] { 'b', 'd', 'f' }, 'e', ~2)]
    [InlineData(new[] { 'b', 'd', 'f' }, 'z', ~3)]
    public void binarySearchGivesThePositionOrTheComplementOfTheInsertionPoint(char[] chars, char c, int expected)
    {
        ACStringFilter.Node[] arr = chars.Select(ch => new ACStringFilter.Node { c = ch }).ToArray();
        Assert.Equal(expected, ACStringFilter.binarySearch(arr, c));
    }

    /// <summary>
    /// The helpers work without any words. isLatinChar accepts 'z' but not 'Z', so a character has
    /// to be lowered before it is tested.
    /// </summary>
    [Fact]
    public void characterHelpers()
    {
        ACStringFilter f = filter(true);
        Assert.Equal('a', f.toLowerCaseWithoutConflict('A'));
        Assert.Equal('\u0130', f.toLowerCaseWithoutConflict('\u0130'));
        Assert.Equal('\u212A', f.toLowerCaseWithoutConflict('\u212A'));
        Assert.True(f.isIgnore('\u3000'));
        Assert.False(f.isIgnore('a'));
        Assert.True(ACStringFilter.isLatinChar('z'));
        Assert.False(ACStringFilter.isLatinChar('Z'));
    }

    /// <summary>
    /// The fixed seed keeps the text the same from run to run. The pool mixes fillers, a null
    /// character and unpaired surrogates, so the text is not valid UTF-16 and the scan has to work
    /// on single chars. No exact result is expected, only rules that hold for such input: the
    /// length is kept and a word is found.
    /// </summary>
    [Fact]
    public void longAndOddTextsAreWalkedWithoutFailing()
    {
        ACStringFilter f = filter(true, "ab", "abc", "b", "12", "\uD800");
        Random random = new Random(7);
        char[] pool = { 'a', 'b', 'c', '1', '2', '.', ' ', '\0', '\uD800', '\uDC00', '\uFFFF', 'A' };
        char[] chars = new char[200_000];

        for (int i = 0; i < chars.Length; i++)
            chars[i] = pool[random.Next(pool.Length)];

        string text = new string(chars);
        string re = f.replace(text);

        Assert.Equal(text.Length, re.Length);
        Assert.True(f.contain(text));

        // A text made up of nothing but fillers never begins a word, so the same object has to
        // come back.
        string filler = new string('.', 100_000);
        Assert.Same(filler, f.replace(filler));
    }

    /// <summary>
    /// Here init is never called; the constructor alone has to leave a filter that can be searched.
    /// </summary>
    [Fact]
    public void anEmptyFilterMatchesNothing()
    {
        ACStringFilter f = new ACStringFilter(Fillers, '*', true);
        Assert.False(f.contain("anything"));
        Assert.Equal("anything", f.replace("anything"));
    }

    // ---- word tree ----

    private static DirtWordNode tree(params string[] words)
    {
        // Words are added in the order given, and that order changes the tree: a short word added
        // after a longer one that starts with it is not recognised as a word.
        DirtWordNode root = new DirtWordNode();

        foreach (string w in words)
            DirtWordTool.AddDirtWord(w, root);

        return root;
    }

    /// <summary>
    /// Matching is case-sensitive and skips nothing; '\0' is a character like others. The longest
    /// word wins, and "abx" falls back to ab when x does not fit. "abc" ends inside abcd and is
    /// expected to give no hit. A failed start does not hide a later one: in "ababcd" the try at 0
    /// breaks off and abcd is recorded at 2. Indexes count from zero in the unmasked text.
    /// </summary>
    public static IEnumerable<object[]> treeCases() => new[]
    {
        // words, text, masked text, records as "index:word" joined by ','
        new object[] { "[a]|[b]", "x[a]y[b]", "x***y***", "1:[a],5:[b]" },
        new object[] { "ab|abcd", "abx", "**x", "0:ab" },
        new object[] { "ab|abcd", "ab", "**", "0:ab" },
        new object[] { "ab|abcd", "abc", "abc", "" },
        new object[] { "ab|abcd", "abcd", "****", "0:abcd" },
        new object[] { "abcd", "abc", "abc", "" },
        new object[] { "abcd", "ababcd", "ab****", "2:abcd" },
        // added after the longer word, ab is only known as a prefix
        new object[] { "abcd|ab", "abx", "abx", "" },
        new object[] { "ab", "AB", "AB", "" },
        new object[] { "ab", "aab", "a**", "1:ab" },
        new object[] { "ab", "", "", "" },
        new object[] { "ab", "a\0b\0ab", "a\0b\0**", "4:ab" },
    };

    [Theory]
    [MemberData(nameof(treeCases))]
    public void wordTreeMasksAndRecordsOccurrences(string words, string text, string masked, string records)
    {
        // The records are joined in list order, so a row also fixes the order of the hits, and a
        // row without hits expects an empty last column.
        SList<DirtWordNode> match = new SList<DirtWordNode>();
        string? re = DirtWordTool.ReplaceDirtWord(text, tree(words.Split('|')), ref match);

        Assert.Equal(masked, re);
        Assert.Equal(records, string.Join(",", match.toArray().Select(m => m.Index + ":" + m.word)));
    }

    /// <summary>
    /// The list starts with a stale node, so a size of 0 shows that the call drops old records even
    /// when there is no text to scan.
    /// </summary>
    [Fact]
    public void wordTreeGivesNullAndNoRecordsForNoText()
    {
        SList<DirtWordNode> match = new SList<DirtWordNode>();
        match.add(new DirtWordNode());

        Assert.Null(DirtWordTool.ReplaceDirtWord(null, tree("a"), ref match));
        Assert.Equal(0, match.size());
    }

    /// <summary>
    /// A second AppendChild for the same character returns the existing node and ignores the flag.
    /// That is why ab, added after abcd, stays a mere prefix in treeCases.
    /// </summary>
    [Fact]
    public void appendChildKeepsAnExistingChildUnchanged()
    {
        DirtWordNode root = new DirtWordNode();
        DirtWordNode a = root.AppendChild('a', false);

        Assert.Same(a, root.AppendChild('a', true));
        Assert.False(a.CanTerminate);
        Assert.Equal("a", a.word);
        Assert.Equal('a', a.Character);
        // A node's word is the whole path from the root, so b below a reads "ab".
        Assert.Equal("ab", a.AppendChild('b', true).word);
        Assert.True(a['b']!.Terminated);
        Assert.False(a.Terminated);
        Assert.Null(a['x']);
    }

    /// <summary>
    /// Null entries are skipped, and carriage returns at either end of a word are removed; left in,
    /// they would have to appear in the text for a match. The prefix "fo" alone does not count as a
    /// word, and null text gives false.
    /// </summary>
    [Fact]
    public void theToolsOwnTreeTakesWordsWithoutCarriageReturns()
    {
        DirtWordTool.Initialize(new[] { "foo\r\r", null, "\rbar" });

        Assert.True(DirtWordTool.HasDirtWord("a foo"));
        Assert.False(DirtWordTool.HasDirtWord("fo"));
        Assert.False(DirtWordTool.HasDirtWord(null));
        Assert.Equal("*** ***", DirtWordTool.ReplaceDirtWord("bar foo"));

        SList<DirtWordNode> match = new SList<DirtWordNode>();
        Assert.Equal("x***", DirtWordTool.ReplaceDirtWord("xbar", ref match));
        Assert.Equal(1, match.get(0).Index);
    }
}
