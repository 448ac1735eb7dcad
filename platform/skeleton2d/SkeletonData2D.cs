using System.Numerics;

namespace VornePlatform;

/// <summary>One bone of a 2-D skeleton at its setup pose: local to its parent, y down, degrees clockwise.</summary>
public sealed class BoneData2D
{
    public string name = "";

    /// <summary>An earlier bone, or -1 for a top bone.</summary>
    public int parent = -1;

    public float x, y, rotation;
    public float scaleX = 1, scaleY = 1;
}

/// <summary>A filled polygon in its bone's space, star-shaped about its first point (the builder makes them so).</summary>
public sealed class Shape2D
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Color32 color = Color32.white;
}

/// <summary>What a slot shows: shapes drawn in order over its bone.</summary>
public sealed class Attachment2D
{
    public string name = "";
    public Shape2D[] shapes = Array.Empty<Shape2D>();
}

/// <summary>A place in the draw order, on a bone, with a tint and the attachment it shows at the setup pose ("" none).</summary>
public sealed class SlotData2D
{
    public string name = "";
    public int bone;
    public Color32 color = Color32.white;
    public string attachment = "";
}

/// <summary>A named set of attachments by slot and attachment name; a skeleton's first skin is its default.</summary>
public sealed class Skin2D
{
    private readonly Dictionary<(int slot, string name), Attachment2D> _attachments = new();

    public string name = "";

    public void add(int slot, Attachment2D attachment) => _attachments[(slot, attachment.name)] = attachment;

    public Attachment2D? get(int slot, string name) => _attachments.GetValueOrDefault((slot, name));

    /// <summary>Every attachment, slot by slot in slot order, then by name, so a file is written the same each time.</summary>
    public IEnumerable<(int slot, Attachment2D attachment)> entries =>
        _attachments.OrderBy(e => e.Key.slot).ThenBy(e => e.Key.name, StringComparer.Ordinal).Select(e => (e.Key.slot, e.Value));

    public int count => _attachments.Count;
}

public enum TimelineKind2D : byte
{
    /// <summary>Degrees added to the bone's setup rotation.</summary>
    Rotate = 1,

    /// <summary>An offset added to the bone's setup position.</summary>
    Translate = 2,

    /// <summary>Factors multiplying the bone's setup scale.</summary>
    Scale = 3,

    /// <summary>The slot's tint, r, g, b, a from 0 to 1.</summary>
    Color = 4,

    /// <summary>The slot's attachment by name; it changes at each key, with no blend.</summary>
    Attachment = 5,
}

public enum CurveKind2D : byte
{
    Linear = 0,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped = 1,

    /// <summary>Eases in and out between the keys.</summary>
    Smooth = 2,
}

/// <summary>
/// Keys of one property of one bone or slot, in time order. Each key holds <see cref="valuesPerKey"/> numbers (1 for a
/// rotation, 2 for a position or scale, 4 for a colour) or, for an attachment timeline, a name; its curve shapes the
/// way to the next key.
/// </summary>
public sealed class Timeline2D
{
    public TimelineKind2D kind;

    /// <summary>The bone, or for colour and attachment timelines the slot.</summary>
    public int target;

    public float[] times = Array.Empty<float>();
    public float[] values = Array.Empty<float>();
    public string[] names = Array.Empty<string>();
    public CurveKind2D[] curves = Array.Empty<CurveKind2D>();

    public int valuesPerKey => valuesOf(kind);

    public static int valuesOf(TimelineKind2D kind) => kind switch
    {
        TimelineKind2D.Rotate => 1,
        TimelineKind2D.Translate or TimelineKind2D.Scale => 2,
        TimelineKind2D.Color => 4,
        _ => 0,
    };

    public bool isBoneTimeline => kind is TimelineKind2D.Rotate or TimelineKind2D.Translate or TimelineKind2D.Scale;

    /// <summary>The key at or before the time, -1 before the first.</summary>
    public int keyAt(float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        return found;
    }

    /// <summary>How far from key k to the next the time lies, shaped by the key's curve; 0 on the last key.</summary>
    public float blendAt(int k, float time)
    {
        if (k < 0 || k + 1 >= times.Length)
            return 0;
        CurveKind2D curve = k < curves.Length ? curves[k] : CurveKind2D.Linear;
        if (curve == CurveKind2D.Stepped)
            return 0;
        float span = times[k + 1] - times[k];
        float t = span > 0 ? Math.Clamp((time - times[k]) / span, 0, 1) : 1;
        return curve == CurveKind2D.Smooth ? t * t * (3 - 2 * t) : t;
    }

    /// <summary>The i-th number of the timeline at a time, held at the first and last keys' values outside them.</summary>
    public float valueAt(float time, int i)
    {
        int n = valuesPerKey;
        if (times.Length == 0)
            return 0;
        int k = keyAt(time);
        if (k < 0)
            return values[i];
        float a = values[k * n + i];
        if (k + 1 >= times.Length)
            return a;
        float b = values[(k + 1) * n + i];
        return a + (b - a) * blendAt(k, time);
    }
}

/// <summary>A named animation: its length in seconds and its timelines.</summary>
public sealed class Animation2D
{
    public string name = "";
    public float duration;
    public Timeline2D[] timelines = Array.Empty<Timeline2D>();
}

/// <summary>
/// A 2-D skeleton as built from its recipe: bones (parents first), slots in draw order, skins, animations and the
/// box round the setup pose, which graphics fit into their rectangle.
/// </summary>
public sealed class SkeletonData2D
{
    public string name = "";
    public readonly List<BoneData2D> bones = new();
    public readonly List<SlotData2D> slots = new();
    public readonly List<Skin2D> skins = new();
    public readonly List<Animation2D> animations = new();

    /// <summary>The setup pose's box in skeleton units.</summary>
    public RectF bounds;

    public Skin2D? defaultSkin => skins.Count > 0 ? skins[0] : null;

    public int findBone(string name) => bones.FindIndex(b => b.name == name);

    public int findSlot(string name) => slots.FindIndex(s => s.name == name);

    public Skin2D? findSkin(string name) => skins.Find(s => s.name == name);

    public Animation2D? findAnimation(string name) => animations.Find(a => a.name == name);
}
