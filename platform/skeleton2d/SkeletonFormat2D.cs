/*
 * Turns a SkeletonData2D into bytes and back, with write and readBody walking the same fields in
 * the same order. Neither the fields nor the sections carry tags, so a change to one side needs
 * the same change on the other, and a new Version. Reading goes through a Reader, whose position
 * moves forward with each value taken. Slots are checked against the bone count, skins against the
 * slot count and timelines against both, which is why bones and slots come first. A bad value or
 * an early end leaves read as a SkeletonFormatException, so no partly filled skeleton is returned.
 */
using System.Numerics;
using System.Text;

namespace VornePlatform;

/// <summary>
/// Our binary 2-D skeleton file, little-endian: the magic "VSK2", a 16-bit version (1), then the name; the setup
/// box (4 f32); i32 bone count, per bone: name, i32 parent (-1 or an earlier bone), x, y, rotation, scale x, scale y
/// (f32); i32 slot count, per slot: name, i32 bone, colour (r, g, b, a bytes), attachment name; i32 skin count, per
/// skin: name, i32 attachment count, per attachment: i32 slot, name, i32 shape count, per shape: colour, i32 point
/// count, the points (x, y f32); i32 animation count, per animation: name, f32 duration, i32 timeline count, per
/// timeline: u8 kind, i32 target, i32 key count, per key: f32 time, u8 curve, then its numbers (f32) or, for an
/// attachment timeline, a name. A text is an i32 byte count and UTF-8 bytes. The reader checks every count and
/// index against what the file holds, so a damaged file is refused rather than read half.
/// </summary>
public static class SkeletonFormat2D
{
    /// <summary>
    /// The reader accepts this number and no other, so raising it makes files written before
    /// unreadable unless readBody learns to branch on it.
    /// </summary>
    public const ushort Version = 1;
    public static readonly byte[] Magic = "VSK2"u8.ToArray();

    /// <summary>
    /// Counted in UTF-8 bytes, not characters: 4096 bytes pass and 4097 are refused by Reader.text.
    /// </summary>
    private const int MaxText = 1 << 12;
    /// <summary>
    /// An inclusive limit of 65536 for each single count, checked in Reader.count before an array
    /// is sized from it.
    /// </summary>
    private const int MaxCount = 1 << 16;

    /// <summary>
    /// Six bytes are the magic and the version, so readBody can read both once this is true. The
    /// version's value is not judged here, and the length test comes first so that the slice can't
    /// run past a short input.
    /// </summary>
    public static bool isSkeletonFile(ReadOnlySpan<byte> bytes) => bytes.Length >= 6 && bytes[..4].SequenceEqual(Magic);

    public static byte[] write(SkeletonData2D data)
    {
        using var ms = new MemoryStream();
        // The inner using ends the writer, and so flushes it, before the stream's bytes are taken;
        // the true leaves the stream open for that.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, true))
        {
            w.Write(Magic);
            w.Write(Version);
            text(w, data.name);
            w.Write(data.bounds.x);
            w.Write(data.bounds.y);
            w.Write(data.bounds.width);
            w.Write(data.bounds.height);
            w.Write(data.bones.Count);
            foreach (BoneData2D b in data.bones)
            {
                text(w, b.name);
                w.Write(b.parent);
                w.Write(b.x);
                w.Write(b.y);
                w.Write(b.rotation);
                w.Write(b.scaleX);
                w.Write(b.scaleY);
            }
            w.Write(data.slots.Count);
            foreach (SlotData2D s in data.slots)
            {
                text(w, s.name);
                w.Write(s.bone);
                color(w, s.color);
                text(w, s.attachment);
            }
            w.Write(data.skins.Count);
            foreach (Skin2D skin in data.skins)
            {
                text(w, skin.name);
                // The count and the entries come from the same dictionary, so the number written
                // matches the loop below.
                w.Write(skin.count);
                foreach (var (slot, a) in skin.entries)
                {
                    w.Write(slot);
                    text(w, a.name);
                    w.Write(a.shapes.Length);
                    foreach (Shape2D shape in a.shapes)
                    {
                        color(w, shape.color);
                        w.Write(shape.points.Length);
                        foreach (Vector2 p in shape.points)
                        {
                            w.Write(p.X);
                            w.Write(p.Y);
                        }
                    }
                }
            }
            w.Write(data.animations.Count);
            foreach (Animation2D anim in data.animations)
            {
                text(w, anim.name);
                w.Write(anim.duration);
                w.Write(anim.timelines.Length);
                foreach (Timeline2D t in anim.timelines)
                {
                    w.Write((byte)t.kind);
                    w.Write(t.target);
                    w.Write(t.times.Length);
                    // Zero for an attachment timeline, so the number loop below writes nothing and
                    // the key carries a name instead.
                    int n = t.valuesPerKey;
                    for (int k = 0; k < t.times.Length; k++)
                    {
                        w.Write(t.times[k]);
                        // Keys beyond the curves array are written as Linear, the same default
                        // Timeline2D.blendAt uses. With 3 keys and 1 curve, keys 1 and 2 get
                        // Linear, and the motion is the same after reading.
                        w.Write((byte)(k < t.curves.Length ? t.curves[k] : CurveKind2D.Linear));
                        if (t.kind == TimelineKind2D.Attachment)
                            text(w, t.names[k]);
                        for (int i = 0; i < n; i++)
                            w.Write(t.values[k * n + i]);
                    }
                }
            }
        }
        return ms.ToArray();
    }

