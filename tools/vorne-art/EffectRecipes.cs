using System.Numerics;
using VornePlatform;

namespace VorneArt;

/// <summary>One particle emitter of an effect recipe, checked.</summary>
public sealed class EmitterRecipe
{
    public string name = "";
    public RecipeLine line = null!;
    public int burst;
    public float rate, duration, delay, lifetime, size, speed, spread, gravity, radius;
    public bool loop;
    public Color32 color;
    public Color32? endColor;
    public Vector3 pos;
    public int seed;

    /// <summary>Seconds from play to stop, as the particle system counts it; -1 when it loops.</summary>
    public float end => loop ? -1f : delay + (rate <= 0 ? lifetime : Math.Max(duration, lifetime));
}

/// <summary>One effect template: its path, whether it reports its end, and its emitters in recipe order.</summary>
public sealed class EffectRecipe
{
    public string path = "";
    public RecipeLine line = null!;
    public bool report;
    public readonly List<EmitterRecipe> emitters = new();

    /// <summary>The template's root name: the last word of the path.</summary>
    public string name => path.Substring(path.LastIndexOf('/') + 1);

    /// <summary>The emitter that ends last (a looping one, else the latest end; the first of equals): it sits on the root.</summary>
    public EmitterRecipe main
    {
        get
        {
            EmitterRecipe best = emitters[0];
            foreach (EmitterRecipe e in emitters)
            {
                if (best.loop)
                    break;
                if (e.loop || e.end > best.end)
                    best = e;
            }
            return best;
        }
    }
}

/// <summary>
/// Effect recipes ("effects.txt"): a line "effect PATH [report=1]" starts an effect, the "emitter NAME key=value ..."
/// lines after it are its particle systems (see content/art/README.md for the keys). Each effect becomes a prefab
/// whose root carries the emitter that ends last, so the root's stop is the effect's end, and the others sit on
/// child objects named after them. An effect with report=1 carries the component that reports that end.
/// </summary>
public static class EffectRecipes
{
    /// <summary>The game component that reports the end of a one-shot effect, by its type name.</summary>
    public const string StopReporter = "GParticleSystemObj";

    private static readonly HashSet<string> _effectKeys = new(StringComparer.Ordinal) { "report" };

    private static readonly HashSet<string> _emitterKeys = new(StringComparer.Ordinal)
    {
        "burst", "rate", "duration", "delay", "lifetime", "loop", "size", "color", "endColor", "speed", "spread", "gravity", "radius", "seed", "pos",
    };

    /// <summary>The effects of a recipe file by path; none when the file is absent. A bad line throws naming it.</summary>
    public static Dictionary<string, EffectRecipe> read(string file)
    {
        if (!File.Exists(file))
            return new Dictionary<string, EffectRecipe>(StringComparer.Ordinal);
        return parse(RecipeText.parse(File.ReadAllText(file), file));
    }

    public static Dictionary<string, EffectRecipe> parse(List<RecipeLine> lines)
    {
        var all = new Dictionary<string, EffectRecipe>(StringComparer.Ordinal);
        EffectRecipe? current = null;
        foreach (RecipeLine l in lines)
        {
            string kind = l.words.Count > 0 ? l.words[0] : "";
            if (kind == "effect")
            {
                if (current != null)
                    finish(current);
                if (l.words.Count != 2 || l.words[1].Length == 0 || l.words[1].EndsWith('/'))
                    throw new RecipeException(l.where + ": an effect line is \"effect PATH [report=1]\"");
                checkKeys(l, _effectKeys);
                current = new EffectRecipe { path = l.words[1], line = l, report = l.flag("report", false) };
                if (!all.TryAdd(current.path, current))
                    throw new RecipeException(l.where + ": " + current.path + " has a recipe already at " + all[current.path].line.where);
            }
            else if (kind == "emitter")
            {
                if (current == null)
                    throw new RecipeException(l.where + ": an emitter before any effect line");
                if (l.words.Count != 2)
                    throw new RecipeException(l.where + ": an emitter line is \"emitter NAME key=value ...\"");
                EmitterRecipe e = emitter(l, current.emitters.Count);
                if (current.emitters.Any(o => o.name == e.name))
                    throw new RecipeException(l.where + ": " + current.path + " has an emitter " + e.name + " already");
                current.emitters.Add(e);
            }
            else
            {
                throw new RecipeException(l.where + ": a line starts with \"effect\" or \"emitter\", not \"" + kind + "\"");
            }
        }
        if (current != null)
            finish(current);
        return all;
    }

