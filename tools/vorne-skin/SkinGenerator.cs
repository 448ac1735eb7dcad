/*
 * Turns a recipe file and a set of image specs into PNG bytes, collected with any error messages
 * in one SkinResult. generate parses the recipes and hands over to run, which matches names in
 * both directions, opens the font, loads the meshes the recipes call for and then draws image by
 * image. draw picks a painter by the recipe's kind: swatches and 3-D models are handled here, the
 * rest goes to SkinPainter. Problems found by checks are added to the error list, while a
 * RecipeException thrown at any depth ends the run and is turned into an error by generate.
 */
using System.Numerics;
using SkiaSharp;
using VorneArt;
using VornePlatform;

namespace VorneSkin;

/// <summary>What one run made: PNG files by file name, and what went wrong.</summary>
public sealed class SkinResult
{
    /// <summary>
    /// Ordinal sorting makes the files enumerate in the same order whatever the culture of the
    /// machine.
    /// </summary>
    public readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    public readonly List<string> errors = new();
    /// <summary>
    /// False does not mean that files is empty: images drawn before or after a failed one stay in
    /// it, so test this before using them as a full set.
    /// </summary>
    public bool ok => errors.Count == 0;
}

/// <summary>What the skin is drawn from, besides its recipes.</summary>
public sealed class SkinInputs
{
    /// <summary>The content folder: the font and the art recipes are found under it.</summary>
    public string contentDir = "";

    /// <summary>The images the package describes that the skin is to draw, by name (the file is the name + ".png").</summary>
    public readonly SortedDictionary<string, ImageSpec> images = new(StringComparer.Ordinal);

    /// <summary>A colour group's colours by colour key (lin, pi, ...); none for an unknown group.</summary>
    public Func<int, IReadOnlyDictionary<string, Color32>?> colorGroup = _ => null;
}

/// <summary>
/// Draws every image the package asks for from the skin recipes (content/skin/skin.txt): each needs a recipe of its
/// name, and a recipe nobody asks for is an error too, so the two never drift apart. Nine-slice images must keep
/// their rounded corners and shadows inside the grid's corner cells.
/// </summary>
public static class SkinGenerator
{
    /// <summary>
    /// Used here for the wording of an error; generate reads whatever path it is given.
    /// </summary>
    public const string RecipeFile = "skin.txt";
    public const string ArtFolder = "art";

    public static SkinResult generate(string recipeFile, SkinInputs inputs)
    {
        var result = new SkinResult();
        try
        {
            SkinRecipes recipes = SkinRecipes.parse(File.ReadAllText(recipeFile), recipeFile);
            run(recipes, inputs, result);
        }
        catch (RecipeException e)
        {
            // Files already drawn stay in the result, but the images after the failing one are not
            // drawn.
            result.errors.Add("[SkinGenerator] " + e.Message);
        }
        catch (IOException e)
        {
            // A missing recipe file ends up here too, since FileNotFoundException is an
            // IOException. Exceptions of other types go on to the caller.
            result.errors.Add("[SkinGenerator] " + e.Message);
        }
        return result;
    }

    private static void run(SkinRecipes recipes, SkinInputs inputs, SkinResult result)
    {
        var byName = new Dictionary<string, ImageRecipe>(StringComparer.Ordinal);
        foreach (ImageRecipe r in recipes.images)
        {
            // One recipe can serve several names. If two recipes claim the same name, the later
            // one replaces the earlier without an error.
            foreach (string n in SkinRecipes.namesOf(r))
                byName[n] = r;
        }
        foreach (string name in inputs.images.Keys)
        {
            if (!byName.ContainsKey(name))
                result.errors.Add("[SkinGenerator] the package's image " + name + " has no recipe in " + RecipeFile);
        }
        foreach (var (name, r) in byName)
        {
            if (!inputs.images.ContainsKey(name))
                result.errors.Add("[SkinGenerator] " + r.where + ": the image " + name + " is in no image line of the package");
        }
        // Returning only after both loops lets one run report every mismatch. It also guarantees
        // that the byName[name] lookup in the drawing loop finds its key.
        if (result.errors.Count > 0)
            return;

        SKTypeface? font = null;
        if (recipes.font.Length > 0)
        {
            string path = Path.Combine(inputs.contentDir, recipes.font);
            font = SKTypeface.FromFile(path) ?? throw new RecipeException("the skin's font " + path + " cannot be read");
        }
        // The typeface must live as long as the painter that holds it, so all drawing happens
        // inside this block. A null font, when the recipes name none, is allowed by using.
        using (font)
        {
            var painter = new SkinPainter(recipes, font);
            // Loaded once before the loop, so the art generator runs at most once per skin,
            // however many icons show models.
            Dictionary<string, Mesh3D> meshes = loadMeshes(recipes, inputs, result);
            foreach (var (name, spec) in inputs.images)
            {
                ImageRecipe r = byName[name];
                // A bad size or grid costs only this image; the loop goes on, so further bad ones
                // are reported in the same run. The check must precede draw, which creates a
                // surface of that size.
                string? bad = checkGrid(r, spec);
                if (bad != null)
                {
                    result.errors.Add("[SkinGenerator] " + r.where + ": " + name + " " + bad);
                    continue;
                }
                result.files[name + ".png"] = draw(painter, recipes, inputs, meshes, r, name, spec);
            }
        }
    }