    /// <summary>The skeleton a file holds; a <see cref="SkeletonFormatException"/> names what is wrong with a bad one.</summary>
    public static SkeletonData2D read(byte[] bytes, string fileName)
    {
        try
        {
            // Errors raised through Reader.fail pass straight out; the catch below only gives the
            // file's name to a read that ran past the last byte.
            return readBody(new Reader(bytes, fileName));
        }
        catch (EndOfStreamException)
        {
            throw new SkeletonFormatException("[SkeletonFormat2D] " + fileName + ": the file ends early");
        }
    }

    private static SkeletonData2D readBody(Reader r)
    {
        if (!isSkeletonFile(r.bytes))
            throw r.fail("not a 2-D skeleton file");
        // Steps over the four magic bytes that isSkeletonFile has just compared.
        r.skip(4);
        ushort version = r.u16();
        if (version != Version)
            throw r.fail("version " + version + " is not " + Version);
        // C# evaluates initializers and arguments from left to right, so their order here and
        // below is the order of the bytes; reordering them would misread the file.
        var data = new SkeletonData2D { name = r.text() };
        data.bounds = new RectF(r.f32(), r.f32(), r.f32(), r.f32());
        // At least one bone is required, while slots, skins and animations may be empty.
        int bones = r.count(1);
        for (int i = 0; i < bones; i++)
        {
            var b = new BoneData2D { name = r.text(), parent = r.i32() };
            // Skeleton2D builds its bones and their matrices in one forward pass, taking each
            // parent as already done. Bone 2 may therefore have the parent -1, 0 or 1; this also
            // rules out cycles.
            if (b.parent < -1 || b.parent >= i)
                throw r.fail("bone " + b.name + " has the parent " + b.parent + ", not an earlier bone");
            b.x = r.f32();
            b.y = r.f32();
            b.rotation = r.f32();
            b.scaleX = r.f32();
            b.scaleY = r.f32();
            data.bones.Add(b);
        }
        int slots = r.count(0);
        for (int i = 0; i < slots; i++)
        {
            var s = new SlotData2D { name = r.text(), bone = r.i32() };
            // Skeleton2D uses this index directly on its bone array, so it must be in range here.
            if (s.bone < 0 || s.bone >= bones)
                throw r.fail("slot " + s.name + " is on the bone " + s.bone + " of " + bones);
            s.color = r.color();
            s.attachment = r.text();
            data.slots.Add(s);
        }
        int skins = r.count(0);
        for (int i = 0; i < skins; i++)
        {
            var skin = new Skin2D { name = r.text() };
            int attachments = r.count(0);
            for (int j = 0; j < attachments; j++)
            {
                int slot = r.i32();
                if (slot < 0 || slot >= slots)
                    throw r.fail("skin " + skin.name + " names the slot " + slot + " of " + slots);
                var a = new Attachment2D { name = r.text() };
                var shapes = new Shape2D[r.count(0)];
                for (int k = 0; k < shapes.Length; k++)
                {
                    var shape = new Shape2D { color = r.color() };
                    shape.points = new Vector2[r.count(0)];
                    for (int p = 0; p < shape.points.Length; p++)
                        shape.points[p] = new Vector2(r.f32(), r.f32());
                    shapes[k] = shape;
                }
                a.shapes = shapes;
                // Attachments are keyed by slot and name, so a repeated pair replaces the earlier
                // one and the skin then holds fewer than the count read.
                skin.add(slot, a);
            }
            data.skins.Add(skin);
        }
        int anims = r.count(0);
        for (int i = 0; i < anims; i++)
        {
            var anim = new Animation2D { name = r.text(), duration = r.f32() };
            // The negated comparison also catches NaN, which a plain "less than 0" would let
            // through. Zero is allowed: TrackEntry2D.animationTime then stays at 0.
            if (!(anim.duration >= 0) || !float.IsFinite(anim.duration))
                throw r.fail("animation " + anim.name + " has the duration " + anim.duration);
            var timelines = new Timeline2D[r.count(0)];
            for (int j = 0; j < timelines.Length; j++)
                timelines[j] = timeline(r, anim.name, bones, slots);
            anim.timelines = timelines;
            data.animations.Add(anim);
        }
        return data;
    }

