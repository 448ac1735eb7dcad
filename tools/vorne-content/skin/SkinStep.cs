/*
 * Keeps a folder of generated files in step with its inputs, then checks the UI packages against
 * it. run calls make, which compares a digest from inputsStamp with the stored one and, when they
 * differ, collects the output of makeSounds and makeSkin in one map before writing it. Whether
 * files are new or kept, make records them in context.generated, which UIPackageFiles.check reads,
 * so that order must stay. checkCommonIcons comes last, on the parsed Common description. Faults
 * gather in context.errors, whose count decides whether the next stage runs.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using VornePlatform;
using VorneSkin;

namespace VorneContent;

/// <summary>
/// Makes what is drawn and heard rather than authored: the skin's images of the "Common" UI package from
/// content/skin, and the game's sounds and music from content/sound, into the generated folder (never into the
/// content), for the bundle step. A run whose inputs are unchanged keeps the files of the run before. Then every
/// package description is checked, and every icon the tables or the game's constants name under "ui://Common/"
/// must be an item of Common: a missing one fails the build, naming it and who asks for it.
/// </summary>
public static class SkinStep
{
    public const string SkinFolder = "skin";
    public const string SoundFolder = "sound";
    public const string CommonPackage = "Common";
    public const string SoundsBundle = "sounds";

    /// <summary>A sound output under this head goes into that UI package ("ui/Common/click.mp3").</summary>
    public const string UIOutputHead = "ui/";

    private const string StampFile = ".inputs";

    public static bool run(BuildContext context)
    {
        if (context.errors.Count > 0)
            return false;
        string commonDir = Path.Combine(context.contentDir, UIPackageFiles.UIFolder, CommonPackage);
        string genDir = Path.Combine(context.generatedDir, "made");
        try
        {
            make(context, commonDir, genDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.error(genDir + ": " + e.Message);
            return false;
        }
        if (context.errors.Count > 0)
            return false;

        // Must follow make: check accepts a file that is absent from the package folder only if
        // context.generated has it. Without a readable Common package there is no item list, and
        // the icon check is passed over.
        Dictionary<string, UIPackageSummary> packages = UIPackageFiles.check(context);
        if (packages.TryGetValue(CommonPackage, out UIPackageSummary? common))
            checkCommonIcons(context, common);
        return context.errors.Count == 0;
    }

    /// <summary>
    /// Brings genDir up to date and registers its files by bundle. With neither a Common package
    /// nor a sound folder it returns early, leaving genDir and context.generated as they were.
    /// </summary>
    private static void make(BuildContext context, string commonDir, string genDir)
    {
        string soundDir = Path.Combine(context.contentDir, SoundFolder);
        string skinFile = Path.Combine(context.contentDir, SkinFolder, SkinGenerator.RecipeFile);
        bool hasCommon = UIPackageFiles.isPackage(commonDir), hasSound = Directory.Exists(soundDir);
        if (!hasCommon && !hasSound)
            return;

        string stamp = inputsStamp(context, commonDir, soundDir, skinFile);
        string stampPath = Path.Combine(genDir, StampFile);
        var made = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // A missing stamp counts as changed inputs, so deleting the stamp file forces everything
        // to be made again.
        bool fresh = File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp;
        if (fresh)
        {
            Console.WriteLine("[SkinStep] unchanged, keeping " + genDir);
        }
        else
        {
            if (hasSound)
                makeSounds(context, soundDir, made);
            if (hasCommon)
                makeSkin(context, commonDir, skinFile, made);
            // Leaves before anything on disk is touched, so after a faulty recipe the former files
            // and their stamp still stand together.
            if (context.errors.Count > 0)
                return;
            // The whole folder goes, so an output whose recipe was removed or renamed does not
            // linger and get registered below.
            if (Directory.Exists(genDir))
                Directory.Delete(genDir, true);
            foreach (var (rel, bytes) in made)
            {
                string path = Path.Combine(genDir, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            // Needed when nothing was made: no file has then created genDir, and writing the stamp
            // would fail.
            Directory.CreateDirectory(genDir);
            // Written after all the files, so a run that breaks off while writing them leaves no
            // stamp and the next run starts afresh.
            File.WriteAllText(stampPath, stamp);
            Console.WriteLine("[SkinStep] " + made.Count + " files made in " + genDir);
        }

        // every made file under "<bundle>/<name>"
        foreach (string bundleDir in Directory.GetDirectories(genDir))
        {
            string bundle = Path.GetFileName(bundleDir);
            foreach (string file in Directory.GetFiles(bundleDir, "*", SearchOption.AllDirectories))
                context.generated[bundle + "/" + Path.GetRelativePath(bundleDir, file).Replace('\\', '/')] = file;
        }
    }

    /// <summary>
    /// Renders the recipes of each sound file into made, keyed by bundle and name. Names are sorted
    /// so that clashes are reported in the same order on each run. A RecipeException ends its own
    /// file only: that file's remaining recipes are skipped, and the next file is still read, so
    /// one run can show faults from several files.
    /// </summary>
    private static void makeSounds(BuildContext context, string soundDir, SortedDictionary<string, byte[]> made)
    {
        foreach (string file in Directory.GetFiles(soundDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            List<Synth.SoundRecipe> recipes;
            try
            {
                recipes = Synth.parse(File.ReadAllText(file), file);
                foreach (Synth.SoundRecipe r in recipes)
                {
                    byte[] wav = Wav.write(Synth.render(r), Synth.SampleRate);
                    string rel;
                    if (r.output.StartsWith(UIOutputHead, StringComparison.Ordinal))
                    {
                        // "ui/Common/click.mp3" leaves "Common" and "click.mp3", which become
                        // "ui_common/click.mp3". A deeper path such as "ui/Common/a/b.mp3" has
                        // three parts and is refused.
                        string[] parts = r.output.Substring(UIOutputHead.Length).Split('/');
                        if (parts.Length != 2)
                            throw new VorneArt.RecipeException(r.line.where + ": a UI package's sound is ui/<Package>/<file>, not " + r.output);
                        rel = UIPackageFiles.UIBundle(parts[0]) + "/" + parts[1];
                    }
                    else
                    {
                        rel = SoundsBundle + "/" + r.output;
                    }
                    // The map is shared by all sound files, so a clash between two files is caught
                    // as well as one within a file.
                    if (!made.TryAdd(rel, wav))
                        throw new VorneArt.RecipeException(r.line.where + ": " + r.output + " is made twice");
                }
            }
            catch (VorneArt.RecipeException e)
            {
                context.error("[SkinStep] " + e.Message);
            }
        }
    }

    /// <summary>
    /// Finds which images of the Common description have to be drawn, gives their sizes and grids
    /// to SkinGenerator and puts the results into made. The description drives the work: the
    /// generator is told of an image only through an item that names it.
    /// </summary>
    private static void makeSkin(BuildContext context, string commonDir, string skinFile, SortedDictionary<string, byte[]> made)
    {
        UIPackageSummary desc;
        try
        {
            desc = UIPackageSummary.read(File.ReadAllBytes(UIPackageFiles.descriptionPath(commonDir)));
        }
        catch (UIPackageFormatException e)
        {
            context.error(UIPackageFiles.descriptionPath(commonDir) + ": " + e.Message);
            return;
        }
        // The recipes are required as soon as Common is a package, even if each image it names is
        // already in the folder.
        if (!File.Exists(skinFile))
        {
            context.error("[SkinStep] the skin recipes " + skinFile + " are missing");
            return;
        }
        var inputs = new SkinInputs { contentDir = context.contentDir, colorGroup = ColorGroups.read(context) };
        foreach (var item in desc.items)
        {
            if (item.type != UIPackageItemType.Image || !item.attrs.TryGetValue("file", out string? file))
                continue;
            // An image present in the package folder is authored and takes precedence; only absent
            // ones are generated.
            if (File.Exists(Path.Combine(commonDir, file)))
                continue;
            // The spec is handed over under the item name alone, so the file name has to follow
            // from it.
            if (file != item.name + ".png")
            {
                context.error(UIPackageFiles.descriptionPath(commonDir) + ": the generated image " + item.name + " must name the file " + item.name + ".png");
                continue;
            }
            if (!item.attrs.TryGetValue("size", out string? size) || !tryPair(size, out int w, out int h))
            {
                context.error(UIPackageFiles.descriptionPath(commonDir) + ": the generated image " + item.name + " needs size=w,h");
                continue;
            }
            SkiaSharp.SKRectI? grid = null;
            if (item.attrs.TryGetValue("scale9", out string? g))
            {
                // The four numbers are x, y, width and height, not two corners: "10,12,4,6" gives
                // left 10, top 12, right 14 and bottom 18.
                int[] v = g.Split(',').Select(s => int.TryParse(s, out int n) ? n : -1).ToArray();
                grid = SkiaSharp.SKRectI.Create(v[0], v[1], v[2], v[3]);
            }
            inputs.images[item.name] = new ImageSpec(w, h, grid);
        }
        // Files are taken over even when there are errors; make sees the error count and writes
        // none of them.
        SkinResult result = SkinGenerator.generate(skinFile, inputs);
        foreach (string e in result.errors)
            context.error(e);
        foreach (var (file, bytes) in result.files)
            made[UIPackageFiles.UIBundle(CommonPackage) + "/" + file] = bytes;
    }

    /// <summary>
    /// Reads "64,32" as 64 and 32. The outputs are zeroed first because the tests stop at the first
    /// failure and may never reach b; use them only when the result is true.
    /// </summary>
    private static bool tryPair(string text, out int a, out int b)
    {
        a = b = 0;
        string[] p = text.Split(',');
        return p.Length == 2 && int.TryParse(p[0], out a) && int.TryParse(p[1], out b);
    }

    /// <summary>Every icon named under "ui://Common/" must be an item of the package.</summary>
    private static void checkCommonIcons(BuildContext context, UIPackageSummary common)
    {
        var items = new HashSet<string>(common.items.Select(i => i.name), StringComparer.Ordinal);
        foreach (var (table, field) in CommonIcons.tableFields)
        {
            string fileName = table + ConfigStep.TableFileExtension;
            string file = Path.Combine(context.contentDir, ConfigStep.TablesFolder, fileName);
            // A table that does not exist is no fault here; only the names in tables that are
            // present get checked.
            if (!File.Exists(file))
                continue;
            foreach (TableTextRow row in TableText.parse(File.ReadAllText(file), (line, msg) => context.error(file + ":" + line + ": " + msg)))
            {
                foreach (var (k, cell) in row.cells)
                {
                    // A bare empty cell and a quoted empty one both mean that the row has no icon.
                    if (k != field || cell.text.Length == 0 || cell.text == "\"\"")
                        continue;
                    string name = cell.text.Trim('"');
                    if (!items.Contains(name))
                        context.error("[SkinStep] " + CommonIcons.Url + name + " is not in the Common package (" + fileName + " line " + cell.line + ", field " + field + ")");
                }
            }
        }
        foreach (var (name, where) in CommonIcons.constants())
        {
            if (!items.Contains(name))
                context.error("[SkinStep] " + CommonIcons.Url + name + " is not in the Common package (named by " + where + ")");
        }
    }

    /// <summary>A digest of everything the made files come from, the tools included.</summary>
    private static string inputsStamp(BuildContext context, string commonDir, string soundDir, string skinFile)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void add(string path)
        {
            // A missing file adds nothing, so its later appearance changes the digest by itself.
            if (!File.Exists(path))
                return;
            // The path is hashed with the contents so that a rename counts as a change; being
            // relative, it does not depend on where the content folder lies.
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(context.contentDir, path)));
            hash.AppendData(File.ReadAllBytes(path));
        }
        add(skinFile);
        add(UIPackageFiles.descriptionPath(commonDir));
        foreach (string f in ColorGroups.tableFiles)
            add(Path.Combine(context.contentDir, ConfigStep.TablesFolder, f));
        string art = Path.Combine(context.contentDir, SkinGenerator.ArtFolder);
        if (Directory.Exists(art))
        {
            // The digest depends on the order of the data, and the file system promises none, so
            // the paths are sorted ordinally.
            foreach (string f in Directory.GetFiles(art, "*.txt", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
                add(f);
        }
        if (Directory.Exists(soundDir))
        {
            foreach (string f in Directory.GetFiles(soundDir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
                add(f);
        }
        if (Directory.Exists(commonDir))
        {
            // Names are enough here, since makeSkin only asks whether an image exists: adding or
            // removing a PNG remakes the files, repainting one does not. The description's
            // contents were hashed above.
            foreach (string f in Directory.GetFiles(commonDir).OrderBy(f => f, StringComparer.Ordinal))
                hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(f)));
        }
        // The module version ids stand for the generating code, so changed and rebuilt tools
        // remake the files though the content is the same. An assembly that newly shapes the
        // output has to join this list.
        foreach (Assembly a in new[] { typeof(SkinGenerator).Assembly, typeof(VorneArt.ArtGenerator).Assembly, typeof(SkinStep).Assembly })
            hash.AppendData(a.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
