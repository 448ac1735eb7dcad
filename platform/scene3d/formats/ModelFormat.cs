/*
 * Converts skeletons, meshes, clips and prefab trees to bytes and back. Each write method passes
 * its body to file, which puts the header in front; each read method passes its body to read,
 * which checks the header, runs the body over a Reader and insists that it uses up the input. Mesh
 * and clip bodies are shared with the prefab components that embed them. Reading a prefab takes
 * two passes: the tree is built and skinned renderers are collected, then bone names are bound. A
 * change to a write order needs its match on the read side.
 */
using System.Numerics;
using System.Text;

namespace VornePlatform;

/// <summary>
/// Our binary model files, little-endian. Every file starts with four magic bytes and a 16-bit version (1):
/// <list type="bullet">
/// <item>"VSKL" skeleton: i32 bone count; per bone: name, i32 parent (-1 or an earlier bone), position (3 f32),
/// rotation (x, y, z, w f32), scale (3 f32).</item>
/// <item>"VMSH" mesh: a mesh body: name; i32 vertex count; per vertex: position (3 f32), normal (3 f32), colour
/// (r, g, b, a bytes), i32 bone index (-1 none); i32 bone count and per bone a bind pose (16 f32, row by row);
/// i32 sub-mesh count; per sub-mesh: material name, default colour (4 bytes), i32 index count, the indices (i32).</item>
/// <item>"VCLP" clip: a clip body: name, f32 length, u8 loop, i32 track count; per track: bone name, i32 key count;
/// per key: f32 time, position (3 f32), rotation (4 f32).</item>
/// <item>"VPFB" prefab: one node: name, u8 active, u8 layer, position, rotation, scale; i32 component count, per
/// component a u8 tag, an i32 payload length and the payload (unknown tags are skipped); i32 child count and the
/// child nodes. Tags: 1 mesh renderer (mesh body, i32 colour count, colours), 2 skinned renderer (as 1, then i32
/// bone count, bone names, root bone name; names are looked up in the prefab when it is read), 3 animator
/// (default state, f32 speed, i32 clip count, clip bodies), 4 camera, 5 particle system, 6 box collider,
/// 7 3-D text, 8 navigation agent, 9 a component by type name (type name, i32 setting count, per setting a name
/// and a value text). A particle system's payload may end with an extension (f32 spread angle, f32 start radius,
/// u8 end colour on, end colour); files without it read with the defaults.</item>
/// </list>
/// A text is an i32 byte count and UTF-8 bytes. Readers check every count against the bytes left.
/// </summary>
public static class ModelFormat
{
    /// <summary>
    /// The reader accepts this exact number only, so raising it makes read refuse files written
    /// with the old one. An optional tail at the end of a component payload, as particle systems
    /// have, needs no new number.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>
    /// magicOf hands out these very array instances, and ModelFiles.decode compares them with ==,
    /// which for arrays tests the reference. A copy with equal bytes would match nothing there.
    /// </summary>
    public static readonly byte[] SkeletonMagic = "VSKL"u8.ToArray();
    public static readonly byte[] MeshMagic = "VMSH"u8.ToArray();
    public static readonly byte[] ClipMagic = "VCLP"u8.ToArray();
    public static readonly byte[] PrefabMagic = "VPFB"u8.ToArray();

    /// <summary>
    /// The root has depth 0, so a node at depth 64 is still read and one at 65 is refused. This
    /// bounds the recursion of readNode, which damaged input could otherwise drive until the stack
    /// runs out.
    /// </summary>
    private const int MaxDepth = 64;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters: 65536, and a text of exactly that size is accepted.
    /// </summary>
    private const int MaxText = 1 << 16;

    /// <summary>
    /// These values are stored in files, so renumbering one makes existing prefabs read as another
    /// kind of component. A new tag needs a case in both componentPayload and readComponent.
    /// </summary>
    private const byte TagMesh = 1, TagSkinned = 2, TagAnimator = 3, TagCamera = 4, TagParticles = 5, TagCollider = 6, TagText = 7, TagNav = 8, TagNamed = 9;

