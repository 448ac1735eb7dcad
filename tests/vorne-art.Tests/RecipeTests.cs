/*
 * Checks how recipe text becomes lines of words and settings, and how skeleton and clip recipes
 * are built from those lines or refused. Clips are parsed against a skeleton, so the skeleton
 * recipe always comes first.
 */
namespace VorneArt.Tests;

public class RecipeTests
{
    [Fact]
    public void quotedWordsKeepSpacesAndSettingsSplitAtTheFirstEquals()
    {
        List<RecipeLine> lines = RecipeText.parse("# comment\nbone \"Bip001 L Hand\" parent=\"Bip001 L Forearm\" pos=0,-1.5,0.05 # tail\n\n", "t.txt");
        RecipeLine l = Assert.Single(lines);
        Assert.Equal(new[] { "bone", "Bip001 L Hand" }, l.words);
        Assert.Equal("Bip001 L Forearm", l.values["parent"]);
        Assert.Equal(-1.5f, l.vec("pos", default).Y);
        Assert.Equal(2, l.line);
    }

    [Theory]
    [InlineData("bone a\nbone b parent=c", "not listed before")]
    [InlineData("bone a\nbone a", "twice")]
    [InlineData("bone a pos=1,2", "x,y,z")]
    [InlineData("bone \"a", "quote")]
    public void brokenSkeletonRecipesNameTheLine(string text, string message)
    {
        // Both parsers run inside the lambda, so a refusal by either one counts.
        var e = Assert.Throws<RecipeException>(() => SkeletonRecipe.parse("s", RecipeText.parse(text, "s.txt")));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void aClipLikeAnotherIsItsCopyAtAnotherPace()
    {
        var skeleton = SkeletonRecipe.parse("s", RecipeText.parse("bone Bip001 pos=0,3,0", "s.txt"));
        var clips = ClipRecipe.parse(skeleton, RecipeText.parse(
            "clip move length=0.8\nkey Bip001 0 dpos=0,0,0\nkey Bip001 0.4 dpos=0,0.1,0\nclip run like=move speed=2 loop=true\n", "c.txt"));
        // At speed 2 the times halve: length 0.8 becomes 0.4 and the key at 0.4 moves to 0.2. dpos
        // adds to the bone's rest position, 3 + 0.1 = 3.1.
        Assert.Equal(0.4f, clips[1].length, 4);
        Assert.Equal(0.2f, clips[1].tracks[0].keys[1].time, 4);
        Assert.Equal(3.1f, clips[0].tracks[0].keys[1].position.Y, 4);
        Assert.Throws<RecipeException>(() => ClipRecipe.parse(skeleton, RecipeText.parse("clip a length=1\nkey nobone 0", "c.txt")));
    }
}