    private static Timeline2D timeline(Reader r, string anim, int bones, int slots)
    {
        byte kind = r.u8();
        // The valid kinds run without gaps from 1 to 5, so two comparisons cover them; a kind
        // added to the enum must extend this range.
        if (kind < (byte)TimelineKind2D.Rotate || kind > (byte)TimelineKind2D.Attachment)
            throw r.fail("animation " + anim + " has a timeline of the unknown kind " + kind);
        var t = new Timeline2D { kind = (TimelineKind2D)kind, target = r.i32() };
        // The target indexes bones for rotate, translate and scale, and slots for colour and
        // attachment, so the limit follows the kind.
        int targets = t.isBoneTimeline ? bones : slots;
        if (t.target < 0 || t.target >= targets)
            throw r.fail("animation " + anim + " has a timeline for " + t.target + " of " + targets);
        // A timeline read from a file has at least one key, so valueAt finds a first value to hold
        // for times before it.
        int keys = r.count(1);
        int n = t.valuesPerKey;
        t.times = new float[keys];
        t.curves = new CurveKind2D[keys];
        // All keys share one flat array: number i of key k is at k * n + i. For a colour timeline
        // n is 4, so the green of key 2 is at 9. The length is 0 for attachments.
        t.values = new float[keys * n];
        t.names = t.kind == TimelineKind2D.Attachment ? new string[keys] : Array.Empty<string>();
        for (int k = 0; k < keys; k++)
        {
            float time = r.f32();
            // Timeline2D.keyAt searches by halves and needs ascending times. Equal neighbours are
            // allowed, and keyAt then picks the last of them. NaN is refused explicitly, since
            // comparing with it would never report disorder.
            if (!float.IsFinite(time) || k > 0 && time < t.times[k - 1])
                throw r.fail("animation " + anim + " has keys out of time order");
            t.times[k] = time;
            byte curve = r.u8();
            t.curves[k] = curve <= (byte)CurveKind2D.Smooth ? (CurveKind2D)curve : throw r.fail("animation " + anim + " has the unknown curve " + curve);
            if (t.kind == TimelineKind2D.Attachment)
                t.names[k] = r.text();
            for (int i = 0; i < n; i++)
                t.values[k * n + i] = r.f32();
        }
        return t;
    }

    /// <summary>
    /// The prefix counts encoded bytes, so "é" is written as the length 2. BinaryWriter's own
    /// string method uses a variable-length prefix, which Reader.text could not read.
    /// </summary>
    private static void text(BinaryWriter w, string s)
    {
        byte[] b = Encoding.UTF8.GetBytes(s);
        w.Write(b.Length);
        w.Write(b);
    }

    private static void color(BinaryWriter w, Color32 c)
    {
        w.Write(c.r);
        w.Write(c.g);
        w.Write(c.b);
        w.Write(c.a);
    }

    /// <summary>
    /// A cursor over the whole file. Its reads all go through take, so the bounds check sits in one
    /// place.
    /// </summary>
    private sealed class Reader
    {
        public readonly byte[] bytes;
        private readonly string _file;
        private int _at;

        public Reader(byte[] bytes, string file)
        {
            this.bytes = bytes;
            _file = file;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw r.fail(...)" and
        /// the compiler knows the path ends there.
        /// </summary>
        public SkeletonFormatException fail(string what) => new SkeletonFormatException("[SkeletonFormat2D] " + _file + ": " + what);

        private ReadOnlySpan<byte> take(int n)
        {
            // Tested before the position moves, so a failed read consumes nothing. The span
            // returned is a view into the file's bytes, not a copy.
            if (n < 0 || _at + n > bytes.Length)
                throw new EndOfStreamException();
            var span = new ReadOnlySpan<byte>(bytes, _at, n);
            _at += n;
            return span;
        }

        public void skip(int n) => take(n);

        public byte u8() => take(1)[0];

        public ushort u16() => BitConverter.ToUInt16(take(2));

        public int i32() => BitConverter.ToInt32(take(4));

        public float f32() => BitConverter.ToSingle(take(4));

        public Color32 color()
        {
            ReadOnlySpan<byte> c = take(4);
            return new Color32(c[0], c[1], c[2], c[3]);
        }

        /// <summary>A count of at least min that the bytes left could hold (every item takes a byte at least).</summary>
        public int count(int min)
        {
            int n = i32();
            // Stops a damaged count before anything is allocated for it. With 10 bytes left, a
            // count of 11 is refused here; 10 points would pass, though they need 80 bytes, and
            // the read then fails in take as an early end.
            if (n < min || n > MaxCount || n > bytes.Length - _at)
                throw fail("a count of " + n + " does not fit the file");
            return n;
        }

        public string text()
        {
            int n = i32();
            if (n < 0 || n > MaxText)
                throw fail("a text of " + n + " bytes");
            return Encoding.UTF8.GetString(take(n));
        }
    }
}

/// <summary>
/// The one type read uses for both bad content and an early end, so a caller can tell a damaged
/// file from other failures with a single catch.
/// </summary>
public sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string message) : base(message)
    {
    }
}
