/*
 * Runs the art build step against a throwaway content folder and checks what it does with the
 * effects that the skill and effect tables name. Each test calls context, which fills a unique
 * temp folder with the recipes and the tables it chooses, then passes the returned BuildContext to
 * ArtStep. The success case goes on to BundleStep with the same context and reads the finished
 * bundle back; the failure case inspects the collected errors.
 */
using System.Reflection;
using VorneEngine;
using VornePlatform;

namespace VorneContent.Tests;

public sealed class EffectArtStepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-effectstep-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The content path comes from assembly metadata instead of the working directory, so the tests
    /// find it wherever they are started. First throws if the VorneContentDir key is absent.
    /// </summary>
    private static string repositoryContent() =>
        typeof(EffectArtStepTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    /// <summary>A content folder with the repository's recipes, the model table and the given effect tables.</summary>
    private BuildContext context(params (string file, string text)[] tables)
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        Directory.CreateDirectory(Path.Combine(_root, "out"));
        File.Copy(Path.Combine(repositoryContent(), "tables", "Model.txt"), Path.Combine(content, "tables", "Model.txt"));
        foreach (var (file, text) in tables)
            File.WriteAllText(Path.Combine(content, "tables", file), text);
        string from = Path.Combine(repositoryContent(), "art");
        foreach (string f in Directory.GetFiles(from, "*.txt", SearchOption.AllDirectories))
        {
            // Keeping the path relative to art preserves the recipe subfolders. File.Copy throws
            // on an existing target, so context can be called once per test instance.
            string to = Path.Combine(content, "art", Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return new BuildContext { contentDir = content, outDir = Path.Combine(_root, "out") };
    }

    [Fact]
    public void theEffectsTheTablesAndTheGameNameArePackedIntoTheModelsBundle()
    {
        string tables = Path.Combine(repositoryContent(), "tables");
        BuildContext c = context(("Skill.txt", File.ReadAllText(Path.Combine(tables, "Skill.txt"))), ("Effect.txt", File.ReadAllText(Path.Combine(tables, "Effect.txt"))));
        Assert.True(ArtStep.run(c), string.Join("\n", c.errors));
        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        BuiltBundle models = c.bundles.Single(b => b.name == "models.bundle");
        BundlePack pack = BundleReader.read(File.ReadAllBytes(models.path), BundleFormat.HeadLength, models.name);
        foreach (string asset in new[] { "generated/Prefabs/UI/Huode_Dan.bytes", "generated/Prefabs/UI/KaiDan.bytes", "generated/Prefabs/Battle/Eff_Hit_bite.bytes", "generated/Prefabs/Battle/Eff_Burn.bytes" })
        {
            // The pack is searched by the use name derived from the asset, while decode below
            // takes the asset name itself.
            BundleEntry entry = pack.find(FileUtils.getBundleResourceUseName(asset))!;
            var fx = Assert.IsType<SceneObject>(ModelFiles.decode(asset, pack.readBytes(entry)));
            Assert.NotEqual(0f, ParticleSystem3D.lengthOf(fx));
        }
    }

    [Fact]
    public void anEffectATableNamesWithoutARecipeFailsTheStepNamingTheEffectAndTheRow()
    {
        BuildContext c = context(
            ("Skill.txt", "[row]\nid = 3001\nbeHitEffect = Eff_Hit_bite\n\n[row]\nid = 3098\nbeHitEffect = Eff_Hit_paper\n"),
            ("Effect.txt", "id    type  miscList   effect       effectFollowRotate\n4099  1     [0, 1, 2]  Eff_Nothing  0\n"));
        Assert.False(ArtStep.run(c));
        Assert.Contains(c.errors, e => e.Contains("Prefabs/Battle/Eff_Hit_paper") && e.Contains("Skill.txt row 3098"));
        Assert.Contains(c.errors, e => e.Contains("Prefabs/Battle/Eff_Nothing") && e.Contains("Effect.txt row 4099 (line 2)"));
        Assert.DoesNotContain(c.errors, e => e.Contains("Eff_Hit_bite"));
        // A failed run must leave no staging folder behind in the content.
        Assert.False(Directory.Exists(Path.Combine(c.contentDir, ArtStep.StagingFolder)));
    }
}
