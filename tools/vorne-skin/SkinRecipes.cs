/*
 * Reads the recipe text into a palette, a font path and a list of image recipes, and resolves the
 * colours those recipes name. `parse` walks the lines once and stops at the first bad one with an
 * error that says where it stands. Image settings stay as text until an image is drawn; `color`
 * and `colors` look them up then, so a colour line may stand below the images that use it.
 */
using System.Globalization;
using SkiaSharp;
using VorneArt;

namespace VorneSkin;

/// <summary>One image the skin draws: its kind, name and settings, with where it was written for the error lines.</summary>
public sealed class ImageRecipe
{
    public string kind = "";
    public string name = "";
    public RecipeLine line = new RecipeLine();
    public string where => line.where;
}

/// <summary>
/// The skin's recipes: a palette of named colours, the font that draws letters on icons, and one line an image
/// ("KIND NAME key=value ..."). Colours are palette names or RRGGBB / RRGGBBAA ("#" starts a comment).
/// </summary>
public sealed class SkinRecipes
{
    public readonly Dictionary<string, SKColor> palette = new(StringComparer.Ordinal);
    public readonly List<ImageRecipe> images = new();
    public string font = "";

    /// <summary>
    /// The kinds `parse` accepts. `SkinPainter.paint` draws only some of them and throws for the
    /// others, so a new kind needs an entry here and code that draws it.
    /// </summary>
    public static readonly string[] imageKinds =
    {
        "panel", "button", "roundbutton", "tab", "bar", "dot", "icon", "frame", "swatch", "egg", "dragon", "plain", "cloud",
    };

    /// <summary>The names an image line makes: buttons add their pressed and disabled looks.</summary>
    public static IEnumerable<string> namesOf(ImageRecipe r)
    {
        // `SkinPainter.paint` gets the look back by cutting the recipe's name and the underscore
        // off these names, so the endings must match the variants it tests for.
        yield return r.name;
        if (r.kind is "button" or "roundbutton")
        {
            yield return r.name + "_down";
            yield return r.name + "_disabled";
        }
    }

    public static SkinRecipes parse(string text, string file)
    {
        var recipes = new SkinRecipes();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (RecipeLine line in RecipeText.parse(text, file))
        {
            string kind = line.words[0];
            if (kind == "color")
            {
                if (line.words.Count != 3)
                    throw new RecipeException(line.where + ": a colour line is \"color NAME RRGGBB\"");
                // The value must be hexadecimal, as one palette name cannot refer to another. A
                // repeated name replaces the earlier colour without an error.
                recipes.palette[line.words[1]] = hex(line.words[2], line);
                continue;
            }
            if (kind == "font")
            {
                if (line.words.Count != 2)
                    throw new RecipeException(line.where + ": a font line is \"font PATH\" (under the content folder)");
                recipes.font = line.words[1];
                continue;
            }
            if (!imageKinds.Contains(kind))
                throw new RecipeException(line.where + ": unknown kind '" + kind + "' (one of color, font, " + string.Join(", ", imageKinds) + ")");
            if (line.words.Count != 2)
                throw new RecipeException(line.where + ": an image line is \"" + kind + " NAME key=value ...\"");
            var recipe = new ImageRecipe { kind = kind, name = line.words[1], line = line };
            // All the names an image makes are claimed, so a button "ok" also clashes with a panel
            // "ok_down".
            foreach (string n in namesOf(recipe))
            {
                if (!seen.Add(n))
                    throw new RecipeException(line.where + ": the image " + n + " is made twice");
            }
            recipes.images.Add(recipe);
        }
        return recipes;
    }

    /// <summary>
    /// The fallback is resolved in the same way as a written value, so a default such as "ink"
    /// needs a palette entry of that name whenever the setting is left out.
    /// </summary>
    public SKColor color(ImageRecipe r, string key, string fallback) => colorOf(r.line.text(key, fallback), r.line);

    /// <summary>A list of colours "a,b,c"; a single colour gives one entry.</summary>
    public SKColor[] colors(ImageRecipe r, string key, string fallback) =>
        r.line.text(key, fallback).Split(',').Select(c => colorOf(c.Trim(), r.line)).ToArray();

    public SKColor colorOf(string value, RecipeLine line)
    {
        // A palette name wins over a hexadecimal reading. Next comes a name with its opacity
        // replaced, so "gold@80" is gold with an alpha of 128; this form works for palette names
        // only. Whatever remains must be hexadecimal, or `hex` throws.
        if (palette.TryGetValue(value, out SKColor c))
            return c;
        int at = value.IndexOf('@');
        if (at > 0 && palette.TryGetValue(value.Substring(0, at), out c))
        {
            string a = value.Substring(at + 1);
            if (a.Length == 2 && byte.TryParse(a, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte alpha))
                return c.WithAlpha(alpha);
            throw new RecipeException(line.where + ": '" + value + "' needs two hexadecimal digits of opacity after '@'");
        }
        return hex(value, line);
    }

    public static SKColor hex(string value, RecipeLine line)
    {
        if ((value.Length == 6 || value.Length == 8) && uint.TryParse(value, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            // Six digits get full opacity appended, so both forms unpack alike: FFD040 becomes
            // FFD040FF, while 00000080 is black with an alpha of 128.
            if (value.Length == 6)
                v = (v << 8) | 0xff;
            return new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        throw new RecipeException(line.where + ": '" + value + "' is no palette colour and not RRGGBB or RRGGBBAA");
    }
}