    private static byte[] draw(SkinPainter painter, SkinRecipes recipes, SkinInputs inputs, Dictionary<string, Mesh3D> meshes, ImageRecipe r, string name, ImageSpec spec)
    {
        var info = new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        var box = SKRect.Create(0, 0, spec.width, spec.height);
        switch (r.kind)
        {
            case "swatch": swatch(c, painter, recipes, inputs, r, box); break;
            case "egg":
            case "dragon": model(c, painter, recipes, inputs, meshes, r, box); break;
            // Any kind not named above lands here, so a new kind needs a case only if SkinPainter
            // is not to handle it.
            default: painter.paint(c, r, name, spec); break;
        }
        c.Flush();
        using SKImage image = surface.Snapshot();
        using var bitmap = new SKBitmap(info);
        image.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0);
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The corner cells of a nine-slice image must hold what must not stretch: the shadow, the radius and the line.</summary>
    private static string? checkGrid(ImageRecipe r, ImageSpec spec)
    {
        if (spec.width <= 0 || spec.height <= 0 || spec.width > 2048 || spec.height > 2048)
            return "needs a size from 1 to 2048 pixels a side, not " + spec.width + "x" + spec.height;
        // Without a grid the image is not cut into cells, so there are no corners to check.
        if (spec.grid is not SKRectI g)
            return null;
        if (g.Left < 0 || g.Top < 0 || g.Width <= 0 || g.Height <= 0 || g.Right > spec.width || g.Bottom > spec.height)
            return "has a nine-slice grid " + g + " that is not inside its " + spec.width + "x" + spec.height + " pixels";
        if (r.kind is "panel" or "button" or "frame" or "tab")
        {
            float need = r.line.num("shadow", 0) + r.line.num("radius", 0) * 0.7f;
            // Buttons have their own defaults: with neither value given, need is 4 + 18 * 0.7 =
            // 16.6, where the other kinds get 0.
            if (r.kind == "button")
                need = r.line.num("shadow", 4) + r.line.num("radius", 18) * 0.7f;
            // The narrowest of the four margins counts. A 64x48 image with a grid from (20, 16) to
            // (44, 32) has margins 20, 16, 20 and 16, so corner is 16 and a default button is
            // refused, with 17 named as the need.
            int corner = Math.Min(Math.Min(g.Left, g.Top), Math.Min(spec.width - g.Right, spec.height - g.Bottom));
            if (corner < need)
                return "has nine-slice corners of " + corner + " pixels, less than the " + MathF.Ceiling(need) + " its shadow and rounded corner need";
        }
        return null;
    }

    // ---- colour swatches of a colour group: its scale, belly and wing colours in three slices of a round badge ----

