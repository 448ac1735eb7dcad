/*
 * Runs the art step, which generates the models and effects that the tables name, and the bundle
 * step that packs them. Each test first calls context to lay out a content folder with chosen
 * tables and, if wanted, a copy of the repository's recipes. ArtStep.run must come before
 * BundleStep.run, as the bundle is made from the staged files. Success is checked by decoding
 * packed files, failure by the error text and the absence of a staging folder.
 */
using System.Reflection;
using VorneEngine;
using VornePlatform;

namespace VorneContent.Tests;

public sealed class ArtStepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-artstep-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws if the folder is missing, so each test has to call context, which
    /// creates it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The path is read from metadata stored in the test assembly, so it does not depend on the
    /// working directory. First throws if the entry is absent.
    /// </summary>
    private static string repositoryContent() =>
        typeof(ArtStepTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    /// <summary>A content folder with the model table, the repository's recipes when asked, and further tables.</summary>
    private BuildContext context(string modelTable, bool withRecipes, params (string file, string text)[] tables)
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        Directory.CreateDirectory(Path.Combine(_root, "out"));
        File.WriteAllText(Path.Combine(content, "tables", "Model.txt"), modelTable);
        foreach (var (file, text) in tables)
            File.WriteAllText(Path.Combine(content, "tables", file), text);
        if (withRecipes)
        {
            string from = Path.Combine(repositoryContent(), "art");
            foreach (string f in Directory.GetFiles(from, "*.txt", SearchOption.AllDirectories))
            {
                // Keeps the subfolders of the recipes by rebuilding each file's path relative to
                // the art folder.
                string to = Path.Combine(content, "art", Path.GetRelativePath(from, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
        }
        return new BuildContext { contentDir = content, outDir = Path.Combine(_root, "out") };
    }

    /// <summary>
    /// Shows how rows lead to file names: head_stone_01 with isExternal = 0 becomes
    /// long1_head_stone_01, with the skeleton's name in front, while spike_bone_01 with isExternal
    /// = 1 keeps its plain name. The second row also asks for an egg model, which adds a prefab.
    /// </summary>
    private const string Rows =
        "[row]\nid = 11001\nassetList = [[head, head_stone_01], [horn, horn_stone_01]]\nisExternal = 0\n\n" +
        "[row]\nid = 12001\nassetList = [[body, body_stone_01]]\nrequireBone = long1\nrequireEggModel = egg_n_01\n\n" +
        "[row]\nid = 15001\nassetList = [[spike, spike_bone_01]]\nisExternal = 1\n";

    [Fact]
    public void theArtOfTheTableIsStagedAndPackedIntoTheModelsBundle()
    {
        BuildContext c = context(Rows, true);
        // a stale file of an earlier run must not survive
        string stale = Path.Combine(ArtStep.artDir(c), "Meshs", "long1_gone.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "old");

        // The step's errors are used as the failure message, so a missing recipe is named in the
        // test output.
        Assert.True(ArtStep.run(c), string.Join("\n", c.errors));
        Assert.False(File.Exists(stale));
        // generated files are build output: staged beside the output, the authored folder stays as it was
        Assert.StartsWith(c.outDir, ArtStep.artDir(c));
        Assert.False(Directory.Exists(Path.Combine(c.contentDir, ArtStep.StagingFolder)));
        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        BuiltBundle models = c.bundles.Single(b => b.name == "models.bundle");
        foreach (string asset in new[]
        {
            "generated/Prefabs/Dragon/long1.bytes", "generated/Meshs/long1_head_stone_01.bytes", "generated/Bonenames/long1_horn_stone_01.json",
            "generated/Meshs/spike_bone_01.bytes", "generated/Prefabs/Dragon/egg_n_01.bytes", "generated/Clips/long1_attack.bytes",
        })
            Assert.Contains(asset, models.assets);

        // the packed files read back as models
        BundlePack pack = BundleReader.read(File.ReadAllBytes(models.path), BundleFormat.HeadLength, models.name);
        // Entries are looked up by the name FileUtils derives from the asset path, the same path
        // listed in models.assets.
        BundleEntry entry = pack.find(FileUtils.getBundleResourceUseName("generated/Prefabs/Dragon/long1.bytes"))!;
        var skeleton = Assert.IsType<SceneObject>(ModelFiles.decode("long1", pack.readBytes(entry)));
        Assert.Equal("Bip001", skeleton.getChild(0).name);
    }

    /// <summary>
    /// Adds a row whose asset no recipe makes. The error must name both the asset and the row id,
    /// so the author can find the entry. The folder is new, so the last check shows that a failed
    /// step leaves no staging folder at all.
    /// </summary>
    [Fact]
    public void aModelAssetWithoutARecipeFailsTheStepNamingIt()
    {
        BuildContext c = context(Rows + "\n[row]\nid = 13099\nassetList = [[wingL, wing_paper_01_l]]\n", true);
        Assert.False(ArtStep.run(c));
        Assert.Contains(c.errors, e => e.Contains("wing_paper_01_l") && e.Contains("13099"));
        Assert.False(Directory.Exists(ArtStep.artDir(c)));
    }

    /// <summary>
    /// The model table here has no assetList column and the content folder has no art folder, which
    /// must pass without an error.
    /// </summary>
    [Fact]
    public void tablesThatNameNoArtNeedNoRecipes()
    {
        BuildContext c = context("id  name  type  rare\n31  m1    1     1\n", false);
        Assert.True(ArtStep.run(c));
        Assert.Empty(c.errors);
    }

    /// <summary>
    /// Uses the repository's own Model, Skill and Effect tables so that the effects really in use
    /// are built. Each sampled effect must decode to a scene object and have a length other than
    /// zero, which an object without a working particle system would not show.
    /// </summary>
    [Fact]
    public void theEffectsTheTablesAndTheGameNameArePackedIntoTheModelsBundle()
    {
        string tables = Path.Combine(repositoryContent(), "tables");
        BuildContext c = context(File.ReadAllText(Path.Combine(tables, "Model.txt")), true, ("Skill.txt", File.ReadAllText(Path.Combine(tables, "Skill.txt"))), ("Effect.txt", File.ReadAllText(Path.Combine(tables, "Effect.txt"))));
        Assert.True(ArtStep.run(c), string.Join("\n", c.errors));
        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        BuiltBundle models = c.bundles.Single(b => b.name == "models.bundle");
        BundlePack pack = BundleReader.read(File.ReadAllBytes(models.path), BundleFormat.HeadLength, models.name);
        foreach (string asset in new[] { "generated/Prefabs/UI/Huode_Dan.bytes", "generated/Prefabs/UI/KaiDan.bytes", "generated/Prefabs/Battle/Eff_Hit_bite.bytes", "generated/Prefabs/Battle/Eff_Burn.bytes" })
        {
            BundleEntry entry = pack.find(FileUtils.getBundleResourceUseName(asset))!;
            var fx = Assert.IsType<SceneObject>(ModelFiles.decode(asset, pack.readBytes(entry)));
            Assert.NotEqual(0f, ParticleSystem3D.lengthOf(fx));
        }
    }

    [Fact]
    public void anEffectATableNamesWithoutARecipeFailsTheStepNamingTheEffectAndTheRow()
    {
        BuildContext c = context(File.ReadAllText(Path.Combine(repositoryContent(), "tables", "Model.txt")), true,
            ("Skill.txt", "[row]\nid = 3001\nbeHitEffect = Eff_Hit_bite\n\n[row]\nid = 3098\nbeHitEffect = Eff_Hit_paper\n"),
            ("Effect.txt", "id    type  miscList   effect       effectFollowRotate\n4099  1     [0, 1, 2]  Eff_Nothing  0\n"));
        Assert.False(ArtStep.run(c));
        Assert.Contains(c.errors, e => e.Contains("Prefabs/Battle/Eff_Hit_paper") && e.Contains("Skill.txt row 3098"));
        Assert.Contains(c.errors, e => e.Contains("Prefabs/Battle/Eff_Nothing") && e.Contains("Effect.txt row 4099 (line 2)"));
        // Row 3001 names an effect that has a recipe, so it must not appear among the errors
        // beside the missing ones.
        Assert.DoesNotContain(c.errors, e => e.Contains("Eff_Hit_bite"));
        Assert.False(Directory.Exists(ArtStep.artDir(c)));
    }
}