    // ---- writing ----

    public static byte[] writeSkeleton(Skeleton3D skeleton) => file(SkeletonMagic, w =>
    {
        // No name is stored for the skeleton itself; readSkeleton passes the file name it was
        // given to Skeleton3D instead.
        w.Write(skeleton.bones.Count);
        foreach (SkeletonBone b in skeleton.bones)
        {
            text(w, b.name);
            w.Write(b.parent);
            vec(w, b.position);
            quat(w, b.rotation);
            vec(w, b.scale);
        }
    });

    public static byte[] writeMesh(Mesh3D mesh) => file(MeshMagic, w => meshBody(w, mesh));

    public static byte[] writeClip(AnimationClip3D clip) => file(ClipMagic, w => clipBody(w, clip));

    /// <summary>The object tree with the components this format knows; others are left out.</summary>
    public static byte[] writePrefab(SceneObject root) => file(PrefabMagic, w => node(w, root));

    private static byte[] file(byte[] magic, Action<BinaryWriter> body)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, and so flushes it, before the bytes are copied out.
        // The last argument leaves the stream open, so its disposal stays with the outer using.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, true))
        {
            w.Write(magic);
            w.Write(Version);
            body(w);
        }
        return ms.ToArray();
    }

    private static void meshBody(BinaryWriter w, Mesh3D m)
    {
        text(w, m.name);
        w.Write(m.vertexCount);
        // vertexCount governs all four arrays, so normals, colours and bone indices need at least
        // as many entries as there are vertices; a shorter array stops the write with an index
        // error.
        for (int i = 0; i < m.vertexCount; i++)
        {
            vec(w, m.positions[i]);
            vec(w, m.normals[i]);
            color(w, m.colors[i]);
            w.Write(m.boneIndices[i]);
        }
        w.Write(m.bindPoses.Length);
        foreach (Matrix4x4 b in m.bindPoses)
        {
            // Rows outside, columns inside: the first four floats are row 0. readMeshBody nests
            // its loops the same way; swapping them on one side would transpose the bind poses.
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 4; c++)
                    w.Write(b[r, c]);
            }
        }
        w.Write(m.subMeshes.Count);
        foreach (SubMesh3D s in m.subMeshes)
        {
            text(w, s.materialName);
            color(w, s.defaultColor);
            w.Write(s.indices.Length);
            foreach (int i in s.indices)
                w.Write(i);
        }
    }

    private static void clipBody(BinaryWriter w, AnimationClip3D clip)
    {
        text(w, clip.name);
        w.Write(clip.length);
        w.Write((byte)(clip.loop ? 1 : 0));
        w.Write(clip.tracks.Count);
        foreach (BoneTrack t in clip.tracks)
        {
            text(w, t.boneName);
            w.Write(t.keys.Length);
            foreach (BoneKey k in t.keys)
            {
                w.Write(k.time);
                vec(w, k.position);
                quat(w, k.rotation);
            }
        }
    }

    private static void node(BinaryWriter w, SceneObject o)
    {
        text(w, o.name);
        w.Write((byte)(o.activeSelf ? 1 : 0));
        w.Write((byte)o.layer);
        vec(w, o.localPosition);
        quat(w, o.localRotation);
        vec(w, o.localScale);
        // Payloads are buffered first because the component count and each payload's length stand
        // before the bytes they describe. Components that give null are not counted: three
        // components with one unsupported write a count of 2.
        var parts = new List<(byte tag, byte[] payload)>();
        foreach (SceneComponent c in o.components)
        {
            byte[]? p = componentPayload(c, out byte tag);
            if (p != null)
                parts.Add((tag, p));
        }
        w.Write(parts.Count);
        foreach (var (tag, payload) in parts)
        {
            w.Write(tag);
            w.Write(payload.Length);
            w.Write(payload);
        }
        // Children follow depth first, each with its whole branch before the next sibling, so
        // nesting alone records who the parent is.
        w.Write(o.childCount);
        foreach (SceneObject c in o.children)
            node(w, c);
    }

    private static byte[]? componentPayload(SceneComponent c, out byte tag)
    {
        // Needed only to satisfy the out parameter on the null path; the caller looks at the tag
        // only when there is a payload.
        tag = 0;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8, true);
        switch (c)
        {
            // The skinned case has to stand before the plain one, which also matches a skinned
            // renderer and would store it without its bones. A renderer without a mesh matches
            // neither case and ends in the default, so it is left out.
            case SkinnedMeshRenderer3D s when s.mesh != null:
                tag = TagSkinned;
                meshBody(w, s.mesh);
                colors(w, s);
                // Bones are stored by name in array order. An absent bone still writes an empty
                // text, so the names after it keep their positions when rebind receives them.
                w.Write(s.bones.Length);
                foreach (SceneObject? b in s.bones)
                    text(w, b?.name ?? "");
                text(w, s.rootBone?.name ?? "");
                break;
            case MeshRenderer3D r when r.mesh != null:
                tag = TagMesh;
                meshBody(w, r.mesh);
                colors(w, r);
                break;
            case Animator3D a:
                tag = TagAnimator;
                text(w, a.defaultState);
                w.Write(a.speed);
                // Whole clip bodies are embedded, so the prefab needs no separate clip files. This
                // relies on getClip returning a clip for each listed name.
                w.Write(a.clipNames.Count);
                foreach (string n in a.clipNames)
                    clipBody(w, a.getClip(n)!);
                break;
            case Camera3D cam:
                tag = TagCamera;
                w.Write(cam.cullingMask);
                w.Write((byte)(cam.orthographic ? 1 : 0));
                w.Write(cam.fieldOfView);
                w.Write(cam.orthographicSize);
                w.Write(cam.nearClip);
                w.Write(cam.farClip);
                w.Write(cam.depth);
                color(w, cam.backgroundColor);
                break;
            case ParticleSystem3D p:
                tag = TagParticles;
                w.Write(p.duration);
                w.Write(p.startDelay);
                w.Write(p.startLifetime);
                // Three switches packed into one byte: loop is 1, emission 2, play on awake 4. A
                // looping system that plays on awake with emission off writes 5.
                w.Write((byte)((p.loop ? 1 : 0) | (p.emissionEnabled ? 2 : 0) | (p.playOnAwake ? 4 : 0)));
                w.Write(p.emissionRate);
                w.Write(p.burstCount);
                w.Write(p.startSpeed);
                w.Write(p.startSize);
                color(w, p.startColor);
                w.Write(p.gravity);
                w.Write(p.seed);
                // From here to the end colour is the 13-byte tail (4 + 4 + 1 + 4) that
                // readComponent treats as optional. It has to stay last, since the reader
                // recognises it only by bytes remaining after the seed.
                w.Write(p.spreadAngle);
                w.Write(p.startRadius);
                w.Write((byte)(p.useEndColor ? 1 : 0));
                color(w, p.endColor);
                break;
            case Collider3D col:
                tag = TagCollider;
                vec(w, col.center);
                vec(w, col.size);
                break;
            case Text3D t:
                tag = TagText;
                text(w, t.text);
                color(w, t.color);
                w.Write(t.fontSize);
                break;
            case NamedComponent3D named:
                tag = TagNamed;
                text(w, named.typeName);
                w.Write(named.fields.Count);
                // Sorting by ordinal key makes equal settings give equal bytes, whatever order the
                // dictionary enumerates them in.
                foreach (var (k, v) in named.fields.OrderBy(f => f.Key, StringComparer.Ordinal))
                {
                    text(w, k);
                    text(w, v);
                }
                break;
            case NavAgent3D n:
                tag = TagNav;
                w.Write(n.speed);
                w.Write(n.angularSpeed);
                w.Write(n.stoppingDistance);
                break;
            default:
                return null;
        }
        // The writer is disposed only after the return value has been computed, so it is flushed
        // by hand before the bytes are copied.
        w.Flush();
        return ms.ToArray();
    }

    private static void colors(BinaryWriter w, MeshRenderer3D r)
    {
        // Only each material's colour is kept, matched by position when read back.
        w.Write(r.materials.Length);
        foreach (Material3D m in r.materials)
            color(w, m.color);
    }

    private static void text(BinaryWriter w, string s)
    {
        // The count is of encoded bytes, so "é" writes 2 and then two bytes. An empty text writes
        // 0 and nothing more; null is not accepted.
        byte[] b = Encoding.UTF8.GetBytes(s);
        w.Write(b.Length);
        w.Write(b);
    }

    private static void vec(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void quat(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    private static void color(BinaryWriter w, Color32 c)
    {
        w.Write(c.r);
        w.Write(c.g);
        w.Write(c.b);
        w.Write(c.a);
    }

    // ---- reading ----

    public static Skeleton3D readSkeleton(byte[] bytes, string fileName = "") => read(bytes, SkeletonMagic, fileName, r =>
    {
        // The smallest bone takes 48 bytes: 4 for the length of an empty name, 4 for the parent
        // and 40 for position, rotation and scale (12 + 16 + 12).
        int n = r.count(4 + 4 + 40);
        var bones = new SkeletonBone[n];
        // C# evaluates arguments from left to right, so the argument order below is the file
        // order.
        for (int i = 0; i < n; i++)
            bones[i] = new SkeletonBone(r.text(), r.i32(), r.vec(), r.quat(), r.vec());
        return new Skeleton3D(fileName, bones);
    });

    /// <summary>
    /// The mesh takes its name from its body; fileName serves only error messages. The same holds
    /// for readClip.
    /// </summary>
    public static Mesh3D readMesh(byte[] bytes, string fileName = "") => read(bytes, MeshMagic, fileName, r => readMeshBody(r));

    public static AnimationClip3D readClip(byte[] bytes, string fileName = "") => read(bytes, ClipMagic, fileName, r => readClipBody(r));

    /// <summary>The prefab as a template object tree (in no scene); instantiate it into a scene to use it.</summary>
    public static SceneObject readPrefab(byte[] bytes, string fileName = "") => read(bytes, PrefabMagic, fileName, r =>
    {
        // Filled by readComponent while the tree is built. Binding has to wait until readNode
        // returns, because a renderer may name bones that come later in the file.
        var links = new List<(SkinnedMeshRenderer3D renderer, string[] bones, string root)>();
        SceneObject root = readNode(r, links, 0);
        foreach (var (renderer, names, rootName) in links)
        {
            // bones are found in the whole prefab: a part may be skinned to bones outside its own branch
            renderer.rebind(names, rootName, root.walk(true));
        }
        return root;
    });

    /// <summary>What the magic says the file is; null when it is none of ours.</summary>
    public static byte[]? magicOf(byte[] bytes)
    {
        // Six bytes are the magic and the version, the same minimum read asks for. The version
        // itself is not judged here.
        if (bytes.Length < 6)
            return null;
        foreach (byte[] m in new[] { SkeletonMagic, MeshMagic, ClipMagic, PrefabMagic })
        {
            if (bytes.AsSpan(0, 4).SequenceEqual(m))
                return m;
        }
        return null;
    }

    /// <summary>
    /// Common path of the public readers. Header errors are thrown before the try and already carry
    /// the file's name; errors from the body get it added in the catch blocks.
    /// </summary>
    private static T read<T>(byte[] bytes, byte[] magic, string fileName, Func<Reader, T> body)
    {
        string what = fileName.Length > 0 ? fileName : Encoding.ASCII.GetString(magic);
        if (bytes.Length < 6 || !bytes.AsSpan(0, 4).SequenceEqual(magic))
            throw new ModelFormatException("[ModelFormat] " + what + ": not a " + Encoding.ASCII.GetString(magic) + " file");
        var r = new Reader(bytes, 4);
        ushort version = r.u16();
        if (version != Version)
            throw new ModelFormatException("[ModelFormat] " + what + ": version " + version + " is not " + Version);
        try
        {
            T result = body(r);
            // Leftover bytes mean the body and the file disagree about the layout, so the result
            // is rejected even though every read succeeded.
            if (r.left != 0)
                throw new ModelFormatException("[ModelFormat] " + what + ": " + r.left + " bytes after the end");
            return result;
        }
        catch (ArgumentException e)
        {
            // Model types built by the body may reject values with an ArgumentException.
            // ModelFiles.tryDecode catches only ModelFormatException, so the error is converted to
            // that type.
            throw new ModelFormatException("[ModelFormat] " + what + ": " + e.Message);
        }
        catch (ModelFormatException e)
        {
            // Adds the prefix once. For a file called body, "the file ends early" becomes
            // "[ModelFormat] body: the file ends early", while the trailing-bytes error above
            // already starts that way and keeps its text.
            throw new ModelFormatException(e.Message.StartsWith("[ModelFormat] " + what, StringComparison.Ordinal) ? e.Message : "[ModelFormat] " + what + ": " + e.Message);
        }
    }

    private static Mesh3D readMeshBody(Reader r)
    {
        string name = r.text();
        // A vertex has a fixed size of 32 bytes: position 12, normal 12, colour 4, bone index 4.
        // Checking before the arrays are created keeps a damaged count from causing a huge
        // allocation.
        int n = r.count(12 + 12 + 4 + 4);
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var col = new Color32[n];
        var bone = new int[n];
        for (int i = 0; i < n; i++)
        {
            pos[i] = r.vec();
            nor[i] = r.vec();
            col[i] = r.color();
            bone[i] = r.i32();
        }
        int bc = r.count(64);
        var binds = new Matrix4x4[bc];
        for (int b = 0; b < bc; b++)
        {
            var m = new Matrix4x4();
            for (int row = 0; row < 4; row++)
            {
                for (int c = 0; c < 4; c++)
                    m[row, c] = r.f32();
            }
            binds[b] = m;
        }
        // Twelve bytes is a sub-mesh with an empty material name and no indices: name length,
        // colour, index count.
        int sc = r.count(4 + 4 + 4);
        var subs = new List<SubMesh3D>(sc);
        for (int s = 0; s < sc; s++)
        {
            string mat = r.text();
            Color32 dc = r.color();
            int ic = r.count(4);
            var idx = new int[ic];
            for (int i = 0; i < ic; i++)
                idx[i] = r.i32();
            subs.Add(new SubMesh3D(mat, idx, dc));
        }
        return new Mesh3D(name, pos, nor, col, bone, binds, subs);
    }

    private static AnimationClip3D readClipBody(Reader r)
    {
        string name = r.text();
        float length = r.f32();
        bool loop = r.u8() != 0;
        // A track takes at least 8 bytes, an empty name and a key count of zero; each key below
        // takes exactly 32 (time 4, position 12, rotation 16).
        int tc = r.count(8);
        var tracks = new List<BoneTrack>(tc);
        for (int t = 0; t < tc; t++)
        {
            string bone = r.text();
            int kc = r.count(32);
            var keys = new BoneKey[kc];
            for (int k = 0; k < kc; k++)
                keys[k] = new BoneKey(r.f32(), r.vec(), r.quat());
            tracks.Add(new BoneTrack(bone, keys));
        }
        return new AnimationClip3D(name, length, loop, tracks);
    }

    /// <summary>
    /// Reads one node and, by recursion, its branch, in the order node writes it. Skinned renderers
    /// found on the way are added to the shared links list, still unbound.
    /// </summary>
    private static SceneObject readNode(Reader r, List<(SkinnedMeshRenderer3D, string[], string)> links, int depth)
    {
        if (depth > MaxDepth)
            throw new ModelFormatException("objects nested deeper than " + MaxDepth);
        var o = new SceneObject(r.text());
        bool active = r.u8() != 0;
        int layer = r.u8();
        if (layer > 31)
            throw new ModelFormatException("layer " + layer + " of " + o.name + " is past 31");
        o.layer = layer;
        o.localPosition = r.vec();
        o.localRotation = r.quat();
        o.localScale = r.vec();
        int cc = r.count(5);
        for (int i = 0; i < cc; i++)
        {
            byte tag = r.u8();
            // With items of one byte, the count check simply makes sure the payload lies within
            // the bytes left.
            int len = r.count(1);
            // The payload gets its own reader, so a damaged component cannot read into the next
            // one, and the outer reader already stands behind it whatever happens inside.
            var sub = new Reader(r.take(len), 0);
            SceneComponent? c = readComponent(tag, sub, links);
            if (c == null)
            {
                SceneLog.warnLog("[ModelFormat] skipped a component of unknown kind " + tag + " on " + o.name);
                continue;
            }
            // A known component must use up its payload exactly, so adding fields to a kind means
            // teaching readComponent to read them first.
            if (sub.left != 0)
                throw new ModelFormatException("component " + tag + " of " + o.name + " has " + sub.left + " bytes too many");
            o.addComponent(c);
        }
        // Four is a loose lower bound; even an empty child takes 54 bytes (name 4, flags 2,
        // transform 40, two counts 8). Children that do not fit are caught by their own reads.
        int kids = r.count(4);
        for (int i = 0; i < kids; i++)
            readNode(r, links, depth + 1).setParent(o);
        // Applied once the components and children are attached, so the branch is assembled before
        // the object is switched off.
        if (!active)
            o.setActive(false);
        return o;
    }

    private static SceneComponent? readComponent(byte tag, Reader r, List<(SkinnedMeshRenderer3D, string[], string)> links)
    {
        switch (tag)
        {
            case TagMesh:
            {
                var m = new MeshRenderer3D { mesh = readMeshBody(r) };
                readColors(r, m);
                return m;
            }
            case TagSkinned:
            {
                var s = new SkinnedMeshRenderer3D { mesh = readMeshBody(r) };
                readColors(r, s);
                int n = r.count(4);
                var names = new string[n];
                for (int i = 0; i < n; i++)
                    names[i] = r.text();
                // The root bone's name is the last text of the payload, so it can be read only
                // after the loop has consumed the bone names.
                links.Add((s, names, r.text()));
                return s;
            }
            case TagAnimator:
            {
                var a = new Animator3D { defaultState = r.text(), speed = r.f32() };
                // An empty clip takes 13 bytes: name length 4, clip length 4, loop 1, track count
                // 4.
                int n = r.count(13);
                for (int i = 0; i < n; i++)
                    a.addClip(readClipBody(r));
                return a;
            }
            case TagCamera:
                // Initialisers run in the order written, so the order of these members is the file
                // order. Swapping two of the floats would still read without an error but exchange
                // their values.
                return new Camera3D
                {
                    cullingMask = r.i32(), orthographic = r.u8() != 0, fieldOfView = r.f32(), orthographicSize = r.f32(),
                    nearClip = r.f32(), farClip = r.f32(), depth = r.f32(), backgroundColor = r.color(),
                };
            case TagParticles:
            {
                var p = new ParticleSystem3D { duration = r.f32(), startDelay = r.f32(), startLifetime = r.f32() };
                byte flags = r.u8();
                p.loop = (flags & 1) != 0;
                p.emissionEnabled = (flags & 2) != 0;
                p.playOnAwake = (flags & 4) != 0;
                p.emissionRate = r.f32();
                p.burstCount = r.i32();
                p.startSpeed = r.f32();
                p.startSize = r.f32();
                p.startColor = r.color();
                p.gravity = r.f32();
                p.seed = r.i32();
                // A payload that ends after the seed leaves these four members at their defaults.
                // Once any byte follows, the whole tail must be there, or the read fails as ending
                // early.
                if (r.left > 0)
                {
                    p.spreadAngle = r.f32();
                    p.startRadius = r.f32();
                    p.useEndColor = r.u8() != 0;
                    p.endColor = r.color();
                }
                return p;
            }
            case TagCollider:
                return new Collider3D { center = r.vec(), size = r.vec() };
            case TagText:
                return new Text3D { text = r.text(), color = r.color(), fontSize = r.i32() };
            case TagNav:
                return new NavAgent3D { speed = r.f32(), angularSpeed = r.f32(), stoppingDistance = r.f32() };
            case TagNamed:
            {
                // Stays a placeholder here; registered makers are consulted only when the template
                // is copied, in NamedComponent3D.cloneFor.
                var named = new NamedComponent3D { typeName = r.text() };
                int n = r.count(8);
                for (int i = 0; i < n; i++)
                {
                    string key = r.text();
                    // Assigning through the indexer lets the last value win if a file repeats a
                    // key, where Add would throw.
                    named.fields[key] = r.text();
                }
                return named;
            }
            default:
                return null;
        }
    }

    private static void readColors(Reader r, MeshRenderer3D m)
    {
        // Every stored colour is read to keep the reader in step, even if it is not used. With 3
        // colours and 2 materials the third is dropped; with fewer colours, the remaining
        // materials keep the colour they have.
        int n = r.count(4);
        for (int i = 0; i < n; i++)
        {
            Color32 c = r.color();
            if (i < m.materials.Length)
                m.materials[i].color = c;
        }
    }

    /// <summary>Bounds-checked little-endian reads over one byte array.</summary>
    private sealed class Reader
    {
        private readonly byte[] _b;
        private int _at;

        public Reader(byte[] b, int at)
        {
            _b = b;
            _at = at;
        }

        public int left => _b.Length - _at;

        private ReadOnlySpan<byte> next(int n)
        {
            // Every read passes through this check. A failed one leaves the position where it was,
            // and a successful one returns a view of the array rather than a copy; take copies it.
            if (n < 0 || n > left)
                throw new ModelFormatException("the file ends early");
            var s = new ReadOnlySpan<byte>(_b, _at, n);
            _at += n;
            return s;
        }

        public byte[] take(int n) => next(n).ToArray();
        public byte u8() => next(1)[0];
        public ushort u16() => BitConverter.ToUInt16(next(2));
        public int i32() => BitConverter.ToInt32(next(4));

        public float f32()
        {
            // NaN and infinities are refused here, so vectors, rotations and times built from
            // these reads start out finite.
            float f = BitConverter.ToSingle(next(4));
            if (!float.IsFinite(f))
                throw new ModelFormatException("a number is not finite");
            return f;
        }

        /// <summary>A count whose items take at least <paramref name="minItemBytes"/> each, checked against the bytes left.</summary>
        public int count(int minItemBytes)
        {
            // The product is computed as long because it can overflow int: 134217728 items of 32
            // bytes would wrap to 0 and pass. With 100 bytes left and 32 per item, 3 is accepted
            // and 4 is refused.
            int n = i32();
            if (n < 0 || (long)n * minItemBytes > left)
                throw new ModelFormatException("a count of " + n + " does not fit the " + left + " bytes left");
            return n;
        }

        public string text()
        {
            // The size limit is tested first, then next checks that the bytes exist. Invalid UTF-8
            // does not fail; the decoder puts replacement characters in its place.
            int n = i32();
            if (n < 0 || n > MaxText)
                throw new ModelFormatException("a text of " + n + " bytes");
            return Encoding.UTF8.GetString(next(n));
        }

        public Vector3 vec() => new(f32(), f32(), f32());
        public Quaternion quat()
        {
            var q = new Quaternion(f32(), f32(), f32(), f32());
            // This is the squared length. A rotation near zero has no direction to normalise and
            // becomes the identity; (0, 0, 0, 2) gives 4 and is scaled to (0, 0, 0, 1).
            float l = q.LengthSquared();
            if (l < 1e-12f)
                return Quaternion.Identity;
            // written rotations are unit already; only repair ones that are not, so files round-trip exactly
            return MathF.Abs(l - 1f) > 1e-4f ? Quaternion.Normalize(q) : q;
        }

        public Color32 color()
        {
            ReadOnlySpan<byte> s = next(4);
            return new Color32(s[0], s[1], s[2], s[3]);
        }
    }
}