    private static void swatch(SKCanvas c, SkinPainter painter, SkinRecipes recipes, SkinInputs inputs, ImageRecipe r, SKRect box)
    {
        int group = r.line.integer("group", 0);
        IReadOnlyDictionary<string, Color32> colors = inputs.colorGroup(group)
            ?? throw new RecipeException(r.where + ": the colour group " + group + " is not in the colour tables");
        SKRect area = painter.badge(c, r, box);
        string[] keys = r.line.text("keys", "lin,pi,chibang_nei").Split(',');
        // The circle is the largest that fits the badge area, centred, so an oblong area does not
        // distort it.
        float rad = MathF.Min(area.Width, area.Height) / 2;
        var circle = SKRect.Create(area.MidX - rad, area.MidY - rad, rad * 2, rad * 2);
        using (var p = new SKPaint { IsAntialias = true, Color = recipes.color(r, "line", "ink") })
            c.DrawOval(SkinPainter.inset(circle, -rad * 0.08f), p);
        // Split returns at least one element, so this cannot divide by zero. Three keys give 120
        // degrees each, starting at -90 (the top), 30 and 150, going clockwise in the order of the
        // keys.
        float sweep = 360f / keys.Length;
        for (int i = 0; i < keys.Length; i++)
        {
            // A key the group lacks is painted white rather than reported, unlike an unknown
            // group, which throws.
            Color32 col = colors.TryGetValue(keys[i], out Color32 v) ? v : Color32.white;
            using var path = new SKPath();
            path.MoveTo(circle.MidX, circle.MidY);
            path.ArcTo(circle, -90 + i * sweep, sweep, false);
            path.Close();
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(col.r, col.g, col.b) };
            c.DrawPath(path, p);
        }
        // A sheen over the slices: white fades out from the top to the middle, and Clamp keeps the
        // lower half fully transparent.
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, circle.Top), new SKPoint(0, circle.MidY),
                new[] { SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp),
        })
            c.DrawOval(circle, p);
    }

    // ---- eggs and dragons, rendered from the generated art ----

    private static string[] dragonAssets(ImageRecipe r)
    {
        string theme = r.line.text("theme", "");
        if (theme.Length == 0)
            throw new RecipeException(r.where + ": a dragon icon needs theme=<the part theme, e.g. lava>");
        // For the theme lava this gives body_lava_01 and so on, but wing_lava_01_l for a wing,
        // whose side goes last. loadMeshes requests these names and model looks them up, so both
        // must keep using this method.
        return new[] { "body", "claw", "tail", "wing_l", "wing_r", "head", "horn" }
            .Select(k => k.StartsWith("wing_", StringComparison.Ordinal) ? "wing_" + theme + "_01_" + k.Substring(5) : k + "_" + theme + "_01")
            .ToArray();
    }

    private static Dictionary<string, Mesh3D> loadMeshes(SkinRecipes recipes, SkinInputs inputs, SkinResult result)
    {
        var request = new ArtRequest();
        foreach (ImageRecipe r in recipes.images)
        {
            if (!inputs.images.ContainsKey(r.name))
                continue;
            if (r.kind == "egg")
                request.eggs.Add(r.line.text("model", ""));
            else if (r.kind == "dragon")
            {
                foreach (string a in dragonAssets(r))
                    request.skinned.Add(a);
            }
        }
        var meshes = new Dictionary<string, Mesh3D>(StringComparer.Ordinal);
        // Skins without eggs or dragons never start the art generator, so they do not need the art
        // folder.
        if (request.eggs.Count == 0 && request.skinned.Count == 0)
            return meshes;
        ArtResult art = ArtGenerator.generate(Path.Combine(inputs.contentDir, ArtFolder), request);
        // Art errors are recorded without stopping; an icon whose mesh is missing because of them
        // throws later, in model.
        foreach (string e in art.errors)
            result.errors.Add("[SkinGenerator] " + e);
        foreach (var (file, bytes) in art.files)
        {
            // Keys are the bare mesh names: the 6 characters of "Meshs/" and the extension are cut
            // off, leaving names such as long1_body_lava_01, which model looks up.
            if (file.StartsWith("Meshs/", StringComparison.Ordinal))
                meshes[file.Substring(6, file.Length - 6 - ArtGenerator.Ext.Length)] = ModelFormat.readMesh(bytes, file);
        }
        return meshes;
    }

    private static void model(SKCanvas c, SkinPainter painter, SkinRecipes recipes, SkinInputs inputs, Dictionary<string, Mesh3D> meshes, ImageRecipe r, SKRect box)
    {
        var list = new List<Mesh3D>();
        IEnumerable<string> names = r.kind == "egg" ? new[] { r.line.text("model", "") } : dragonAssets(r).Select(a => "long1_" + a);
        foreach (string n in names)
        {
            if (meshes.TryGetValue(n, out Mesh3D? m))
                list.Add(m);
            else
                throw new RecipeException(r.where + ": the art made no mesh " + n);
        }
        // Stays null when the recipe has no colors value; colorFor then returns null for each
        // material and MeshIcons falls back to the mesh's own default colours.
        IReadOnlyDictionary<string, Color32>? colors = null;
        if (r.line.values.ContainsKey("colors"))
        {
            int group = r.line.integer("colors", 0);
            colors = inputs.colorGroup(group) ?? throw new RecipeException(r.where + ": the colour group " + group + " is not in the colour tables");
        }
        SKRect area = painter.badge(c, r, box);
        float zoom = r.line.num("zoom", 1);
        // Zoom 1 gives an inset of 0; zoom 1.5 gives minus a quarter of the width, which enlarges
        // the area beyond the badge.
        area = SkinPainter.inset(area, -area.Width * (zoom - 1) / 2);
        // The outline is 1.8% of the image width but at least 1 pixel: 200 pixels give 3.6, 48
        // would give 0.86 and get 1. Eggs default to a decal bias of 0.12, so their details sort
        // in front of the shell; dragons default to none.
        MeshIcons.paint(c, area, list, material => colorFor(material, colors), r.line.num("yaw", 35), r.line.num("pitch", 15),
            recipes.color(r, "line", "ink"), MathF.Max(1, box.Width * 0.018f), r.line.num("decal", r.kind == "egg" ? 0.12f : 0));
    }

    // a material takes the colour of the longest colour key its name holds (lin_shangzhi before lin)
    private static Color32? colorFor(string material, IReadOnlyDictionary<string, Color32>? colors)
    {
        if (colors == null)
            return null;
        string? best = null;
        foreach (string key in colors.Keys)
        {
            // Matching is case-sensitive and looks anywhere in the name. Only a strictly longer
            // key replaces the best, so among equally long ones the first enumerated wins.
            if (material.Contains(key, StringComparison.Ordinal) && (best == null || key.Length > best.Length))
                best = key;
        }
        return best != null ? colors[best] : null;
    }
}
