/*
 * Feeds SkinStep a small Common package with its recipes and looks for the error that names what
 * is wrong. build writes the description, the recipes and, when given, an Item table into a temp
 * content folder, runs the step silenced and returns its context. Skin and Images agree with each
 * other, and the tests bend one of them or add a table. Errors are picked out by their text, not
 * counted in total, because a package this small also lacks icons that the game's constants name,
 * such as bt_play.
 */
using VorneEngine;

namespace VorneContent.Tests;

/// <summary>The skin step refuses what would show nothing: a missing Common icon, an image without a recipe, a grid that cuts a corner, a file no one makes.</summary>
[Collection("CtrlStatics")]
public sealed class SkinStepChecksTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-skin-checks-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Four lines, with no line break after the last since a raw string literal has none; the line
    /// number expected for a broken recipe rests on that.
    /// </summary>
    private const string Skin = """
        color ink 1B1530
        color gold E5B03F
        panel panel_board fill=FFFFFF border=gold line=3 radius=20 shadow=8
        icon  icon_gold   glyph=coin colors=gold
        """;

    private static string package(string images) => "package Common id=common00\n" + images;

    /// <summary>
    /// May be called twice in one test: folders that exist are accepted and files are overwritten.
    /// An Item.txt from an earlier call would stay, though, when a later call passes null for
    /// items.
    /// </summary>
    private BuildContext build(string description, string skin, string? items = null)
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "ui", "Common"));
        Directory.CreateDirectory(Path.Combine(content, "skin"));
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        File.WriteAllText(Path.Combine(content, "ui", "Common", "Common.ui.txt"), description);
        File.WriteAllText(Path.Combine(content, "skin", "skin.txt"), skin);
        if (items != null)
            File.WriteAllText(Path.Combine(content, "tables", "Item.txt"), items);
        var context = new BuildContext { contentDir = content, outDir = Path.Combine(_root, "out") };
        Ctrl.setPrintFunc(_ => { });
        // Both writers are process-wide and are put back in the finally block, even when the step
        // throws.
        TextWriter err = Console.Error, outw = Console.Out;
        Console.SetError(new StringWriter());
        Console.SetOut(new StringWriter());
        try
        {
            SkinStep.run(context);
        }
        finally
        {
            Console.SetError(err);
            Console.SetOut(outw);
        }
        return context;
    }

    /// <summary>
    /// Has an image line for both recipes in Skin, and corners of 32 pixels, which the step accepts
    /// for a panel of radius 20.
    /// </summary>
    private const string Images = """
        image panel_board file=panel_board.png size=96,96 scale9=32,32,32,32
        image icon_gold file=icon_gold.png size=64,64
        """;

    [Fact]
    public void anIconATableNamesThatCommonLacksFailsNamingItAndTheRow()
    {
        BuildContext c = build(package(Images), Skin, "id  name  type  icon\n1   a     1     icon_gold\n2   b     1     icon_ruby\n");
        // Single, not just Contains: one bad cell must give one error.
        string error = Assert.Single(c.errors, e => e.Contains("icon_ruby"));
        Assert.Contains("ui://Common/icon_ruby", error);
        Assert.Contains("Item.txt line 3", error);
        Assert.DoesNotContain(c.errors, e => e.Contains("ui://Common/icon_gold"));
        // the game's constants are checked the same way
        Assert.Contains(c.errors, e => e.Contains("ui://Common/bt_play") && e.Contains("GGameConfig.adIconName"));
        // Errors don't stop the drawing: the picture that has a recipe is still made and recorded
        // under its key in generated.
        Assert.True(File.Exists(c.generated["ui_common/icon_gold.png"]));
    }

    /// <summary>
    /// The cases in turn: a recipe with no image, an image with no recipe, a grid that leaves 96 -
    /// 8 - 80 = 8 pixels for the corners, a grid that ends at 32 + 90 = 122 in a picture 96 wide,
    /// an image without a size, and a sound file nothing makes.
    /// </summary>
    [Theory]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=32,32,32,32\n", "icon_gold is in no image line")]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=32,32,32,32\nimage icon_gold file=icon_gold.png size=64,64\nimage icon_ruby file=icon_ruby.png size=64,64\n", "icon_ruby has no recipe")]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=8,8,80,80\nimage icon_gold file=icon_gold.png size=64,64\n", "corners of 8 pixels")]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=32,32,90,32\nimage icon_gold file=icon_gold.png size=64,64\n", "not inside")]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=32,32,32,32\nimage icon_gold file=icon_gold.png\n", "needs size=w,h")]
    [InlineData("image panel_board file=panel_board.png size=96,96 scale9=32,32,32,32\nimage icon_gold file=icon_gold.png size=64,64\nsound click file=click.mp3\n", "click.mp3, which is neither")]
    public void aPackageAndItsRecipesThatDisagreeFail(string images, string expected)
    {
        BuildContext c = build(package(images), Skin);
        Assert.Contains(c.errors, e => e.Contains(expected));
    }

    [Fact]
    public void aBrokenRecipeFailsNamingItsLine()
    {
        BuildContext c = build(package(Images), Skin + "\nicon icon_ruby glyph=nothing\n");
        Assert.Contains(c.errors, e => e.Contains("skin.txt:5") && e.Contains("icon_ruby"));
        // The second build overwrites skin.txt in the same folder, so the first fault is gone and
        // only the glyph is wrong.
        c = build(package(Images), Skin.Replace("glyph=coin", "glyph=spiral"));
        Assert.Contains(c.errors, e => e.Contains("unknown glyph 'spiral'"));
    }
}
