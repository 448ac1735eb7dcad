using System.Numerics;
using VorneData;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// A model's poses through the clips its boards show, each object's place kept relative to the animator's parent. A
/// board frames a dragon and its four parts at once and pages back to dragons it built: posing the bones once a model,
/// not once a camera, keeps a page from costing a frame. A clip run again that poses as it did before (the idle after a
/// tap whose bones the idle moves too) is kept once.
/// </summary>
public sealed class GPoseSweep
{
    // poses a clip is looked at in, start and end included
    public const int samples = 12;

    // the last sweeps, newest first: the board's neighbours are paged back to
    private const int Kept = 4;
    private static readonly List<GPoseSweep> _kept = new();

    private readonly Animator3D _animator;
    private readonly bool _tappable;
    private readonly string[] _clips;
    private readonly float[] _lengths;
    private readonly SceneObject[] _objects;
    private readonly Dictionary<SceneObject, int> _slots;
    // each object's local pose when swept: a bone the first clip does not move carries it into the sweep
    private readonly (Vector3 position, Quaternion rotation, Vector3 scale)[] _start;
    private readonly bool[] _posedByFirst;
    private readonly SceneObject?[] _parents;
    // [pose * objects + slot]
    private readonly Matrix4x4[] _places;

    /// <summary>The poses kept, without the one the model stands in now.</summary>
    public int poseCount { get; }

    private GPoseSweep(Animator3D animator, bool tappable, string[] clips, SceneObject[] objects)
    {
        _animator = animator;
        _tappable = tappable;
        _clips = clips;
        _lengths = clips.Select(animator.getClipLength).ToArray();
        _objects = objects;
        _slots = new Dictionary<SceneObject, int>(objects.Length, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < objects.Length; i++)
            _slots.TryAdd(objects[i], i);
        _start = objects.Select(o => (o.localPosition, o.localRotation, o.localScale)).ToArray();
        _posedByFirst = new bool[objects.Length];
        _parents = objects.Select(o => o.parent).ToArray();
        var places = new List<Matrix4x4>();
        var blocks = new List<(string clip, int first)>();
        int n = objects.Length, block = (samples + 1) * n;
        Matrix4x4 toParent = parentWorldInverse(animator);
        foreach (string clip in clips)
        {
            float length = animator.getClipLength(clip);
            int first = places.Count;
            for (int i = 0; i <= samples; i++)
            {
                animator.sample(clip, length * i / samples);
                for (int k = 0; k < n; k++)
                {
                    SceneObject o = objects[k];
                    places.Add(o.localToWorld * toParent);
                    if (blocks.Count == 0 && (o.localPosition != _start[k].position || o.localRotation != _start[k].rotation))
                        _posedByFirst[k] = true;
                }
            }
            if (blocks.Count > 0 && blocks.Any(b => b.clip == clip && sameBlock(places, b.first, first, block)))
                places.RemoveRange(first, block);
            else
                blocks.Add((clip, first));
        }
        _places = places.ToArray();
        poseCount = _places.Length / Math.Max(1, n);
        // the sweep posed the bones itself: they go back to the pose they stood in
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i].localPosition = _start[i].position;
            objects[i].localRotation = _start[i].rotation;
        }
    }

    private static bool sameBlock(List<Matrix4x4> places, int a, int b, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (places[a + i] != places[b + i])
                return false;
        }
        return true;
    }

    private static Matrix4x4 parentWorldInverse(Animator3D animator)
    {
        SceneObject? parent = animator.gameObject.parent;
        return parent != null && Matrix4x4.Invert(parent.localToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
    }

    /// <summary>The animator's parent's place in the world now: a kept pose is carried by it.</summary>
    public Matrix4x4 parentWorld => _animator.gameObject.parent?.localToWorld ?? Matrix4x4.Identity;

    /// <summary>
    /// The object's place in the world in a kept pose, carried by the animator's parent's place now; an object put
    /// under the model since (a close-up camera) follows its parent's pose.
    /// </summary>
    public Matrix4x4 worldOf(SceneObject o, int pose, in Matrix4x4 parentWorld)
    {
        Matrix4x4 above = Matrix4x4.Identity;
        for (SceneObject? x = o; x != null; x = x.parent)
        {
            if (_slots.TryGetValue(x, out int slot))
                return above * _places[pose * _objects.Length + slot] * parentWorld;
            above *= x.localMatrix;
        }
        return o.localToWorld;
    }

    /// <summary>
    /// The sweep of the animator's model through the clip playing, the idle, and (for a model a player can tap) each
    /// clip a tap plays followed by the idle again: the one kept for it while the model is as it was, else a new one.
    /// </summary>
    public static GPoseSweep of(Animator3D animator, bool tappable)
    {
        string[] clips = sweepOf(animator, tappable);
        for (int i = 0; i < _kept.Count; i++)
        {
            GPoseSweep s = _kept[i];
            if (s._animator != animator || s._tappable != tappable || !s.sameClips(clips) || !s.standsAsSwept())
                continue;
            _kept.RemoveAt(i);
            _kept.Insert(0, s);
            return s;
        }
        var made = new GPoseSweep(animator, tappable, clips, animator.gameObject.walk(true).ToArray());
        _kept.Insert(0, made);
        if (_kept.Count > Kept)
            _kept.RemoveAt(_kept.Count - 1);
        return made;
    }

    /// <summary>Forgets the kept sweeps (a board closed, or a test starting over).</summary>
    public static void forget() => _kept.Clear();

    private bool sameClips(string[] clips)
    {
        if (!_clips.AsSpan().SequenceEqual(clips))
            return false;
        for (int i = 0; i < clips.Length; i++)
        {
            if (_animator.getClipLength(clips[i]) != _lengths[i])
                return false;
        }
        return true;
    }

    // the objects swept still under the same parents, none gone, and none the first clip does not pose standing
    // otherwise than when swept; objects put under the model since are not posed by its clips
    private bool standsAsSwept()
    {
        for (int i = 0; i < _objects.Length; i++)
        {
            SceneObject o = _objects[i];
            if (o.destroyed || (i > 0 && o.parent != _parents[i]) || o.localScale != _start[i].scale)
                return false;
            if (!_posedByFirst[i] && (o.localPosition != _start[i].position || o.localRotation != _start[i].rotation))
                return false;
        }
        return true;
    }

    // the clip playing, the idle, and (for a model a player can tap) each clip a tap plays followed by the idle again
    private static string[] sweepOf(Animator3D animator, bool tappable)
    {
        var clips = new List<string>();
        void add(string name)
        {
            if (animator.hasClip(name))
                clips.Add(name);
        }
        if (animator.currentState != animator.defaultState)
            add(animator.currentState);
        add(animator.defaultState);
        if (tappable)
        {
            foreach (string tap in GGameConfig.randomAnimationStateNameList)
            {
                add(tap);
                add(animator.defaultState);
            }
        }
        return clips.ToArray();
    }
}
