/*
 * Turns recipe lines into PNG files under the output folder, one for each logo. run reads and
 * checks the whole recipe first, gathering faults in context.errors, then compares it with
 * GGameConfig.logoName, and only when no error stands does it load the font and have LogoPainter
 * draw. It does nothing on a context that already holds errors.
 */
using SkiaSharp;
using VorneData;
using VorneSkin;

namespace VorneContent;

/// <summary>
/// Draws the loading panel's logos from content/skin/logos.txt with the shipped font into the built-in resources
/// beside the game ("Resources/Textures/LoadingUI/logo_cn.png"), where the panel looks them up by path before any
/// bundle is loaded. Every logo name the game asks for needs a line.
/// </summary>
public static class LogoStep
{
    public const string RecipeFile = "logos.txt";
    public const string ResourcesFolder = "Resources";
    public const string FontFile = "fonts/wqy-microhei.ttf";

    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;
        string recipes = Path.Combine(context.contentDir, SkinStep.SkinFolder, RecipeFile);
        if (!File.Exists(recipes))
        {
            context.incomplete("[LogoStep] the logo recipes " + recipes + " are missing; the loading panel draws its title as text");
            // The count was zero on entry, so the result turns only on whether incomplete recorded
            // an error.
            return context.errors.Count == 0;
        }
        var logos = new List<(string name, string title, string subtitle)>();
        string[] lines = File.ReadAllLines(recipes);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            // Empty parts are kept, so "logo_cn | Title |" has three parts and an empty subtitle,
            // which is accepted; "logo_cn | Title" has two and is refused.
            string[] parts = line.Split('|').Select(p => p.Trim()).ToArray();
            if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0)
            {
                context.error(recipes + ":" + (i + 1) + ": a logo line is: name | title | subtitle");
                continue;
            }
            if (logos.Exists(l => l.name == parts[0]))
            {
                context.error(recipes + ":" + (i + 1) + ": the logo " + parts[0] + " is made twice");
                continue;
            }
            logos.Add((parts[0], parts[1], parts[2]));
        }
        // Checked one way only: a recipe line whose name the game does not ask for is still drawn.
        foreach (string name in GGameConfig.logoName)
        {
            if (!logos.Exists(l => l.name == name))
                context.error(recipes + ": no line for the logo " + name + " the loading panel shows");
        }
        // Faults in the lines are collected rather than stopping at the first, and none may remain
        // here, so no image is written from a faulty recipe.
        if (context.errors.Count > 0)
            return false;

        string fontPath = Path.Combine(context.contentDir, FontFile);
        using SKTypeface? font = SKTypeface.FromFile(fontPath);
        if (font == null)
        {
            context.error("[LogoStep] the font " + fontPath + " cannot be read");
            return false;
        }
        string dir = Path.Combine(context.outDir, ResourcesFolder, GGameConfig.logoRes);
        // A failed write ends the loop; logos written before it stay on disk, and the recorded
        // error makes the step return false.
        try
        {
            foreach (var (name, title, subtitle) in logos)
                Program.writeOutput(Path.Combine(dir, name + ".png"), LogoPainter.draw(font, title, subtitle));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.error(dir + ": " + e.Message);
        }
        return context.errors.Count == 0;
    }
}
