/*
 * Compiles 2-D skeleton recipes into binary skeleton data. buildAll reads each file through
 * RecipeText, hands the lines to parse and serialises the result with SkeletonFormat2D. parse
 * walks the lines once, adding bones and slots at once but holding shapes and recolours aside; an
 * AnimBuilder gathers the keys of the animation being read. After the last line it fills the
 * default skin, checks attachment names, derives the recoloured skins and measures the bounds, in
 * that order. Bones and slots are referred to by list index throughout, so their lists must only
 * grow.
 */
using System.Globalization;
using System.Numerics;
using VornePlatform;

namespace VorneArt;

/// <summary>
/// A 2-D skeleton recipe ("skeletons2d/NAME.txt"), read into our 2-D skeleton data. Space is y down, angles in
/// degrees clockwise, one unit a design pixel. Lines, parents and slots before what uses them:
/// <list type="bullet">
/// <item>"bone NAME [parent=BONE] [pos=x,y] [rot=D] [scale=sx,sy]"</item>
/// <item>"slot NAME bone=BONE [color=RRGGBB[AA]] [attach=ATTACHMENT]": slots draw in the order they are listed.</item>
/// <item>"shape SLOT ATTACHMENT kind=ellipse|rect|poly fill=COLOUR [line=COLOUR width=W] [pos=x,y] [size=w,h] [rot=D]
/// [points=x,y;x,y;..] [sides=N]": one shape of an attachment, in the bone's space; attachments collect their shapes
/// in order. A line colour draws the outline under the fill, W wider all round.</item>
/// <item>"skin NAME recolor=FROM>TO,FROM>TO": a skin with every default shape's colour FROM drawn TO.</item>
/// <item>"anim NAME length=S", then its keys: "key BONE T [rot=D] [dpos=x,y] [scale=sx,sy] [curve=linear|step|smooth]"
/// and "slotkey SLOT T [color=RRGGBBAA] [attach=ATTACHMENT|none] [curve=..]".</item>
/// </list>
/// Polygons are drawn as fans about their centre, so a shape must be star-shaped about the mean of its points.
/// </summary>
public static class Skeleton2DRecipe
{
    public const string Folder = "skeletons2d";
    public const string OutFolder = "Skeletons2D/";

    /// <summary>
    /// Rim points of an ellipse without a sides setting; its fan then has 30 points, counting the
    /// centre and the closing point.
    /// </summary>
    private const int DefaultSides = 28;

    /// <summary>Every recipe of a folder as its file under the art's output ("Skeletons2D/NAME.bytes"); none without the folder.</summary>
    public static IEnumerable<(string path, byte[] bytes)> buildAll(string dir)
    {
        // This is an iterator: files are read and faults thrown while the caller enumerates, not
        // at the call.
        if (!Directory.Exists(dir))
            yield break;
        // Ordinal sorting keeps the output order independent of the file system and the culture.
        foreach (string f in Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(f);
            SkeletonData2D data = parse(name, RecipeText.parse(File.ReadAllText(f), f));
            yield return (OutFolder + name + ArtGenerator.Ext, SkeletonFormat2D.write(data));
        }
    }

