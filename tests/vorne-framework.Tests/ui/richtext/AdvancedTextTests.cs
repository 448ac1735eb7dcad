/*
 * Runs AdvancedText from source markup to clicks and draw calls. make puts a text under a 1080 by
 * 1920 root and rebuilds it, after which a test reads the translated text, the link and picture
 * records and the mesh. A test that changes a property afterwards calls rebuild() again before it
 * reads the mesh or the boxes. Clicks go in through the root's tap and come out as the link's
 * parameter on OnClick. UIConfig is static, so it is reset before and after each test, and the
 * shared collection keeps these tests from running in parallel with others that use it.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.RichText;

/// <summary>
/// The rich text's two passes and its mesh: links become coloured content with records whose vertex range names
/// exactly their glyphs (pictures before or inside them move it), pictures become quad slots drawn from the font,
/// a wrapped link gets a box and an underline a line and either line reports its parameter, and what is cut off
/// by the rectangle is logged and cannot be clicked. Text is measured without a font: 11 pixels a character at 20.
/// </summary>
[Collection("CtrlStatics")]
public sealed class AdvancedTextTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly UIRoot _root = new();

    /// <summary>Symbols as rectangles of a 100 by 10 texture, symbol i at x = 10 i.</summary>
    private sealed class StripFont : IRichTextImageFont
    {
        public CanvasTexture? Texture { get; } = CanvasTexture.placeholder("strip");
        public int symbolCount { get; init; } = 3;

        /// <summary>
        /// Fills uv even for index 2, where it returns false, so a caller has to go by the result
        /// and not by the rectangle.
        /// </summary>
        public bool trySymbolUV(int index, out RectF uv)
        {
            uv = new RectF(index * 0.1f, 0, 0.1f, 1);
            return index != 2;
        }
    }

    public AdvancedTextTests()
    {
        UIConfig.reset();
        _root.setScreenSize(1080, 1920);
    }

    public void Dispose()
    {
        UIConfig.reset();
        _log.Dispose();
    }

    /// <summary>
    /// The size is set before the text and the text joins the root before rebuild(), so wrapping
    /// uses the given width and taps on the root can reach it.
    /// </summary>
    private AdvancedText make(string source, float w = 600, float h = 200)
    {
        var t = new AdvancedText { name = "notice", fontSize = 20, lineSpacing = 0 };
        t.setSize(w, h);
        t.text = source;
        _root.addChild(t);
        t.rebuild();
        return t;
    }

    private const string Blue = "<color=#2678e6>";

    [Theory]
    [InlineData("a [/http__b] c", "a  c", 0)]
    [InlineData("go [/httpnoline_a_b] now", "go " + Blue + "a</color> now", 1)]
    [InlineData("[/http_shop_open:1]", Blue + "shop</color>", 1)]
    [InlineData("[/12] and [/1234] and [/x12]", "[/12] and [/1234] and [/x12]", 0)]
    public void theSourceIsTranslatedIntoColouredLinksAndQuadTags(string source, string shown, int links)
    {
        AdvancedText t = make(source);
        Assert.Equal(shown, t.text);
        Assert.Equal(source, t.OriginalText);
        Assert.Equal(links, t.hrefInfos.Count);
        Assert.Equal(0, t.sprites.Count);
    }

    [Fact]
    public void aNoLineLinkIsColouredWithoutUnderlineAndReportsItsParameter()
    {
        AdvancedText t = make("go [/httpnoline_a_b] now");
        AdvancedText.HrefInfo link = t.hrefInfos[0];
        Assert.Equal((false, "a", "b"), (link.bUnderline, link.content, link.parameter));
        var got = new List<string>();
        t.OnClick.AddListener(got.Add);
        RectF box = Assert.Single(link.boxes);
        _root.tap(new Vector2(box.x + box.width / 2, box.y + box.height / 2));
        Assert.Equal(new[] { "b" }, got);
        // An underline would add four vertices for each box, so equal counts show that nothing was
        // drawn under this link.
        Assert.Equal(t.cachedTextGenerator.vertexCount, t.mesh.currentVertCount);
    }

    [Theory]
    [InlineData("[/001]x[/http_ab_p]")]
    [InlineData("[/http_ab_p][/001]")]
    [InlineData("[/002][/003] [/http_ab_p] [/001]")]
    [InlineData("[/http_a[/001]b_p]")]
    public void aLinksVertexRangeNamesItsOwnGlyphsWhereverPicturesStand(string source)
    {
        AdvancedText t = make(source);
        AdvancedText.HrefInfo link = t.hrefInfos[0];
        // Link indexes count vertices, four for each character of the translated text, markup
        // included, and endIndex is inclusive. In the first case the quad tag has 33 characters,
        // "x" one and the colour tag 15, so 'a' is character 49 and 'b' 50; endIndex is then 203,
        // and 204 / 4 - 1 gives 50 again.
        Assert.Equal('a', t.text[link.startIndex / 4]);
        Assert.Equal('b', t.text[(link.endIndex + 1) / 4 - 1]);
        Assert.Equal(0, (link.endIndex + 1) % 4);
    }

    [Fact]
    public void aPictureBeforeALinkMovesItByTheQuadTagsLengthLessTheSixCharacterTag()
    {
        // "[/abc]" is no picture tag and stays as six characters, so the two texts differ before
        // the link only in that tag.
        AdvancedText before = make("[/001]x[/http_ab_p]"), plain = make("[/abc]x[/http_ab_p]");
        string quad = "<quad name=001 size=20 width=1 />";
        // The quad tag has 33 characters, so the link moves by 33 * 4 - 6 * 4 = 108 vertices.
        Assert.Equal(quad.Length * 4 - 24, before.hrefInfos[0].startIndex - plain.hrefInfos[0].startIndex);
        Assert.Equal(quad + "x" + Blue + "ab</color>", before.text);
    }

    [Fact]
    public void picturesAreDrawnFromTheFontsSymbolsLoweredAndTheirQuadsCollapsed()
    {
        AdvancedText t = make("a[/002]b[/009][/003]");
        t.ImageFont = new StripFont();
        t.rebuild();
        Assert.Equal(new[] { "002", "009", "003" }, t.sprites.toArray().Select(s => s.sprite_name));
        Image2.Mesh mesh = t.images.mesh;
        // Each picture has four vertices and two triangles, and the second picture's indexes start
        // at 4.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4 }, mesh.triangles.Take(12));
        // symbol 2, then symbol 1 for a number past the font, then symbol 3 that has no picture
        Assert.Equal(new Vector2(0.1f, 0), mesh.uv[0]);
        Assert.Equal(new Vector2(0.2f, 1), mesh.uv[2]);
        Assert.Equal(new Vector2(0, 0), mesh.uv[4]);
        Assert.All(mesh.uv.Skip(8), uv => Assert.Equal(Vector2.Zero, uv));
        // the picture is the quad slot's box lowered by a tenth of the font size; the slot itself is gone
        int slot = t.sprites[0].start_index * 4;
        UIVertex raw = t.cachedTextGenerator.verts[slot];
        // The generator's vertices keep the slot's place, while the text mesh has it collapsed to
        // zero. A font size of 20 gives an offset of 2, and adding it lowers the picture because y
        // grows downwards.
        Assert.Equal(raw.position + new Vector2(0, 2), mesh.vertices[0]);
        Assert.Equal(Vector2.Zero, t.mesh.getUIVertex(slot).position);
        Assert.Same(t.ImageFont.Texture, t.images.ImageSource);

        t.text = "no pictures now";
        t.rebuild();
        // The picture mesh is separate from the text mesh and must be emptied too, or old pictures
        // would stay on screen.
        Assert.Empty(t.images.mesh.vertices);
    }

    [Fact]
    public void aLinkThatWrapsGetsABoxAndAnUnderlineALineAndEitherLineReportsIt()
    {
        // 11 pixels a character: "xxxx " then the link's ten characters wrap after "abcdefghij" at 100
        AdvancedText t = make("xxxx [/http_abcdefghijklm_deep] end", 110, 200);
        AdvancedText.HrefInfo link = t.hrefInfos[0];
        // 110 units hold ten characters: five go to "xxxx " and five to the link, whose other
        // eight run on to the next line.
        Assert.Equal(2, link.boxes.Count);
        RectF first = link.boxes[0], second = link.boxes[1];
        Assert.True(second.y >= first.bottom - 0.01f, "the second box is on the next line");
        // Underlines are appended after the glyphs, four vertices for each of the two boxes, so
        // the first one starts at the generator's vertexCount.
        Assert.Equal(t.cachedTextGenerator.vertexCount + 2 * 4, t.mesh.currentVertCount);
        UIVertex underline = t.mesh.getUIVertex(t.cachedTextGenerator.vertexCount);
        Assert.Equal(AdvancedText.DefaultLinkColor, underline.color);
        Assert.Equal(first.bottom + 2 - 1.4f, underline.position.Y, 3);

        var got = new List<string>();
        t.OnClick.AddListener(got.Add);
        foreach (RectF box in new[] { first, second })
            _root.tap(new Vector2(box.x + 1, box.y + box.height / 2));
        // This point is inside the text's rectangle but in neither box, so it must add no third
        // report.
        _root.tap(new Vector2(5, 190));
        Assert.Equal(new[] { "deep", "deep" }, got);
    }

    [Fact]
    public void whatTheRectangleCutsOffIsLoggedAndCannotBeClicked()
    {
        AdvancedText t = make("first line\n[/http_cut_p] [/001]", 600, 200);
        Assert.Single(t.hrefInfos[0].boxes);
        t.ImageFont = new StripFont();
        // A height of 25 leaves room for one line at size 20. The link and the picture on the
        // second line get no vertices, so their recorded ranges point past the end of the mesh.
        t.height = 25;
        t.rebuild();
        Assert.Contains(_log.lines, l => l.Contains("hrefInfo.endIndex >= toFill.currentVertCount", StringComparison.Ordinal));
        Assert.Contains(_log.lines, l => l.Contains("spritetag.endIndex >= toFill.currentVertCount", StringComparison.Ordinal));
        // The box from the first rebuild must go as well, or a tap could still hit a link that is
        // no longer shown.
        Assert.Empty(t.hrefInfos[0].boxes);
        Assert.Equal(t.cachedTextGenerator.vertexCount, t.mesh.currentVertCount);
    }

    [Fact]
    public void drawingShowsTheGlyphsThePicturesFromTheFontsTextureAndTheUnderlines()
    {
        AdvancedText t = make("go [/001] [/http_ab_p]");
        // No rebuild() follows the new font, so drawing itself has to bring the picture mesh up to
        // date.
        t.ImageFont = new StripFont();
        var canvas = new RecordingCanvas(1080, 1920);
        _root.draw(canvas);
        // Spaces and the quad tag yield no text call, so only the four visible letters remain.
        Assert.Equal("goab", string.Concat(canvas.texts.Select(c => c.text)));
        Assert.Equal(AdvancedText.DefaultLinkColor, canvas.texts.Last().color);
        DrawCall picture = Assert.Single(canvas.calls, c => c.kind == DrawKind.Texture);
        Assert.Equal("strip", picture.texture);
        Assert.Single(canvas.calls, c => c.kind == DrawKind.Rect && c.color == AdvancedText.DefaultLinkColor);
    }

    [Fact]
    public void theLinkColourTranslatesAgainAndTheUnderlineColourOnlyRebuilds()
    {
        AdvancedText t = make("[/http_ab_p]");
        // The setter translates at once, without a rebuild(). Each channel is written as two hex
        // digits, so 16 becomes "10".
        t.LinkDefautColor = new Color32(255, 0, 16);
        Assert.Equal("<color=#ff0010>ab</color>", t.text);
        string shown = t.text;
        t.UnderlineColor = new Color32(1, 2, 3, 40);
        // The same string instance shows that the source was not translated again.
        Assert.Same(shown, t.text);
        t.rebuild();
        // The underline is drawn opaque: the given alpha of 40 becomes 255.
        Assert.Equal(new Color32(1, 2, 3, 255), t.mesh.getUIVertex(t.cachedTextGenerator.vertexCount).color);
    }

    [Fact]
    public void anEmptiedTextKeepsNoLinkToClick()
    {
        AdvancedText t = make("[/http_ab_p]");
        // The box is copied while the link exists, because the later tap must land where the link
        // used to be.
        RectF box = t.hrefInfos[0].boxes[0];
        var got = new List<string>();
        t.OnClick.AddListener(got.Add);
        t.text = "";
        t.rebuild();
        _root.tap(new Vector2(box.x + 1, box.y + 1));
        Assert.Empty(got);
        Assert.Equal(("", ""), (t.text, t.OriginalText));
    }
}
