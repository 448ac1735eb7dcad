/*
 * Runs LogoStep on a small content folder made in temp, holding the authored font and either the
 * authored recipes or a text given by the test. build lays out the folder, runs the step with the
 * console silenced and returns the context, so the tests judge the step by context.errors and by
 * what lies under the out folder. One test looks at the drawn pixels, the other checks that a bad
 * recipe text leaves an error and no pictures.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>The loading panel's logos: drawn from the recipes into the built-in resources, every logo the game asks for or the build fails.</summary>
[Collection("CtrlStatics")]
public sealed class LogoStepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-logo-step-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing folder, which is the case when a test fails before build has
        // made it.
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    private BuildContext build(string? recipes)
    {
        string content = Path.Combine(_root, "content");
        // Copying and writing files makes no folders, so both must exist first.
        Directory.CreateDirectory(Path.Combine(content, "skin"));
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        string authored = AuthoredContent.contentDir(typeof(LogoStepTests).Assembly);
        File.Copy(Path.Combine(authored, LogoStep.FontFile), Path.Combine(content, LogoStep.FontFile));
        // Null stands for the authored recipes; any other text replaces them whole.
        File.WriteAllText(Path.Combine(content, "skin", LogoStep.RecipeFile), recipes ?? File.ReadAllText(Path.Combine(authored, "skin", LogoStep.RecipeFile)));
        var context = new BuildContext { contentDir = content, outDir = Path.Combine(_root, "out"), strict = true };
        TextWriter err = Console.Error, outw = Console.Out;
        Console.SetError(new StringWriter());
        Console.SetOut(new StringWriter());
        try
        {
            LogoStep.run(context);
        }
        finally
        {
            Console.SetError(err);
            Console.SetOut(outw);
        }
        return context;
    }

    [Fact]
    public void theAuthoredRecipesMakeATransparentWarmPictureForEveryLogoTheGameShows()
    {
        BuildContext context = build(null);
        Assert.Empty(context.errors);
        // The names come from the game's config, so a logo added there needs a recipe before this
        // passes.
        foreach (string name in GGameConfig.logoName)
        {
            string file = Path.Combine(context.outDir, LogoStep.ResourcesFolder, GGameConfig.logoRes, name + ".png");
            byte[] rgba = PngDecoder.decode(File.ReadAllBytes(file), out int w, out int h);
            Assert.Equal((480, 160), (w, h));
            // Four bytes a pixel with alpha last: index 3 is the alpha of the first pixel and the
            // final byte that of the last, so two opposite corners must be clear.
            Assert.Equal(0, rgba[3]);
            Assert.Equal(0, rgba[rgba.Length - 1]);
            int warm = 0;
            for (int i = 0; i < rgba.Length; i += 4)
            {
                // Nearly opaque, strong red, middling green and little blue: 240,180,60 counts,
                // white fails on green and blue.
                if (rgba[i + 3] > 200 && rgba[i] > 225 && rgba[i + 1] > 150 && rgba[i + 1] < 215 && rgba[i + 2] < 110)
                    warm++;
            }
            // One pixel in fifty: 480 * 160 / 50 = 1536, so more than that many must be warm.
            Assert.True(warm > w * h / 50, name + " has " + warm + " warm pixels");
        }
    }

    [Theory]
    [InlineData("logo_cn | VORNE DRAGONS | 孵化\nlogo_en | VORNE DRAGONS | Hatch", "no line for the logo logo_hk")]
    [InlineData("logo_cn | VORNE DRAGONS\nlogo_hk | VORNE DRAGONS | 孵化\nlogo_en | VORNE DRAGONS | Hatch", ":1: a logo line is")]
    [InlineData("logo_cn | A | B\nlogo_cn | A | B\nlogo_hk | A | B\nlogo_en | A | B", ":2: the logo logo_cn is made twice")]
    public void aMissingTwiceMadeOrBrokenLogoLineFailsTheBuild(string recipes, string error)
    {
        BuildContext context = build(recipes);
        Assert.Contains(context.errors, e => e.Contains(error));
        // The texts hold good lines too, yet not even the folder may exist, so the step has to
        // find the errors before it writes.
        Assert.False(Directory.Exists(Path.Combine(context.outDir, LogoStep.ResourcesFolder)));
    }
}
