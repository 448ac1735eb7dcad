/*
 * Generates the particle effects that the repository's tables and the game ask for, and checks the
 * prefabs, the names collected for them and the errors for bad input. One shared generation serves
 * the tests of real effects, which decode their prefabs from its result through template. The
 * other tests build small requests, table files or recipe texts of their own, so they control the
 * row and line numbers they expect. An effect's length runs through many of the checks, because
 * the root's particle system has to end last for its stop to mark the end of the whole effect.
 */
using System.Numerics;
using VornePlatform;

namespace VorneArt.Tests;

public class EffectArtTests
{
    /// <summary>
    /// Generated on first use and then shared, since Lazy runs the factory once. Tests must only
    /// read the request and result; one that needs other rows makes its own ArtRequest.
    /// </summary>
    private static readonly Lazy<(ArtRequest request, ArtResult result)> _effects = new(() =>
    {
        var request = new ArtRequest();
        request.addEffectTables(Path.Combine(RepositoryArt.contentDir, "tables"));
        request.addGameEffects();
        return (request, ArtGenerator.generate(Path.Combine(RepositoryArt.contentDir, "art"), request));
    });

    /// <summary>
    /// Files are keyed by prefab path plus the generator's extension. A path that was not generated
    /// fails here by name, before decoding.
    /// </summary>
    private static SceneObject template(string path)
    {
        Assert.True(_effects.Value.result.files.TryGetValue(path + ArtGenerator.Ext, out byte[]? bytes), "not generated: " + path);
        return (SceneObject)ModelFiles.decode(path, bytes!);
    }

    /// <summary>
    /// The file name given here is the prefix that the broken recipe test looks for in its
    /// messages, as in "effects.txt:2:".
    /// </summary>
    private static Dictionary<string, EffectRecipe> parse(string text) => EffectRecipes.parse(RecipeText.parse(text, "effects.txt"));

    [Fact]
    public void everyEffectTheTablesAndTheGameNameIsGeneratedAndLives()
    {
        var (request, result) = _effects.Value;
        Assert.True(result.ok, string.Join("\n", result.errors));
        // one of each source: an effect row, a skill's hit, a skill card, the adventure map and the game's own
        Assert.Contains("Prefabs/Battle/Eff_Burn", request.effects);
        Assert.Contains("Prefabs/Battle/Eff_Hit_bite", request.effects);
        Assert.Contains("Prefabs/Battle/Eff_Active_Link", request.effects);
        Assert.Contains("Prefabs/UI/Eff_Adventure_Cloud", request.effects);
        Assert.Contains("Prefabs/UI/Huode_Dan", request.effects);
        Assert.True(request.effects.Count >= 50, request.effects.Count + " effects");

        Dictionary<string, EffectRecipe> recipes = EffectRecipes.read(Path.Combine(RepositoryArt.contentDir, "art", "effects.txt"));
        foreach (string path in request.effects)
        {
            SceneObject fx = template(path);
            Assert.Equal(path.Substring(path.LastIndexOf('/') + 1), fx.name);
            List<ParticleSystem3D> systems = fx.getComponentsInChildren<ParticleSystem3D>(true).ToList();
            // Each emitter of the recipe becomes one particle system, counted over the root and
            // its children, so a dropped or doubled emitter shows here.
            Assert.Equal(recipes[path].emitters.Count, systems.Count);
            Assert.All(systems, p => Assert.True(p.startLifetime > 0 && p.startSize > 0 && p.emissionEnabled, path));
            float length = ParticleSystem3D.lengthOf(fx);
            // One looping emitter is enough to make the effect endless, which lengthOf reports as
            // -1; otherwise the length must be positive.
            if (recipes[path].emitters.Any(e => e.loop))
                Assert.Equal(-1f, length);
            else
                Assert.True(length > 0, path + " lives " + length);
            // the root ends last, so its stop is the effect's end
            Assert.Equal(length, fx.getComponent<ParticleSystem3D>()!.totalLength);
        }
    }

    [Theory]
    [InlineData("Prefabs/UI/Huode_Dan", 1.3f, 1.7f)]
    [InlineData("Prefabs/UI/KaiDan", 0.8f, 2.5f)]
    public void theScreenEffectsThatAreWaitedForEndByThemselvesAndCarryTheirReporter(string path, float min, float max)
    {
        // The range bounds how long a waiting screen is held. Exactly one named component may sit
        // on the root, and its type name must be the stop reporter's.
        SceneObject fx = template(path);
        Assert.InRange(ParticleSystem3D.lengthOf(fx), min, max);
        NamedComponent3D reporter = Assert.Single(fx.components.OfType<NamedComponent3D>());
        Assert.Equal(EffectRecipes.StopReporter, reporter.typeName);
    }