    /// <summary>
    /// Throws RecipeException at the first fault, so a caller gets a complete skeleton or none.
    /// </summary>
    public static SkeletonData2D parse(string name, List<RecipeLine> lines)
    {
        var data = new SkeletonData2D { name = name };
        var skin = new Skin2D { name = "default" };
        data.skins.Add(skin);
        // Keyed by slot index and attachment name, so shape lines for the same pair add to one
        // list even when other lines stand between them.
        var shapes = new Dictionary<(int slot, string attachment), List<Shape2D>>();
        // Recolours wait here because they copy the default skin, which stays empty until the loop
        // is over. A skin line may therefore stand before the shapes it recolours.
        var recolors = new List<(RecipeLine line, string name)>();
        AnimBuilder? anim = null;

        foreach (RecipeLine l in lines)
        {
            // A line holding only settings has no words; it gets an empty head and falls to the
            // default case, which throws.
            string head = l.words.Count > 0 ? l.words[0] : "";
            switch (head)
            {
                // The anim == null guards close the skeleton's definition at the first anim line:
                // bones, slots, shapes and skins are refused from then on, while key and slotkey
                // are refused before it.
                case "bone" when l.words.Count == 2 && anim == null:
                    bone(data, l);
                    break;
                case "slot" when l.words.Count == 2 && anim == null:
                    slot(data, l);
                    break;
                case "shape" when l.words.Count == 3 && anim == null:
                {
                    int s = slotOf(data, l, l.words[1]);
                    if (!shapes.TryGetValue((s, l.words[2]), out List<Shape2D>? list))
                        shapes[(s, l.words[2])] = list = new List<Shape2D>();
                    list.AddRange(shape(l));
                    break;
                }
                case "skin" when l.words.Count == 2 && anim == null:
                    recolors.Add((l, l.words[1]));
                    break;
                case "anim" when l.words.Count == 2:
                    // A new anim line is what ends the one before it, so the open builder must be
                    // stored before it is replaced.
                    anim?.finish(data);
                    anim = new AnimBuilder(l);
                    break;
                case "key" when l.words.Count == 3 && anim != null:
                    anim.boneKey(data, l);
                    break;
                case "slotkey" when l.words.Count == 3 && anim != null:
                    anim.slotKey(data, l);
                    break;
                default:
                    throw new RecipeException(l.where + ": expected bone, slot, shape, skin, then anim with its key and slotkey lines");
            }
        }
        // The last animation has no following anim line to end it.
        anim?.finish(data);
        if (data.bones.Count == 0)
            throw new RecipeException(name + ": a 2-D skeleton without bones");

        foreach (var ((s, a), list) in shapes)
            skin.add(s, new Attachment2D { name = a, shapes = list.ToArray() });
        foreach (SlotData2D s in data.slots)
        {
            // An empty attachment name means the slot starts out showing nothing, so it needs no
            // shape.
            if (s.attachment.Length > 0 && skin.get(data.slots.IndexOf(s), s.attachment) == null)
                throw new RecipeException(name + ": the slot " + s.name + " shows " + s.attachment + ", which has no shape");
        }
        foreach (Animation2D a in data.animations)
        {
            // Checked only now, since attachments enter the default skin after the loop. Empty
            // names come from attach=none and hide the slot.
            foreach (Timeline2D t in a.timelines.Where(t => t.kind == TimelineKind2D.Attachment))
            {
                foreach (string n in t.names.Where(n => n.Length > 0 && skin.get(t.target, n) == null))
                    throw new RecipeException(name + ": the animation " + a.name + " shows " + n + " in the slot " + data.slots[t.target].name + ", which has no shape");
            }
        }
        // Runs once the default skin is full, as each recolour walks that skin's entries.
        foreach (var (line, skinName) in recolors)
            data.skins.Add(recolor(line, skinName, skin, data));
        data.bounds = setupBounds(data);
        return data;
    }

    private static void bone(SkeletonData2D data, RecipeLine l)
    {
        string name = l.words[1];
        if (data.findBone(name) >= 0)
            throw new RecipeException(l.where + ": bone " + name + " twice");
        // The bone is added only at the end, so a parent's index is lower than its child's and a
        // bone cannot name itself as parent. Without a parent the index stays -1, a root.
        int parent = -1;
        string p = l.text("parent", "");
        if (p.Length > 0 && (parent = data.findBone(p)) < 0)
            throw new RecipeException(l.where + ": the parent " + p + " of " + name + " is not listed before it");
        Vector2 pos = vec2(l, "pos", Vector2.Zero), scale = vec2(l, "scale", Vector2.One);
        data.bones.Add(new BoneData2D { name = name, parent = parent, x = pos.X, y = pos.Y, rotation = l.num("rot", 0), scaleX = scale.X, scaleY = scale.Y });
    }