    private static void finish(EffectRecipe r)
    {
        if (r.emitters.Count == 0)
            throw new RecipeException(r.line.where + ": " + r.path + " has no emitter");
        if (r.report && r.emitters.Any(e => e.loop))
            throw new RecipeException(r.line.where + ": " + r.path + " reports its end, so no emitter of it may loop");
        EmitterRecipe main = r.main;
        if (main.pos != Vector3.Zero)
            throw new RecipeException(main.line.where + ": " + main.name + " ends last, so it sits on the effect's root and takes no pos");
    }

    private static void checkKeys(RecipeLine l, HashSet<string> known)
    {
        foreach (string k in l.values.Keys)
        {
            if (!known.Contains(k))
                throw new RecipeException(l.where + ": unknown setting " + k);
        }
    }

    private static EmitterRecipe emitter(RecipeLine l, int index)
    {
        checkKeys(l, _emitterKeys);
        var e = new EmitterRecipe { name = l.words[1], line = l };
        bool hasBurst = l.values.ContainsKey("burst"), hasRate = l.values.ContainsKey("rate");
        if (hasBurst == hasRate)
            throw new RecipeException(l.where + ": an emitter gives burst=COUNT or rate=PER_SECOND, one of them");
        e.burst = hasBurst ? l.integer("burst", 0) : 0;
        e.rate = hasRate ? l.num("rate", 0f) : 0f;
        if (hasBurst && e.burst < 1)
            throw new RecipeException(l.where + ": burst must be 1 or more");
        if (hasRate && !(e.rate > 0))
            throw new RecipeException(l.where + ": rate must be above 0");
        e.lifetime = l.num("lifetime", 1f);
        e.duration = l.num("duration", hasRate ? 1f : e.lifetime);
        e.delay = l.num("delay", 0f);
        e.loop = l.flag("loop", false);
        e.size = l.num("size", 0.2f);
        e.speed = l.num("speed", 1f);
        e.spread = l.num("spread", 90f);
        e.gravity = l.num("gravity", 0f);
        e.radius = l.num("radius", 0f);
        e.pos = l.vec("pos", Vector3.Zero);
        e.seed = l.integer("seed", 1 + index * 7919);
        if (!(e.lifetime > 0))
            throw new RecipeException(l.where + ": lifetime must be above 0");
        if (e.duration < 0 || e.delay < 0 || e.radius < 0)
            throw new RecipeException(l.where + ": duration, delay and radius cannot be negative");
        if (!(e.size > 0))
            throw new RecipeException(l.where + ": size must be above 0");
        if (e.spread < 0 || e.spread > 180)
            throw new RecipeException(l.where + ": spread is 0 to 180 degrees");
        if (e.loop && hasBurst)
            throw new RecipeException(l.where + ": a looping emitter needs a rate (a burst plays once)");
        e.color = colour(l, "color", Color32.white);
        if (l.values.ContainsKey("endColor"))
            e.endColor = colour(l, "endColor", Color32.white);
        return e;
    }

    private static Color32 colour(RecipeLine l, string key, Color32 fallback)
    {
        if (!l.values.TryGetValue(key, out string? v))
            return fallback;
        if (!HtmlColor.tryParse(v, out Color32 c))
            throw new RecipeException(l.where + ": " + key + " = " + v + " is not a colour (RRGGBB or RRGGBBAA)");
        return c;
    }

    /// <summary>The template: the root named after the effect with its main emitter, the others on children.</summary>
    public static SceneObject build(EffectRecipe r)
    {
        var root = new SceneObject(r.name);
        // the reporter comes first so it listens before the system's first step
        if (r.report)
            root.addComponent(new NamedComponent3D { typeName = StopReporter });
        EmitterRecipe main = r.main;
        root.addComponent(system(main));
        foreach (EmitterRecipe e in r.emitters)
        {
            if (e == main)
                continue;
            var child = new SceneObject(e.name) { localPosition = e.pos };
            child.setParent(root);
            child.addComponent(system(e));
        }
        return root;
    }

    private static ParticleSystem3D system(EmitterRecipe e) => new()
    {
        duration = e.duration, startDelay = e.delay, startLifetime = e.lifetime, loop = e.loop, emissionEnabled = true,
        emissionRate = e.rate, burstCount = Math.Max(e.burst, 0), startSpeed = e.speed, startSize = e.size, startColor = e.color,
        gravity = e.gravity, playOnAwake = true, seed = e.seed, spreadAngle = e.spread, startRadius = e.radius,
        useEndColor = e.endColor.HasValue, endColor = e.endColor ?? e.color,
    };
}
