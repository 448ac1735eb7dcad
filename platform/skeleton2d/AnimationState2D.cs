namespace VornePlatform;

/// <summary>One animation playing on one track: its time, whether it loops, and its own pace.</summary>
public sealed class TrackEntry2D
{
    internal TrackEntry2D(int track, Animation2D animation, bool loop)
    {
        this.track = track;
        this.animation = animation;
        this.loop = loop;
    }

    public int track { get; }
    public Animation2D animation { get; }
    public bool loop;
    public float timeScale = 1;

    /// <summary>Seconds since the animation started on its track.</summary>
    public float trackTime;

    /// <summary>Whether a non-looping animation has reached its end (and reported it).</summary>
    public bool isComplete { get; internal set; }

    /// <summary>Where in the animation the track stands: wrapped when looping, held at the end when not.</summary>
    public float animationTime
    {
        get
        {
            float d = animation.duration;
            if (d <= 0)
                return 0;
            return loop ? trackTime % d : Math.Min(trackTime, d);
        }
    }
}

/// <summary>
/// Plays animations on tracks over a skeleton. <see cref="update"/> moves time on and reports completions (each
/// end of a loop, the one end of a non-looping animation); <see cref="apply"/> poses the skeleton: the setup pose,
/// then the tracks in order, later tracks over earlier ones.
/// </summary>
public sealed class AnimationState2D
{
    private readonly List<TrackEntry2D?> _tracks = new();

    public AnimationState2D(SkeletonData2D data) => this.data = data;

    public SkeletonData2D data { get; }

    public float timeScale = 1;

    /// <summary>Every completion of any track: once per finished loop, once at the end of a non-looping animation.</summary>
    public event Action<TrackEntry2D>? complete;

    public TrackEntry2D? getCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation from its start on a track, replacing what played there; an unknown name sets nothing.</summary>
    public TrackEntry2D? setAnimation(int track, string name, bool loop)
    {
        Animation2D? anim = data.findAnimation(name);
        if (anim == null || track < 0)
            return null;
        while (_tracks.Count <= track)
            _tracks.Add(null);
        var entry = new TrackEntry2D(track, anim, loop);
        _tracks[track] = entry;
        return entry;
    }

    public void clearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count)
            _tracks[track] = null;
    }

    public void clearTracks() => _tracks.Clear();

    public void update(float seconds)
    {
        if (!(seconds > 0))
            return;
        for (int i = 0; i < _tracks.Count; i++)
        {
            TrackEntry2D? e = _tracks[i];
            if (e == null || e.isComplete)
                continue;
            float before = e.trackTime;
            e.trackTime += seconds * timeScale * e.timeScale;
            float d = e.animation.duration;
            if (d <= 0)
            {
                if (!e.loop)
                    finish(e);
                continue;
            }
            if (e.loop)
            {
                // a long step may pass several ends; each is one completion
                long ends = (long)MathF.Floor(e.trackTime / d) - (long)MathF.Floor(before / d);
                for (long k = 0; k < ends && _tracks.Count > i && _tracks[i] == e; k++)
                    complete?.Invoke(e);
            }
            else if (e.trackTime >= d)
                finish(e);
        }
    }

    private void finish(TrackEntry2D e)
    {
        e.isComplete = true;
        complete?.Invoke(e);
    }

    public void apply(Skeleton2D skeleton)
    {
        skeleton.setToSetupPose();
        foreach (TrackEntry2D? e in _tracks)
        {
            if (e != null)
                applyAnimation(e.animation, skeleton, e.animationTime);
        }
    }

    /// <summary>Poses a skeleton at a time of an animation over whatever pose it has.</summary>
    public static void applyAnimation(Animation2D anim, Skeleton2D skeleton, float time)
    {
        foreach (Timeline2D t in anim.timelines)
        {
            if (t.times.Length == 0)
                continue;
            switch (t.kind)
            {
                case TimelineKind2D.Rotate:
                {
                    Bone2D b = skeleton.bones[t.target];
                    b.rotation = b.data.rotation + t.valueAt(time, 0);
                    break;
                }
                case TimelineKind2D.Translate:
                {
                    Bone2D b = skeleton.bones[t.target];
                    b.x = b.data.x + t.valueAt(time, 0);
                    b.y = b.data.y + t.valueAt(time, 1);
                    break;
                }
                case TimelineKind2D.Scale:
                {
                    Bone2D b = skeleton.bones[t.target];
                    b.scaleX = b.data.scaleX * t.valueAt(time, 0);
                    b.scaleY = b.data.scaleY * t.valueAt(time, 1);
                    break;
                }
                case TimelineKind2D.Color:
                {
                    Slot2D s = skeleton.slots[t.target];
                    s.color = new Color32(channel(t.valueAt(time, 0)), channel(t.valueAt(time, 1)), channel(t.valueAt(time, 2)), channel(t.valueAt(time, 3)));
                    break;
                }
                case TimelineKind2D.Attachment:
                {
                    int k = t.keyAt(time);
                    if (k < 0)
                        break;
                    Slot2D s = skeleton.slots[t.target];
                    s.attachment = skeleton.getAttachment(t.target, t.names[k]);
                    break;
                }
            }
        }
    }

    private static byte channel(float v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