    private static void slot(SkeletonData2D data, RecipeLine l)
    {
        string name = l.words[1];
        if (data.findSlot(name) >= 0)
            throw new RecipeException(l.where + ": slot " + name + " twice");
        string b = l.text("bone", "");
        int bone = data.findBone(b);
        if (bone < 0)
            throw new RecipeException(l.where + ": the slot " + name + " is on the bone '" + b + "', which is not listed before it");
        // The slot's position in this list is its index in skins and timelines as well as its
        // place in the draw order.
        data.slots.Add(new SlotData2D { name = name, bone = bone, color = colour(l, "color", Color32.white), attachment = l.text("attach", "") });
    }

    private static int slotOf(SkeletonData2D data, RecipeLine l, string name)
    {
        int s = data.findSlot(name);
        if (s < 0)
            throw new RecipeException(l.where + ": no slot " + name + " before this line");
        return s;
    }

    private static IEnumerable<Shape2D> shape(RecipeLine l)
    {
        string kind = l.text("kind", "");
        Color32 fill = colour(l, "fill", Color32.white);
        float width = l.num("width", 0);
        // The check runs when parse enumerates the result, and applies even without a line colour,
        // where width has no other effect.
        if (width < 0)
            throw new RecipeException(l.where + ": width must not be negative");
        // The outline comes first so that the fill, a later shape of the same attachment, is drawn
        // over it and leaves only the rim showing.
        if (l.values.ContainsKey("line"))
            yield return new Shape2D { points = outline(l, kind, width), color = colour(l, "line", Color32.black) };
        yield return new Shape2D { points = points(l, kind, 0), color = fill };
    }

    /// <summary>
    /// An outline is the same figure as the fill, a filled fan grown by width, not a stroke.
    /// </summary>
    private static Vector2[] outline(RecipeLine l, string kind, float width) => points(l, kind, width);