    [Fact]
    public void aGeneratedOneShotEffectPlaysWhereItIsPutThenStopsOnceAtItsLength()
    {
        var scene = new Scene3D();
        SceneObject fx = ModelFiles.instantiate(template("Prefabs/UI/Huode_Dan"), scene)!;
        // placed after it was made, as the effect pool does
        fx.position = new Vector3(4, 5, 6);
        var main = fx.getComponent<ParticleSystem3D>()!;
        int stops = 0;
        main.stopped = _ => stops++;

        float length = ParticleSystem3D.lengthOf(fx);
        // Rounds up to whole 0.05 s steps. For a length of 1.52 s that is 31 steps: the loop below
        // runs 29 of them (1.45 s), while the effect still plays, and the six after it reach 1.75
        // s, past the end.
        int steps = (int)MathF.Ceiling(length / 0.05f);
        int most = 0;
        for (int i = 0; i < steps - 2; i++)
        {
            scene.update(0.05f);
            // Keeps the peak over the steps, summed over all emitters, because the count at any
            // single moment may be low.
            most = Math.Max(most, fx.getComponentsInChildren<ParticleSystem3D>().Sum(p => p.particles.Count));
        }
        Assert.True(most > 20, "at most " + most + " particles");
        Assert.True(main.isPlaying);
        // The effect stands about 8.8 units from the origin (the root of 16 + 25 + 36), so
        // particles left where it was instantiated would fall outside the limit of 6.
        Assert.All(main.particles, p => Assert.InRange(Vector3.Distance(p.position, fx.position), 0f, 6f));
        for (int i = 0; i < 6; i++)
            scene.update(0.05f);
        Assert.False(main.isPlaying);
        Assert.Equal(1, stops);
        // One more step after the end shows that the callback does not fire again.
        scene.update(0.05f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void anEffectATableNamesWithoutARecipeFailsNamingTheEffectAndTheRow()
    {
        var request = new ArtRequest();
        // The last argument is the source text that the error has to repeat. The bare name in the
        // row turns into a full path: a skill's hit effect goes under Prefabs/Battle, an adventure
        // effect under Prefabs/UI.
        request.addTableRow("Skill", new Dictionary<string, string> { ["id"] = "3999", ["beHitEffect"] = "Eff_Hit_nobody" }, "Skill.txt row 3999 (line 7)");
        request.addTableRow("Adventure", new Dictionary<string, string> { ["randomPosEffect"] = "[Eff_Adventure_Bird, Eff_Adventure_Ghost]" }, "Adventure.txt row 9 (line 3)");
        ArtResult result = ArtGenerator.generate(Path.Combine(RepositoryArt.contentDir, "art"), request);
        Assert.False(result.ok);
        Assert.Contains(result.errors, e => e.Contains("Prefabs/Battle/Eff_Hit_nobody") && e.Contains("Skill.txt row 3999 (line 7)"));
        Assert.Contains(result.errors, e => e.Contains("Prefabs/UI/Eff_Adventure_Ghost") && e.Contains("Adventure.txt row 9"));
        // The bird stands in the same list as the ghost but has a recipe, so only the missing
        // entry may be reported.
        Assert.DoesNotContain(result.errors, e => e.Contains("Eff_Adventure_Bird"));
    }

    [Fact]
    public void effectNamesAreReadFromBothTableFormsWithListsAndEmptyFields()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorne-effects-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "Effect.txt"),
                "# comment\nid    type  miscList           duration  effect     effectFollowRotate\n" +
                "4001  1     [0, 10000, 2, 10]  -1        Eff_Bite   0\n4002  1     [0, 1, 2, 3]       -1        \"\"         0\n");
            // The block form: a row is reported at its [row] line, here 1, and not at the line of
            // the field. Quoted and bare list entries read the same, and an empty list asks for
            // nothing.
            File.WriteAllText(Path.Combine(dir, "Adventure.txt"),
                "[row]\nid = 1\npermanentEffect = [Eff_Cloud, \"Eff_Sun\"]\nrandomPosEffect = []\n");
            var request = new ArtRequest();
            request.addEffectTables(dir);
            // Compares the whole sequence, so an extra name, a missing one or another order fails.
            Assert.Equal(new[] { "Prefabs/Battle/Eff_Bite", "Prefabs/UI/Eff_Cloud", "Prefabs/UI/Eff_Sun" }, request.effects);
            Assert.Equal("Effect.txt row 4001 (line 3) field effect", request.askedBy["Prefabs/Battle/Eff_Bite"]);
            Assert.Equal("Adventure.txt row 1 (line 1) field permanentEffect", request.askedBy["Prefabs/UI/Eff_Cloud"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("emitter a burst=1", 1, "before any effect")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=1 colour=FFFFFF", 2, "unknown setting colour")]
    [InlineData("effect Prefabs/UI/X\nemitter a rate=5 burst=3", 2, "one of them")]
    [InlineData("effect Prefabs/UI/X\nemitter a size=1", 2, "one of them")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=0", 2, "burst must be 1 or more")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=3 lifetime=0", 2, "lifetime must be above 0")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=3 lifetime=fast", 2, "is not a number")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=3 spread=270", 2, "0 to 180")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=3 color=orangeish", 2, "is not a colour")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=3 loop=1", 2, "needs a rate")]
    [InlineData("effect Prefabs/UI/X\n\nemitter a burst=3\nemitter a burst=3", 4, "emitter a already")]
    [InlineData("effect Prefabs/UI/X\neffect Prefabs/UI/Y\nemitter a burst=1", 1, "has no emitter")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=1\neffect Prefabs/UI/X\nemitter b burst=1", 3, "has a recipe already")]
    [InlineData("effect Prefabs/UI/X report=1\nemitter a rate=3 loop=1", 1, "may loop")]
    [InlineData("effect Prefabs/UI/X\nemitter a burst=1 lifetime=3 pos=0,1,0\nemitter b burst=1", 2, "takes no pos")]
    [InlineData("effect Prefabs/UI/X\nspark a burst=1", 2, "starts with")]
    [InlineData("effect Prefabs/UI/\nemitter a burst=1", 1, "an effect line is")]
    public void aBrokenEffectRecipeNamesItsLine(string text, int line, string message)
    {
        var e = Assert.Throws<RecipeException>(() => parse(text));
        Assert.Contains("effects.txt:" + line + ":", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void theEmitterThatEndsLastSitsOnTheRootAndTheOthersOnNamedChildren()
    {
        // smoke and sparks both end at 2.5 s: the first of them takes the root
        EffectRecipe r = parse("effect Prefabs/Battle/Boom\nemitter flash burst=1 lifetime=0.2 pos=0,1,0 color=FFFFFF80\n" +
                               "emitter smoke rate=5 duration=2 lifetime=1 delay=0.5 endColor=000000\nemitter sparks burst=3 lifetime=2.5")["Prefabs/Battle/Boom"];
        // Goes through the written prefab bytes and back, so the checks below also cover what the
        // format stores.
        SceneObject back = ModelFormat.readPrefab(ModelFormat.writePrefab(EffectRecipes.build(r)));
        Assert.Equal("Boom", back.name);
        var root = back.getComponent<ParticleSystem3D>()!;
        Assert.Equal(5f, root.emissionRate);
        Assert.True(root.useEndColor);
        Assert.Equal(new Color32(0, 0, 0), root.endColor);
        // The children keep the order of the recipe, with smoke left out because it sits on the
        // root.
        Assert.Equal(new[] { "flash", "sparks" }, back.children.Select(c => c.name));
        Assert.Equal(new Vector3(0, 1, 0), back.findChild("flash")!.localPosition);
        // The last two hex digits of FFFFFF80 are the alpha: 0x80 is 128.
        Assert.Equal(new Color32(255, 255, 255, 128), back.findChild("flash")!.getComponent<ParticleSystem3D>()!.startColor);
        var sparks = back.findChild("sparks")!.getComponent<ParticleSystem3D>()!;
        Assert.Equal(2.5f, sparks.startLifetime);
        Assert.Equal(3, sparks.burstCount);
        Assert.Equal(2.5f, ParticleSystem3D.lengthOf(back), 4);
        // The recipe does not set report=1, so no reporter is attached.
        Assert.Empty(back.components.OfType<NamedComponent3D>());
    }

}
