using System.Numerics;

namespace VornePlatform.Tests;

/// <summary>
/// The glyph stream of a generated text: four vertices a character with the markup's characters collapsed in
/// place, so a character's position names its quad; a quad tag's first character holds the picture slot; lines
/// that do not fit are cut with all their characters.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TextGeneratorTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private static TextGenerationSettings settings(float w = 1000, float h = 1000) => new()
    {
        style = new TextStyle(20, Color32.black), size = new Vector2(w, h), richText = true, wrap = true, truncate = true, leading = 0,
    };

    private static (UITextGenerator gen, string kinds) generate(string text, TextGenerationSettings s)
    {
        var gen = new UITextGenerator();
        gen.populate(text, s, ApproxTextMeasurer.instance);
        string kinds = string.Concat(gen.glyphs.Select(g => g.kind switch
        {
            UIGlyphKind.Glyph => 'g',
            UIGlyphKind.Markup => 'm',
            UIGlyphKind.Quad => 'q',
            _ => 'n',
        }));
        return (gen, kinds);
    }

    [Theory]
    [InlineData("ab", "gg")]
    [InlineData("a<color=#ff0000>b</color>", "gmmmmmmmmmmmmmmmgmmmmmmmm")]
    [InlineData("<quad size=30 width=1 />x", "qmmmmmmmmmmmmmmmmmmmmmmmg")]
    [InlineData("<nope>x", "ggggggg")]
    [InlineData("<b>a</b>\nc", "mmmgmmmmng")]
    public void everyCharacterHasFourVerticesAndTagsLieCollapsed(string text, string kinds)
    {
        (UITextGenerator gen, string got) = generate(text, settings());
        Assert.Equal(kinds, got);
        Assert.Equal(text.Length * 4, gen.vertexCount);
        for (int i = 0; i < got.Length; i++)
        {
            Vector2 tl = gen.verts[i * 4].position, br = gen.verts[i * 4 + 2].position;
            Assert.Equal(got[i] is 'm' or 'n', tl == br);
        }
    }

    [Fact]
    public void aColourTagColoursItsGlyphsAndAQuadSitsRaisedByATenthOfItsSize()
    {
        (UITextGenerator gen, _) = generate("a<color=#ff0000>b</color><quad size=30 width=2 />", settings());
        Assert.Equal(Color32.black, gen.verts[0].color);
        Assert.Equal(new Color32(255, 0, 0), gen.verts[16 * 4].color);
        int q = 25 * 4;
        Vector2 tl = gen.verts[q].position, br = gen.verts[q + 2].position;
        // the line is as tall as its quad: 30, and the quad's bottom lies 3 above it
        Assert.Equal(new Vector2(60, 30), br - tl);
        Assert.Equal(27f, br.Y, 3);
    }

    [Fact]
    public void wrappedLinesBreakAtSpacesAndLinesBelowTheRectangleAreCut()
    {
        // 11 pixels a character at size 20: "aaaa bbbb" is 99 wide and breaks after the space at 60
        (UITextGenerator gen, _) = generate("aaaa bbbb cccc", settings(60, 45));
        Assert.Equal(2, gen.lineCount);
        Assert.Equal(10 * 4, gen.vertexCount);
        Assert.Equal(20f, gen.verts[5 * 4].position.Y);
        Assert.Equal(0f, gen.verts[5 * 4].position.X);

        (UITextGenerator none, _) = generate("abc", settings(60, 10));
        Assert.Equal(0, none.vertexCount);
    }
}
