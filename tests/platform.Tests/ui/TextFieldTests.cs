/*
 * Checks text fields from the string they are given to the lines, runs and draw calls that come
 * out: parameters and translation, sizing and wrapping, markup, and keyboard editing. Translation,
 * language and the text measurer are static on UIConfig, so the class joins a collection whose
 * tests xUnit does not run in parallel, and each test has its own UIFixture, disposed at its end.
 * Expected sizes come from simple arithmetic: a wide character is one em and a narrow one 0.55 em,
 * which makes 11 pixels at font size 20. Editing tests queue keys on a HeadlessInput, poll it,
 * then update the root.
 */
using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>Text parameters, translation and language changes, auto-size and wrapping, rich-text markup and links.</summary>
[Collection("CtrlStatics")]
public sealed class TextFieldTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the errors read from here belong to that test
    /// alone.
    /// </summary>
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void twoPlaceholdersTakeTheParametersInOrderAndKeepThemAcrossALanguageChange()
    {
        var texts = new Dictionary<string, string> { ["gold"] = "$1 获得 $2 金币" };
        // The lambda looks in the dictionary at each call, so changing an entry and then setting
        // the language is enough to give the field a new translation.
        UIConfig.translate = key => texts.GetValueOrDefault(key, key);
        var field = new UITextField { name = "f" };
        field.text = "gold";
        field.setTextParams("小龙", "30");
        Assert.Equal("小龙 获得 30 金币", field.text);
        Assert.Empty(_ui.errors);

        texts["gold"] = "$1 got $2 gold";
        UIConfig.setLanguage(2);
        Assert.Equal("小龙 got 30 gold", field.text);

        // A disposed field no longer follows the language: it keeps its last text although its key
        // now translates to "gone".
        field.dispose();
        texts["gold"] = "gone";
        UIConfig.setLanguage(3);
        Assert.Equal("小龙 got 30 gold", field.text);
    }

    [Fact]
    public void parametersBeforeTheTextLogTheCountErrorAndApplyOnceTheTextArrives()
    {
        var field = new UITextField { name = "early" };
        // One parameter meets an empty text with no placeholder, which logs the count error; the
        // parameter is kept all the same and fills "x=$1" later.
        field.setTextParams("a");
        Assert.Equal(new[] { "[UITextField] 带参数字符串，设置参数个数错误 name:early" }, _ui.errors);
        Assert.Equal("", field.text);
        field.text = "x=$1";
        Assert.Equal("x=a", field.text);
    }

    /// <summary>
    /// The digits after a dollar are read as one number, so "$12" takes the twelfth argument and
    /// not the first followed by a 2. A number past the arguments, or a dollar without digits,
    /// stays as written. The last row shows that a filled-in value is not scanned again.
    /// </summary>
    [Theory]
    [InlineData("$1-$2", new[] { "a", "b" }, "a-b")]
    [InlineData("$2$1", new[] { "a", "b" }, "ba")]
    [InlineData("$3", new[] { "a", "b" }, "$3")]
    [InlineData("$12", new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "twelve" }, "twelve")]
    [InlineData("cost $", new[] { "a" }, "cost $")]
    [InlineData("$1", new[] { "$2" }, "$2")]
    public void fillParamsReplacesWholeNumbersOnce(string text, string[] args, string expected) =>
        Assert.Equal(expected, UITextField.fillParams(text, args));

    [Fact]
    public void autoSizeBothFollowsTheTextAndHeightWrapsAtTheWidth()
    {
        var both = new UITextField { isMultiLanguage = false };
        both.fontSize = 20;
        both.text = "你好ab";
        // two wide characters at one em, two narrow at 0.55 em
        Assert.Equal(MathF.Ceiling(20 * 2 + 20 * 0.55f * 2), both.width);
        Assert.Equal(20, both.height);

        var wrap = new UITextField { isMultiLanguage = false, autoSize = UIAutoSize.Height };
        wrap.fontSize = 20;
        wrap.setSize(100, 10);
        // "one two" is 7 characters, 77 pixels, and fits in 100; adding "three" would make 143.
        // "three four" is 110, so those two part as well. The height counts the leading only
        // between lines, twice for three lines.
        wrap.text = "one two three four";
        Assert.Equal(new[] { "one two", "three", "four" }, wrap.shownLines);
        Assert.Equal(3 * 20 + 2 * wrap.leading, wrap.height);

        var cjk = new UITextField { isMultiLanguage = false, autoSize = UIAutoSize.Height };
        cjk.fontSize = 20;
        cjk.setSize(60, 10);
        // Wide characters may break anywhere without a space. Three of them take exactly the 60
        // pixels, so a line that just equals the width still fits.
        cjk.text = "龙蛋孵化中";
        Assert.Equal(new[] { "龙蛋孵", "化中" }, cjk.shownLines);
    }

    [Fact]
    public void shrinkLowersTheFontUntilTheTextFits()
    {
        var f = new UITextField { isMultiLanguage = false, autoSize = UIAutoSize.Shrink, singleLine = true };
        f.fontSize = 40;
        f.setSize(100, 40);
        // Five wide characters need 200 pixels at size 40 and the field has 100, so the size must
        // halve to 20.
        f.text = "一二三四五";
        f.layout();
        Assert.Equal(20, f.shownFontSize);
    }

    [Fact]
    public void aShrinkingFieldShrinksAWordBeforeItBreaksItButStillWrapsAtSpacesAndWideCharacters()
    {
        // the size of a confirm button's count: "4000" fits on two lines of two digits at full size
        UITextField field(string text)
        {
            var f = new UITextField { isMultiLanguage = false, autoSize = UIAutoSize.Shrink };
            f.fontSize = 34;
            f.setSize(70, 74);
            f.text = text;
            f.layout();
            return f;
        }

        // Four digits at size 34 take 74.8 pixels, just over the 70 there are, so the font shrinks
        // to keep them on one line. "ab cd" is 93.5 wide but can break at its space, and two wide
        // characters take 68, so those texts wrap instead.
        UITextField count = field("4000");
        Assert.Equal(new[] { "4000" }, count.shownLines);
        Assert.True(count.shownFontSize < 34);
        Assert.Equal(new[] { "ab", "cd" }, field("ab cd").shownLines);
        Assert.Equal(34, field("ab cd").shownFontSize);
        Assert.Equal(2, field("龙蛋孵化").shownLines.Count);
    }

    [Fact]
    public void parametersThatAreTextsFollowTheLanguageAndPlainOnesStayAsGiven()
    {
        var texts = new Dictionary<string, string> { ["通关$1"] = "通关$1", ["翠影林地 1-2"] = "翠影林地 1-2" };
        UIConfig.translate = key => texts.GetValueOrDefault(key, key);
        // Both fields get the same text and the same parameter; only the setter differs, and with
        // it whether the parameter is looked up again when the language changes.
        var level = new UITextField { name = "level" };
        level.text = "通关$1";
        level.setTextParamTexts("翠影林地 1-2");
        var named = new UITextField { name = "named" };
        named.text = "通关$1";
        named.setTextParams("翠影林地 1-2");
        Assert.Equal("通关翠影林地 1-2", level.text);

        texts["通关$1"] = "Clear $1";
        texts["翠影林地 1-2"] = "Verdant Grove 1-2";
        UIConfig.setLanguage(2);
        Assert.Equal("Clear Verdant Grove 1-2", level.text);
        // a plain parameter (a dragon's name the player gave) is never looked up
        Assert.Equal("Clear 翠影林地 1-2", named.text);

        // The lookup still goes by the text first given, not by the English shown before, so a
        // second change of language finds its entries.
        texts["通关$1"] = "通關$1";
        texts["翠影林地 1-2"] = "翠影林地 1-2";
        UIConfig.setLanguage(3);
        Assert.Equal("通關翠影林地 1-2", level.text);
        // Plain parameters replace the translated ones set earlier, and the text keeps its current
        // translation.
        level.setTextParams("7");
        Assert.Equal("通關7", level.text);
        Assert.Empty(_ui.errors);
    }

    [Fact]
    public void styleStrokeAndShadowReachTheCanvas()
    {
        var root = new UIRoot();
        var f = new UITextField { isMultiLanguage = false };
        f.style = new TextStyle(30, new Color32(1, 2, 3)) { stroke = 2, strokeColor = Color32.white };
        f.setShadow(1, 2, Color32.black);
        f.text = "hi";
        f.setXY(10, 20);
        root.addChild(f);
        var canvas = new RecordingCanvas(1080, 1920);
        root.draw(canvas);
        // One text call is expected, so stroke and shadow add none of their own. The bounds are
        // those of the text alone: two narrow characters at size 30 are 33 wide.
        DrawCall call = Assert.Single(canvas.texts);
        Assert.Equal("hi", call.text);
        Assert.Equal(new RectF(10, 20, 33, 30), call.bounds);
        Assert.Equal(new Color32(1, 2, 3), call.color);
    }

    [Fact]
    public void markupColoursRunsAndLinksAreClickable()
    {
        var rich = new UIRichTextField { isMultiLanguage = false };
        rich.fontSize = 20;
        rich.text = "go [color=#ff0000]red[/color] [url=shop]shop[/url] [x]";
        Assert.Equal("go red shop [x]", rich.shownLines.Single());
        // Run lengths count the characters shown, without their tags: 3 for "red" and 4 for
        // "shop".
        Assert.Contains(rich.runs, r => r.color == new Color32(255, 0, 0) && r.length == 3);
        Assert.Contains(rich.runs, r => r.link == "shop" && r.length == 4);

        var root = new UIRoot();
        root.setScreenSize(1080, 1920);
        root.addChild(rich);
        var links = new List<string>();
        rich.onClickLink += links.Add;
        // "go red " is 7 narrow characters of 11 px; the link starts after them
        root.tap(new Vector2(7 * 11 + 5, 10));
        // This point lies on "go", outside the link, and must add nothing to the list.
        root.tap(new Vector2(2, 10));
        Assert.Equal(new[] { "shop" }, links);

        var canvas = new RecordingCanvas(1080, 1920);
        root.draw(canvas);
        Assert.Contains(canvas.texts, c => c.text == "red" && c.color == new Color32(255, 0, 0));
    }

    /// <summary>
    /// A colour that cannot be read leaves both its tags in the text, and so does a closing tag
    /// with no opening one. A valid tag left open is still taken out.
    /// </summary>
    [Theory]
    [InlineData("[color=#zzzzzz]a[/color]", "[color=#zzzzzz]a[/color]")]
    [InlineData("a[/color]b", "a[/color]b")]
    [InlineData("[color=#00ff00]open", "open")]
    [InlineData("[b]bold[/b] [size=40]big[/size]", "bold big")]
    public void unknownOrStrayTagsStayAsText(string markup, string plain) =>
        Assert.Equal(plain, RichTextMarkup.parse(markup).plain);

    /// <summary>
    /// The failing rows each break one rule: too few digits, no hash, a space in place of a digit,
    /// letters that are not hex. On failure the colour comes out as opaque white, and six digits
    /// give an alpha of 255.
    /// </summary>
    [Theory]
    [InlineData("#B3261E", true, 0xB3, 0x26, 0x1E, 255)]
    [InlineData("#B3261E80", true, 0xB3, 0x26, 0x1E, 0x80)]
    [InlineData("#fff", false, 255, 255, 255, 255)]
    [InlineData("B3261E0", false, 255, 255, 255, 255)]
    [InlineData("#fffff ", false, 255, 255, 255, 255)]
    [InlineData("#yellow", false, 255, 255, 255, 255)]
    public void markupColoursAreSixOrEightHexDigitsAfterAHash(string text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, RichTextMarkup.tryColor(text, out Color32 c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Fact]
    public void anInputFieldTakesTypedCharactersOnceFocused()
    {
        var root = new UIRoot();
        root.setScreenSize(1080, 1920);
        var input = new UIInputField { maxLength = 4 };
        input.setSize(400, 60);
        root.addChild(input);
        var submitted = new List<string>();
        input.onSubmit += submitted.Add;

        var keys = new HeadlessInput();
        // Typed before the field has the focus, these characters are lost, not kept for later: the
        // text after the tap starts with the next input.
        keys.type("ab");
        keys.poll();
        root.update(16, keys);
        Assert.Equal("", input.text);

        root.tap(new Vector2(10, 10));
        Assert.True(input.focused);
        // With four characters at most, "d" is refused, the backspace takes "c" away, and the
        // return submits what is left.
        keys.type("龙abcd\b\r");
        keys.poll();
        root.update(16, keys);
        Assert.Equal("龙ab", input.text);
        Assert.Equal(new[] { "龙ab" }, submitted);

        input.password = true;
        input.text = "xyz";
        Assert.Equal("xyz", input.text);
    }

    /// <summary>
    /// The keys submit even an unchanged text, while losing the focus submits only a changed one.
    /// onEnterKey hears the keys alone.
    /// </summary>
    public static IEnumerable<object[]> editEnds() => new[]
    {
        // how the edit ends, whether the text was changed, what onSubmit and onEnterKey get
        new object[] { "Return", true, new[] { "ab" }, new[] { "ab" } },
        new object[] { "keypad Enter", false, new[] { "" }, new[] { "" } },
        new object[] { "a tap elsewhere", true, new[] { "ab" }, Array.Empty<string>() },
        new object[] { "a tap elsewhere", false, Array.Empty<string>(), Array.Empty<string>() },
        new object[] { "the field disposed", true, new[] { "ab" }, Array.Empty<string>() },
        new object[] { "another field focused", true, new[] { "ab" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(editEnds))]
    public void anEditEndsOnceByReturnKeypadEnterOrLosingTheFocusAndOnlyTheKeysAreAGo(string how, bool typed, string[] submits, string[] enters)
    {
        var root = new UIRoot();
        root.setScreenSize(1080, 1920);
        var input = new UIInputField { singleLine = true };
        input.setSize(400, 60);
        var other = new UIInputField();
        other.setXY(0, 200);
        other.setSize(400, 60);
        root.addChild(input);
        root.addChild(other);
        var submitted = new List<string>();
        var entered = new List<string>();
        input.onSubmit += submitted.Add;
        input.onEnterKey += entered.Add;
        var keys = new HeadlessInput();
        // Poll has to come first: it makes the queued keys and clicks this frame's input, which
        // update then hands to the tree.
        void frame()
        {
            keys.poll();
            root.update(16, keys);
        }

        root.tap(new Vector2(10, 10));
        if (typed)
            keys.type("ab");
        frame();
        switch (how)
        {
            case "Return":
                keys.type("\r");
                break;
            case "keypad Enter":
                keys.tap(VKey.KeypadEnter);
                break;
            case "a tap elsewhere":
                // The point is outside both fields, which end at x 400 and y 260, so the focus
                // goes to neither.
                keys.click(900, 1800);
                break;
            case "another field focused":
                root.tap(new Vector2(10, 210));
                break;
        }
        frame();
        // Disposal has no case in the switch, so it happens here, after a frame in which nothing
        // else ended the edit.
        if (how == "the field disposed")
            input.dispose();
        Assert.Equal(submits, submitted);
        Assert.Equal(enters, entered);
        Assert.False(input.focused);
        // the edit is over: a second key or tap says nothing more
        keys.type("\r");
        keys.click(900, 1800);
        frame();
        // Where the other field took the focus, the Return goes to that one, and nobody listens to
        // its onSubmit.
        Assert.Equal(submits, submitted);
    }

    /// <summary>Measures a text wider only the first time it sees it: fonts that arrive between two readings.</summary>
    private sealed class ChangingMeasurer : ITextMeasurer
    {
        private readonly HashSet<string> _seen = new();

        /// <summary>
        /// Add is true only for a text not seen before, so "abc" measures 1030 at first and 30 from
        /// then on.
        /// </summary>
        public float measureWidth(string text, in TextStyle style) => text.Length * 10 + (_seen.Add(text) ? 1000 : 0);
    }

    [Fact]
    public void aMeasurerThatChangesItsMindMidWrapStillGivesLinesAndNoCrash()
    {
        UIConfig.textMeasurer = new ChangingMeasurer();
        var field = new UITextField { name = "w", autoSize = UIAutoSize.Height };
        field.setSize(200, 40);
        // The first reading is far over the width of 200 and the next fits, so a wrap that
        // measures twice gets answers that disagree. Only the joined text is checked: no character
        // may be lost or doubled, wherever the lines break.
        field.text = "abc";
        Assert.Equal("abc", string.Concat(field.shownLines));
    }
}
