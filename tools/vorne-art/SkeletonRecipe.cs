using System.Numerics;
using VornePlatform;

namespace VorneArt;

/// <summary>
/// A skeleton recipe: one line a bone, "bone NAME parent=PARENT pos=x,y,z", parents before children, no parent
/// for the top bone. Positions are local to the parent; bones are not turned at bind time.
/// </summary>
public static class SkeletonRecipe
{
    public static Skeleton3D parse(string name, List<RecipeLine> lines)
    {
        var bones = new List<SkeletonBone>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (RecipeLine l in lines)
        {
            if (l.words.Count != 2 || l.words[0] != "bone")
                throw new RecipeException(l.where + ": expected bone NAME parent=... pos=x,y,z");
            string bone = l.words[1];
            if (index.ContainsKey(bone))
                throw new RecipeException(l.where + ": bone " + bone + " twice");
            int parent = -1;
            string p = l.text("parent", "");
            if (p.Length > 0 && !index.TryGetValue(p, out parent))
                throw new RecipeException(l.where + ": the parent " + p + " of " + bone + " is not listed before it");
            index[bone] = bones.Count;
            bones.Add(new SkeletonBone(bone, parent, l.vec("pos", Vector3.Zero), Quaternion.Identity, Vector3.One));
        }
        if (bones.Count == 0)
            throw new RecipeException(name + ": a skeleton without bones");
        return new Skeleton3D(name, bones);
    }
}

/// <summary>
/// Animation clip recipes: "clip NAME length=S loop=true|false", then its keys, "key BONE T rot=x,y,z dpos=x,y,z"
/// (Euler degrees; dpos is added to the bone's bind position). A clip may start "like=OTHER speed=F" to copy
/// another clip's keys at another pace.
/// </summary>
public static class ClipRecipe
{
    public static List<AnimationClip3D> parse(Skeleton3D skeleton, List<RecipeLine> lines)
    {
        var clips = new List<AnimationClip3D>();
        var byName = new Dictionary<string, AnimationClip3D>(StringComparer.Ordinal);
        string? name = null;
        float length = 1f;
        bool loop = true;
        RecipeLine? head = null;
        var keys = new Dictionary<string, List<BoneKey>>(StringComparer.Ordinal);

        void finish()
        {
            if (name == null || head == null)
                return;
            AnimationClip3D clip;
            string like = head.text("like", "");
            if (like.Length > 0)
            {
                if (!byName.TryGetValue(like, out AnimationClip3D? src))
                    throw new RecipeException(head.where + ": " + name + " is like " + like + ", which is not defined before it");
                float speed = head.num("speed", 1f);
                if (!(speed > 0))
                    throw new RecipeException(head.where + ": speed must be positive");
                clip = new AnimationClip3D(name, src.length / speed, loop,
                    src.tracks.Select(t => new BoneTrack(t.boneName, t.keys.Select(k => k with { time = k.time / speed }).ToArray())).ToArray());
            }
            else
            {
                clip = new AnimationClip3D(name, length, loop,
                    keys.Select(kv => new BoneTrack(kv.Key, kv.Value.OrderBy(k => k.time).ToArray())).ToArray());
            }
            clips.Add(clip);
            byName[name] = clip;
            keys.Clear();
        }

        foreach (RecipeLine l in lines)
        {
            if (l.words.Count == 2 && l.words[0] == "clip")
            {
                finish();
                name = l.words[1];
                head = l;
                length = l.num("length", 1f);
                loop = l.flag("loop", true);
                if (!(length > 0))
                    throw new RecipeException(l.where + ": length must be positive");
                continue;
            }
            if (l.words.Count == 3 && l.words[0] == "key" && name != null)
            {
                int b = skeleton.indexOf(l.words[1]);
                if (b < 0)
                    throw new RecipeException(l.where + ": the skeleton has no bone " + l.words[1]);
                if (!float.TryParse(l.words[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float t) || t < 0)
                    throw new RecipeException(l.where + ": the time " + l.words[2] + " is not a number");
                SkeletonBone bone = skeleton.bones[b];
                var key = new BoneKey(t, bone.position + l.vec("dpos", Vector3.Zero), Transforms.fromEuler(l.vec("rot", Vector3.Zero)));
                if (!keys.TryGetValue(bone.name, out List<BoneKey>? list))
                    keys[bone.name] = list = new List<BoneKey>();
                list.Add(key);
                continue;
            }
            throw new RecipeException(l.where + ": expected clip NAME ... or key BONE TIME ...");
        }
        finish();
        return clips;
    }
}