    // the fan's points: the centre, the rim, and the first rim point again to close it
    private static Vector2[] points(RecipeLine l, string kind, float grow)
    {
        Vector2 pos = vec2(l, "pos", Vector2.Zero);
        float rot = l.num("rot", 0) * MathF.PI / 180f;
        // Rotation comes before translation, so a shape turns about its own pos. With pos=10,0 and
        // rot=90, the rim point (5, 0) turns to (0, 5) and lands on (10, 5), below the centre
        // because y runs down.
        var turn = Matrix3x2.CreateRotation(rot) * Matrix3x2.CreateTranslation(pos);
        List<Vector2> rim;
        switch (kind)
        {
            case "ellipse":
            {
                // A missing size falls back to zero, which positive rejects, so ellipse and rect
                // both require it.
                Vector2 size = positive(l, vec2(l, "size", Vector2.Zero));
                int sides = l.integer("sides", DefaultSides);
                if (sides < 3 || sides > 256)
                    throw new RecipeException(l.where + ": sides must be 3 to 256");
                rim = new List<Vector2>(sides);
                for (int i = 0; i < sides; i++)
                {
                    // The angles stop one step short of a full turn; the closing point is added
                    // below. For size=20,10 grown by 2 the half-axes are 12 and 7, so the first
                    // point is (12, 0).
                    float a = MathF.PI * 2 * i / sides;
                    rim.Add(new Vector2(MathF.Cos(a) * (size.X / 2 + grow), MathF.Sin(a) * (size.Y / 2 + grow)));
                }
                break;
            }
            case "rect":
            {
                Vector2 size = positive(l, vec2(l, "size", Vector2.Zero));
                // Growing moves the sides out on both axes: size=20,10 with a width of 2 gives an
                // outline of 24 by 14.
                float hx = size.X / 2 + grow, hy = size.Y / 2 + grow;
                rim = new List<Vector2> { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) };
                break;
            }
            case "poly":
            {
                rim = pointList(l);
                if (rim.Count < 3)
                    throw new RecipeException(l.where + ": a poly needs three points at least");
                Vector2 mid = mean(rim);
                // Each corner moves grow units straight away from the mean. For the square
                // 0,0;4,0;4,4;0,4 and a grow of 1, the corner (0, 0) goes to about (-0.71, -0.71).
                // A point lying on the mean stays put, since normalising a zero vector gives NaN.
                if (grow > 0)
                    rim = rim.Select(p => p + (p == mid ? Vector2.Zero : Vector2.Normalize(p - mid) * grow)).ToList();
                break;
            }
            default:
                throw new RecipeException(l.where + ": kind must be ellipse, rect or poly, not '" + kind + "'");
        }
        // A poly's mean is taken again after growing, so the outline's fan has its own centre. The
        // other kinds are built around the origin.
        Vector2 centre = kind == "poly" ? mean(rim) : Vector2.Zero;
        // Two extra places hold the centre and the closing point: a rect with 4 corners gives 6
        // points.
        var fan = new Vector2[rim.Count + 2];
        fan[0] = Vector2.Transform(centre, turn);
        for (int i = 0; i < rim.Count; i++)
            fan[i + 1] = Vector2.Transform(rim[i], turn);
        // Copies the transformed point instead of computing it again, so the fan closes exactly.
        fan[^1] = fan[1];
        return fan;
    }

    private static Vector2 mean(List<Vector2> pts)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 p in pts)
            sum += p;
        // The list must not be empty; points calls this only for a poly with three points or more.
        return sum / pts.Count;
    }

    private static Vector2 positive(RecipeLine l, Vector2 size)
    {
        // Written as a negated test so that NaN would fail too, along with zero and negative
        // sizes.
        if (!(size.X > 0) || !(size.Y > 0))
            throw new RecipeException(l.where + ": size must be two positive numbers");
        return size;
    }

    private static List<Vector2> pointList(RecipeLine l)
    {
        var list = new List<Vector2>();
        // Empty pieces are dropped, so a trailing ";" does no harm. Without the setting the list
        // is empty, and the three-point check for a poly reports it.
        foreach (string p in l.text("points", "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            list.Add(parse2(l, "points", p));
        return list;
    }

    private static Skin2D recolor(RecipeLine l, string name, Skin2D from, SkeletonData2D data)
    {
        if (data.findSkin(name) != null || name == from.name)
            throw new RecipeException(l.where + ": skin " + name + " twice");
        // Colours match on alpha as well: FF0000 is read as FF0000FF and leaves a shape filled
        // with FF000080 alone.
        var map = new Dictionary<Color32, Color32>();
        foreach (string pair in l.text("recolor", "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ab = pair.Split('>');
            if (ab.Length != 2)
                throw new RecipeException(l.where + ": recolor takes FROM>TO pairs, not '" + pair + "'");
            // When FROM is listed twice, the last pair wins.
            map[parseColour(l, "recolor", ab[0])] = parseColour(l, "recolor", ab[1]);
        }
        var skin = new Skin2D { name = name };
        foreach (var (slot, a) in from.entries)
        {
            // Each colour is looked up once, so pairs do not chain: with A>B,B>C a shape in A
            // becomes B, and A>B,B>A swaps the two. Colours not in the map are kept.
            Shape2D[] shapes = a.shapes.Select(s => new Shape2D { points = s.points, color = map.GetValueOrDefault(s.color, s.color) }).ToArray();
            // Slot and attachment name carry over, so animations that show an attachment by name
            // find it in this skin too.
            skin.add(slot, new Attachment2D { name = a.name, shapes = shapes });
        }
        return skin;
    }

    /// <summary>
    /// Measures the box around what the slots show in the setup pose. Animation keys are not
    /// applied, so a moving skeleton may reach beyond it.
    /// </summary>
    private static RectF setupBounds(SkeletonData2D data)
    {
        var skeleton = new Skeleton2D(data);
        // Starting from the opposite extremes lets the first point set all four sides.
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (Slot2D slot in skeleton.slots)
        {
            if (slot.attachment == null)
                continue;
            foreach (Shape2D shape in slot.attachment.shapes)
            {
                foreach (Vector2 p in shape.points)
                {
                    Vector2 w = Vector2.Transform(p, slot.bone.world);
                    l = Math.Min(l, w.X);
                    t = Math.Min(t, w.Y);
                    r = Math.Max(r, w.X);
                    b = Math.Max(b, w.Y);
                }
            }
        }
        // With no point seen, l is still above r, and the box is empty at the origin. Otherwise x
        // from -5 to 15 gives a left edge of -5 and a width of 20.
        return l > r ? new RectF(0, 0, 0, 0) : new RectF(l, t, r - l, b - t);
    }

    internal static Vector2 vec2(RecipeLine l, string key, Vector2 fallback) =>
        l.values.TryGetValue(key, out string? v) ? parse2(l, key, v) : fallback;

    private static Vector2 parse2(RecipeLine l, string key, string v)
    {
        string[] p = v.Split(',');
        // Both numbers must be finite, which keeps NaN and infinity out of positions, sizes and
        // scales.
        if (p.Length != 2 || !float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
            throw new RecipeException(l.where + ": " + key + " = " + v + " is not x,y");
        return new Vector2(x, y);
    }

    internal static Color32 colour(RecipeLine l, string key, Color32 fallback) =>
        l.values.TryGetValue(key, out string? v) ? parseColour(l, key, v) : fallback;

    private static Color32 parseColour(RecipeLine l, string key, string v)
    {
        if ((v.Length == 6 || v.Length == 8) && uint.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint c))
        {
            // Six digits lack alpha, so they move up one byte and get full opacity: FF8000 becomes
            // FF8000FF, which is red 255, green 128, blue 0, alpha 255.
            if (v.Length == 6)
                c = c << 8 | 0xFF;
            return new Color32((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
        }
        throw new RecipeException(l.where + ": " + key + " = " + v + " is not RRGGBB or RRGGBBAA");
    }

    /// <summary>
    /// Collects the keys of one anim line, grouped into a timeline for each kind and target.
    /// Nothing reaches the skeleton data until finish, which must be called once, after the last
    /// key.
    /// </summary>
    private sealed class AnimBuilder
    {
        private readonly RecipeLine _head;
        private readonly string _name;
        private readonly float _length;
        // keys by (kind, target), in the order their timelines first appear
        private readonly List<(TimelineKind2D kind, int target)> _order = new();
        /// <summary>
        /// A dictionary promises no order of its own, so _order decides how the timelines are
        /// written and keeps the output repeatable.
        /// </summary>
        private readonly Dictionary<(TimelineKind2D, int), List<(float time, CurveKind2D curve, float[] values, string name)>> _keys = new();

        public AnimBuilder(RecipeLine head)
        {
            _head = head;
            _name = head.words[1];
            _length = head.num("length", 1);
            if (!(_length > 0))
                throw new RecipeException(head.where + ": length must be positive");
        }

        private float time(RecipeLine l)
        {
            // Both ends are allowed: with length=2, the times 0 and 2 pass and 2.5 throws. The
            // form !(t >= 0) also rejects NaN.
            if (!float.TryParse(l.words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !(t >= 0) || t > _length)
                throw new RecipeException(l.where + ": the time " + l.words[2] + " is not between 0 and the length " + _length);
            return t;
        }

        private static CurveKind2D curve(RecipeLine l) => l.text("curve", "linear") switch
        {
            "linear" => CurveKind2D.Linear,
            "step" => CurveKind2D.Stepped,
            "smooth" => CurveKind2D.Smooth,
            string c => throw new RecipeException(l.where + ": curve must be linear, step or smooth, not '" + c + "'"),
        };

        private void add(TimelineKind2D kind, int target, float t, CurveKind2D c, float[] values, string name = "")
        {
            if (!_keys.TryGetValue((kind, target), out var list))
            {
                _keys[(kind, target)] = list = new();
                _order.Add((kind, target));
            }
            // The number of values depends on the kind: one for Rotate, two for Translate and
            // Scale, four for Color, none for Attachment. finish joins them without separators, so
            // a kind must keep its count.
            list.Add((t, c, values, name));
        }

        public void boneKey(SkeletonData2D data, RecipeLine l)
        {
            int bone = data.findBone(l.words[1]);
            if (bone < 0)
                throw new RecipeException(l.where + ": the skeleton has no bone " + l.words[1]);
            // One line can set several properties; each gets a key in its own timeline with this
            // same time and curve.
            float t = time(l);
            CurveKind2D c = curve(l);
            bool any = false;
            if (l.values.ContainsKey("rot"))
            {
                add(TimelineKind2D.Rotate, bone, t, c, new[] { l.num("rot", 0) });
                any = true;
            }
            if (l.values.ContainsKey("dpos"))
            {
                Vector2 d = vec2(l, "dpos", Vector2.Zero);
                add(TimelineKind2D.Translate, bone, t, c, new[] { d.X, d.Y });
                any = true;
            }
            if (l.values.ContainsKey("scale"))
            {
                Vector2 s = vec2(l, "scale", Vector2.One);
                add(TimelineKind2D.Scale, bone, t, c, new[] { s.X, s.Y });
                any = true;
            }
            // A key without any of the three settings would have no effect, so it counts as a
            // mistake in the recipe.
            if (!any)
                throw new RecipeException(l.where + ": a key sets rot, dpos or scale");
        }

        public void slotKey(SkeletonData2D data, RecipeLine l)
        {
            int slot = data.findSlot(l.words[1]);
            if (slot < 0)
                throw new RecipeException(l.where + ": the skeleton has no slot " + l.words[1]);
            float t = time(l);
            CurveKind2D c = curve(l);
            bool any = false;
            if (l.values.ContainsKey("color"))
            {
                Color32 k = colour(l, "color", Color32.white);
                // Channels are stored from 0 to 1: an alpha of 80 in hex is 128, giving about 0.5.
                add(TimelineKind2D.Color, slot, t, c, new[] { k.r / 255f, k.g / 255f, k.b / 255f, k.a / 255f });
                any = true;
            }
            if (l.values.TryGetValue("attach", out string? a))
            {
                // Names cannot be blended, so this key is stepped whatever curve says, though a
                // bad curve still throws above. "none" is stored as an empty name, which parse
                // accepts without a shape.
                add(TimelineKind2D.Attachment, slot, t, CurveKind2D.Stepped, Array.Empty<float>(), a == "none" ? "" : a);
                any = true;
            }
            if (!any)
                throw new RecipeException(l.where + ": a slotkey sets color or attach");
        }

        public void finish(SkeletonData2D data)
        {
            // Repeated names come to light here, when the second animation ends, and the message
            // points at its anim line.
            if (data.findAnimation(_name) != null)
                throw new RecipeException(_head.where + ": anim " + _name + " twice");
            var timelines = new List<Timeline2D>();
            foreach (var key in _order)
            {
                // Keys may be listed in any order. Sorting puts equal times side by side, so
                // comparing neighbours below finds every duplicate.
                var keys = _keys[key].OrderBy(k => k.time).ToList();
                for (int i = 1; i < keys.Count; i++)
                {
                    if (keys[i].time == keys[i - 1].time)
                        throw new RecipeException(_head.where + ": anim " + _name + " has two " + key.kind + " keys at " + keys[i].time + " for the same " + (key.kind is TimelineKind2D.Color or TimelineKind2D.Attachment ? "slot" : "bone"));
                }
                // times and curves run in parallel, one entry a key, while values is flat:
                // Translate keys of (1, 2) and (3, 4) give 1, 2, 3, 4, so key i starts at 2 * i.
                // names is filled for Attachment only.
                timelines.Add(new Timeline2D
                {
                    kind = key.kind,
                    target = key.target,
                    times = keys.Select(k => k.time).ToArray(),
                    curves = keys.Select(k => k.curve).ToArray(),
                    values = keys.SelectMany(k => k.values).ToArray(),
                    names = key.kind == TimelineKind2D.Attachment ? keys.Select(k => k.name).ToArray() : Array.Empty<string>(),
                });
            }
            // An anim line without keys is kept as an animation with its length and no timelines.
            data.animations.Add(new Animation2D { name = _name, duration = _length, timelines = timelines.ToArray() });
        }
    }
}
