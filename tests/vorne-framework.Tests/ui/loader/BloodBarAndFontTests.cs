/*
 * Checks two display helpers on plain objects, without a root or frames. BloodBar picks one of
 * three sprites by the share it is given and fills its graphic to that share; UIBloodBar reaches
 * the bar through the graphic it is registered with. ImageFont swaps symbol texts for quad tags
 * and reports where each picture goes and which part of the texture it shows.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The three-colour health bar and the image font's replacement of symbol texts by picture tags.</summary>
public sealed class BloodBarAndFontTests
{
    /// <summary>
    /// The texture has a size and a name but no pixel data; the tests tell sprites apart by the
    /// texture name.
    /// </summary>
    private static Sprite sprite(string name, float x = 0, float y = 0, float w = 10, float h = 10, int tw = 10, int th = 10) =>
        new Sprite(new PixelTexture(name, tw, th, Array.Empty<byte>()), x, y, w, h, 0.5f, 0.5f);

    [Theory]
    [InlineData(0.6f, "green", 0.6f)]
    [InlineData(0.59f, "yellow", 0.59f)]
    [InlineData(0.2f, "yellow", 0.2f)]
    [InlineData(0.19f, "red", 0.19f)]
    [InlineData(1.5f, "green", 1f)]
    [InlineData(-1f, "red", 0f)]
    [InlineData(float.NaN, "red", 0f)]
    public void theBarTakesItsColourByShareAndFillsByTheHeldShare(float value, string colour, float fill)
    {
        // The limits belong to the better colour: 0.6 is still green and 0.2 still yellow. Values
        // outside 0 to 1 are held to that range, and NaN counts as 0.
        var image = new UISpriteGraphic();
        var bar = new BloodBar(image) { green = sprite("green"), yellow = sprite("yellow"), red = sprite("red") };
        bar.onEnable();
        bar.progress = value;
        Assert.Equal(colour, image.sprite!.texture.name);
        Assert.Equal(fill, image.fillAmount, 4);
        Assert.Equal(fill, bar.progress, 4);
    }

    [Fact]
    public void aBarWithoutItsThreeSpritesIgnoresUpdates()
    {
        var image = new UISpriteGraphic();
        var bar = new BloodBar(image) { green = sprite("green"), red = sprite("red") };
        bar.onEnable();
        bar.setProgress(0.1f);
        // With the yellow sprite missing the whole update is dropped: progress and fill keep their
        // starting value of 1 and no sprite is set.
        Assert.Equal(1f, bar.progress);
        Assert.Null(image.sprite);
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void theBarElementDrivesTheBarKeptBesideItsGraphic()
    {
        var image = new UISpriteGraphic();
        // The bar must be registered with the graphic before element.init, which is given only the
        // graphic and finds the bar through it.
        NativeUI.UIObjectComponents.add(image, new BloodBar(image) { green = sprite("green"), yellow = sprite("yellow"), red = sprite("red") });
        var element = new NativeUI.UIBloodBar();
        element.init(image);
        element.progress = 0.3f;
        Assert.Equal(("yellow", 0.3f), (image.sprite!.texture.name, element.progress));
    }

    private static ImageFont font() => new ImageFont
    {
        SymbolData = new[]
        {
            new SymbolData { sprite = sprite("atlas", 0, 0, 20, 10, 40, 20), value = ":g:" },
            new SymbolData { sprite = sprite("atlas", 20, 10, 20, 10, 40, 20), value = ":gem:" },
            new SymbolData { sprite = null, value = ":none:" },
        },
    };

    [Fact]
    public void symbolsBecomeQuadTagsWhoseIndexCountsEarlierTagsAsOneCharacter()
    {
        ReplacementInfo r = font().ReplaceText("a:g:bc:gem:", 0);
        Assert.Equal("a<quad width=2.00>bc<quad width=2.00>", r.ReplacedText);
        // "a" is 0, the first tag counts as one character at 1, "b" and "c" are 2 and 3, so the
        // second tag is at 4. The width of 2.00 is the sprite's 20 / 10.
        Assert.Equal(new[] { 1, 4 }, r.Symbols.Select(s => s.Index));
        Assert.Equal("<quad width=2.00>".Length, r.ReplacedSpriteLength);
        Assert.Equal("a:g:bc:gem:", r.OriginalText);
        // the second picture is the atlas's lower right quarter; v counts up from the bottom
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new(1, 0.5f), new(1, 0), new(0.5f, 0) }, r.Symbols[1].UV);
        // Corners run from the upper left clockwise. The sprite covers the top left 20 by 10 of a
        // 40 by 20 texture, so v goes from 1 down to 1 - 10 / 20 = 0.5.
        Assert.Equal(new[] { new Vector2(0, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, 0.5f) }, r.Symbols[0].UV);
    }

    [Fact]
    public void aSizeWrapsEachTagAndCountsAtItsFullLengthAndTextWithoutSymbolsStaysAsItIs()
    {
        ImageFont f = font();
        ReplacementInfo r = f.ReplaceText(":g::g:", 30);
        Assert.Equal("<size=30><quad width=2.00></size><size=30><quad width=2.00></size>", r.ReplacedText);
        // The opening size tag is 9 characters, so the first picture is at 9. The second adds 1
        // for that picture, 7 for the closing tag and 9 for the next opening one: 26.
        Assert.Equal(new[] { 9, 9 + 1 + 7 + 9 }, r.Symbols.Select(s => s.Index));

        // ":none:" has no sprite, so it stays in the text as written.
        ReplacementInfo plain = f.ReplaceText("plain :none:", 30);
        Assert.Equal("plain :none:", plain.ReplacedText);
        Assert.Empty(plain.Symbols);
        Assert.Equal(0, plain.ReplacedSpriteLength);
        Assert.Equal("atlas", f.Texture!.name);
    }

    [Fact]
    public void aLaterSymbolOfTheSameTextReplacesTheEarlierPictureOnceTheMappingIsRebuilt()
    {
        ImageFont f = font();
        // This first call builds the mapping from the old symbols, so the next one shows that
        // assigning SymbolData makes the font build it anew.
        Assert.Equal("<quad width=2.00>", f.ReplaceText(":g:", 0).ReplacedText);
        f.SymbolData = f.SymbolData.Append(new SymbolData { sprite = sprite("tall", 0, 0, 10, 40, 10, 40), value = ":g:" }).ToArray();
        // Of two entries with the same text the later one wins, and its sprite is 10 wide and 40
        // high: 10 / 40 = 0.25.
        Assert.Equal("<quad width=0.25>", f.ReplaceText(":g:", 0).ReplacedText);
    }
}
