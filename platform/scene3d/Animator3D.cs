namespace VornePlatform;

/// <summary>
/// Plays named clips on the bones below its object, switched by triggers: setting a trigger whose clip exists
/// plays that clip from its start. A clip played once goes back to the last looping state when it ends,
/// except "death", which holds its last pose. A trigger without a clip waits, set, until it is reset.
/// </summary>
public sealed class Animator3D : SceneComponent
{
    public const string DeathState = "death";

    private readonly Dictionary<string, AnimationClip3D> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private Dictionary<string, SceneObject>? _bones;
    // the bone of each track of a clip, found by name once a clip rather than every frame
    private readonly Dictionary<AnimationClip3D, SceneObject?[]> _boundByClip = new(ReferenceEqualityComparer.Instance);
    private AnimationClip3D? _boundClip;
    private SceneObject?[] _boundBones = Array.Empty<SceneObject?>();
    private string _loopState = "";
    // each animated bone's place before a clip first moved it: bones a clip leaves alone keep the last clip's pose
    private readonly Dictionary<SceneObject, (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)> _rest = new(ReferenceEqualityComparer.Instance);

    public float speed = 1f;

    /// <summary>The clip playing now; empty for none.</summary>
    public string currentState { get; private set; } = "";

    /// <summary>Seconds into the current clip.</summary>
    public float stateTime { get; private set; }

    /// <summary>The state played when the object wakes; "idle" when it has such a clip.</summary>
    public string defaultState = "idle";

    public IReadOnlyCollection<string> clipNames => _clips.Keys;

    public IReadOnlyCollection<string> pendingTriggers => _pending;

    public void addClip(AnimationClip3D clip) => _clips[clip.name] = clip;

    public AnimationClip3D? getClip(string name) => _clips.TryGetValue(name, out AnimationClip3D? c) ? c : null;

    public bool hasClip(string name) => _clips.ContainsKey(name);

    /// <summary>The clip's length in seconds; 0 without such a clip.</summary>
    public float getClipLength(string name) => _clips.TryGetValue(name, out AnimationClip3D? c) ? c.length : 0f;

    /// <summary>
    /// The speed that makes the clip last <paramref name="seconds"/>; 1 when the clip is missing or the time is
    /// not positive, so a missing clip never freezes the animator at speed 0.
    /// </summary>
    public float speedFactor(string name, float seconds)
    {
        float len = getClipLength(name);
        if (len <= 0f || !(seconds > 0f))
            return 1f;
        return len / seconds;
    }

    public void setTrigger(string name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        if (!_clips.TryGetValue(name, out AnimationClip3D? clip))
        {
            _pending.Add(name);
            return;
        }
        _pending.Remove(name);
        play(clip);
    }

    public void resetTrigger(string name) => _pending.Remove(name);

    /// <summary>Plays the state from its start at once.</summary>
    public void play(string name)
    {
        if (_clips.TryGetValue(name, out AnimationClip3D? clip))
            play(clip);
    }

    private void play(AnimationClip3D clip)
    {
        currentState = clip.name;
        stateTime = 0f;
        if (clip.loop)
            _loopState = clip.name;
        apply();
    }

    /// <summary>Forgets the bones it found, after parts were added below its object.</summary>
    public void rebindBones()
    {
        _bones = null;
        _boundClip = null;
        _boundByClip.Clear();
        foreach (SceneObject gone in _rest.Keys.Where(b => b.destroyed).ToList())
            _rest.Remove(gone);
    }

    public override void start()
    {
        if (currentState.Length == 0 && _clips.ContainsKey(defaultState))
            play(defaultState);
    }

    public override void update(float deltaSeconds) => advance(deltaSeconds);

    /// <summary>Moves the current clip on by that many seconds times <see cref="speed"/>.</summary>
    public void advance(float deltaSeconds)
    {
        if (!_clips.TryGetValue(currentState, out AnimationClip3D? clip))
            return;
        stateTime += deltaSeconds * speed;
        if (stateTime >= clip.length)
        {
            if (clip.loop)
            {
                stateTime %= clip.length;
            }
            else if (clip.name != DeathState && _loopState.Length > 0 && _loopState != clip.name && _clips.ContainsKey(_loopState))
            {
                float over = stateTime - clip.length;
                play(_clips[_loopState]);
                stateTime = over;
            }
            else
            {
                stateTime = clip.length;
            }
        }
        apply();
    }

    /// <summary>
    /// Poses the bones as the clip stands that many seconds in, leaving the state that plays as it is (the next
    /// update poses them by it again); false without such a clip.
    /// </summary>
    public bool sample(string name, float seconds)
    {
        if (gameObject == null || !_clips.TryGetValue(name, out AnimationClip3D? clip))
            return false;
        pose(clip, Math.Clamp(seconds, 0f, clip.length));
        return true;
    }

    /// <summary>
    /// Puts every bone a clip has moved back where it stood before, so a model used again (a pool's) looks as a new
    /// one does whatever it played before; the state that plays is kept and poses its bones at the next update.
    /// </summary>
    public void resetPose()
    {
        foreach ((SceneObject bone, (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)) in _rest)
        {
            if (bone.destroyed)
                continue;
            bone.localPosition = position;
            bone.localRotation = rotation;
        }
    }

    private void apply()
    {
        if (gameObject == null || !_clips.TryGetValue(currentState, out AnimationClip3D? clip))
            return;
        pose(clip, stateTime);
    }

    private void pose(AnimationClip3D clip, float time)
    {
        if (_bones == null)
        {
            _bones = findBones();
            _boundClip = null;
            _boundByClip.Clear();
        }
        IReadOnlyList<BoneTrack> tracks = clip.tracks;
        if (_boundClip != clip || _boundBones.Length != tracks.Count)
        {
            if (!_boundByClip.TryGetValue(clip, out SceneObject?[]? bound) || bound.Length != tracks.Count)
            {
                bound = new SceneObject?[tracks.Count];
                for (int i = 0; i < tracks.Count; i++)
                {
                    bound[i] = _bones.GetValueOrDefault(tracks[i].boneName);
                    if (bound[i] is SceneObject b)
                        _rest.TryAdd(b, (b.localPosition, b.localRotation));
                }
                _boundByClip[clip] = bound;
            }
            _boundClip = clip;
            _boundBones = bound;
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            SceneObject? bone = _boundBones[i];
            if (bone == null || bone.destroyed)
                continue;
            var (p, r) = tracks[i].sample(time);
            bone.localPosition = p;
            bone.localRotation = r;
        }
    }

    private Dictionary<string, SceneObject> findBones()
    {
        var map = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (SceneObject o in gameObject.walk(true))
            map.TryAdd(o.name, o);
        return map;
    }

    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        var c = new Animator3D { speed = speed, defaultState = defaultState, enabled = enabled };
        foreach (AnimationClip3D clip in _clips.Values)
            c.addClip(clip);
        return c;
    }
}
