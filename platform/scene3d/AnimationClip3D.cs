using System.Numerics;

namespace VornePlatform;

/// <summary>One key of a bone: at a time, its local position and local rotation.</summary>
public readonly record struct BoneKey(float time, Vector3 position, Quaternion rotation);

/// <summary>The keys of one bone, in time order.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string boneName, BoneKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("[BoneTrack] " + boneName + " has no keys");
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].time < keys[i - 1].time)
                throw new ArgumentException("[BoneTrack] " + boneName + ": keys out of time order");
        }
        this.boneName = boneName;
        this.keys = keys;
    }

    public string boneName { get; }
    public BoneKey[] keys { get; }

    public (Vector3 position, Quaternion rotation) sample(float t)
    {
        if (t <= keys[0].time)
            return (keys[0].position, keys[0].rotation);
        BoneKey last = keys[^1];
        if (t >= last.time)
            return (last.position, last.rotation);
        int i = 1;
        while (keys[i].time < t)
            i++;
        BoneKey a = keys[i - 1], b = keys[i];
        float span = b.time - a.time;
        float f = span > 0 ? (t - a.time) / span : 1f;
        // smooth in and out between keys, so poses ease rather than snap
        f = f * f * (3f - 2f * f);
        return (Vector3.Lerp(a.position, b.position, f), Quaternion.Slerp(a.rotation, b.rotation, f));
    }
}

/// <summary>A named animation: bone tracks over a length in seconds, looping or played once.</summary>
public sealed class AnimationClip3D
{
    public AnimationClip3D(string name, float length, bool loop, IReadOnlyList<BoneTrack> tracks)
    {
        if (!(length > 0) || float.IsInfinity(length))
            throw new ArgumentException("[AnimationClip3D] " + name + " needs a positive length, not " + length);
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tracks = tracks;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<BoneTrack> tracks { get; }
}
